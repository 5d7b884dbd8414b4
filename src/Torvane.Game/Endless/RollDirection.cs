namespace Torvane.Game;

/// <summary>Which way a barrel roll turns; the value is the sign of the turn.</summary>
public enum RollDirection
{
    Neutral = 0,
    Left = 1,
    Right = -1,
}
