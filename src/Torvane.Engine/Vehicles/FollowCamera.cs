using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// A camera rig that trails a target: the rig's object follows, its first child is a pivot that props can swing
/// to another offset and back, and the camera below the pivot takes the shake. Field of view eases toward a wider
/// angle while the target boosts, unless something else is driving the field of view at the time. A moving target
/// is watched along its heading and direction of travel, from further back the faster it goes, with the view
/// leading into its turns; a thick ray from the target keeps the camera out of the road and the track's solids.
/// </summary>
public abstract class FollowCamera : Component
{
    public float distance = 6.5f;
    public float height = 2.4f;
    public float lookHeight = 1f;
    public float positionDamping = 7f;
    public float rotationDamping = 9f;
    public float pivotDamping = 4f;

    /// <summary>How fast the rig's idea of up follows the car's (round a loop the camera rolls with it).</summary>
    public float upDamping = 4f;
    public float defaultFieldOfView = 60f;
    public float boostFieldOfView = 78f;
    public float fieldOfViewSpeed = 3f;

    /// <summary>Pull in in front of walls, and of the track overhead in a loop, rather than look through them.</summary>
    public bool avoidObstacles = true;

    /// <summary>How far round the camera keeps clear of solids, in metres.</summary>
    public float obstacleRadius = 0.35f;

    public CameraView view = CameraView.ChaseNear;

    /// <summary>Distance and height of the far chase view, as multiples of the near one.</summary>
    public float farScale = 1.6f;

    /// <summary>The bonnet view's place in the target's frame, and how tightly it sticks there.</summary>
    public Vector3 bonnetOffset = new(0f, 1.3f, 0.6f);
    public float bonnetDamping = 30f;

    /// <summary>How fast the heading swings round to the target's (0: at once).</summary>
    public float headingDamping;

    /// <summary>Share of the heading taken from the direction of travel once the target moves at <see cref="pullBackSpeed"/>.</summary>
    public float travelHeading;

    /// <summary>Share of the distance the camera drops back by at <see cref="pullBackSpeed"/> (metres per second).</summary>
    public float speedPullBack;
    public float pullBackSpeed = 40f;

    /// <summary>Metres the view leads into a turn per m/s² of sideways pull, and at most.</summary>
    public float lookAheadGain;
    public float maxLookAhead = 3f;

    /// <summary>Shake that lasts until set back to 0, in metres.</summary>
    [NonSerializedState] public float sustainedShake;

    private Transform? pivot;
    private Camera? viewCamera;
    private Vector3 pivotPosition;
    private Quaternion pivotRotation = Quaternion.Identity;
    private float shakeAmplitude;
    private float shakeTimeLeft;
    private float writtenFieldOfView = float.NaN;
    private float outsideFieldOfViewHold;
    private Vector3 heading = Vector3.UnitZ;
    private Vector3 followUp = Vector3.UnitY;
    private float lookAhead;

    /// <summary>The object followed, or none: then the rig stays where it is.</summary>
    protected abstract Transform? FollowTarget { get; }

    /// <summary>True while the followed vehicle boosts.</summary>
    protected virtual bool TargetBoosting => false;

    /// <summary>
    /// The way the rig looks along (flattened across its up): the target's nose, or on a snap always the nose.
    /// A rig that hangs back wherever it was instead gives the way from itself to the target.
    /// </summary>
    protected virtual Vector3 Heading(Transform target, bool snapping) => target.forward;

    /// <summary>The target's velocity and spin (zero for a target without a body).</summary>
    protected virtual Vector3 TargetVelocity => Vector3.Zero;
    protected virtual Vector3 TargetSpin => Vector3.Zero;

    /// <summary>Changes to the next view: near, far, bonnet, near again.</summary>
    public void CycleView()
    {
        view = (CameraView)(((int)view + 1) % Enum.GetValues<CameraView>().Length);
        SnapToTarget();
    }

    public Transform pivotTransform => pivot ??= FindOrMakePivot();
    public Camera? cameraComponent => viewCamera ??= GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Swings the pivot to a local offset and rotation (a scripted camera angle).</summary>
    public void SetPivot(Vector3 localPosition, Quaternion localRotation)
    {
        pivotPosition = localPosition;
        pivotRotation = localRotation;
    }

