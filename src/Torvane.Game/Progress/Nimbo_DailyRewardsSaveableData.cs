using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>Claim state of the daily rewards: one entry per card and when the last one was claimed.</summary>
public sealed class Nimbo_DailyRewardsSaveableData
{
    /// <summary>The text a record that never saw a claim holds: the earliest date and time.</summary>
    public static readonly string NeverClaimed = FormatClaimTime(DateTime.MinValue);

    public List<Nimbo_DailyRewardSaveableAttributes> rewards = [];
    public string lastRewardClaimTime = NeverClaimed;

    /// <summary>The text form lastRewardClaimTime is stored in (the default date-time form, invariant culture).</summary>
    public static string FormatClaimTime(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored claim time; a text that is no date counts as never claimed, with a warning.</summary>
    public DateTime GetLastRewardClaimTime()
    {
        if (DateTime.TryParse(lastRewardClaimTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)) return time;
        Debug.LogWarning($"lastRewardClaimTime \"{lastRewardClaimTime}\" is not a date; treating the rewards as never claimed.");
        return DateTime.MinValue;
    }
}
