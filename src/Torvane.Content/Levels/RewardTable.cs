using Torvane.Game;

namespace Torvane.Content.Levels;

/// <summary>
/// The coins a level pays by remaining time: four bands of whole percent that together cover 0 to 100,
/// the fastest band paying the full amount. Levels without a countdown always land in the top band.
/// </summary>
public static class RewardTable
{
    private static readonly (int Min, int Max, int Quarters)[] Bands = [(0, 24, 1), (25, 49, 2), (50, 74, 3), (75, 100, 4)];

    public static IReadOnlyList<RewardBand> For(LevelMode mode, int levelNumber)
    {
        var full = mode == LevelMode.MegaRamp ? 250 + 20 * levelNumber : 150 + 15 * levelNumber;
        return [.. Bands.Select(b => new RewardBand(b.Min, b.Max, RoundToTen(full * b.Quarters / 4)))];
    }

    /// <summary>The bands as the level record's reward table.</summary>
    public static Reward_Data[] ToRewardData(IEnumerable<RewardBand> bands) =>
    [
        .. bands.Select(b => new Reward_Data
        {
            MinTime = b.MinTime,
            MaxTime = b.MaxTime,
            RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = b.Coins }],
        }),
    ];

    private static int RoundToTen(int coins) => (coins + 5) / 10 * 10;
}
