/*
 * Builds canvas controls as plain GameObjects: each builder makes the object, attaches it to the
 * given parent, adds and fills its component, then sizes its rectangle. Box and Label are the
 * pieces the larger builders are made from: Button stacks an icon and a caption on a Box,
 * HoldButton wraps Button, and Dialog lays a Box and a title over a Backdrop. Callers start with
 * Canvas, whose object has no parent, and pass it or a later result down as the parent. The only
 * shared state is the fixed palette.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>Small builders for the stunt screens' UI on a 1280×720 canvas (offsets in canvas units, Y up).</summary>
internal static class StuntUi
{
    /// <summary>
    /// Dim takes its channels as fractions from 0 to 1, while FromBytes takes 0 to 255, so Card's
    /// alpha of 240 is about 0.94.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Card = Color.FromBytes(28, 34, 48, 240);
    public static readonly Color Accent = Color.FromBytes(255, 176, 32);
    public static readonly Color Go = Color.FromBytes(64, 190, 90);
    public static readonly Color Danger = Color.FromBytes(220, 60, 60);
    public static readonly Color Plate = Color.FromBytes(20, 24, 32, 200);
    public static readonly Color Ink = Color.FromBytes(24, 20, 12);

    public static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>(c => c.sortingOrder = order);
        return go;
    }

    /// <summary>An empty rectangle stretched over its parent (a layer that switches a group of controls).</summary>
    public static GameObject Layer(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // The layer has a rectangle but no Image, so it draws nothing itself and deactivating it
        // hides whatever was built under it.
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Box(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var image = go.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = sprite;
        });
        image.rectTransform.Place(anchor, size, offset);
        return image;
    }

    /// <summary>A full-screen backdrop; panels are built on it.</summary>
    public static Image Backdrop(GameObject parent, string name, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var image = go.AddComponent<Image>(i => i.color = color);
        image.rectTransform.Stretch();
        return image;
    }

    /// <summary>
    /// A null color means white, because Color.White is not a compile-time constant and cannot be
    /// the default value.
    /// </summary>
    public static Text Label(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string text, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var label = go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Color.White;
            t.alignment = alignment;
            t.bold = true;
            // Only text of size 40 and up is outlined: a dialog title at 52 is, a button caption,
            // capped at 34, is not.
            t.outlineWidth = fontSize >= 40 ? 3f : 0f;
            t.outlineColor = new Color(0f, 0f, 0f, 0.8f);
            t.shadowColor = new Color(0f, 0f, 0f, 0.45f);
        });
        label.rectTransform.Place(anchor, size, offset);
        return label;
    }

    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color, Action onClick,
        IconGlyph icon = IconGlyph.None)
    {
        var plate = Box(parent, name, anchor, size, offset, color, Sprite.Button);
        var button = plate.gameObject.AddComponent<Button>(b => b.targetGraphic = plate);
        button.onClick.AddListener(onClick);
        if (icon != IconGlyph.None)
        {
            var side = MathF.Min(size.X, size.Y) * 0.6f;
            // Without a caption the icon is centred; with one it sits 14 units in from the left
            // edge. A 200×60 button gives side 36 and x = -100 + 18 + 14 = -68.
            var x = caption.Length == 0 ? 0f : -size.X * 0.5f + side * 0.5f + 14f;
            Box(plate.gameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(side, side), new Vector2(x, 0), Color.White, Sprite.Icon(icon)).raycastTarget = false;
        }
        if (caption.Length > 0)
        {
            // Beside an icon the caption moves right by the shift and narrows by twice that, so
            // its right margin stays 8. At 200×60 the shift is 18, the width 148 and the font size
            // 27.
            var shift = icon == IconGlyph.None ? 0f : size.Y * 0.3f;
            Label(plate.gameObject, "Caption", new Vector2(0.5f, 0.5f), size - new Vector2(16f + shift * 2, 8f), new Vector2(shift, 0), caption,
                (int)MathF.Min(34f, size.Y * 0.45f), Color.White);
        }
        return button;
    }

    /// <summary>A button that acts while it is held (pedals, boost): one action on press, one on release.</summary>
    public static Button HoldButton(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color,
        Action down, Action up, IconGlyph icon = IconGlyph.None)
    {
        // Button requires a click action, so it gets an empty one; the work hangs on the press and
        // release events instead.
        var button = Button(parent, name, anchor, size, offset, caption, color, static () => { }, icon);
        button.onPointerDown.AddListener(down);
        button.onPointerUp.AddListener(up);
        return button;
    }

    /// <summary>A centred card on a dim backdrop, with a title; returns the card.</summary>
    public static GameObject Dialog(GameObject canvas, string name, string title, Vector2 size, Color titleColor)
    {
        var backdrop = Backdrop(canvas, name, Dim).gameObject;
        var card = Box(backdrop, "Card", new Vector2(0.5f, 0.5f), size, Vector2.Zero, Card, Sprite.Panel).gameObject;
        Label(card, "Title", new Vector2(0.5f, 1f), new Vector2(size.X - 40f, 80f), new Vector2(0, -24f), title, 52, titleColor);
        // The dialog starts hidden through its backdrop, not the returned card. To show it,
        // activate the card's parent; activating the card alone has no visible effect.
        backdrop.SetActive(false);
        return card;
    }
}
