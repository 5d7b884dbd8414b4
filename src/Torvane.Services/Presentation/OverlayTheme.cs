using System.Numerics;
using Torvane.Engine;

namespace Torvane.Services.Presentation;

/// <summary>
/// The service overlays' own house style: they belong to no game screen, so they carry their own palette rather
/// than the menus' theme. Their texts are shown as written (an ad title is never read as markup).
/// </summary>
internal static class OverlayTheme
{
    public static readonly Color Ink = Color.FromBytes(18, 22, 34);
    public static readonly Color Card = Color.FromBytes(32, 40, 64);
    public static readonly Color Rim = Color.FromBytes(70, 86, 128);
    public static readonly Color Accent = Color.FromBytes(255, 170, 40);
    public static readonly Color Go = Color.FromBytes(60, 190, 90);
    public static readonly Color Quiet = Color.FromBytes(90, 104, 136);
    public static readonly Color Pale = Color.FromBytes(196, 206, 228);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.72f);

    public static readonly UiStyle Style = new()
    {
        RichText = false,
        ImagesCatchPointer = false,
        PanelFace = Card,
        PanelRim = Rim,
        Dim = Shade,
        Accent = Accent,
        CaptionPadding = new Vector2(20f, 8f),
    };

    public static readonly UiKit Ui = new(Style);
}
