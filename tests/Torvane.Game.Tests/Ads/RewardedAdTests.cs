/*
 * Tests when a rewarded ad pays, skips or drops the caller's action, and how rewarded and app open
 * ads are loaded, retried and shown. A test usually starts an ad manager, asks for an ad with
 * actions made by Record, then steps the clock and acts on the overlay as a player would. The
 * actions write to the shared list ran, so its length shows how often something was paid and its
 * times show when. Pending actions sit in static fields of MyAdsManager, which the tests also read
 * to see that they are cleared. The waits are chosen just short of or just past the manager's
 * delays, so changing a delay means changing the steps here too.
 */
using Torvane.Engine;
using Torvane.Game;
using Torvane.Services.Ads;

namespace Torvane.Game.Tests.Ads;

public sealed class RewardedAdTests : IDisposable
{
    private readonly AdsRig rig = new();
    /// <summary>
    /// The times are real time since start-up, not game time, so they stay meaningful while the
    /// time scale is 0.
    /// </summary>
    private readonly List<(string What, float At)> ran = [];

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Throws when no ad is showing, so a test that expects an ad fails at the point of use. Tests
    /// that expect none read the service's property directly.
    /// </summary>
    private AdOverlay Overlay => rig.Services.Ads.Overlay ?? throw new InvalidOperationException("no ad on screen");

    private Action Record(string what) => () => ran.Add((what, Time.realtimeSinceStartup));

    /// <summary>Frames until the overlay's countdown ran out; answers the real time it did.</summary>
    private float WatchToTheEnd()
    {
        // The rig's rewarded ads last 1 second, so the 5-second limit is reached only if the
        // countdown does not finish.
        Assert.True(rig.Host.RunUntil(() => Overlay.RewardEarned, 5f));
        return Time.realtimeSinceStartup;
    }

    [Fact]
    public void The_reward_runs_once_0_2_seconds_of_real_time_after_the_reward_event_even_at_time_scale_0()
    {
        var ads = rig.StartedAdsManager();
        // With the game stopped, a delay measured in game time would not end. The reward must
        // therefore be timed in real time.
        Time.timeScale = 0f;
        Nimbo_AdsManager.ShowRewardedVideo(Record("reward"));
        Assert.Empty(ran);
        var earned = WatchToTheEnd();
        // The reward event is taken to arrive one frame after the countdown ends. The first step
        // below stops at 0.18 seconds, before the 0.2-second delay is over, and the next reaches
        // 0.28, after it.
        var rewardEvent = earned + rig.Host.FrameStep;
        rig.Step(0.18f);
        Assert.Empty(ran);
        rig.Step(0.1f);
        var (what, at) = Assert.Single(ran);
        Assert.Equal("reward", what);
        // The delay can end between two frames, so the action may run up to one frame late. The
        // extra thousandth absorbs float rounding.
        Assert.InRange(at - rewardEvent, 0.2f - 1e-3f, 0.2f + rig.Host.FrameStep + 1e-3f);

        // Closing after the payment must not pay again, and the pending action must be gone by the
        // end.
        rig.Step(0.1f);
        Overlay.Close();
        rig.Step(2f);
        Assert.Single(ran);
        Assert.Null(MyAdsManager.onRewardedVideoAdsCompleteAction);
        Assert.False(ads.showAdaptiveBannerAfterFullScreenAd);
    }

