using System.Numerics;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Services.Presentation;

/// <summary>
/// One banner view on screen: a house-ad strip with a small icon, the game's name and an "AD" badge, at the
/// view's position and size. It catches the pointer so a tap on the ad does not fall through to the game.
/// </summary>
internal sealed class BannerStripView
{
    /// <summary>Canvas units per density-independent pixel: a 720-unit-high canvas is a 360 dp phone held sideways.</summary>
    public const float UnitsPerDp = 2f;

    private readonly GameObject root;

    public BannerStripView(BannerView model, Transform layer)
    {
        Model = model;
        var anchor = AnchorOf(model.Position);
        var size = new Vector2(model.Size.Width, model.Size.Height) * UnitsPerDp;
        var strip = OverlayTheme.Ui.Image("Banner", layer, anchor, size, Vector2.Zero, OverlayTheme.Ink, Sprite.Square, catchesPointer: true);
        root = strip.gameObject;
        var t = strip.transform;
        OverlayTheme.Ui.Image("Stripe", t, new Vector2(0.5f, 0f), new Vector2(size.X, 4f), Vector2.Zero, OverlayTheme.Accent, Sprite.Square);
        var icon = MathF.Min(size.Y - 16f, size.X * 0.2f);
        var left = new Vector2(0f, 0.5f);
        var iconFace = OverlayTheme.Ui.Image("BannerIcon", t, left, new Vector2(icon), new Vector2(8f, 0f), OverlayTheme.Accent,
            new Sprite("banner-icon", SpriteShape.RoundedRectangle, icon * 0.22f));
        OverlayTheme.Ui.Image("Glyph", iconFace.transform, UiAnchor.Center, new Vector2(icon * 0.62f), Vector2.Zero, Color.White, Sprite.Icon(IconGlyph.Star));
        var badge = new Vector2(MathF.Min(56f, size.X * 0.15f), MathF.Min(32f, size.Y * 0.5f));
        var right = new Vector2(1f, 0.5f);
        var badgeFace = OverlayTheme.Ui.Image("BannerBadge", t, right, badge, new Vector2(-10f, 0f), OverlayTheme.Accent, Sprite.Bar);
        OverlayTheme.Ui.Label("Caption", badgeFace.transform, UiAnchor.Center, badge, Vector2.Zero, "AD", (int)(badge.Y * 0.7f), OverlayTheme.Ink, bold: true);
        var textWidth = size.X - icon - badge.X - 44f;
        OverlayTheme.Ui.Label("BannerTitle", t, left, new Vector2(textWidth, size.Y - 12f), new Vector2(icon + 20f, 0f), model.Title,
            (int)MathF.Min(34f, size.Y * 0.4f), alignment: TextAnchor.MiddleLeft, bold: true);
    }

    public BannerView Model { get; }

    public void Refresh()
    {
        if (root.activeSelf != Model.IsVisible) root.SetActive(Model.IsVisible);
    }

    public void Remove() => OverlayView.Remove(root);

    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => UiAnchor.Center,
    };
}
