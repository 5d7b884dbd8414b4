using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Characters;

/// <summary>
/// The on-foot camera: it trails <see cref="target"/> from behind and above, looking at its chest, and pulls in in
/// front of walls. It hangs back where it is instead of swinging round with every turn, so walking toward the
/// camera comes toward the player; while the character walks any other way the camera eases round behind it.
/// </summary>
public sealed class ThirdPersonCamera : FollowCamera
{
    public Transform? target;

    /// <summary>How fast the camera swings round behind a character walking away or across, per second.</summary>
    public float swingBehind = 1.2f;

    public ThirdPersonCamera()
    {
        distance = 5f;
        height = 2.2f;
        lookHeight = 1.4f;
        positionDamping = 6f;
        rotationDamping = 10f;
    }

    protected override Transform? FollowTarget => target is { gameObject.IsDestroyed: false } t ? t : null;

    protected override Vector3 Heading(Transform followed, bool snapping)
    {
        var toTarget = Flat(followed.position - transform.position);
        if (snapping || toTarget.LengthSquared() < 0.01f) return followed.forward;
        var along = Vector3.Normalize(toTarget);
        var nose = Flat(followed.forward);
        var walking = followed.gameObject.GetComponent<CharacterMotor>() is { speed: > 0.5f };
        if (!walking || nose.LengthSquared() < 1e-4f) return along;
        nose = Vector3.Normalize(nose);
        if (Vector3.Dot(nose, along) < -0.3f) return along;
        var swung = Vector3.Lerp(along, nose, 1f - MathF.Exp(-swingBehind * Time.deltaTime));
        return swung.LengthSquared() > 1e-6f ? Vector3.Normalize(swung) : along;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
