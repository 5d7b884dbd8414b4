/*
 * Exercises the ad SDK through a headless host whose settings inject latency, missing fill, errors
 * and ad lengths. A full-screen ad is loaded, shown and then driven through Sdk.Overlay, while
 * lists and flags record the callbacks. Callbacks arrive as the host is stepped, so the step
 * lengths are chosen to fall just before or just after a configured time. Settings must be changed
 * before the load or show they are meant to affect.
 */
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Ads;

namespace Torvane.Services.Tests;

public sealed class AdSdkTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlatformServices services;
    private AdSdk Sdk => services.Ads;

    public AdSdkTests()
    {
        services = PlatformServices.Of(host.Context);
        // LoadedAd and the load tests rely on this half second: 0.4 s is too early for a result
        // and 0.6 s is enough.
        services.Settings.Ads.LoadLatencySeconds = 0.5f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns an ad that is ready to show, or throws, so a test that needs one stops here and not
    /// at a later null. Injected load faults must not be set for the format.
    /// </summary>
    private FullScreenAd LoadedAd(AdFormat format)
    {
        FullScreenAd? ad = null;
        Sdk.Load(format, "unit", (a, _) => ad = a);
        host.Step(0.6f);
        return ad ?? throw new InvalidOperationException("no ad was served");
    }

    /// <summary>
    /// Names the outcome the load theory sets up; None leaves the settings as they are.
    /// </summary>
    public enum Injected
    {
        None,
        NoFill,
        Failure,
        Empty,
        Offline,
    }

    [Theory]
    [InlineData(Injected.None, true, null)]
    [InlineData(Injected.NoFill, false, "No fill.")]
    [InlineData(Injected.Failure, false, "Internal error: the request could not be served.")]
    [InlineData(Injected.Empty, false, null)]
    [InlineData(Injected.Offline, false, "Network error: the device is offline.")]
    public void A_load_completes_after_its_latency_with_an_ad_or_the_injected_outcome(Injected injected, bool served, string? error)
    {
        var ads = services.Settings.Ads;
        switch (injected)
        {
            // A fill rate of zero makes the outcome certain, with no chance involved.
            case Injected.NoFill: ads.FillRate = 0; break;
            case Injected.Failure: ads.FailLoads.Add(AdFormat.Rewarded); break;
            case Injected.Empty: ads.EmptyLoads.Add(AdFormat.Rewarded); break;
            case Injected.Offline: services.Settings.NetworkReachable = false; break;
        }
        // A separate flag is needed because an empty load calls back with neither ad nor error,
        // which would look the same as no callback.
        var done = false;
        FullScreenAd? ad = null;
        LoadAdError? failure = null;
        Sdk.Load(AdFormat.Rewarded, "unit", (a, e) => (done, ad, failure) = (true, a, e));
        host.Step(0.4f);
        Assert.False(done);
        // The total is now 0.6 s, past the 0.5 s latency.
        host.Step(0.2f);
        Assert.True(done);
        Assert.Equal(served, ad is not null);
        // A null message is expected both for a served ad and for an empty load; the check above
        // tells the two apart.
        Assert.Equal(error, failure?.Message);
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_earns_its_reward_and_closes_only_when_the_player_closes_it()
    {
        services.Settings.Ads.RewardedLengthSeconds = 2f;
        var ad = LoadedAd(AdFormat.Rewarded);
        var events = new List<string>();
        ad.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.Show(_ => events.Add("reward"));
        // With game time stopped, the ad must still count down, so its clock cannot depend on
        // timeScale.
        Time.timeScale = 0f;
        host.Step(1f);
        Assert.Equal(["opened"], events);
        // One of the two seconds has passed; the margin allows for frame rounding.
        Assert.InRange(Sdk.Overlay!.SecondsLeft, 0.9f, 1.1f);
        host.Step(1.1f);
        // At 2.1 s the reward is earned but the overlay stays open, since reaching the end does
        // not close the ad.
        Assert.Equal(["opened", "reward"], events);
        Assert.True(Sdk.Overlay!.Close());
        host.Frame();
        Assert.Equal(["opened", "reward", "closed"], events);
        Assert.Null(Sdk.Overlay);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_grants_nothing()
    {
        var ad = LoadedAd(AdFormat.RewardedInterstitial);
        var rewarded = false;
        var closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(_ => rewarded = true);
        host.Step(1f);
        Assert.True(Sdk.Overlay!.Close());
        // The long run after closing gives a late reward time to turn up, so the final check is
        // not passed merely by looking too soon.
        host.Step(20f);
        Assert.True(closed);
        Assert.False(rewarded);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown_and_only_once_shown()
    {
        services.Settings.Ads.CloseDelaySeconds = 3f;
        var ad = LoadedAd(AdFormat.Interstitial);
        AdError? failed = null;
        ad.OnAdFullScreenContentFailed += e => failed = e;
        ad.Show();
        host.Step(1f);
        // One second into a three-second delay, Close must refuse and return false, leaving the
        // overlay open.
        Assert.False(Sdk.Overlay!.CanClose);
        Assert.False(Sdk.Overlay.Close());
        // Brings the total to 3.1 s, just past the delay.
        host.Step(2.1f);
        Assert.True(Sdk.Overlay.Close());
        Assert.False(ad.CanShowAd());
        // A second Show does not throw; the refusal arrives through the failed event.
        ad.Show();
        host.Frame();
        Assert.Equal("The ad has already been shown.", failed?.Message);
    }

    /// <summary>
    /// At the moment of the press, half a second in, a rewarded ad may already be closed while an
    /// interstitial is still inside its three-second delay. The third case repeats the refusal with
    /// the gamepad's East button.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Rewarded, false, true)]
    [InlineData(AdFormat.Interstitial, false, false)]
    [InlineData(AdFormat.Interstitial, true, false)]
    public void The_back_key_on_a_showing_ad_closes_it_when_it_may_close_and_never_reaches_the_game(AdFormat format, bool gamepad, bool closes)
    {
        services.Settings.Ads.CloseDelaySeconds = 3f;
        var ad = LoadedAd(format);
        var closed = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show();
        host.Step(0.5f);
        var input = InputState.Of(host.Context);
        void Back(bool down)
        {
            if (gamepad) input.SetGamepadButton(GamepadButton.East, down);
            else input.SetKey(KeyCode.Escape, down);
        }
        var seen = false;

        Back(true);
        // The key stays down for several frames because the press could leak to the game after the
        // ad has closed, not just in the frame that closes it.
        for (var i = 0; i < 5; i++)
        {
            host.Frame();
            seen |= Input.BackPressed || Input.GetKey(KeyCode.Escape) || Input.GetGamepadButton(GamepadButton.East);
        }
        Back(false);
        host.Frame();

        Assert.False(seen);
        Assert.Equal(closes, closed);
        Assert.Equal(closes, Sdk.Overlay is null);
        if (closes)
        {
            // Once the ad is gone and the key has been released, a fresh press must reach the game
            // again, which shows the block was lifted.
            Back(true);
            host.Frame();
            Assert.True(Input.BackPressed);
        }
    }

    [Fact]
    public void An_injected_show_failure_reports_failed_and_leaves_the_ad_showable()
    {
        services.Settings.Ads.FailShows.Add(AdFormat.Interstitial);
        var ad = LoadedAd(AdFormat.Interstitial);
        var failed = false;
        ad.OnAdFullScreenContentFailed += _ => failed = true;
        ad.Show();
        host.Frame();
        Assert.True(failed);
        Assert.Null(Sdk.Overlay);
        // Unlike an ad that was shown, one whose show failed is not used up and can be tried
        // again.
        Assert.True(ad.CanShowAd());
    }

    [Fact]
    public void A_banner_shows_itself_when_loaded_at_its_position_and_size_and_pays()
    {
        var view = Sdk.CreateBanner("unit", AdSize.MediumRectangle, AdPosition.BottomLeft);
        var events = new List<string>();
        view.OnBannerAdLoaded += () => events.Add("loaded");
        view.OnAdPaid += v => events.Add($"paid {v.Value} {v.CurrencyCode}");
        view.LoadAd(new AdRequest());
        Assert.False(view.IsVisible);
        host.Step(0.6f);
        // The list fixes the order as well as the content: the payment event follows the loaded
        // event, without any call to show the banner.
        Assert.Equal(["loaded", "paid 1500 USD"], events);
        Assert.True(view.IsVisible);
        Assert.Equal((300, 250, AdPosition.BottomLeft), (view.Size.Width, view.Size.Height, view.Position));
        view.Hide();
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void A_banner_that_failed_to_load_asks_again_by_itself_after_the_refresh_interval()
    {
        services.Settings.Ads.BannerRefreshSeconds = 5f;
        services.Settings.Ads.FailLoads.Add(AdFormat.Banner);
        var view = Sdk.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        var loaded = 0;
        var failures = 0;
        view.OnBannerAdLoaded += () => loaded++;
        view.OnBannerAdLoadFailed += _ => failures++;
        view.LoadAd(new AdRequest());
        host.Step(1f);
        Assert.Equal(1, failures);
        // The fault is lifted after the first request has failed and before the retry is due.
        // LoadAd is not called again, so the one load counted below must come from the banner
        // itself.
        services.Settings.Ads.FailLoads.Clear();
        host.Step(5f);
        Assert.Equal(1, loaded);
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void Initialisation_completes_in_a_later_frame()
    {
        var done = false;
        Sdk.Initialize(() => done = true);
        // Initialize must return before the SDK counts as ready; the callback and the flag are
        // checked after the host has run.
        Assert.False(Sdk.IsInitialized);
        host.Step(1f);
        Assert.True(done);
        Assert.True(Sdk.IsInitialized);
    }
}
