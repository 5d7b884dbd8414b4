/*
 * Pairs a reward kind with an amount; unset, it means zero Coins.
 */
namespace Torvane.Game;

public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
