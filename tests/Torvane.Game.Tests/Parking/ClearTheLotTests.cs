/*
 * Plays whole clear-the-lot levels on a fixture scene and checks tapping, crashes, rewards, panels
 * and the step to the next level. Rig lists five levels: 0 and 1 queue two cars on an empty ramp,
 * 2 adds two standing cars, 3 has one circling and one queued car, and 4 has none and so completes
 * without a tap. A test opens a level, waits for a car at the entrance, taps, and runs the host
 * until a panel or flag changes or a time limit passes. Each test makes and disposes its own rig.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Game.Tests.Parking;

public sealed class ClearTheLotTests
{
    // Level 0 is the tutorial; level 1 a plain level with nothing circling.
    private static LotRig Rig() => new(new LotLevel(0, 2), new LotLevel(0, 2), new LotLevel(2, 2, CirclingSpeed: 0f), new LotLevel(1, 1), new LotLevel(0, 0));

    /// <summary>
    /// The input stays pressed throughout, as no release follows. With two queued cars, the number
    /// sent is 2 minus those still queued.
    /// </summary>
    [Theory]
    [InlineData(0, 2)] // the tutorial's tap is used up: the car that arrives waits
    [InlineData(1, 0)] // a held tap sends each car at once as it arrives
    public void A_tap_before_any_car_reaches_the_entrance(int level, int stillQueued)
    {
        using var rig = Rig();
        rig.Open(level);
        Assert.Null(rig.Waiting);

        rig.Lot.TapInputAction(true);
        rig.Host.Step(2.5f);

        Assert.Equal(stillQueued, rig.Lot.playerCars.Count);
        Assert.Equal(2 - stillQueued, rig.Sent().Length);
    }

    /// <summary>
    /// The tap is never released here, so TapInput being false afterwards shows that the tutorial
    /// used it up. The second car then brings the panel and the frozen time back.
    /// </summary>
    [Fact]
    public void In_the_tutorial_the_game_freezes_after_each_tap_and_one_tap_sends_one_car()
    {
        using var rig = Rig();
        rig.Open(0);
        rig.WaitForFrontCar();
        Assert.True(rig.Host.RunUntil(() => rig.Lot.TutorialPanel!.activeSelf, 3f), "the tutorial never froze the game");
        Assert.Equal(0f, Time.timeScale);

        rig.Lot.TapInputAction(true);
        rig.Host.Step(0.5f);

        Assert.Single(rig.Sent());
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ClearTheLotHandler.TapInput);
        rig.Host.Step(1.2f);
        Assert.True(rig.Lot.TutorialPanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Level 2 supplies the standing car at circling speed 0. Level 1 has an empty ramp, so there
    /// the first car sent has to become the obstacle.
    /// </summary>
    [Theory]
    [InlineData(false)] // into a car standing on the ramp
    [InlineData(true)]  // into a car sent before it
    public void A_sent_car_that_touches_another_fails_the_level_and_both_explode(bool intoSentCar)
    {
        using var rig = Rig();
        rig.Open(intoSentCar ? 1 : 2);
        rig.WaitForFrontCar();
        rig.Tap();
        var first = rig.Sent().Single();
        if (intoSentCar)
        {
            // The first car stalls just onto the ramp; the second drives into it.
            rig.Host.RunUntil(() => first.transform.position.X > 3f, 3f);
            first.Mover!.Stop();
            rig.WaitForFrontCar();
            rig.Tap();
        }

        Assert.True(rig.Host.RunUntil(() => rig.Lot.isFailed, 12f), "nothing crashed");
        var exploded = rig.Cars().Where(c => c.HasExploded).ToArray();
        Assert.Equal(2, exploded.Length);
        Assert.Contains(first, exploded);
        // The tag tells which kind of car was hit: a sent one carries OnRampTag, one placed by the
        // level is untagged.
        Assert.Contains(exploded, c => c.CompareTag(intoSentCar ? RampPlayerCarHandler.OnRampTag : GameObject.Untagged) && c != first);
        Assert.All(exploded, c => Assert.True(c.ExplosionEffect!.activeSelf));
        Assert.True(RampPlayerCarHandler.Destroyed);

        // The failure flag is set at the crash but the panel follows later, so time has to pass
        // before it is checked.
        rig.Host.Step(2.5f);
        Assert.True(rig.Lot.LevelFailPanel!.activeSelf);
        Assert.False(rig.Lot.LevelCompletePanel!.activeSelf);
    }

    [Fact]
    public void After_an_explosion_the_queue_stays_where_it_is()
    {
        using var rig = Rig();
        rig.Open(2);
        rig.WaitForFrontCar();
        rig.Tap();
        var queued = rig.Lot.playerCars.Single();
        Assert.True(rig.Host.RunUntil(() => rig.Lot.isFailed, 12f), "nothing crashed");
        // Taken after the crash, so the exact comparison below covers only the time in which a
        // held tap might still move the queue.
        var at = queued.transform.position;

        rig.Lot.TapInputAction(true);
        rig.Host.Step(1.5f);

        Assert.Equal(at, queued.transform.position);
        Assert.Single(rig.Lot.playerCars);
    }

    /// <summary>
    /// The rows fit a whole-number spacing of waypoints / count, multiplied by i + 1 and held to
    /// waypoints - 2. For 7 and 3 the spacing is 2, giving 2, 4 and 6, and the 6 is cut to 5.
    /// </summary>
    [Theory]
    [InlineData(20, 4, new[] { 5, 10, 15, 18 })]
    [InlineData(20, 1, new[] { 18 })]
    [InlineData(24, 5, new[] { 4, 8, 12, 16, 20 })]
    [InlineData(7, 3, new[] { 2, 4, 5 })]
    public void Circling_cars_start_evenly_spread_and_never_on_the_last_waypoint(int waypoints, int count, int[] expected) =>
        Assert.Equal(expected, Enumerable.Range(0, count).Select(i => LevelDataCTL.StartWaypoint(i, count, waypoints)));

    [Fact]
    public void A_single_circling_car_starts_on_the_waypoint_before_the_last()
    {
        using var rig = Rig();
        // One car on 24 waypoints would start at 24, which is cut to 22. Opening runs 0.3 seconds
        // at 5 metres a second, so the car is at most 1.5 metres further on, inside the 1.6
        // allowed below.
        rig.Open(3);

        var car = rig.Circling().Single();
        Assert.Equal(LotRig.Waypoints - 2, car.Mover!.startPoint);
        Assert.True(car.isMovingOnRamp);
        // Placed there a moment ago, it has driven a metre on since.
        Assert.True(Vector3.Distance(LotRig.Waypoint(LotRig.Waypoints - 2), car.transform.position) < 1.6f);
    }

    [Fact]
    public void A_level_completes_once_and_pays_once()
    {
        using var rig = Rig();
        var coins = SaveData.Instance.Coins;
        rig.Open(1);
        for (var i = 0; i < 2; i++)
        {
            rig.WaitForFrontCar();
            rig.Tap();
        }
        Assert.True(rig.Host.RunUntil(() => rig.Lot.LevelCompletePanel!.activeSelf, 8f), "the level never completed");

        // Asks for completion again after the panel is up; the five seconds that follow leave room
        // for a second payment to show. The log counts levels from one, so index 1 appears as
        // level 2.
        rig.Lot.LevelComplete();
        rig.Host.Step(5f);

        Assert.Equal(coins + ClearTheLotHandler.RewardFor(1), SaveData.Instance.Coins);
        Assert.Equal(1, rig.Ads.Count("Clear-the-lot level 2 complete: 200 coins."));
    }

    [Fact]
    public void A_crash_while_the_completion_waits_turns_it_into_a_failure_without_reward()
    {
        using var rig = Rig();
        var coins = SaveData.Instance.Coins;
        rig.Open(4);
        rig.Host.Step(1f);
        // The empty queue has completed the level, but neither reward nor panel has come yet,
        // which is the gap in which a failure must still win.
        Assert.True(rig.Lot.isComplete);

        rig.Lot.LevelFailed();
        rig.Host.Step(5f);

        Assert.Equal(coins, SaveData.Instance.Coins);
        Assert.True(rig.Lot.LevelFailPanel!.activeSelf);
        Assert.False(rig.Lot.LevelCompletePanel!.activeSelf);
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1500)]
    public void Level_index_four_pays_five_hundred_and_three_times_that_with_the_double_reward(bool doubled, int paid)
    {
        using var rig = Rig();
        var coins = SaveData.Instance.Coins;
        rig.Open(4);
        Assert.True(rig.Host.RunUntil(() => rig.Lot.LevelCompletePanel!.activeSelf, 6f), "an empty queue did not complete the level");
        // The normal 500 is already paid when the panel shows, so this call adds twice that: 500 +
        // 1000 = 1500.
        if (doubled) rig.Lot.complete();

        Assert.Equal(coins + paid, SaveData.Instance.Coins);
    }

    [Fact]
    public void With_a_rewarded_interstitial_ready_a_countdown_comes_before_the_offer()
    {
        using var rig = Rig();
        var ads = rig.Ads.StartedAdsManager();
        // The manager, a first request with empty callbacks and the fetched permission all come
        // before the level opens, so the ad is available when the level completes.
        ads.ShowRewardedInterstitialAd(() => { }, () => { });
        rig.Host.Step(0.5f);
        rig.Ads.FetchedConfig("""{ "CanShowRewardedInterstitial": true }""");
        rig.Open(4);

        Assert.True(rig.Host.RunUntil(() => rig.Lot.CountdownForRewardedInterAd!.activeSelf, 6f), "no countdown");
        Assert.Equal("03", rig.Lot.CountdownText!.text);
        Assert.False(rig.Lot.LevelCompletePanel!.activeSelf);
        rig.Host.Step(1f);
        Assert.Equal("02", rig.Lot.CountdownText.text);
        Assert.True(rig.Host.RunUntil(() => !rig.Lot.CountdownForRewardedInterAd!.activeSelf, 3f), "the countdown never ended");
        Assert.Equal("00", rig.Lot.CountdownText.text);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)] // the last level
    public void The_next_button_shows_unless_this_was_the_last_level(int level, bool next)
    {
        using var rig = Rig();
        rig.Open(level);
        if (level == 3)
        {
            // Level 3 needs its one queued car sent, while level 4 completes alone. The wait below
            // also ends on the fail panel, so a crash does not use up the whole time limit.
            rig.WaitForFrontCar();
            rig.Tap();
        }
        // The circling car of level 3 is far behind the sent one: the level completes.
        Assert.True(rig.Host.RunUntil(() => rig.Lot.LevelCompletePanel!.activeSelf || rig.Lot.LevelFailPanel!.activeSelf, 8f));
        Assert.Equal(next, rig.Lot.NextBtnObj!.activeSelf);
    }

    [Fact]
    public void Next_raises_the_stored_level_and_opens_it()
    {
        using var rig = Rig();
        rig.Open(3);

        rig.Lot.NextBtn();
        rig.Host.Step(0.5f);

        Assert.Equal(4, PlayerPrefs.GetInt(ClearTheLotHandler.LevelNoKey));
        Assert.Equal(4, rig.Lot.LevelNo);
    }

    [Fact]
    public void A_stored_level_past_the_last_plays_the_last_and_says_so()
    {
        using var rig = Rig();
        // Indexes run from 0 to 4, so 40 is brought down to 4; the warning names that index beside
        // the count of 5.
        rig.Open(40);

        Assert.Equal(4, rig.Lot.LevelNo);
        Assert.True(rig.Ads.LoggedWarning("Clear-the-lot level 40 does not exist; playing level 4 of 5."));
    }
}
