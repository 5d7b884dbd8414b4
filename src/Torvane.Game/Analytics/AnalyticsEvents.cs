/*
 * Turns a mode number and level into event names and hands them to AnalyticsManager.Event.
 * LevelStarted spells its names out per mode, while LevelFailed and LevelCompleted build theirs
 * from Prefix and Number. A mode that a method has no names for sends nothing. The spelling of the
 * names is part of the data, so tidying it would split an event's history.
 */
using System.Globalization;

namespace Torvane.Game;

/// <summary>
/// The level and mode events of the catalogue, with their names built the one way the dashboards expect: career
/// and free mode count levels from 0, the other modes from 1, and the prefixes keep their odd underscores.
/// </summary>
public static class AnalyticsEvents
{
    public static void LevelStarted(int modeNo, int currentLevel)
    {
        var n = Number(modeNo, currentLevel);
        switch (modeNo)
        {
            // Career level 1 gives n = "0" and so "carrermode_level_0started", then
            // "carrermode_level0carrermode_started" without the second underscore.
            case ModeNo.Career: AnalyticsManager.Event("carrermode_level_" + n + "started", "carrermode_level" + n + "carrermode_started", "carrermode_started"); break;
            case ModeNo.MegaRamp: AnalyticsManager.Event("megaramp_level_" + n + "started", "megaramp_level" + n + "megaramp_started", "megaramp_started"); break;
            // Unlike the other numbered modes, free mode keeps the underscore before the number in
            // its second name.
            case ModeNo.FreeMode: AnalyticsManager.Event("freemode_level_" + n + "started", "freemode_level_" + n + "freemode_started", "freemode_started"); break;
            case ModeNo.DeathRace: AnalyticsManager.Event("deathrace_level_started", "deathrace_level", "deathrace_started"); break;
            case ModeNo.Multiplayer: AnalyticsManager.Event("multiplayer_level_" + n + "started", "multiplayer_level" + n + "multiplayer_started", "multiplayer_started"); break;
        }
    }

    public static void LevelFailed(int modeNo, int currentLevel)
    {
        // Handled first because Prefix has no entry for death race, and the lookup below would
        // drop the event. Its names carry no level number.
        if (modeNo == ModeNo.DeathRace)
        {
            AnalyticsManager.Event("deathrace_level_fail", "deathrace_level_fail", "fail");
            return;
        }
        if (Prefix(modeNo) is not { } prefix) return;
        var name = prefix + Number(modeNo, currentLevel) + "fail";
        AnalyticsManager.Event(name, name, "fail");
    }

    /// <summary>Free mode always reports the plain row, its last level included.</summary>
    public static void LevelCompleted(int modeNo, int currentLevel, bool lastLevelOfMode)
    {
        // Death race has no prefix, so its completion sends nothing.
        if (Prefix(modeNo) is not { } prefix) return;
        var n = Number(modeNo, currentLevel);
        // Null for free mode, which sends it to the plain row below even on its last level.
        var mode = modeNo switch { ModeNo.Career => "carrermode", ModeNo.MegaRamp => "megaramp", ModeNo.Multiplayer => "multiplayer", _ => null };
        if (lastLevelOfMode && mode is not null)
        {
            // The last mega ramp level, say 5, gives "megaramp_level_5completed",
            // "megaramp_level_5megaramp_completed" and "megaramp_completed".
            AnalyticsManager.Event(prefix + n + "completed", prefix + n + mode + "_completed", mode + "_completed");
            return;
        }
        var name = prefix + n + "completed";
        AnalyticsManager.Event(name, name, "completed");
    }

    /// <summary>A mode chosen on the selection screen: its started event, then at once its ended event.</summary>
    public static void ModeChosen(int modeNo)
    {
        var mode = modeNo switch
        {
            ModeNo.Career => "career_mode",
            ModeNo.MegaRamp => "megaramp_mode",
            ModeNo.FreeMode => "free_mode",
            ModeNo.DeathRace => "deathrace_mode",
            ModeNo.Multiplayer => "multiplayer_mode",
            ModeNo.ParkingJam => "parkingjam_mode",
            ModeNo.ClearTheLot => "clear_the_lot_mode",
            _ => null,
        };
        // An unlisted mode number sends neither event, so the two stay paired.
        if (mode is null) return;
        AnalyticsManager.Event(mode, mode + "_started", "started");
        AnalyticsManager.Event(mode, mode + "_ended", "ended");
    }

    /// <summary>
    /// Null tells the callers to send nothing; a new mode needs an entry here before its failures
    /// and completions are reported.
    /// </summary>
    private static string? Prefix(int modeNo) => modeNo switch
    {
        ModeNo.Career => "carrermode_level_",
        ModeNo.MegaRamp => "megaramp_level_",
        ModeNo.FreeMode => "freemode_level_",
        ModeNo.Multiplayer => "multiplayer_level_",
        _ => null,
    };

    /// <summary>
    /// Level 1 becomes "0" in career and free mode and stays "1" elsewhere. The invariant culture
    /// keeps the names the same in every locale.
    /// </summary>
    private static string Number(int modeNo, int currentLevel) =>
        (modeNo is ModeNo.Career or ModeNo.FreeMode ? currentLevel - 1 : currentLevel).ToString(CultureInfo.InvariantCulture);
}
