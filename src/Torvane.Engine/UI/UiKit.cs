using System.Numerics;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Engine;

/// <summary>
/// Builds screens of UI from a few pieces in one style: canvases, rectangles, images, labels, buttons, panels, bars
/// and dialogs. Positions are in canvas units with y up; each piece is anchored at one point of its parent with its
/// pivot there too, so an offset is the distance from that point.
/// </summary>
public sealed class UiKit(UiStyle style)
{
    public UiStyle Style { get; } = style;

    public GameObject Canvas(string name, int sortingOrder = 0, bool portrait = false)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>(c =>
        {
            c.sortingOrder = sortingOrder;
            c.referenceResolution = portrait ? Engine.Canvas.PortraitResolution : Engine.Canvas.LandscapeResolution;
        });
        return go;
    }

    public RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, offset);
        go.SetActive(active);
        return rt;
    }

    /// <summary>An empty rectangle over the whole parent (less an inset): a layer that switches a group of controls.</summary>
    public RectTransform Layer(string name, Transform parent, bool active = true, float inset = 0f)
    {
        var rt = Rect(name, parent, Center, Vector2.Zero, Vector2.Zero, active);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    public Image Image(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite = null,
        bool? catchesPointer = null) =>
        Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = sprite;
            i.raycastTarget = catchesPointer ?? Style.ImagesCatchPointer;
        });

    /// <summary>A sheet over the whole parent that swallows the pointer, so nothing under it can be pressed.</summary>
    public Image Fill(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = Image(name, parent, Center, Vector2.Zero, Vector2.Zero, color, sprite, catchesPointer: true);
        image.rectTransform.Stretch();
        return image;
    }

    public Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, int fontSize = 30,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool? bold = null) =>
        Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Style.Text;
            t.alignment = alignment;
            t.bold = bold ?? Style.BoldText;
            t.bestFit = Style.ShrinkTextToFit;
            t.minFontSize = Math.Max(10, fontSize / 2);
            t.supportRichText = Style.RichText;
            t.wrap = Style.WrapText;
            t.shadowColor = Style.TextShadow;
            t.outlineWidth = fontSize >= Style.OutlineFromFontSize ? 3f : 0f;
            t.outlineColor = Style.TextOutline;
        });

    /// <summary>A glossy button with a caption and, when given, an icon on its left (alone, the icon is centred).</summary>
    public Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color,
        Action? onClick = null, IconGlyph icon = IconGlyph.None, int? fontSize = null, Color? captionColor = null)
    {
        var plate = Image(name, parent, anchor, size, offset, color, Sprite.Button, catchesPointer: true);
        var button = plate.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        // The caption fills what the icon leaves: from just past the icon (or the padding) to the padding on the right.
        var captionLeft = -size.X * 0.5f + Style.CaptionPadding.X * 0.5f;
        var captionRight = size.X * 0.5f - Style.CaptionPadding.X * 0.5f;
        if (icon != IconGlyph.None)
        {
            var side = MathF.Min(MathF.Min(size.X, size.Y) * Style.IconShare, Style.IconMax);
            var iconX = caption.Length == 0 ? 0f : -size.X * 0.5f + side * 0.5f + Style.IconInset;
            Image("Icon", plate.transform, Center, new Vector2(side), new Vector2(iconX, 0f), Color.White, Sprite.Icon(icon), catchesPointer: false);
            captionLeft = iconX + side * 0.5f + Style.IconGap;
        }
        if (caption.Length > 0)
            Label("Caption", plate.transform, Center, new Vector2(captionRight - captionLeft, size.Y - Style.CaptionPadding.Y),
                new Vector2((captionLeft + captionRight) * 0.5f, 0f), caption, fontSize ?? Style.CaptionSizeFor(size.Y), captionColor ?? Color.White, bold: true);
        return button;
    }

    /// <summary>A button that acts while it is held (pedals, boost): one action on press, one on release.</summary>
    public Button HoldButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color,
        Action down, Action up, IconGlyph icon = IconGlyph.None)
    {
        var button = Button(name, parent, anchor, size, offset, caption, color, icon: icon);
        button.onPointerDown.AddListener(down);
        button.onPointerUp.AddListener(up);
        return button;
    }

    /// <summary>A round button holding only an icon (settings, close, arrows).</summary>
    public Button IconButton(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, IconGlyph icon, Color color, Action? onClick = null)
    {
        var face = Image(name, parent, anchor, new Vector2(diameter), offset, color, Sprite.Circle with { bevel = true }, catchesPointer: true);
        var button = face.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        Image("Icon", face.transform, Center, new Vector2(diameter * Style.RoundIconShare), Vector2.Zero, Color.White, Sprite.Icon(icon), catchesPointer: false);
        return button;
    }

    /// <summary>A rounded panel, on a lighter rim where the style has one, so it stands off whatever lies behind it.</summary>
    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color? face = null)
    {
        if (Style.PanelRim is not { } rimColor) return Image(name, parent, anchor, size, offset, face ?? Style.PanelFace, Sprite.Panel, catchesPointer: true);
        var rim = Image(name, parent, anchor, size, offset, rimColor, Sprite.Panel, catchesPointer: true);
        Image("Face", rim.transform, Center, size - new Vector2(Style.RimWidth * 2f), Vector2.Zero, face ?? Style.PanelFace, Sprite.Panel, catchesPointer: false);
        return rim;
    }

    /// <summary>A bar with a dark track; answers the fill image.</summary>
    public Image Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, float fill = 1f)
    {
        var track = Image(name + " Track", parent, anchor, size, offset, new Color(0f, 0f, 0f, 0.45f), Sprite.Bar, catchesPointer: false);
        var bar = Image(name, track.transform, Center, size - new Vector2(6f), Vector2.Zero, color, Sprite.Bar, catchesPointer: false);
        bar.fillAmount = fill;
        return bar;
    }

    /// <summary>A dimmed layer over the parent that catches every tap, with a titled card in its middle; answers both.</summary>
    public (GameObject Root, Transform Card) Dialog(string name, Transform parent, Vector2 size, string title, Color? accent = null, bool active = false)
    {
        var root = Fill(name, parent, Style.Dim).gameObject;
        var card = Panel("Card", root.transform, Center, size, Vector2.Zero);
        if (Style.TitleOnRibbon)
        {
            var ribbon = Image("Ribbon", card.transform, Top, new Vector2(MathF.Min(size.X - 80f, 460f), 64f), new Vector2(0f, 30f), accent ?? Style.Accent,
                Sprite.Button, catchesPointer: false);
            Label("Title", ribbon.transform, Center, new Vector2(ribbon.rectTransform.sizeDelta.X - 30f, 50f), Vector2.Zero, title, 34, bold: true);
        }
        else
        {
            Label("Title", card.transform, Top, new Vector2(size.X - 40f, 80f), new Vector2(0f, -24f), title, 52, accent ?? Style.Accent);
        }
        root.SetActive(active);
        return (root, card.transform);
    }
}