    [Fact]
    public void A_close_without_the_reward_drops_the_action_half_a_second_later()
    {
        rig.StartedAdsManager();
        Nimbo_AdsManager.ShowRewardedVideo(Record("reward"));
        // The ad lasts 1 second, so a close after 0.3 seconds comes before the reward is earned.
        rig.Step(0.3f);
        Assert.True(Overlay.Close());
        // The action is kept for half a second after the close: it is still held at 0.4 seconds
        // and gone at 0.6. The long step afterwards shows that nothing pays later.
        rig.Step(0.4f);
        Assert.NotNull(MyAdsManager.onRewardedVideoAdsCompleteAction);
        rig.Step(0.2f);
        Assert.Null(MyAdsManager.onRewardedVideoAdsCompleteAction);
        rig.Step(3f);
        Assert.Empty(ran);
        Assert.True(rig.Logged("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void A_rewarded_video_that_fails_to_show_drops_the_action_and_stays_loaded()
    {
        // The ad loads normally and fails only when shown. The action has to be cleared even
        // though no overlay opened, or it would stay in the static field.
        rig.Settings.Ads.FailShows.Add(AdFormat.Rewarded);
        var ads = rig.StartedAdsManager();
        Nimbo_AdsManager.ShowRewardedVideo(Record("reward"));
        rig.Step(1f);
        Assert.Empty(ran);
        Assert.Null(MyAdsManager.onRewardedVideoAdsCompleteAction);
        Assert.Equal(AdViewState.IsLoaded, ads.rewardedViewState);
    }

    [Fact]
    public void After_a_close_the_rewarded_video_is_loaded_again_a_second_later()
    {
        var ads = rig.StartedAdsManager();
        ads.ShowRewardedVideo(Record("reward"));
        rig.Step(0.2f);
        Assert.Equal(AdViewState.IsShowing, ads.rewardedViewState);
        Overlay.Close();
        // Half a second after the close the ad is idle and the reload has not begun. It starts
        // after 1 second and takes the rig's 0.1 seconds to load, so the check at 1.5 seconds
        // finds it ready.
        rig.Step(0.5f);
        Assert.Equal(AdViewState.Idle, ads.rewardedViewState);
        rig.Step(1f);
        Assert.Equal(AdViewState.IsLoaded, ads.rewardedViewState);
        // One request is the start-up load and the other is the reload after the close.
        Assert.Equal(2, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded));
    }

    /// <summary>
    /// Both kinds of failure must lead to the same retries: a load that reports an error, and one
    /// that returns neither an ad nor an error.
    /// </summary>
    [Theory]
    [InlineData(false, "Rewarded ad failed to load an ad with error : Code: 0, Message: Internal error: the request could not be served.")]
    [InlineData(true, "Unexpected error: Rewarded load event fired with null ad and null error.")]
    public void Failed_rewarded_video_loads_are_retried_a_second_later_three_times_and_then_no_more(bool empty, string error)
    {
        rig.ExpectError(error);
        if (empty) rig.Settings.Ads.EmptyLoads.Add(AdFormat.Rewarded);
        else rig.Settings.Ads.FailLoads.Add(AdFormat.Rewarded);
        var ads = rig.StartedAdsManager();
        rig.Step(10f);
        // One first attempt plus three retries makes four requests and four logged errors, while
        // the counter holds the three retries.
        Assert.Equal(4, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded));
        Assert.Equal(4, rig.Count(error));
        Assert.Equal(3, ads.rewardedAdLoadCount);
        Assert.Equal(AdViewState.Idle, ads.rewardedViewState);
    }

    [Fact]
    public void Showing_an_unavailable_rewarded_video_schedules_a_load_0_3_seconds_later_and_never_pays()
    {
        rig.ExpectError("Rewarded ad failed to load");
        rig.Settings.Ads.FailLoads.Add(AdFormat.Rewarded);
        var ads = rig.StartedAdsManager();
        // The retries are used up first, so a fifth request can come only from the show call.
        // Loading is then allowed again.
        rig.Step(10f);
        rig.Settings.Ads.FailLoads.Clear();
        ads.ShowRewardedVideo(Record("reward"));
        // The scheduled load is still waiting at 0.25 seconds and has been made at 0.35.
        rig.Step(0.25f);
        Assert.Equal(4, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded));
        rig.Step(0.1f);
        Assert.Equal(5, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Rewarded));
        rig.Step(2f);
        // The load can now succeed, but the ad that arrives is not shown on its own, so the action
        // given with the earlier request is not run.
        Assert.Null(rig.Services.Ads.Overlay);
        Assert.Empty(ran);
    }

    /// <summary>An ad manager with a rewarded interstitial loaded by a first, unanswered request.</summary>
    private MyAdsManager WithLoadedRewardedInterstitial(int memoryMB = 8192)
    {
        // The first show call finds nothing loaded, so it requests a load and runs neither of its
        // actions. Their names begin with "early" so that, if one did run later, it would be
        // recognised in ran.
        var ads = rig.StartedAdsManager(memoryMB: memoryMB);
        ads.ShowRewardedInterstitialAd(Record("early reward"), Record("early skip"));
        rig.Step(0.5f);
        Assert.True(ads.IsRewardedInterstitialAdReady());
        return ads;
    }

    /// <summary>
    /// The order in which the countdown, the reward event and the close reach the manager.
    /// FailToShow has no close at all, because no overlay opens.
    /// </summary>
    public enum Ending
    {
        RewardThenClose,
        CloseBeforeLateReward,
        CloseEarly,
        FailToShow,
    }

    /// <summary>
    /// The last value is the expected delay after the close. The late reward comes 0.05 seconds
    /// after the countdown and is paid 0.1 seconds later, giving 0.15; a skip runs 0.2 seconds
    /// after the close. Zero and -1 turn the timing check off, as the reward ran before the close
    /// or there was no close.
    /// </summary>
    [Theory]
    [InlineData(Ending.RewardThenClose, "reward", 0f)]
    [InlineData(Ending.CloseBeforeLateReward, "reward", 0.15f)]
    [InlineData(Ending.CloseEarly, "skip", 0.2f)]
    [InlineData(Ending.FailToShow, "skip", -1f)]
    public void A_rewarded_interstitial_runs_exactly_one_of_reward_or_skip_whatever_the_event_order(Ending ending, string expected, float afterClose)
    {
        if (ending == Ending.CloseBeforeLateReward) rig.Settings.Ads.RewardCallbackDelaySeconds = 0.05f;
        if (ending == Ending.FailToShow) rig.Settings.Ads.FailShows.Add(AdFormat.RewardedInterstitial);
        var ads = WithLoadedRewardedInterstitial();
        Nimbo_AdsManager.ShowRewardedInterstitial(Record("reward"), Record("skip"));
        var closedAt = 0f;
        switch (ending)
        {
            case Ending.RewardThenClose:
                WatchToTheEnd();
                rig.Step(0.1f);
                break;
            case Ending.CloseBeforeLateReward:
                WatchToTheEnd();
                break;
            case Ending.CloseEarly:
                rig.Step(0.3f);
                break;
        }
        if (ending != Ending.FailToShow)
        {
            Assert.True(Overlay.Close());
            // The close event is taken to arrive on the next frame, so the delay is measured from
            // there.
            closedAt = Time.realtimeSinceStartup + rig.Host.FrameStep;
        }
        rig.Step(3f);
        var (what, at) = Assert.Single(ran);
        Assert.Equal(expected, what);
        if (afterClose > 0f) Assert.InRange(at - closedAt, afterClose - 0.02f, afterClose + 0.04f);
        // Both actions must be cleared whichever one ran, or the other could run with a later ad.
        Assert.Null(MyAdsManager.onRewardedInterstitialCompleteAction);
        Assert.Null(MyAdsManager.onRewardedInterstitialSkipAction);
        Assert.NotEqual(AdViewState.IsShowing, ads.rewardedInterstitialViewState);
    }

    /// <summary>
    /// The limit lies between 2560 and 2561 MB. Ids are set for both memory tiers, so a missing id
    /// cannot be the reason the smaller device makes no request.
    /// </summary>
    [Theory]
    [InlineData(2560, 0)]
    [InlineData(2561, 1)]
    public void A_rewarded_interstitial_shown_with_nothing_loaded_runs_no_action_and_loads_only_on_mid_tier_devices(int memory, int loads)
    {
        var ads = rig.StartedAdsManager(AdType.LiveAds, memory, m => m.rewardedInterstitialId_Two_Gb = m.rewardedInterstitialId_Three_Gb = "ri");
        ads.SetAdIds();
        ads.ShowRewardedInterstitialAd(Record("reward"), Record("skip"));
        rig.Step(2f);
        Assert.Empty(ran);
        Assert.Equal(loads, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.RewardedInterstitial));
        Assert.Null(rig.Services.Ads.Overlay);
    }

    [Fact]
    public void A_mid_tier_device_pays_a_rewarded_video_request_through_a_loaded_rewarded_interstitial()
    {
        rig.Settings.DeviceMemoryMB = 3000;
        var ads = rig.StartedAdsManager(AdType.LiveAds, 3000, m => m.rewardedInterstitialId_Three_Gb = "ri");
        ads.SetAdIds();
        // Without a loaded ad this call shows nothing and only requests one, which is ready half a
        // second later.
        ads.ShowRewardedInterstitialAd();
        rig.Step(0.5f);
        Assert.False(ads.IsRewardedVideoAvailable());
        // No rewarded video is available on this device, so the request is served by the loaded
        // rewarded interstitial. The action then follows that format's 0.1-second delay instead of
        // the video's 0.2.
        Nimbo_AdsManager.ShowRewardedVideo(Record("reward"));
        Assert.Equal(AdFormat.RewardedInterstitial, Overlay.Format);
        var earned = WatchToTheEnd();
        rig.Step(0.3f);
        var (what, at) = Assert.Single(ran);
        Assert.Equal("reward", what);
        Assert.InRange(at - earned, 0.1f, 0.1f + 3 * rig.Host.FrameStep);
    }

    [Fact]
    public void A_low_memory_device_has_no_video_to_show()
    {
        var ads = rig.StartedAdsManager(AdType.LiveAds, 2048);
        ads.ShowRewardedVideo(Record("reward"));
        Assert.True(rig.Logged("no video ad to show"));
        // The device is refused before any rewarded request is made, at start-up as well as on the
        // show call.
        Assert.DoesNotContain(rig.Services.Ads.LoadRequests, r => r.Format == AdFormat.Rewarded);
    }

    [Fact]
    public void The_app_open_ad_is_shown_two_seconds_after_it_loads_when_the_fetch_allowed_it_before_the_sdk_started()
    {
        rig.RemoteConfig("""{ "AppOpenSplash": true }""");
        rig.AddConfig();
        // The rig's fetch takes 0.1 seconds, so the flag is already set when the ad manager is
        // added and the SDK starts.
        rig.Step(0.4f);
        var ads = rig.AddAdsManager();
        // Start-up and loading take about 0.2 seconds in the rig. At 0.9 seconds the ad is loaded
        // but its two-second wait is still running; the next step goes past it.
        rig.Step(0.9f);
        Assert.True(rig.Logged("True : App Open Splash Value Remote Config"));
        Assert.True(rig.Logged("Loading the app open ad."));
        Assert.Equal(AdViewState.IsLoaded, ads.openAppViewState);
        Assert.Null(rig.Services.Ads.Overlay);
        rig.Step(2.1f);
        Assert.Equal(AdFormat.AppOpen, Overlay.Format);
        Assert.True(rig.Logged("i m LoadingIsLoaded") && rig.Logged("open app showwing") && rig.Logged("open aoo inside"));
        Assert.True(rig.Logged("App open ad full screen content opened.") && rig.Logged("App open ad recorded an impression."));
        Overlay.Click();
        rig.Step(0.6f);
        Assert.True(rig.Logged("App open ad was clicked."));
        Overlay.Close();
        rig.Host.Frame();
        Assert.Equal(AdViewState.Idle, ads.openAppViewState);
        Assert.True(rig.Logged("App open ad full screen content closed."));
    }

    [Fact]
    public void A_remote_fetch_slower_than_the_sdk_start_means_no_app_open_ad_in_that_run()
    {
        rig.RemoteConfig("""{ "AppOpenSplash": true }""");
        rig.Settings.RemoteConfig.FetchDelaySeconds = 3f;
        rig.AddConfig();
        var ads = rig.AddAdsManager();
        rig.Step(8f);
        // The flag does become true after 3 seconds, but it was read as false when the SDK started
        // and is not read again, so no load follows.
        Assert.True(AdsConfigManager.Instance!.AppOpenSplash);
        Assert.True(rig.Logged("False : App Open Splash Value Remote Config"));
        Assert.Equal(AdViewState.Idle, ads.openAppViewState);
        Assert.DoesNotContain(rig.Services.Ads.LoadRequests, r => r.Format == AdFormat.AppOpen);
    }

    /// <summary>
    /// The rig's video lasts 1 second, so 0.3 seconds is an early exit and 1.2 seconds a full view.
    /// The close goes through the drawn button rather than Overlay.Close, which covers the path a
    /// player uses.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1.2f, 1)]
    public void The_drawn_close_button_pays_the_reward_once_only_after_the_video_was_watched_to_the_end(float watchSeconds, int expected)
    {
        rig.StartedAdsManager();
        Nimbo_AdsManager.ShowRewardedVideo(Record("reward"));
        rig.Step(watchSeconds);
        Assert.True(UiSystem.Of(rig.Host.Context).Click("AdCloseButton"));
        rig.Step(3f);
        Assert.Equal(expected, ran.Count);
        Assert.Null(rig.Services.Ads.Overlay);
        Assert.Null(GameObject.Find("AdCloseButton"));
    }
}
