using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The finish of an objective that is not the level's last: driving through reports the objective and the next
/// finish shows, while the car keeps going. Only the last finish stops the car and ends the level.
/// </summary>
public sealed class ObjectiveGate : Component
{
    public const string Tag = "ObjectiveGate";

    [NonSerializedState] public bool reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || other.attachedRigidbody is not { } rb || !rb.CompareTag("Player")) return;
        reached = true;
        GameManager.Instance.TaskComplete();
    }
}
