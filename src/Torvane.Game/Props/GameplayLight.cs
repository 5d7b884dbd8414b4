using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The fog of one city the road passes through.</summary>
public sealed class GameplayLight
{
    public Color fogColor;
}
