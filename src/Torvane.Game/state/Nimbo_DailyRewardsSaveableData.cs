using System.Globalization;

namespace Torvane.Game;

/// <summary>Claim state of the daily rewards: one entry per card and when the last one was claimed.</summary>
public sealed class Nimbo_DailyRewardsSaveableData
{
    /// <summary>The text a record that never saw a claim holds: the earliest date and time.</summary>
    public static readonly string NeverClaimed = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);

    public List<Nimbo_DailyRewardSaveableAttributes> rewards = [];
    public string lastRewardClaimTime = NeverClaimed;
}
