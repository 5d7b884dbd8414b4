/*
 * Plays levels on a stunt rig and reads back the names of the analytics events they produce. The
 * constructor starts the analytics objects and waits for their dependency check, so it must finish
 * before a test plays a level. Each test then brings a level to its end through GameManager and
 * compares the recorded names.
 */
using System.Text.Json;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game.Tests.Level;

/// <summary>The level controller reports starts, failures and completions with each mode's level numbering.</summary>
public sealed class LevelAnalyticsTests : IDisposable
{
    private readonly StuntRig rig = new() { Objectives = 1 };

    public LevelAnalyticsTests()
    {
        // Set before the manager exists; the 0.2 s step below then outlasts the 0.05 s check.
        PlatformServices.Of(rig.Host.Context).Settings.Analytics.DependencyCheckSeconds = 0.05f;
        var go = new GameObject("AnalyticsManager");
        go.AddComponent<AnalyticsManager>();
        go.AddComponent<AnalyticsHandler>();
        rig.Host.Step(0.2f);
    }

    public void Dispose() => rig.Dispose();

    private List<string> Names() =>
        [.. PlatformServices.Of(rig.Host.Context).Analytics.ReadLines().Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)];

    /// <summary>
    /// Career and free mode report one less than the level played, so level 5 becomes 4, while mega
    /// ramp reports 5 as 5. The spelling of the names is part of what is compared.
    /// </summary>
    [Theory]
    [InlineData(ModeNo.Career, 1, "carrermode_level_0started", "carrermode_level_0fail")]
    [InlineData(ModeNo.FreeMode, 5, "freemode_level_4started", "freemode_level_4fail")]
    [InlineData(ModeNo.MegaRamp, 5, "megaramp_level_5started", "megaramp_level_5fail")]
    public void A_level_reports_its_start_and_its_failure(int mode, int level, string started, string failed)
    {
        rig.Play(mode, level);
        GameManager.Instance.GameLoose(0);
        rig.Host.Step(3f);
        Assert.Equal([started, failed], Names());
    }

    [Theory]
    [InlineData(ModeNo.Career, 9, "carrermode_level_8completed")]
    [InlineData(ModeNo.Career, 60, "carrermode_level_59completed")]
    [InlineData(ModeNo.FreeMode, 60, "freemode_level_59completed")]
    public void A_completed_level_reports_its_completion(int mode, int level, string completed)
    {
        rig.Play(mode, level);
        GameManager.Instance.TaskComplete();
        rig.Host.Step(3f);
        // Only the last name is compared, because the start of the level is reported before it.
        Assert.Equal(completed, Names()[^1]);
    }
}
