/*
 * Completes levels and checks what follows: car unlocks, the saved level counters, the panel shown
 * and the double coins offer. A test first writes the saved cars and counters, then calls Play and
 * Complete, so the comparison of the level with the counter sees those values. An unlock stops
 * game time, which holds back the results panel until the time scale is set to 1 again. SaveData
 * and the time scale are shared by the whole run of a test, including a replay inside it.
 */
namespace Torvane.Game.Tests.Level;

/// <summary>What a completed level changes in the progress record: car unlocks and the mode's level counter.</summary>
public sealed class LevelResultsTests : IDisposable
{
    private readonly StuntRig rig = new() { Objectives = 1 };

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// One second is enough for the unlock and the counter, but tests that look for the results
    /// panel step further.
    /// </summary>
    private void Complete()
    {
        GameManager.Instance.TaskComplete();
        rig.Host.Step(1f);
    }

    /// <summary>
    /// Car 0 is free and cars 1 to 5 are locked, so five locks are counted before any unlock.
    /// </summary>
    private static void GiveSixLockedCars()
    {
        SaveData.Instance.Players = [.. Enumerable.Range(0, 6).Select(i => new PlayerStats { Name = "Car" + i, Lock = i > 0 })];
    }

    /// <summary>
    /// Each row pairs a level with the car position it frees, one car for every five levels: level
    /// 15 frees position 3.
    /// </summary>
    public static TheoryData<int, int> UnlockLevels => new() { { 5, 1 }, { 10, 2 }, { 15, 3 }, { 20, 4 }, { 25, 5 } };

    [Theory]
    [MemberData(nameof(UnlockLevels))]
    public void The_first_completion_of_an_unlock_level_frees_its_car_and_stops_time(int level, int carPosition)
    {
        GiveSixLockedCars();
        SaveData.Instance.EasyLevel = level;
        rig.Play(ModeNo.Career, level);
        Complete();

        Assert.False(SaveData.Instance.Players[carPosition].Lock);
        // One of the five locks is gone; a count of 3 would mean that a second car was freed as
        // well.
        Assert.Equal(4, SaveData.Instance.Players.Count(p => p.Lock));
        Assert.True(rig.Panels.CarUnlockedPanel!.activeSelf);
        Assert.Equal(0f, Engine.Time.timeScale);
        // The message counts cars from 1, so position 1 is announced as car 2.
        Assert.True(rig.Host.Logged($"Congratulationd! you have unlocked {carPosition + 1} car"));
        Assert.False(rig.Panels.LevelComplete!.activeSelf);

        // The results wait on game time, which stands still at scale 0; without this call the 3 s
        // step would not bring them up.
        rig.Controller.TimeScaleSet(1f);
        rig.Host.Step(3f);
        Assert.True(rig.Panels.LevelComplete.activeSelf);
    }

    [Fact]
    public void A_car_unlock_without_its_saved_record_is_not_reported_nor_consumed_and_lands_on_the_replay()
    {
        rig.ExpectError("The car of level 5 cannot be unlocked: no saved vehicle at position 1.");
        // Only position 0 is saved, while level 5 needs position 1.
        SaveData.Instance.Players = [new PlayerStats { Name = "Car0" }];
        SaveData.Instance.EasyLevel = 5;
        rig.Play(ModeNo.Career, 5);
        Complete();
        rig.Host.Step(2f);

        Assert.False(rig.Panels.CarUnlockedPanel!.activeSelf);
        Assert.False(rig.Host.Logged("Congratulationd! you have unlocked 2 car"));
        Assert.Contains(rig.Host.Log, e => e.Level == Engine.LogLevel.Error && e.Message.Contains("level 5", StringComparison.Ordinal));
        Assert.Equal(1f, Engine.Time.timeScale);
        Assert.True(rig.Panels.LevelComplete!.activeSelf);
        // The counter stays at 5 when the unlock fails. That keeps level 5 the newest level, so
        // the replay below counts as a first completion and frees the car.
        Assert.Equal(5, SaveData.Instance.EasyLevel);

        GiveSixLockedCars();
        rig.Play(ModeNo.Career, 5);
        Complete();
        Assert.False(SaveData.Instance.Players[1].Lock);
        Assert.True(rig.Panels.CarUnlockedPanel.activeSelf);
        Assert.Equal(6, SaveData.Instance.EasyLevel);
    }

    /// <summary>
    /// Level 5 with the counter at 6 is a replay, and level 6 carries no car. The row 10, 10 is the
    /// contrast: the level equals the counter, so one car is freed, four locks remain and time
    /// stops.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(6, 12)]
    [InlineData(10, 10)]
    public void Replays_and_other_levels_unlock_nothing(int level, int easyLevel)
    {
        GiveSixLockedCars();
        SaveData.Instance.EasyLevel = easyLevel;
        rig.Play(ModeNo.Career, level);
        Complete();
        Assert.Equal(level == easyLevel ? 4 : 5, SaveData.Instance.Players.Count(p => p.Lock));
        Assert.Equal(level == easyLevel ? 0f : 1f, Engine.Time.timeScale);
    }

