using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>The highway's chase camera: trails whatever is tagged "Player" (the car, or the lifter truck being ridden).</summary>
public sealed class PlayerFollowCamera : FollowCamera
{
    public float landingShake = 0.25f;

    [NonSerializedState] public Transform? target;

    protected override Transform? FollowTarget => target is { } t && !t.gameObject.IsDestroyed && t.gameObject.activeInHierarchy ? t : null;

    protected override void Start() => Retarget();

    protected override void LateUpdate()
    {
        // The car is spawned after the camera starts, and the truck ride hands it on: look again while none is followed.
        if (FollowTarget is null && GameObject.FindWithTag(PlayerContact.Tag) is { } found)
        {
            target = found.transform;
            SnapToTarget();
        }
        base.LateUpdate();
    }

    /// <summary>Follows the object tagged "Player" now.</summary>
    public void Retarget()
    {
        target = GameObject.FindWithTag(PlayerContact.Tag)?.transform;
        SnapToTarget();
    }

    public void StartShake() => sustainedShake = landingShake;

    public void StopShake() => sustainedShake = 0f;

    /// <summary>The scene's highway camera, or none.</summary>
    public static PlayerFollowCamera? Current => GameObject.FindObjectOfType<PlayerFollowCamera>();
}
