/*
 * Reacts to the player's body entering the trigger by slowing time and moving the camera pivot,
 * then schedules ResetAngle, which undoes both. A camera left unset is looked up at start.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>A dramatic angle: slows the game and swings the vehicle camera's pivot to a marker, then back after resetTime.</summary>
public sealed class CameraAngleChanger : Component
{
    public FollowCamera? playerCamera;
    public Transform? cameraPositionToReach;
    public float resetTime = 2f;
    public float slowDownTimescale = 0.5f;

    protected override void Start() => playerCamera ??= GameObject.FindObjectOfType<ChaseCamera>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Comparing with true also turns away colliders that have no rigidbody.
        if (other.attachedRigidbody?.CompareTag("Player") != true) return;
        Engine.Time.timeScale = slowDownTimescale;
        if (cameraPositionToReach is not null) playerCamera?.SetPivot(cameraPositionToReach.localPosition, cameraPositionToReach.localRotation);
        Invoke(nameof(ResetAngle), resetTime);
    }

    public void ResetAngle()
    {
        // Goes back to a zero pivot and normal speed, not to values remembered from before the
        // trigger.
        playerCamera?.SetPivot(Vector3.Zero, Quaternion.Identity);
        Engine.Time.timeScale = 1f;
    }
}