    /// <summary>The pivot goes back to no offset and no rotation.</summary>
    public void ResetPivot() => SetPivot(Vector3.Zero, Quaternion.Identity);

    /// <summary>A shake of <paramref name="amplitude"/> metres that fades over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration)
    {
        shakeAmplitude = MathF.Max(shakeAmplitude, amplitude);
        shakeTimeLeft = MathF.Max(shakeTimeLeft, duration);
    }

    /// <summary>Puts the rig straight behind its target (after a respawn, or on the first frame).</summary>
    public void SnapToTarget()
    {
        var target = FollowTarget;
        if (target is null) return;
        followUp = WantedUp(target);
        UpdateHeading(target, 0f, snapping: true);
        var at = DesiredPosition(target);
        transform.SetPositionAndRotation(at, DesiredRotation(target, at));
    }

    protected internal override void Start() => SnapToTarget();

    protected internal override void LateUpdate()
    {
        var dt = Time.deltaTime;
        var target = FollowTarget;
        if (target is not null && !target.gameObject.IsDestroyed)
        {
            UpdateHeading(target, dt, snapping: false);
            UpdateLookAhead(dt);
            var bonnet = view == CameraView.Bonnet;
            var position = Vector3.Lerp(transform.position, DesiredPosition(target), 1f - MathF.Exp(-(bonnet ? bonnetDamping : positionDamping) * dt));
            var rotation = Quaternion.Slerp(transform.rotation, DesiredRotation(target, position), 1f - MathF.Exp(-(bonnet ? bonnetDamping : rotationDamping) * dt));
            transform.SetPositionAndRotation(position, rotation);
        }
        var p = pivotTransform;
        var k = 1f - MathF.Exp(-pivotDamping * dt);
        p.localPosition = Vector3.Lerp(p.localPosition, pivotPosition, k);
        p.localRotation = Quaternion.Slerp(p.localRotation, pivotRotation, k);
        UpdateFieldOfView(dt);
        UpdateShake(dt);
    }

    private void UpdateHeading(Transform target, float dt, bool snapping)
    {
        var up = Vector3.Lerp(followUp, WantedUp(target), 1f - MathF.Exp(-upDamping * dt));
        if (up.LengthSquared() > 1e-4f) followUp = Vector3.Normalize(up);
        // Heading is the nose across our up; straight up or down along it, keep the last one.
        var nose = Heading(target, snapping);
        var across = nose - followUp * Vector3.Dot(nose, followUp);
        if (across.LengthSquared() <= 0.05f) return;
        var wanted = Vector3.Normalize(across);
        // At speed the camera lines up partly with where the target is going, so a slide or a drift reads as one.
        var travel = TargetVelocity - followUp * Vector3.Dot(TargetVelocity, followUp);
        var moving = MathX.Clamp01(travel.Length() / pullBackSpeed) * travelHeading;
        if (moving > 0f && Vector3.Dot(travel, wanted) > 0f)
        {
            var blended = Vector3.Lerp(wanted, Vector3.Normalize(travel), moving);
            if (blended.LengthSquared() > 1e-4f) wanted = Vector3.Normalize(blended);
        }
        if (snapping || headingDamping <= 0f) heading = wanted;
        else
        {
            var swung = Vector3.Lerp(heading, wanted, 1f - MathF.Exp(-headingDamping * dt));
            if (swung.LengthSquared() > 1e-4f) heading = Vector3.Normalize(swung);
        }
    }

    /// <summary>Leads the view into the turn by the sideways pull the target feels (its yaw rate times its speed).</summary>
    private void UpdateLookAhead(float dt)
    {
        var pull = Vector3.Dot(TargetSpin, followUp) * TargetVelocity.Length() * lookAheadGain;
        var wanted = Math.Clamp(pull, -maxLookAhead, maxLookAhead);
        lookAhead = MathX.Lerp(lookAhead, wanted, 1f - MathF.Exp(-3f * dt));
    }

    private Vector3 LookPoint(Transform target) =>
        target.position + followUp * lookHeight + Vector3.Cross(followUp, heading) * lookAhead;

