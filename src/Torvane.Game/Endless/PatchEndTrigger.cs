#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>The end of a road section: once the car has left it, the rearmost section moves to the front.</summary>
public sealed class PatchEndTrigger : Component
{
    [NonSerializedState] public EnvironmentRegenerator? environmentRegenerator;

    protected override void Start()
    {
        environmentRegenerator = GetComponentInParent<EnvironmentRegenerator>();
        if (environmentRegenerator is null) Debug.LogWarning($"Road end '{name}' is not under a road regenerator: the road will end.");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlayerContact.IsPlayer(other)) environmentRegenerator?.Invoke(nameof(EnvironmentRegenerator.MoveRearmostAhead), 1f);
    }
}
