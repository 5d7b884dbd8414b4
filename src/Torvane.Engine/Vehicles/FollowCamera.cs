using System.Numerics;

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
    public float defaultFieldOfView = 60f;
    public float boostFieldOfView = 78f;
    public float fieldOfViewSpeed = 3f;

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

    /// <summary>The object followed, or none: then the rig stays where it is.</summary>
    protected abstract Transform? FollowTarget { get; }

    /// <summary>True while the followed vehicle boosts.</summary>
    protected virtual bool TargetBoosting => false;

    public Transform pivotTransform => pivot ??= FindOrMakePivot();
    public Camera? cameraComponent => view ??= GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Swings the pivot to a local offset and rotation (a stunt's camera angle).</summary>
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
        UpdateHeading(target);
        transform.SetPositionAndRotation(DesiredPosition(target), DesiredRotation(target, DesiredPosition(target)));
    }

    protected internal override void Start() => SnapToTarget();

    protected internal override void LateUpdate()
    {
        var dt = Time.deltaTime;
        var target = FollowTarget;
        if (target is not null && !target.gameObject.IsDestroyed)
        {
            UpdateHeading(target);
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

    private void UpdateHeading(Transform target)
    {
        // Upside down in a loop the nose points anywhere; keep the last level heading then.
        var flat = target.forward;
        flat.Y = 0f;
        if (flat.LengthSquared() > 0.05f) heading = Vector3.Normalize(flat);
    }

    private Vector3 DesiredPosition(Transform target) => target.position - heading * distance + Vector3.UnitY * height;

    private Quaternion DesiredRotation(Transform target, Vector3 from)
    {
        var look = target.position + Vector3.UnitY * lookHeight - from;
        return look.LengthSquared() > 1e-6f ? MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : transform.rotation;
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
