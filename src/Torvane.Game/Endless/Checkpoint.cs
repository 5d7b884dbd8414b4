#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>A highway checkpoint: adds time on every entry until it goes away a few seconds after the first.</summary>
public sealed class Checkpoint : Component
{
    public float timeToAddInSeconds = 10f;
    public float destroyAfterSeconds = 3f;

    private static readonly EngineLocal<List<Action>> listeners = new(() => []);

    /// <summary>Raised after a checkpoint grants its time.</summary>
    public static event Action OnCheckpointPicked
    {
        add
        {
            lock (listeners.Value) listeners.Value.Add(value);
        }
        remove
        {
            lock (listeners.Value) listeners.Value.Remove(value);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.RootIsPlayer(other)) return;
        GameplayController.Instance?.AddGameplayTime(timeToAddInSeconds);
        Action[] now;
        lock (listeners.Value) now = [.. listeners.Value];
        foreach (var listener in now) listener();
        GameObject.Destroy(gameObject, destroyAfterSeconds);
    }
}
