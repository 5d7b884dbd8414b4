/*
 * Checks the static ad calls that game code makes through Nimbo_AdsManager, and how they pass
 * through the config switches, the network state and the MyAdsManager of the scene. A typical test
 * fetches a remote config through the rig, starts an ad manager, makes the call, then steps frames
 * so that the ad service can answer. Results are read from the log, the service's overlay and
 * banner list, and the view states on the manager. The config comes before the manager and the
 * call, because the switches decide what a call may do.
 */
using Torvane.Engine;
using Torvane.Game;
using Torvane.Services.Ads;

namespace Torvane.Game.Tests.Ads;

public sealed class AdFacadeTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Theory rows can hold only constants, not delegates, so each facade call gets a name here and
    /// Run turns it back into the call.
    /// </summary>
    public enum Call
    {
        ShowInterstitial,
        ShowBanner,
        HideBanner,
        HideAdaptiveBanner,
        ShowRewardedVideo,
        ShowRewardedInterstitial,
    }

    /// <summary>
    /// The callbacks matter only to the two rewarded calls; left out, they become empty actions so
    /// that a row need not supply them.
    /// </summary>
    private static void Run(Call call, Action? reward = null, Action? skip = null)
    {
        switch (call)
        {
            case Call.ShowInterstitial: Nimbo_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "MainMenu"); break;
            case Call.ShowBanner: Nimbo_AdsManager.ShowBanner(); break;
            case Call.HideBanner: Nimbo_AdsManager.HideBanner(); break;
            case Call.HideAdaptiveBanner: Nimbo_AdsManager.HideAdaptiveBanner(); break;
            case Call.ShowRewardedVideo: Nimbo_AdsManager.ShowRewardedVideo(reward ?? (() => { })); break;
            case Call.ShowRewardedInterstitial: Nimbo_AdsManager.ShowRewardedInterstitial(reward ?? (() => { }), skip ?? (() => { })); break;
        }
    }

    /// <summary>
    /// The wording differs between calls: the interstitial text lacks "Ads" and the HideBanner text
    /// starts with a space. Changing a message means changing its row.
    /// </summary>
    [Theory]
    [InlineData(Call.ShowInterstitial, "Instance Not Found !")]
    [InlineData(Call.ShowBanner, "Ads Instance Not Found !")]
    [InlineData(Call.HideBanner, " Ads Instance Not Found !")]
    [InlineData(Call.HideAdaptiveBanner, "Ads Instance Not Found !")]
    [InlineData(Call.ShowRewardedVideo, "Ads Instance Not Found !")]
    [InlineData(Call.ShowRewardedInterstitial, "Ads Instance Not Found !")]
    public void Without_an_ad_manager_each_request_is_refused_with_its_warning(Call call, string warning)
    {
        // Banner and main menu are switched on, so the refusal comes from the missing manager and
        // not from a switch.
        rig.FetchedConfig("""{ "BannerShow": true, "MainMenu": true }""");
        Run(call);
        Assert.True(rig.LoggedWarning(warning));
        Assert.False(Nimbo_AdsManager.IsVideoAvailable());
        Assert.False(Nimbo_AdsManager.IsRewardedInterstitialAvailble());
    }

    [Theory]
    [InlineData(Call.ShowInterstitial)]
    [InlineData(Call.ShowBanner)]
    [InlineData(Call.ShowRewardedVideo)]
    [InlineData(Call.ShowRewardedInterstitial)]
    public void Without_network_every_show_does_nothing_and_both_queries_answer_false(Call call)
    {
        // All three switches are on and the manager starts with network, which leaves the lost
        // network as the reason nothing shows.
        rig.FetchedConfig("""{ "BannerShow": true, "MainMenu": true, "CanShowRewardedInterstitial": true }""");
        var ads = rig.StartedAdsManager();
        rig.Settings.NetworkReachable = false;
        // Taken after start-up, so an equal count later proves that the call itself logged
        // nothing, not even a warning.
        var before = rig.Host.Log.Count;
        var rewarded = false;
        Run(call, () => rewarded = true);
        rig.Step(3f);
        Assert.Equal(before, rig.Host.Log.Count);
        Assert.False(rewarded);
        Assert.Null(rig.Services.Ads.Overlay);
        Assert.Empty(rig.Services.Ads.Banners);
        Assert.False(Nimbo_AdsManager.IsVideoAvailable());
        Assert.False(Nimbo_AdsManager.IsRewardedInterstitialAvailble());
        // The rewarded ad is still loaded, so the false answers above come from the network check
        // and not from a missing ad.
        Assert.Equal(AdViewState.IsLoaded, ads.rewardedViewState);
    }

    [Fact]
    public void Without_network_the_hide_operations_still_hide()
    {
        rig.FetchedConfig("""{ "BannerShow": true }""");
        var ads = rig.StartedAdsManager();
        Nimbo_AdsManager.ShowBanner();
        rig.Step(0.5f);
        Assert.Equal(AdViewState.IsShowing, ads.bannerViewState);
        // The network goes away only after the banner is showing; hiding needs no request, so it
        // still has to work.
        rig.Settings.NetworkReachable = false;
        Nimbo_AdsManager.HideBanner();
        Assert.Equal(AdViewState.IsLoaded, ads.bannerViewState);
        Assert.False(ads.bannerView!.IsVisible);
        Assert.True(rig.Logged("Hide Banner Called ---------->"));
    }

    /// <summary>
    /// The placement switch is looked at first: when on, the interstitial shows whatever HideAllAds
    /// says. When off, the banner takes its place, unless HideAllAds is set, as in the second row,
    /// where nothing shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, true)]
    public void A_placement_switched_off_shows_the_simple_banner_unless_every_ad_is_hidden(bool placementOn, bool hideAllAds, bool bannerExpected, bool interstitialExpected)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert a value.
        // The booleans are spelled out because C# would write "True", which JSON does not accept.
        rig.FetchedConfig($$"""{ "BannerShow": true, "LevelSelection": {{(placementOn ? "true" : "false")}}, "HideAllAds": {{(hideAllAds ? "true" : "false")}} }""");
        var ads = rig.StartedAdsManager();
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.LevelSelection, "LevelSelection");
        rig.Host.Frame();
        Assert.Equal(interstitialExpected, rig.Services.Ads.Overlay is { Format: AdFormat.Interstitial });
        Assert.Equal(interstitialExpected, rig.Logged("Show Ad Called ----------> Sequence ID : LevelSelection | Scene : LevelSelection"));
        Assert.Equal(bannerExpected, rig.Logged("Show Banner Called ---------->"));
        // One frame after the request the banner may still be loading, so any state other than
        // Idle counts as requested.
        Assert.Equal(bannerExpected, ads.bannerViewState != AdViewState.Idle);
    }

    [Theory]
    [InlineData(PlaceholderName.OnPause, true)]
    [InlineData(PlaceholderName.OnComplete, true)]
    [InlineData(PlaceholderName.OnFailed, true)]
    [InlineData(PlaceholderName.MainMenu, false)]
    [InlineData(PlaceholderName.Gameplay, false)]
    public void Panel_placements_hide_the_simple_banner_and_bring_back_the_adaptive_one_after_the_interstitial(PlaceholderName placement, bool panel)
    {
        // The enum name doubles as the JSON key, so renaming a placement also changes the key this
        // test sends.
        rig.FetchedConfig($$"""{ "BannerShow": true, "{{placement}}": true }""");
        var ads = rig.StartedAdsManager();
        Nimbo_AdsManager.ShowBanner();
        rig.Step(0.5f);
        Nimbo_AdsManager.ShowInterstitial(placement, "Level");
        Assert.Equal(panel, ads.showAdaptiveBannerAfterFullScreenAd);
        Assert.Equal(panel, rig.Logged("Trueaa jaa"));
        Assert.Equal(panel, rig.Logged("Hide Banner Called ---------->"));
        // Read before any step, so the simple banner must be gone as soon as the call returns and
        // not only once the interstitial is up.
        Assert.Equal(!panel, ads.bannerView!.IsVisible);
        rig.Step(0.6f);
        Assert.True(rig.Services.Ads.Overlay!.Close());
        rig.Step(0.5f);
        // The pattern also gives false for a null view, which covers placements that never ask for
        // the adaptive banner.
        Assert.Equal(panel, ads.adaptiveBannerView is { IsVisible: true });
        Assert.Equal(!panel, ads.bannerView.IsVisible);
    }

    [Fact]
    public void A_placement_switched_on_still_shows_its_interstitial_while_every_ad_is_hidden()
    {
        rig.FetchedConfig("""{ "BannerShow": true, "HideAllAds": true, "OnComplete": true }""");
        rig.StartedAdsManager();
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "CarrerLevel");
        rig.Host.Frame();
        Assert.Equal(AdFormat.Interstitial, rig.Services.Ads.Overlay?.Format);
        // The same switch that lets this interstitial through still makes the rewarded video query
        // answer false.
        Assert.False(Nimbo_AdsManager.IsVideoAvailable());
    }

    [Fact]
    public void An_interstitial_not_yet_loaded_shows_nothing_and_starts_no_load()
    {
        rig.FetchedConfig("""{ "MainMenu": true }""");
        // Set before the manager starts, because start-up itself requests the first interstitial
        // and that load has to fail.
        rig.Settings.Ads.FailLoads.Add(AdFormat.Interstitial);
        var ads = rig.StartedAdsManager();
        // Counts the failed start-up load, so an equal count after the call shows that asking for
        // an ad does not trigger a new load.
        var loads = rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial);
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.MainMenu, "MainMenu");
        rig.Step(1f);
        Assert.True(rig.Logged("interstitial not availabile"));
        Assert.Equal(loads, rig.Services.Ads.LoadRequests.Count(r => r.Format == AdFormat.Interstitial));
        Assert.Equal(AdViewState.Idle, ads.interstitialViewState);
    }

    [Fact]
    public void A_rewarded_video_request_without_a_ready_ad_never_runs_its_action()
    {
        // The failing load logs an error during start-up, so it is announced before the manager
        // exists.
        rig.ExpectError("Rewarded ad failed to load");
        rig.Settings.Ads.FailLoads.Add(AdFormat.Rewarded);
        rig.FetchedConfig("{}");
        rig.StartedAdsManager();
        var ran = false;
        Assert.False(Nimbo_AdsManager.IsVideoAvailable());
        Nimbo_AdsManager.ShowRewardedVideo(() => ran = true);
        rig.Step(5f);
        Assert.False(ran);
    }

    [Fact]
    public void HideAllAds_blocks_the_banner_and_both_queries_but_not_a_rewarded_video()
    {
        rig.FetchedConfig("""{ "BannerShow": true, "HideAllAds": true, "CanShowRewardedInterstitial": true }""");
        var ads = rig.StartedAdsManager();
        Nimbo_AdsManager.ShowBanner();
        Assert.Equal(AdViewState.Idle, ads.bannerViewState);
        // The manager itself has a video ready while the facade's query below says no: HideAllAds
        // acts on the query, and ShowRewardedVideo does not consult it.
        Assert.True(ads.IsRewardedVideoAvailable());
        Assert.False(Nimbo_AdsManager.IsVideoAvailable());
        Assert.False(Nimbo_AdsManager.IsRewardedInterstitialAvailble());
        Nimbo_AdsManager.ShowRewardedVideo(() => { });
        rig.Host.Frame();
        Assert.Equal(AdFormat.Rewarded, rig.Services.Ads.Overlay?.Format);
    }

    [Fact]
    public void The_facade_finds_an_ad_manager_of_the_scene_before_it_started_and_keeps_it_across_loads()
    {
        // No frame runs between adding the manager and asking for Instance, so the lookup cannot
        // depend on Start having run.
        var ads = rig.AddAdsManager();
        Assert.Same(ads, MyAdsManager.Instance);
        // Objects marked to survive scene loads are moved to a scene of this name.
        Assert.Equal("DontDestroyOnLoad", ads.gameObject.scene.name);
    }
}
