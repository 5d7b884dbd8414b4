using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Menus;

/// <summary>
/// The look of every menu: one palette, rounded panels, glossy buttons with a caption and an icon, bars and the
/// coin badge. Builders make their screens from these pieces so the screens read as one game.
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

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static GameObject Canvas(string name, int sortingOrder = 0, bool portrait = false)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>(c =>
        {
            c.sortingOrder = sortingOrder;
            c.referenceResolution = portrait ? Engine.Canvas.PortraitResolution : Engine.Canvas.LandscapeResolution;
        });
        return go;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, offset);
        go.SetActive(active);
        return rt;
    }

    public static RectTransform Stretch(string name, Transform parent, bool active = true, float inset = 0f)
    {
        var rt = Rect(name, parent, Center, Vector2.Zero, Vector2.Zero, active);
        rt.Stretch(inset, inset, inset, inset);
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite = null)
    {
        var image = Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = sprite;
        });
        return image;
    }

    /// <summary>A rounded panel with a lighter rim, so it stands off whatever lies behind it.</summary>
    public static Image Card(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color? color = null)
    {
        var rim = Image(name, parent, anchor, size, offset, PanelLight, Sprite.Panel);
        var face = Image("Face", rim.transform, Center, size - new Vector2(6f), Vector2.Zero, color ?? Panel, Sprite.Panel);
        face.raycastTarget = false;
        return rim;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, int fontSize = 30,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        return Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Color.White;
            t.alignment = alignment;
            t.bold = bold;
            t.bestFit = true;
            t.minFontSize = Math.Max(10, fontSize / 2);
            t.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        });
    }

    /// <summary>A glossy button with a caption and, when given, an icon on its left.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color,
        Action? onClick = null, IconGlyph icon = IconGlyph.None, int fontSize = 30)
    {
        var image = Image(name, parent, anchor, size, offset, color, Sprite.Button);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        var textLeft = 0f;
        if (icon != IconGlyph.None)
        {
            var side = MathF.Min(size.Y * 0.56f, 48f);
            var iconX = caption.Length == 0 ? 0f : -size.X * 0.5f + side * 0.5f + 18f;
            Image("Icon", image.transform, Center, new Vector2(side), new Vector2(iconX, 0f), Color.White, Sprite.Icon(icon)).raycastTarget = false;
            textLeft = caption.Length == 0 ? 0f : side + 12f;
        }
        if (caption.Length > 0)
            Label("Caption", image.transform, Center, new Vector2(size.X - 24f - textLeft, size.Y - 10f), new Vector2(textLeft * 0.5f, 0f), caption, fontSize, bold: true);
        return button;
    }

    /// <summary>A round button holding only an icon (settings, close, arrows).</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, IconGlyph icon, Color color, Action? onClick = null)
    {
        var image = Image(name, parent, anchor, new Vector2(diameter), offset, color, Sprite.Circle with { bevel = true });
        var button = image.gameObject.AddComponent<Button>();
        if (onClick is not null) button.onClick.AddListener(onClick);
        Image("Icon", image.transform, Center, new Vector2(diameter * 0.55f), Vector2.Zero, Color.White, Sprite.Icon(icon)).raycastTarget = false;
        return button;
    }

    /// <summary>A bar with a dark track; answers the fill image.</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, float fill = 1f)
    {
        var track = Image(name + " Track", parent, anchor, size, offset, new Color(0f, 0f, 0f, 0.45f), Sprite.Bar);
        track.raycastTarget = false;
        var bar = Image(name, track.transform, Center, size - new Vector2(6f), Vector2.Zero, color, Sprite.Bar);
        bar.fillAmount = fill;
        bar.raycastTarget = false;
        return bar;
    }

    /// <summary>The balance pill with a coin; answers the amount label. An optional plus button sits on its right.</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 offset, Action? onPlus = null, string name = "CoinBadge")
    {
        var pill = Image(name, parent, anchor, new Vector2(230f, 58f), offset, new Color(0f, 0f, 0f, 0.55f), Sprite.Pill);
        pill.raycastTarget = false;
        Image("Coin", pill.transform, Left, new Vector2(50f), new Vector2(6f, 0f), Color.White, Sprite.Icon(IconGlyph.Coin)).raycastTarget = false;
        var amount = Label("TotalAmount", pill.transform, Center, new Vector2(120f, 44f), new Vector2(-2f, 0f), "0", 30, Gold, bold: true);
        if (onPlus is not null) IconButton("AddCoinsButton", pill.transform, Right, 46f, new Vector2(-6f, 0f), IconGlyph.Video, Green, onPlus);
        return amount;
    }

    /// <summary>A full-screen dimmed layer that catches every tap, with a card in its middle; answers both.</summary>
    public static (GameObject Root, Transform Card) Dialog(string name, Transform parent, Vector2 size, string title, Color? accent = null, bool active = false)
    {
        var root = Stretch(name, parent, active: true);
        root.gameObject.AddComponent<Image>(i => i.color = Dim);
        var card = Card("Card", root.transform, Center, size, Vector2.Zero);
        var ribbon = Image("Ribbon", card.transform, Top, new Vector2(MathF.Min(size.X - 80f, 460f), 64f), new Vector2(0f, 30f), accent ?? Orange, Sprite.Button);
        ribbon.raycastTarget = false;
        Label("Title", ribbon.transform, Center, new Vector2(ribbon.rectTransform.sizeDelta.X - 30f, 50f), Vector2.Zero, title, 34, bold: true);
        root.gameObject.SetActive(active);
        return (root.gameObject, card.transform);
    }

    /// <summary>A close button on a dialog card's top-right corner.</summary>
    public static Button CloseButton(Transform card, Action onClick) =>
        IconButton(card.parent!.name + "Close", card, TopRight, 64f, new Vector2(18f, 18f), IconGlyph.Close, Red, onClick);

    /// <summary>A full-screen loading layer with a bar; answers the layer and the bar.</summary>
    public static (GameObject Root, Image Bar) LoadingScreen(string name, Transform parent, string caption = "LOADING...")
    {
        var root = Stretch(name, parent);
        root.gameObject.AddComponent<Image>(i => i.color = Night);
        Label("Logo", root.transform, Center, new Vector2(700f, 110f), new Vector2(0f, 90f), "TORVANE", 96, Orange, bold: true);
        Label("Caption", root.transform, Center, new Vector2(600f, 40f), new Vector2(0f, -40f), caption, 28, Muted);
        var bar = Bar("FillBar", root.transform, Center, new Vector2(620f, 30f), new Vector2(0f, -90f), Cyan, 0f);
        return (root.gameObject, bar);
    }
}
