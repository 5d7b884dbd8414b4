using System.Drawing;
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Ads;

public sealed class SafeAreaTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    private (AdSafeAreaManager Manager, GameObject Backdrop) AddManager()
    {
        var backdrop = new GameObject("adSpaceUI");
        var manager = new GameObject("AdSafeAreaManager").AddComponent<AdSafeAreaManager>(m => m.adSpaceUI = backdrop);
        return (manager, backdrop);
    }

    private PanelAnchors AddPanel(Action<AdSafeArea>? configure = null)
    {
        var panel = new GameObject("Panel").AddComponent<AdSafeArea>(a => configure?.Invoke(a));
        rig.Step(0.3f);
        return panel.GetComponent<PanelAnchors>()!;
    }

    [Theory]
    [InlineData(true, 1280, 720, SimDevice.AdSpace_Top, true, 0.8611111f)]
    [InlineData(false, 1280, 720, SimDevice.None, false, 1f)]
    [InlineData(true, 720, 1280, SimDevice.AdSpace_Top, true, 1f)]
    public void The_strip_is_reserved_only_with_network_and_only_in_landscape(bool online, int width, int height, SimDevice sim, bool backdrop, float top)
    {
        rig.Settings.NetworkReachable = online;
        rig.Host.Context.Screen.Width = width;
        rig.Host.Context.Screen.Height = height;
        var (_, ui) = AddManager();
        Assert.Equal(sim, AdSafeArea.Sim);
        Assert.Equal(backdrop, ui.activeSelf);
        var anchors = AddPanel();
        Assert.Equal(Vector2.Zero, anchors.anchorMin);
        Assert.Equal(1f, anchors.anchorMax.X, 5);
        Assert.Equal(top, anchors.anchorMax.Y, 5);
    }

    [Fact]
    public void Offline_panels_follow_the_device_safe_area_vertically_only()
    {
        rig.Settings.NetworkReachable = false;
        rig.Host.Context.Screen.SafeArea = (new Vector2(64, 36), new Vector2(1152, 648));
        AddManager();
        var anchors = AddPanel();
        Assert.Equal(new Vector2(0f, 0.05f), anchors.anchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), anchors.anchorMax);
    }

    [Fact]
    public void Hiding_the_backdrop_keeps_the_reservation_for_panels_made_later()
    {
        var (manager, ui) = AddManager();
        manager.ToggleAdsSafeAreaSprite(false);
        Assert.False(ui.activeSelf);
        Assert.Equal(SimDevice.AdSpace_Top, AdSafeArea.Sim);
        Assert.Equal(0.8611111f, AddPanel().anchorMax.Y, 5);
        manager.ToggleAdsSafeAreaSprite(true);
        Assert.True(ui.activeSelf);
    }

    [Fact]
    public void A_bottom_strip_leaves_the_lower_part_free_and_a_broken_area_leaves_the_panel_as_it_was()
    {
        AdSafeArea.Sim = SimDevice.AdSpace_Bottom;
        var anchors = AddPanel(a => a.Logging = true);
        Assert.Equal(0.1388889f, anchors.anchorMin.Y, 5);
        Assert.Equal(1f, anchors.anchorMax.Y, 5);
        Assert.Contains(rig.Host.LogLines, l => l.StartsWith("New safe area applied to Panel: x=0, y=100", StringComparison.Ordinal));

        var area = anchors.GetComponent<AdSafeArea>()!;
        area.ConformY = true;
        area.ApplySafeArea(new RectangleF(0, float.NaN, 0, 10));
        area.ApplySafeArea(new RectangleF(0, -50, 0, 10));
        Assert.Equal(0.1388889f, anchors.anchorMin.Y, 5);
    }

    [Fact]
    public void A_second_manager_is_destroyed()
    {
        var (first, _) = AddManager();
        var (second, _) = AddManager();
        rig.Host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdSafeAreaManager.Instance);
    }
}
