/*
 * Checks MyAdsManager itself: memory tiers and ad unit choice, the delayed start of the ads SDK,
 * the life of each ad format and the connection probe. Each format has a view state that moves
 * between Idle, IsLoading, IsLoaded and IsShowing as requests, hides and service answers arrive.
 * AddAdsManager only puts the component in the scene, while StartedAdsManager is used where
 * start-up must be over. Answers reach the manager in later frames, so tests step the rig before
 * they read a state, and the number of load requests tells a reload from a reuse.
 */
using Torvane.Engine;
using Torvane.Game;
using Torvane.Services.Ads;

namespace Torvane.Game.Tests.Ads;

public sealed class AdManagerTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Gives each format and tier its own text, so a unit taken from the wrong field shows up in
    /// the comparison.
    /// </summary>
    private static void LiveUnits(MyAdsManager m)
    {
        m.bannerId_Two_Gb = "banner-2";
        m.bannerId_Three_Gb = "banner-3";
        m.adaptiveBanner_Two_Gb = "adaptive-2";
        m.adaptiveBanner_Three_Gb = "adaptive-3";
        m.interstitialId_Two_Gb = "inter-2";
        m.interstitialId_Three_Gb = "inter-3";
        m.rewardedInterstitialId_Two_Gb = "ri-2";
        m.rewardedInterstitialId_Three_Gb = "ri-3";
        m.rewardedVideoId_Two_Gb = "rv-2";
        // The upper-tier rewarded unit sits in the field without a tier suffix, unlike the other
        // formats.
        m.rewardedVideoId = "rv-3";
        m.appOpenId_Two_Gb = "open-2";
        m.appOpenId_Three_Gb = "open-3";
    }

    /// <summary>
    /// Each boundary value belongs to the lower tier: 2560 MB leaves the three-GB flag off and 2561
    /// turns it on. Flags add up, so 4609 MB has all four set. Test ads set all four even at 2048
    /// MB.
    /// </summary>
    [Theory]
    [InlineData(AdType.TestAds, 2048, true, true, true, true)]
    [InlineData(AdType.LiveAds, 2048, true, false, false, false)]
    [InlineData(AdType.LiveAds, 2560, true, false, false, false)]
    [InlineData(AdType.LiveAds, 2561, true, true, false, false)]
    [InlineData(AdType.LiveAds, 3584, true, true, false, false)]
    [InlineData(AdType.LiveAds, 3585, true, true, true, false)]
    [InlineData(AdType.LiveAds, 4608, true, true, true, false)]
    [InlineData(AdType.LiveAds, 4609, true, true, true, true)]
    public void Memory_tiers_follow_the_2560_3584_and_4608_MB_boundaries(AdType type, int memory, bool two, bool three, bool aboveThree, bool aboveFour)
    {
        rig.AddAdsManager(type, memory);
        Assert.Equal((two, three, aboveThree, aboveFour),
            (MyAdsManager.AdsForTwoGB, MyAdsManager.AdsForThreeGB, MyAdsManager.AdsForAboveThreeGB, MyAdsManager.AdsForAboveFourGB));
    }

    /// <summary>
    /// With live ads 2560 MB still picks the "-2" units and 2561 picks the "-3" ones. Test ads
    /// ignore both sets, and the two banner kinds share one test unit.
    /// </summary>
    [Theory]
    [InlineData(AdType.LiveAds, 2560, "banner-2", "adaptive-2", "inter-2", "ri-2", "rv-2", "open-2")]
    [InlineData(AdType.LiveAds, 2561, "banner-3", "adaptive-3", "inter-3", "ri-3", "rv-3", "open-3")]
    [InlineData(AdType.TestAds, 2048, TestAdUnits.Banner, TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.RewardedInterstitial, TestAdUnits.Rewarded, TestAdUnits.AppOpen)]
    public void Ad_units_are_picked_by_ad_type_and_the_2560_MB_threshold(AdType type, int memory, string banner, string adaptive, string inter, string ri, string rv, string open)
    {
        var ads = rig.AddAdsManager(type, memory, LiveUnits);
        ads.SetAdIds();
        Assert.Equal((banner, adaptive, inter, ri, rv, open),
            (ads.bannerId, ads.adaptiveId, ads.interstitialId, ads.rewardedInterstitialId, ads.rewardedId, ads.openAppAdsId));
    }

    [Fact]
    public void Start_up_waits_half_a_second_of_real_time_then_starts_the_sdk_and_requests_interstitial_and_rewarded_video()
    {
        var splash = new GameObject("SplashHandler");
        // Starts inactive, so finding it active later proves that the start-up switched it on.
        splash.SetActive(false);
        var ads = rig.AddAdsManager(configure: m => m.SplashHandler = splash);
        // With game time stopped, a wait counted in scaled time would never end, so the start
        // below proves that real time is used.
        Time.timeScale = 0f;
        // 0.45 s is just short of the half second, so nothing may have started; the next 0.4 s
        // brings the total to 0.85 s.
        rig.Step(0.45f);
        Assert.Equal(0, rig.Services.Ads.InitializeCalls);
        rig.Step(0.4f);
        Assert.True(splash.activeSelf);
        Assert.True(ads.isAdsInitialized);
        Assert.True(rig.Logged("Initialized") && rig.Logged("start ma"));
        // Compares the whole list in order: interstitial first, then rewarded, and no banner or
        // other format loaded ahead.
        Assert.Equal([AdFormat.Interstitial, AdFormat.Rewarded], rig.Services.Ads.LoadRequests.Select(r => r.Format));
        Assert.True(rig.Logged("False : App Open Splash Value Remote Config"));
    }

    [Fact]
    public void Offline_at_start_nothing_is_requested_until_the_network_check_runs_again_with_network()
    {
        rig.Settings.NetworkReachable = false;
        var ads = rig.StartedAdsManager();
        Assert.Equal(0, rig.Services.Ads.InitializeCalls);
        // Still offline, so this check must leave the SDK alone; only the one after the network
        // returns may start it.
        ads.CheckInternetAgain();
        Assert.Equal(0, rig.Services.Ads.InitializeCalls);
        rig.Settings.NetworkReachable = true;
        ads.CheckInternetAgain();
        // A second check right after the first must not start the SDK twice, which the count of 1
        // below confirms.
        ads.CheckNetworkConnection();
        rig.Step(0.5f);
        Assert.Equal(1, rig.Services.Ads.InitializeCalls);
        Assert.True(ads.isAdsInitialized);
    }

    [Fact]
    public void The_simple_banner_goes_idle_loading_showing_and_a_hide_keeps_it_loaded()
    {
        var backdrop = new GameObject("simpleBanner");
        backdrop.SetActive(false);
        var ads = rig.StartedAdsManager(configure: m => m.simpleBanner = backdrop);
        // Hiding a banner that was never requested must leave the state at Idle, not move it to
        // IsLoaded.
        ads.HideSimpleBanner();
        Assert.Equal(AdViewState.Idle, ads.bannerViewState);
        ads.RequestAndShowSimpleBanner();
        Assert.Equal(AdViewState.IsLoading, ads.bannerViewState);
        Assert.True(rig.Logged("Loadbanner"));
        // A request during loading only logs; the single entry in Banners at the end shows that it
        // made no second view.
        ads.RequestAndShowSimpleBanner();
        Assert.True(rig.Logged("Idlebanner"));
        rig.Step(0.2f);
        Assert.Equal(AdViewState.IsShowing, ads.bannerViewState);
        Assert.True(backdrop.activeSelf);
        Assert.Equal((AdPosition.Top, AdSize.Banner), (ads.bannerView!.Position, ads.bannerView.Size));
        ads.HideSimpleBanner();
        Assert.Equal(AdViewState.IsLoaded, ads.bannerViewState);
        Assert.False(backdrop.activeSelf || ads.bannerView.IsVisible);
        // The view was kept when hidden, so this request shows it again at once, without a step
        // and without a new load state.
        ads.RequestAndShowSimpleBanner();
        Assert.True(rig.Logged("SHowBanner"));
        Assert.True(ads.bannerView.IsVisible && backdrop.activeSelf);
        Assert.Single(rig.Services.Ads.Banners);
    }

    [Fact]
    public void The_adaptive_banner_is_a_fixed_medium_rectangle_whose_position_is_set_once_and_hides_the_simple_banner()
    {
        var ads = rig.StartedAdsManager();
        ads.RequestAndShowSimpleBanner();
        rig.Step(0.2f);
        ads.adaptiveBannerPosition = AdPosition.TopRight;
        ads.RequestAndShowAdaptiveBanner();
        rig.Step(0.2f);
        Assert.Equal(AdViewState.IsShowing, ads.adaptiveViewState);
        // Showing the adaptive banner hid the simple one but kept its view, hence IsLoaded and not
        // Idle.
        Assert.Equal(AdViewState.IsLoaded, ads.bannerViewState);
        Assert.Equal((AdPosition.TopRight, AdSize.MediumRectangle), (ads.adaptiveBannerView!.Position, ads.adaptiveBannerView.Size));
        ads.HideAdaptiveBanner();
        // The view already exists, and its position was taken when it was first requested, so this
        // later change must have no effect.
        ads.adaptiveBannerPosition = AdPosition.Bottom;
        ads.RequestAndShowAdaptiveBanner();
        Assert.Equal(AdPosition.TopRight, ads.adaptiveBannerView.Position);
        Assert.True(ads.adaptiveBannerView.IsVisible);

        // Brings the simple banner back so that the click on the adaptive one has something to
        // hide.
        ads.RequestAndShowSimpleBanner();
        ads.adaptiveBannerView.Click();
        rig.Host.Frame();
        Assert.True(rig.Logged("Adaptive Banner view full screen content opened."));
        Assert.Equal(AdViewState.IsLoaded, ads.bannerViewState);
        ads.adaptiveBannerView.ReturnFromClick();
        rig.Host.Frame();
        // Coming back from the click resets the adaptive banner to Idle, which a plain hide does
        // not do to a banner.
        Assert.Equal(AdViewState.Idle, ads.adaptiveViewState);
    }

    [Fact]
    public void A_failed_banner_load_goes_idle_and_a_later_request_waits_for_the_view_to_reload_itself()
    {
        rig.Settings.Ads.FailLoads.Add(AdFormat.Banner);
        // Shortens the view's own refresh to 2 s, since that refresh is the thing that recovers
        // from the failed load.
        rig.Settings.Ads.BannerRefreshSeconds = 2f;
        var ads = rig.StartedAdsManager();
        ads.RequestAndShowSimpleBanner();
        rig.Step(0.2f);
        Assert.Equal(AdViewState.Idle, ads.bannerViewState);
        rig.Settings.Ads.FailLoads.Clear();
        ads.RequestAndShowSimpleBanner();
        // The state says IsLoading although no new load was sent; the single banner request on the
        // next line is the failed first one.
        Assert.Equal(AdViewState.IsLoading, ads.bannerViewState);
        Assert.Single(rig.Services.Ads.LoadRequests, r => r.Format == AdFormat.Banner);
        rig.Step(2f);
        Assert.Equal(AdViewState.IsShowing, ads.bannerViewState);
    }

    [Fact]
    public void An_interstitial_closed_while_paused_is_reloaded_only_after_time_resumes()
    {
        var ads = rig.StartedAdsManager();
        Assert.True(ads.IsInterstitialAvailable());
        ads.ShowInterstitialAd();
        Assert.Equal(AdViewState.IsShowing, ads.interstitialViewState);
        rig.Step(0.6f);
        Assert.True(rig.Logged("Interstitial ad full screen content opened."));
        // Time stops before the close, so the reload that follows closing has to wait for scaled
        // time.
        Time.timeScale = 0f;
        rig.Services.Ads.Overlay!.Close();
        rig.Step(2f);
        Assert.Equal(AdViewState.Idle, ads.interstitialViewState);
        Assert.True(rig.Logged("Interstitial ad full screen content closed."));
        // Two seconds of frames went by, yet the start-up load is still the only interstitial
        // request.
        Assert.Single(rig.Services.Ads.LoadRequests, r => r.Format == AdFormat.Interstitial);
        Time.timeScale = 1f;
        rig.Step(0.5f);
        Assert.Equal(AdViewState.IsLoaded, ads.interstitialViewState);
        // One load from start-up and one after time resumed.
        Assert.Equal(2, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial));
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_is_offered_again_and_one_that_fails_to_load_is_not_retried()
    {
        rig.Settings.Ads.FailShows.Add(AdFormat.Interstitial);
        var ads = rig.StartedAdsManager();
        ads.ShowInterstitialAd();
        rig.Host.Frame();
        rig.Host.Frame();
        // A failed show does not end at Idle: the interstitial is offered again within two frames.
        Assert.Equal(AdViewState.IsLoaded, ads.interstitialViewState);
        Assert.True(ads.IsInterstitialAvailable());

        rig.Restart();
        rig.Settings.Ads.FailLoads.Add(AdFormat.Interstitial);
        var again = rig.StartedAdsManager();
        rig.Step(5f);
        Assert.Equal(AdViewState.Idle, again.interstitialViewState);
        // Five seconds pass with just the start-up request, so a failed load is not repeated by a
        // timer.
        Assert.Single(rig.Services.Ads.LoadRequests, r => r.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void Paid_events_are_logged_with_value_and_currency()
    {
        var ads = rig.StartedAdsManager();
        ads.RequestAndShowSimpleBanner();
        rig.Step(0.2f);
        // The value is logged as the service reports it, without conversion, followed by the
        // currency code.
        Assert.True(rig.Logged("Banner view paid 1500 USD."));
    }

    [Fact]
    public void A_second_ad_manager_is_destroyed_and_destroying_one_stores_the_quit_time()
    {
        var first = rig.AddAdsManager();
        var second = rig.AddAdsManager();
        // Destroy takes effect at the end of a frame, so the duplicate is gone only after this
        // one.
        rig.Host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, MyAdsManager.Instance);
        // Removes any time stored earlier, for example when the duplicate went away, so the value
        // found below comes from destroying the first manager.
        PlayerPrefs.DeleteKey("LastQuitTime");
        GameObject.Destroy(first.gameObject);
        rig.Host.Frame();
        Assert.False(string.IsNullOrEmpty(PlayerPrefs.GetString("LastQuitTime")));
        Assert.Null(MyAdsManager.Instance);
    }

    [Fact]
    public void A_fresh_ad_manager_after_the_old_one_was_destroyed_starts_idle_and_starts_the_sdk_again()
    {
        var old = rig.StartedAdsManager();
        GameObject.Destroy(old.gameObject);
        rig.Host.Frame();
        var fresh = rig.StartedAdsManager();
        // One start per manager: the initialized flag of the destroyed one must not hold back the
        // new one.
        Assert.Equal(2, rig.Services.Ads.InitializeCalls);
        Assert.True(fresh.isAdsInitialized);
    }

    /// <summary>
    /// Stands in for the web server, so the probe gets a chosen status code without a real
    /// connection.
    /// </summary>
    private sealed class FixedAnswer(System.Net.HttpStatusCode code) : HttpMessageHandler
    {
        /// <summary>
        /// Volatile because the request may run on another thread while the test polls this field.
        /// </summary>
        public volatile bool Answered;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Answered = true;
            return Task.FromResult(new HttpResponseMessage(code));
        }
    }

    /// <summary>
    /// Only 200 counts: 204 is also a success code in HTTP but is refused, and a 200 means nothing
    /// when the device is offline.
    /// </summary>
    [Theory]
    [InlineData(200, true, true)]
    [InlineData(204, true, false)]
    [InlineData(503, true, false)]
    [InlineData(200, false, false)]
    public async Task The_stable_connection_probe_counts_only_a_200_answer_and_reports_the_previous_result(int code, bool online, bool stable)
    {
        var answer = new FixedAnswer((System.Net.HttpStatusCode)code);
        rig.Settings.ProbeHandler = answer;
        var ads = rig.StartedAdsManager();
        rig.Settings.NetworkReachable = online;
        // The call starts a probe and returns the result of the one before, so the first answer is
        // false in each row, even where the connection proves stable.
        Assert.False(ads.IsConnectedToStableInternet());
        // Polls for up to about 2.5 s, in steps of 5 ms. Offline rows skip the wait, since no
        // request is expected there.
        for (var i = 0; i < 500 && online && !answer.Answered; i++) await Task.Delay(5);
        // The answer crosses back to the main thread in the next frames.
        await Task.Delay(50);
        // The result is taken over on the main thread, so frames have to run before NetworkService
        // can change.
        rig.Step(0.1f);
        Assert.Equal(stable, ads.NetworkService);
        Assert.Equal(stable, ads.IsConnectedToStableInternet());
    }
}
