using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Raises the designer's events when its object is switched on and off.</summary>
public sealed class EnableDisableEventHandler : Component
{
    public UiEvent onEnableEvent = new();
    public UiEvent onDisableEvent = new();

    protected override void OnEnable() => onEnableEvent.Invoke();

    protected override void OnDisable() => onDisableEvent.Invoke();
}
