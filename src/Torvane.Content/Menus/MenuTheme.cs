using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>
/// The look of every menu: one palette, rounded panels on a lighter rim, glossy buttons with a caption and an icon,
/// dialog titles on a ribbon. Builders make their screens with <see cref="Ui"/> so the screens read as one game.
/// </summary>
public static class MenuTheme
{
    public static readonly Color Night = Color.FromBytes(14, 20, 38);
    public static readonly Color Panel = Color.FromBytes(26, 36, 64);
    public static readonly Color PanelLight = Color.FromBytes(40, 54, 92);
    public static readonly Color Orange = Color.FromBytes(255, 160, 24);
    public static readonly Color Cyan = Color.FromBytes(56, 196, 255);
    public static readonly Color Green = Color.FromBytes(64, 196, 86);
    public static readonly Color Red = Color.FromBytes(228, 66, 58);
    public static readonly Color Purple = Color.FromBytes(150, 90, 240);
    public static readonly Color Gold = Color.FromBytes(255, 208, 60);
    public static readonly Color Slate = Color.FromBytes(86, 100, 130);
    public static readonly Color Muted = Color.FromBytes(164, 180, 210);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.78f);

    public static readonly UiStyle Style = new()
    {
        TextShadow = new Color(0f, 0f, 0f, 0.45f),
        PanelFace = Panel,
        PanelRim = PanelLight,
        Dim = Dim,
        Accent = Orange,
        TitleOnRibbon = true,
        CaptionHeightShare = 1f,
        CaptionPadding = new Vector2(24f, 10f),
        IconShare = 0.56f,
        IconMax = 48f,
        IconInset = 18f,
        IconGap = 6f,
        RoundIconShare = 0.55f,
    };

    public static readonly UiKit Ui = new(Style);
}
