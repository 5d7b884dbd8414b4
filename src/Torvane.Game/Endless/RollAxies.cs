namespace Torvane.Game;

/// <summary>The axis a barrel roll turns about.</summary>
public enum RollAxies
{
    X = 0,
    Y = 1,
    Z = 2,
}
