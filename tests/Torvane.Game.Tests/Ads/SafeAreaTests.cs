/*
 * Tests how panels make room for a banner at the top of a landscape screen. AdSafeAreaManager
 * decides whether a strip is reserved and puts the answer in the static AdSafeArea.Sim; an
 * AdSafeArea reads it 0.2 seconds after its panel starts and moves the panel's anchors. A panel is
 * then left alone, except when the manager gives the strip back because nothing can bring a banner
 * any more. The strip is 100 of 720 pixels high, so a panel below it has a top anchor of 1 -
 * 100/720 = 0.8611111.
 */
using System.Drawing;
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Services.Ads;

namespace Torvane.Game.Tests.Ads;

public sealed class SafeAreaTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>The safe-area manager, with the run's ad manager beside it unless <paramref name="ads"/> is false.</summary>
    private (AdSafeAreaManager Manager, GameObject Backdrop) AddManager(bool ads = true)
    {
        // An existing ad manager is reused, so calling this twice in one test adds a second
        // safe-area manager but not a second ad manager.
        if (ads && MyAdsManager.Instance is null) rig.AddAdsManager();
        var backdrop = new GameObject("adSpaceUI");
        var manager = new GameObject("AdSafeAreaManager").AddComponent<AdSafeAreaManager>(m => m.adSpaceUI = backdrop);
        return (manager, backdrop);
    }

    /// <summary>A panel stretched over a canvas, as the menus carry it, left to settle for <paramref name="settle"/> seconds.</summary>
    private RectTransform AddPanel(Action<AdSafeArea>? configure = null, float settle = 0.3f)
    {
        // The canvas takes the reference resolution that matches the screen's orientation, so a
        // test that changes the screen must do so before calling this. The default wait of 0.3
        // seconds goes past the 0.2-second delay.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.referenceResolution = Screen.width >= Screen.height ? Canvas.LandscapeResolution : Canvas.PortraitResolution);
        var panel = new GameObject("Panel");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<AdSafeArea>(a => configure?.Invoke(a));
        rig.Step(settle);
        return panel.GetComponent<RectTransform>()!;
    }

    private BannerView ShowBanner(AdPosition position)
    {
        // The banner is made directly through the ad service, so a test can have one on show
        // without an ad manager in the scene.
        var banner = rig.Services.Ads.CreateBanner(TestAdUnits.Banner, AdSize.Banner, position);
        banner.LoadAd(new AdRequest());
        rig.Step(0.3f);
        Assert.True(banner.IsVisible);
        return banner;
    }

    private void SetScreen(int width, int height)
    {
        rig.Host.Context.Screen.Width = width;
        rig.Host.Context.Screen.Height = height;
    }

    // The panel's place on screen, in pixels from the top: where it starts and where it ends.
    private static (float Top, float Bottom) Span(RectTransform panel)
    {
        var r = panel.ScreenRect(Screen.height);
        return (r.y, r.yMax);
    }

    /// <summary>
    /// The strip scales with the height: 100 pixels at 720 and 150 at 1080, while the width of 2560
    /// changes nothing. Portrait screens reserve no strip, so their panels keep the full height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, null, 100f, 720f)]
    [InlineData(1280, 720, AdPosition.Top, 100f, 720f)]
    // The strip is the top one whatever shows: the reservation, not the banner, decides.
    [InlineData(1280, 720, AdPosition.Bottom, 100f, 720f)]
    [InlineData(1920, 1080, null, 150f, 1080f)]
    // The strip is a share of the screen's height, however wide the screen and however tall its banner.
    [InlineData(2560, 720, AdPosition.Top, 100f, 720f)]
    [InlineData(720, 1280, AdPosition.Top, 0f, 1280f)]
    [InlineData(720, 1280, null, 0f, 1280f)]
    public void Online_a_landscape_panel_ends_above_the_top_strip_whether_or_not_a_banner_shows(int width, int height, AdPosition? banner, float top, float bottom)
    {
        SetScreen(width, height);
        AddManager();
        if (banner is { } position) ShowBanner(position);
        var (panelTop, panelBottom) = Span(AddPanel());
        Assert.Equal(top, panelTop, 1);
        Assert.Equal(bottom, panelBottom, 1);
    }

    [Fact]
    public void The_area_is_applied_once_a_fifth_of_a_second_after_the_panel_starts_and_then_left_alone()
    {
        AddManager();
        // At 0.15 seconds the panel still fills the screen. The next step brings it to 0.25, past
        // the delay, and the strip is cut off.
        var panel = AddPanel(settle: 0.15f);
        Assert.Equal(Vector2.One, panel.anchorMax);
        rig.Step(0.1f);
        Assert.Equal(0.8611111f, panel.anchorMax.Y, 5);

        // Neither a banner coming and going nor a change of Sim moves a panel that has already
        // been placed.
        var banner = ShowBanner(AdPosition.Top);
        banner.Hide();
        AdSafeArea.Sim = SimDevice.None;
        rig.Step(0.3f);
        Assert.Equal(0.8611111f, panel.anchorMax.Y, 5);
        // A change of reservation reaches only the panels that start after it.
        Assert.Equal(1f, AddPanel().anchorMax.Y, 5);
    }

    [Theory]
    [InlineData(true, SimDevice.AdSpace_Top, true)]
    [InlineData(false, SimDevice.None, false)]
    public void The_strip_is_reserved_only_with_network(bool online, SimDevice sim, bool backdrop)
    {
        // The network state is set before the manager is added, because the manager makes its
        // choice when it starts.
        rig.Settings.NetworkReachable = online;
        var (_, ui) = AddManager();
        Assert.Equal(sim, AdSafeArea.Sim);
        Assert.Equal(backdrop, ui.activeSelf);
    }

    [Fact]
    public void Offline_panels_follow_the_device_safe_area_vertically_only_even_under_a_banner()
    {
        ShowBanner(AdPosition.Top);
        rig.Settings.NetworkReachable = false;
        // The area runs from 36 to 36 + 648 = 684 of 720 pixels, which gives anchors of 0.05 and
        // 0.95. The side inset of 64 pixels is ignored, so the horizontal anchors stay at 0 and 1.
        rig.Host.Context.Screen.SafeArea = (new Vector2(64, 36), new Vector2(1152, 648));
        AddManager();
        var panel = AddPanel();
        Assert.Equal(new Vector2(0f, 0.05f), panel.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), panel.anchorMax);
    }

    [Fact]
    public void Hiding_the_backdrop_keeps_the_reservation_for_panels_made_later()
    {
        var (manager, ui) = AddManager();
        // Toggling the sprite changes only the backdrop. If it changed Sim too, panels created
        // while the backdrop is hidden would slide under the banner.
        manager.ToggleAdsSafeAreaSprite(false);
        Assert.False(ui.activeSelf);
        Assert.Equal(SimDevice.AdSpace_Top, AdSafeArea.Sim);
        Assert.Equal(0.8611111f, AddPanel().anchorMax.Y, 5);
        manager.ToggleAdsSafeAreaSprite(true);
        Assert.True(ui.activeSelf);
    }

    [Fact]
    public void With_no_ad_manager_left_to_bring_a_banner_the_strip_is_given_back_to_panels_on_screen_and_later()
    {
        var (manager, ui) = AddManager();
        var panel = AddPanel();
        Assert.Equal(0.8611111f, panel.anchorMax.Y, 5);

        // Once the ad manager is gone and no banner shows, the release reaches the panel already
        // on screen, unlike a bare change of Sim.
        GameObject.Destroy(MyAdsManager.Instance!.gameObject);
        rig.Step(0.1f);
        Assert.Equal(1f, panel.anchorMax.Y, 5);
        Assert.False(ui.activeSelf);
        // Later screens ask again; with nothing to show a banner the strip stays free.
        manager.ToggleAdsSafeAreaSprite(true);
        Assert.Equal(SimDevice.None, AdSafeArea.Sim);
        Assert.Equal(1f, AddPanel().anchorMax.Y, 5);
    }

    [Fact]
    public void A_banner_still_on_show_keeps_its_strip_until_it_is_hidden_with_no_ad_manager_to_bring_it_back()
    {
        var banner = ShowBanner(AdPosition.Top);
        // With no ad manager, the visible banner alone justifies the strip. Hiding it removes the
        // last reason, and the panel grows back to the full height.
        var (_, ui) = AddManager(ads: false);
        var panel = AddPanel();
        Assert.Equal(0.8611111f, panel.anchorMax.Y, 5);
        Assert.True(ui.activeSelf);

        banner.Hide();
        rig.Step(0.1f);
        Assert.Equal(1f, panel.anchorMax.Y, 5);
        Assert.False(ui.activeSelf);
    }

    [Fact]
    public void A_remote_switch_against_the_banner_keeps_the_strip_as_the_ad_manager_still_brings_it_back_after_a_video()
    {
        AddManager();
        var panel = AddPanel();
        // The flags switch the banner off, but the ad manager is still there. Giving the strip up
        // here would let a returning banner cover the panel.
        rig.FetchedConfig("""{ "BannerShow": false, "HideAllAds": true }""");
        Assert.Equal(0.8611111f, panel.anchorMax.Y, 5);
        Assert.Equal(SimDevice.AdSpace_Top, AdSafeArea.Sim);
    }

    [Fact]
    public void Each_application_is_logged_and_a_broken_area_leaves_the_panel_as_it_was()
    {
        // Sim is set by hand, without a manager, to reach the bottom strip. The bottom anchor
        // becomes 100/720 = 0.1388889 and the top stays at 1.
        AdSafeArea.Sim = SimDevice.AdSpace_Bottom;
        var panel = AddPanel(a => a.Logging = true);
        Assert.Equal(0.1388889f, panel.anchorMin.Y, 5);
        Assert.Equal(1f, panel.anchorMax.Y, 5);
        Assert.Contains(rig.Host.LogLines, l => l.StartsWith("New safe area applied to Panel: x=0, y=100", StringComparison.Ordinal));

        var area = panel.GetComponent<AdSafeArea>()!;
        // An area with a NaN or negative position must be ignored, or the anchors would take
        // values that put the panel off the screen.
        area.ApplySafeArea(new RectangleF(0, float.NaN, 0, 10));
        area.ApplySafeArea(new RectangleF(0, -50, 0, 10));
        Assert.Equal(0.1388889f, panel.anchorMin.Y, 5);
    }

    [Fact]
    public void A_panel_without_a_free_area_for_the_strip_keeps_the_whole_screen_and_says_so()
    {
        AddManager();
        // An empty list leaves no area to apply for the reserved strip, so the panel keeps its
        // full size and a warning names it.
        var panel = AddPanel(a => a.NSA_AdSpace_Top = []);
        Assert.Equal(Vector2.One, panel.anchorMax);
        Assert.True(rig.LoggedWarning("AdSafeArea on 'Panel' has no free area for AdSpace_Top; the panel keeps the whole screen."));
    }

    [Fact]
    public void A_second_manager_is_destroyed()
    {
        var (first, _) = AddManager();
        var (second, _) = AddManager();
        // The duplicate is gone after one more frame, and Instance must still point to the first
        // manager.
        rig.Host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdSafeAreaManager.Instance);
    }
}
