namespace Torvane.Game;

/// <summary>What a player has done on one level: the fastest finish (null before the first), the most coins, the tries.</summary>
public sealed record LevelBest(float? BestTime, int BestCoins, int Attempts)
{
    public static readonly LevelBest None = new(null, 0, 0);
}
