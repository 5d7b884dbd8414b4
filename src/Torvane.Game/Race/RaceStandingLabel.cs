#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The HUD's race readout: the driven car's live rank among the racers ("2/4") and how much of the race it has run.</summary>
public sealed class RaceStandingLabel : Component
{
    // Designer fields.
    public Text? rankText;
    public Text? progressText;

    protected override void Update()
    {
        var stats = Nimbo_GameController.Instance?.PlayerMain?.GetComponent<VehicleStats>();
        var racers = RankManager.TotalRacers;
        if (rankText is not null) rankText.text = stats is { rank: > 0 } && racers > 0 ? Standing(stats.rank, racers) : NotRanked;
        if (progressText is not null && stats?.waypointsContainer is { Count: > 0 } path)
            progressText.text = Progress(path.GetTotalDistance(0), stats.GetDistanceFromLastPoint());
    }

    /// <summary>Shown until the first ranks come in, a second after the start.</summary>
    public const string NotRanked = "-";

    public static string Standing(int rank, int racers) => rank.ToString(CultureInfo.InvariantCulture) + "/" + racers.ToString(CultureInfo.InvariantCulture);

    /// <summary>The share of the race run, in whole percent, from the path's length and what is left of it.</summary>
    public static string Progress(float total, float left) =>
        (total <= 0f ? 0 : (int)MathF.Round(100f * Math.Clamp(1f - left / total, 0f, 1f))).ToString(CultureInfo.InvariantCulture) + "%";
}
