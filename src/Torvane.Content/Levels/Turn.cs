namespace Torvane.Content.Levels;

/// <summary>Which way a curve bends, seen from the driver's seat.</summary>
public enum Turn
{
    Left = -1,
    Right = 1,
}
