using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Keeps the analytics object of the first scene alive for the whole run.</summary>
public sealed class AnalyticsHandler : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
