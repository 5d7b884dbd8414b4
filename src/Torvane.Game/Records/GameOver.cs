using Torvane.Engine;

namespace Torvane.Game;

/// <summary>One game-over reason, indexed by the reason index passed to GameLoose.</summary>
public sealed class GameOver
{
    /// <summary>The reason's picture.</summary>
    public Sprite? Icon;
    public string Reason = "";
}
