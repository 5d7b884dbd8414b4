using Torvane.Engine;

namespace Torvane.Game;

// Renderer-free models of the few UI pieces the house ads and the consent panel drive; the UI layer draws
// them, scripts and tests press them.

/// <summary>An image showing one named picture.</summary>
public sealed class OverlayImage : Component
{
    public string? sprite;
}

/// <summary>A text label.</summary>
public sealed class OverlayLabel : Component
{
    public string text = "";
}

/// <summary>A button with click listeners; scripts and tests press it.</summary>
public sealed class OverlayButton : Component
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Press()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
