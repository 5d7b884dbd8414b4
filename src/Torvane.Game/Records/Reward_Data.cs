namespace Torvane.Game;

/// <summary>A band of remaining-time percentage (both ends included) and what it pays.</summary>
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[] RewardInfo = [];
}
