namespace Torvane.Game;

/// <summary>What a highway pickup grants.</summary>
public enum PickupsType
{
    COIN = 0,
    BOLT = 1,
    MAGNET = 2,
}