    /// <summary>
    /// Rows are mode, level, counter before and counter after. The counter moves only when it
    /// equals the level, so level 3 leaves 13 alone. It also passes the last level, 60 to 61, and
    /// free mode leaves it unchanged.
    /// </summary>
    public static TheoryData<int, int, int, int> Counters => new()
    {
        { ModeNo.Career, 12, 12, 13 },
        { ModeNo.Career, 3, 13, 13 },
        { ModeNo.Career, 60, 60, 61 },
        { ModeNo.MegaRamp, 40, 40, 41 },
        { ModeNo.MegaRamp, 7, 9, 9 },
        { ModeNo.FreeMode, 4, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Completing_the_newest_level_advances_the_counter_without_a_cap(int mode, int level, int counter, int expected)
    {
        // Both counters get the same value, and the one belonging to the mode is read afterwards.
        SaveData.Instance.EasyLevel = counter;
        SaveData.Instance.TimeLevel = counter;
        rig.Play(mode, level);
        Complete();
        rig.Controller.TimeScaleSet(1f);
        var saved = mode == ModeNo.MegaRamp ? SaveData.Instance.TimeLevel : SaveData.Instance.EasyLevel;
        Assert.Equal(expected, saved);
        var key = mode == ModeNo.MegaRamp ? "TimeLevel" : "EasyLevel";
        // The file is read as well, because a counter changed only in memory would be lost when
        // the game closes.
        Assert.Contains($"\"{key}\": {expected}", File.ReadAllText(Nimbo_SaveLoad.GetSavePath()));
    }

    public static TheoryData<int, int, string> Panels => new()
    {
        { ModeNo.Career, 60, "FinalComplete" },
        { ModeNo.MegaRamp, 40, "FinalComplete" },
        { ModeNo.MegaRamp, 12, "LevelComplete" },
        { ModeNo.FreeMode, 60, "FreeModePanel" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_last_level_of_a_mode_shows_the_final_panel_and_free_mode_its_own(int mode, int level, string panel)
    {
        // The career counter is far below the levels played here, so the final panel depends on
        // the level number and not on a first completion.
        SaveData.Instance.EasyLevel = 1;
        rig.Play(mode, level);
        Complete();
        rig.Host.Step(2f);
        Assert.True(rig.Host.Find(panel)!.activeSelf);
        // Just one of the three panels may be visible, so each of the other two is checked to be
        // hidden.
        Assert.All(new[] { "FinalComplete", "LevelComplete", "FreeModePanel" }.Where(p => p != panel), p => Assert.False(rig.Host.Find(p)!.activeSelf));
    }

    [Fact]
    public void A_loss_after_the_last_objective_skips_the_rewards_and_shows_the_failure_panel()
    {
        rig.Play(ModeNo.Career, 9);
        GameManager.Instance.GameLoose(0);
        rig.Host.Step(3f);
        Assert.True(rig.Panels.LevelFailed!.activeSelf);
        Assert.False(rig.Panels.LevelComplete!.activeSelf);
        Assert.DoesNotContain(rig.Host.LogLines, l => l.StartsWith("Reward # ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_double_coins_offer_counts_down_in_real_time_and_declining_shows_the_results()
    {
        rig.Play(ModeNo.Career, 14);
        // Game time is stopped, so a countdown based on it would stay at 03. Real time still
        // passes: 1.05 s gives 02 and 3.05 s gives 00.
        Engine.Time.timeScale = 0f;
        rig.Controller.StartCountdownPanel();
        Assert.True(rig.Panels.CountdownForRewardedInterAd!.activeSelf);
        Assert.Equal("03", rig.Panels.CountdownText!.text);
        rig.Host.Step(1.05f);
        Assert.Equal("02", rig.Panels.CountdownText.text);
        rig.Host.Step(2f);
        Assert.Equal("00", rig.Panels.CountdownText.text);

        rig.Controller.Continue();
        Assert.False(rig.Panels.CountdownForRewardedInterAd.activeSelf);
        Assert.True(rig.Panels.LevelComplete!.activeSelf);
    }

    [Fact]
    public void A_watched_offer_doubles_the_completion_coins_and_says_how_many()
    {
        rig.Play(ModeNo.Career, 14);
        // Coins collected during the level, which go into the total announced below.
        rig.Hud.CoinsCOunt = 140;
        rig.Controller.StartCountdownPanel();
        rig.Controller.rewardOnRewardedInterAd();
        Assert.False(rig.Panels.CountdownForRewardedInterAd!.activeSelf);
        Assert.True(rig.Panels.DoubleRewardedInterConfirmation!.activeSelf);
        Assert.Equal("YOU HAVE RECIEVED 1280 COINS REWARD!", rig.Panels.DoubleRewardConfirmationText!.text);
        Assert.Equal(2, GameManager.Instance.GameComplete2xReward);

        // The results stay behind the confirmation panel until this call closes it.
        rig.Controller.OnCompleteFunction();
        Assert.False(rig.Panels.DoubleRewardedInterConfirmation.activeSelf);
        Assert.True(rig.Panels.LevelComplete!.activeSelf);
    }

    /// <summary>
    /// The suffix goes by the whole number, not its last digit: only 1, 2 and 3 have their own, so
    /// 21 becomes 21th and 0 becomes 0th.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(21, "21th")]
    [InlineData(0, "0th")]
    public void Race_titles_use_st_nd_rd_and_th_for_every_other_rank(int rank, string title) =>
        Assert.Equal(title, Nimbo_GameController.OrdinalTitle(rank));
}
