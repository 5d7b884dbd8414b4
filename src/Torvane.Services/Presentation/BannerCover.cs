using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Services.Presentation;

/// <summary>
/// How much of the screen's height the banner strips on show cover, at the top and at the bottom, as fractions of
/// the screen. Only banners centred on an edge count: a corner ad does not lie across a whole screen of menus.
/// </summary>
public static class BannerCover
{
    public static (float Top, float Bottom) Of(PlatformServices services, float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) return (0f, 0f);
        // The banners are drawn on the overlay canvas, laid out like any canvas for this screen.
        var reference = screenHeight > screenWidth ? Canvas.PortraitResolution : Canvas.LandscapeResolution;
        var pixelsPerUnit = Canvas.ScaleFor(new System.Numerics.Vector2(screenWidth, screenHeight), reference, 0.5f);
        float top = 0f, bottom = 0f;
        foreach (var banner in services.Ads.Banners)
        {
            if (!banner.IsVisible || banner.IsDestroyed) continue;
            var share = MathF.Min(1f, banner.Size.Height * BannerStripView.UnitsPerDp * pixelsPerUnit / screenHeight);
            if (banner.Position == AdPosition.Top) top = MathF.Max(top, share);
            else if (banner.Position == AdPosition.Bottom) bottom = MathF.Max(bottom, share);
        }
        return (top, bottom);
    }
}
