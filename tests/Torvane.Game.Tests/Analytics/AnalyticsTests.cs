/*
 * Tests which analytics events reach the service, when, and under what names. An event waits 0.6
 * seconds of real time and is then sent if the dependency check has succeeded, otherwise dropped;
 * nothing is queued for later. The tests set the check's length and result, send events through
 * AnalyticsManager or AnalyticsEvents, step the clock and compare the lines the service wrote.
 * Tests of event names first let the check finish, so that timing cannot affect them.
 */
using System.Text.Json;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Ads;
using Torvane.Services.Analytics;

namespace Torvane.Game.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private void AddAnalytics(float checkSeconds, DependencyStatus status = DependencyStatus.Available)
    {
        // The settings are written before the components exist, so that the check they start uses
        // these values.
        rig.Settings.Analytics.DependencyCheckSeconds = checkSeconds;
        rig.Settings.Analytics.DependencyStatus = status;
        var go = new GameObject("AnalyticsManager");
        go.AddComponent<AnalyticsManager>();
        go.AddComponent<AnalyticsHandler>();
    }

    /// <summary>
    /// Reads the service's JSON lines back in the order they were written, so comparing the whole
    /// list checks the order and the number of events as well as their content.
    /// </summary>
    private List<(string Name, string Parameter, string Value)> Sent() =>
        [.. rig.Services.Analytics.ReadLines().Select(l =>
        {
            using var doc = JsonDocument.Parse(l);
            var r = doc.RootElement;
            return (r.GetProperty("name").GetString()!, r.GetProperty("parameter").GetString()!, r.GetProperty("value").GetString()!);
        })];

    /// <summary>
    /// The event is judged once, when its 0.6 seconds are over. A check of 0.55 seconds is finished
    /// by then and one of 0.7 is not.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.55f, true)]
    [InlineData(0.7f, false)]
    [InlineData(2f, false)]
    public void An_event_sent_before_the_check_is_delivered_only_if_the_check_completes_within_0_6_seconds(float checkSeconds, bool delivered)
    {
        AddAnalytics(checkSeconds);
        rig.Host.Frame();
        AnalyticsManager.Event("mainmenu_started", "mainmenu_started", "started");
        // Just before the 0.6 seconds are over nothing may have been sent, even in the row where
        // the check finished at 0.3.
        rig.Step(0.55f);
        Assert.Empty(Sent());
        rig.Step(3f);
        Assert.Equal(delivered ? [("mainmenu_started", "mainmenu_started", "started")] : [], Sent());
        // The service becomes ready in all four rows, so an empty list means the event was dropped
        // and not held back until the service was ready.
        Assert.True(AnalyticsManager.isReady);
    }

    [Fact]
    public void Events_sent_while_the_game_is_paused_are_still_delivered_after_0_6_seconds_of_real_time()
    {
        AddAnalytics(0.1f);
        rig.Step(0.5f);
        // The service is ready before the pause, so the event's own delay is what is tested.
        // Counted in game time, it would not end at a time scale of 0.
        Time.timeScale = 0f;
        AnalyticsManager.Event("deathrace_level_", "deathrace_level_fail", "failed");
        rig.Step(0.7f);
        Assert.Single(Sent());
    }

    [Fact]
    public void An_unavailable_service_logs_one_error_with_the_status_and_drops_every_event()
    {
        rig.ExpectError("Could not resolve all analytics dependencies: UnavailableUpdateRequired");
        AddAnalytics(0.1f, DependencyStatus.UnavailableUpdateRequired);
        rig.Step(0.5f);
        AnalyticsManager.Event("mainmenu_end", "mainmenu_end", "end");
        rig.Step(1f);
        Assert.Empty(Sent());
        Assert.False(AnalyticsManager.isReady);
        Assert.Single(rig.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("UnavailableUpdateRequired", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_analytics_object_events_are_dropped_and_a_duplicate_leaves_the_first_in_charge()
    {
        // There is no manager yet, and the one added next must not pick this event up later. The
        // call itself must not throw.
        AnalyticsManager.Event("lost", "lost", "lost");
        AddAnalytics(0.1f);
        var first = AnalyticsManager.instance;
        new GameObject("second").AddComponent<AnalyticsManager>();
        Assert.Same(first, AnalyticsManager.instance);
        Assert.Equal("DontDestroyOnLoad", first!.gameObject.scene.name);
        rig.Step(1f);
        Assert.Empty(Sent());
    }

    /// <summary>
    /// Modes 1 and 3 report the level less one, so level 4 becomes 3; modes 2 and 5 report it
    /// unchanged, and mode 4 leaves the number out. On the last level modes 1 and 5 send their own
    /// completed value, while mode 3 sends the plain one. The uneven underscores are part of the
    /// expected names.
    /// </summary>
    public static TheoryData<string, int, int, string, string, string> LevelEvents() => new()
    {
        { "start", 1, 1, "carrermode_level_0started", "carrermode_level0carrermode_started", "carrermode_started" },
        { "start", 2, 1, "megaramp_level_1started", "megaramp_level1megaramp_started", "megaramp_started" },
        { "start", 3, 1, "freemode_level_0started", "freemode_level_0freemode_started", "freemode_started" },
        { "start", 4, 3, "deathrace_level_started", "deathrace_level", "deathrace_started" },
        { "start", 5, 2, "multiplayer_level_2started", "multiplayer_level2multiplayer_started", "multiplayer_started" },
        { "fail", 1, 4, "carrermode_level_3fail", "carrermode_level_3fail", "fail" },
        { "fail", 4, 1, "deathrace_level_fail", "deathrace_level_fail", "fail" },
        { "complete", 2, 5, "megaramp_level_5completed", "megaramp_level_5completed", "completed" },
        { "last", 1, 30, "carrermode_level_29completed", "carrermode_level_29carrermode_completed", "carrermode_completed" },
        { "last", 5, 10, "multiplayer_level_10completed", "multiplayer_level_10multiplayer_completed", "multiplayer_completed" },
        { "last", 3, 20, "freemode_level_19completed", "freemode_level_19completed", "completed" },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void Level_events_carry_the_level_number_as_each_mode_counts_it(string kind, int mode, int level, string name, string parameter, string value)
    {
        AddAnalytics(0.1f);
        rig.Step(0.3f);
        switch (kind)
        {
            case "start": AnalyticsEvents.LevelStarted(mode, level); break;
            case "fail": AnalyticsEvents.LevelFailed(mode, level); break;
            // Both "complete" and "last" come here and differ only in the flag for the final
            // level.
            default: AnalyticsEvents.LevelCompleted(mode, level, kind == "last"); break;
        }
        rig.Step(0.7f);
        Assert.Equal([(name, parameter, value)], Sent());
    }

    [Fact]
    public void A_chosen_mode_sends_its_started_event_and_then_its_ended_event_and_unknown_modes_send_nothing()
    {
        AddAnalytics(0.1f);
        rig.Step(0.3f);
        // Mode 7 sends two events from one call, and the started event must come first. Choosing
        // mode 9 and starting a level in mode 6 must add nothing to the list.
        AnalyticsEvents.ModeChosen(7);
        AnalyticsEvents.ModeChosen(9);
        AnalyticsEvents.LevelStarted(6, 1);
        rig.Step(0.7f);
        Assert.Equal([("clear_the_lot_mode", "clear_the_lot_mode_started", "started"), ("clear_the_lot_mode", "clear_the_lot_mode_ended", "ended")], Sent());
    }
}
