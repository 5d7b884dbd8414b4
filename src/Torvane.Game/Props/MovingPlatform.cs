/*
 * Parents the vehicle that enters the trigger to the platform, so that it moves along, and
 * unparents it on exit. While objectCatched is set, further entries are ignored.
 */
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>Carries the first vehicle (layer 8) that drives onto it until it leaves.</summary>
public sealed class MovingPlatform : Component
{
    public const int CarriedLayer = 8;

    [NonSerializedState] public GameObject? objectCatched;

    protected override void OnTriggerEnter(Collider other)
    {
        if (objectCatched is not null || other.gameObject.layer != CarriedLayer) return;
        // The collider may sit on a child of the vehicle, so the root is taken.
        objectCatched = other.transform.root.gameObject;
        objectCatched.transform.SetParent(transform, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != CarriedLayer || objectCatched is null) return;
        Debug.Log("Trigger Exit with " + other.gameObject.name + " " + other.gameObject.layer);
        objectCatched.transform.SetParent(null, true);
        objectCatched = null;
    }
}
