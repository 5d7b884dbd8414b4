/*
 * Holds its bodies until one with the matching tag enters the trigger, then hands them to physics.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>Drops its bodies (crates, a bridge) when the player drives in.</summary>
public sealed class GravityActivator : Component
{
    public string tagToCompare = "Player";
    public Rigidbody[] objectsToActivateGravityUpon = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.attachedRigidbody?.CompareTag(tagToCompare) != true) return;
        foreach (var body in objectsToActivateGravityUpon)
        {
            // Gravity does not move a kinematic body, so both flags have to change.
            body.isKinematic = false;
            body.useGravity = true;
        }
    }
}
