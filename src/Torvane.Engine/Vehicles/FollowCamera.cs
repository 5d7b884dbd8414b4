using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// A camera rig that trails a target: the rig's object follows, its first child is a pivot that props can swing
/// to another offset and back, and the camera below the pivot takes the shake. Field of view eases toward a wider
/// angle while the target boosts, unless something else is driving the field of view at the time.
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

    /// <summary>Shake that lasts until set back to 0, in metres.</summary>
    [NonSerializedState] public float sustainedShake;

    private Transform? pivot;
    private Camera? view;
    private Vector3 pivotPosition;
    private Quaternion pivotRotation = Quaternion.Identity;
    private float shakeAmplitude;
    private float shakeTimeLeft;
    private float writtenFieldOfView = float.NaN;
    private float outsideFieldOfViewHold;
    private Vector3 heading = Vector3.UnitZ;
    private Vector3 followUp = Vector3.UnitY;

    /// <summary>The object followed, or none: then the rig stays where it is.</summary>
    protected abstract Transform? FollowTarget { get; }

    /// <summary>True while the followed vehicle boosts.</summary>
    protected virtual bool TargetBoosting => false;

    /// <summary>
    /// The way the rig looks along (flattened across its up): the target's nose, or on a snap always the nose.
    /// A rig that hangs back wherever it was instead gives the way from itself to the target.
    /// </summary>
    protected virtual Vector3 Heading(Transform target, bool snapping) => target.forward;

    public Transform pivotTransform => pivot ??= FindOrMakePivot();
    public Camera? cameraComponent => view ??= GetComponentInChildren<Camera>(includeInactive: true);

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
            var position = Vector3.Lerp(transform.position, DesiredPosition(target), 1f - MathF.Exp(-positionDamping * dt));
            var rotation = Quaternion.Slerp(transform.rotation, DesiredRotation(target, position), 1f - MathF.Exp(-rotationDamping * dt));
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
        if (across.LengthSquared() > 0.05f) heading = Vector3.Normalize(across);
    }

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
        var wanted = target.position - heading * distance + followUp * height;
        if (!avoidObstacles) return wanted;
        var from = target.position + followUp * lookHeight;
        var away = wanted - from;
        var length = away.Length();
        if (length < 1e-3f) return wanted;
        var body = target.gameObject.GetComponentInParent<Rigidbody>();
        var world = PhysicsWorld.Of(gameObject.Context);
        if (!world.Raycast(from, away, length + 0.3f, ScenePhysics.AllLayers, QueryTriggers.Ignore, body, out var hit))
            return wanted;
        return from + away / length * MathF.Max(hit.distance - 0.3f, 0.5f);
    }

    private Quaternion DesiredRotation(Transform target, Vector3 from)
    {
        var look = target.position + followUp * lookHeight - from;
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