    /// <summary>
    /// World up while the car leans on banks and bumps; the car's own up once it is well round a loop or up a
    /// wall, so the view rolls with it instead of looking through the track.
    /// </summary>
    private static Vector3 WantedUp(Transform target)
    {
        var tilt = MathX.Angle(target.up, Vector3.UnitY);
        var w = MathX.InverseLerp(35f, 70f, tilt);
        var up = Vector3.Lerp(Vector3.UnitY, target.up, w * w * (3f - 2f * w));
        return up.LengthSquared() > 1e-4f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    private Vector3 DesiredPosition(Transform target)
    {
        if (view == CameraView.Bonnet) return target.TransformPoint(bonnetOffset);
        var scale = view == CameraView.ChaseFar ? farScale : 1f;
        var back = distance * scale * (1f + speedPullBack * MathX.Clamp01(TargetVelocity.Length() / pullBackSpeed));
        var wanted = target.position - heading * back + followUp * (height * scale);
        if (!avoidObstacles) return wanted;
        var from = target.position + followUp * lookHeight;
        var away = wanted - from;
        var length = away.Length();
        if (length < 1e-3f) return wanted;
        var clear = ClearDistance(target, from, away / length, length + obstacleRadius);
        return from + away / length * MathF.Min(length, MathF.Max(clear - obstacleRadius, 0.5f));
    }

    /// <summary>
    /// How far a ball of <see cref="obstacleRadius"/> goes from <paramref name="from"/> before touching a solid other than
    /// the target: the shortest of a ray down the middle and four along its edges.
    /// </summary>
    private float ClearDistance(Transform target, Vector3 from, Vector3 direction, float length)
    {
        var body = target.gameObject.GetComponentInParent<Rigidbody>();
        var world = PhysicsWorld.Of(gameObject.Context);
        var side = Vector3.Cross(followUp, direction);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * obstacleRadius : Vector3.UnitX * obstacleRadius;
        var lift = Vector3.Normalize(Vector3.Cross(direction, side)) * obstacleRadius;
        var clear = length;
        foreach (var offset in (ReadOnlySpan<Vector3>)[Vector3.Zero, side, -side, lift, -lift])
            if (world.Raycast(from + offset, direction, length, ScenePhysics.AllLayers, QueryTriggers.Ignore, body, out var hit))
                clear = MathF.Min(clear, hit.distance);
        return clear;
    }

    private Quaternion DesiredRotation(Transform target, Vector3 from)
    {
        if (view == CameraView.Bonnet) return MathX.LookRotation(target.forward, target.up);
        var look = LookPoint(target) - from;
        return look.LengthSquared() > 1e-6f ? MathX.LookRotation(Vector3.Normalize(look), followUp) : transform.rotation;
    }

    private void UpdateFieldOfView(float dt)
    {
        var cam = cameraComponent;
        if (cam is null) return;
        // Someone else (a boost effect, a cutscene) set the angle since our last write: leave it to them a while.
        if (!float.IsNaN(writtenFieldOfView) && cam.fieldOfView != writtenFieldOfView) outsideFieldOfViewHold = 0.5f;
        if (outsideFieldOfViewHold > 0f)
        {
            outsideFieldOfViewHold -= dt;
            writtenFieldOfView = cam.fieldOfView;
            return;
        }
        var wanted = TargetBoosting ? boostFieldOfView : defaultFieldOfView;
        cam.fieldOfView = MathX.Lerp(cam.fieldOfView, wanted, fieldOfViewSpeed * dt);
        writtenFieldOfView = cam.fieldOfView;
    }

    private void UpdateShake(float dt)
    {
        var cam = cameraComponent;
        if (cam is null || cam.transform == transform || cam.transform == pivotTransform) return;
        shakeTimeLeft = MathF.Max(0f, shakeTimeLeft - dt);
        var timed = shakeTimeLeft > 0f ? shakeAmplitude * MathF.Min(1f, shakeTimeLeft * 4f) : 0f;
        if (shakeTimeLeft <= 0f) shakeAmplitude = 0f;
        var amplitude = MathF.Max(timed, sustainedShake);
        var t = Time.time * 31f;
        cam.transform.localPosition = amplitude <= 0f
            ? Vector3.Zero
            : new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), MathF.Sin(t * 0.9f + 2f) * 0.5f) * amplitude;
    }

    private Transform FindOrMakePivot()
    {
        if (transform.childCount > 0) return transform.GetChild(0);
        var go = new GameObject("Pivot");
        go.transform.SetParent(transform, false);
        return go.transform;
    }
}
