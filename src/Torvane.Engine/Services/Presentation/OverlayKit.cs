/*
 * Builds overlay widgets in code, in layers: Rect creates and places an object, Shape and Label
 * add an image or text to it, and Button, IconButton, Panel and Blocker combine those. Position
 * arguments go through to Rect's Place call. Composite builders return the outer component, so
 * callers attach further content to its transform. Nothing is kept between calls apart from the
 * shared colours and the Middle anchor.
 */
using System.Numerics;

namespace Torvane.Engine.Services.Presentation;

/// <summary>
/// The few UI pieces the service overlays are made of, in one house style: the overlays belong to no game screen,
/// so they carry their own palette rather than the menus' theme.
/// </summary>
internal static class OverlayKit
{
    public static readonly Color Ink = Color.FromBytes(18, 22, 34);
    public static readonly Color Card = Color.FromBytes(32, 40, 64);
    public static readonly Color Rim = Color.FromBytes(70, 86, 128);
    public static readonly Color Accent = Color.FromBytes(255, 170, 40);
    public static readonly Color Go = Color.FromBytes(60, 190, 90);
    public static readonly Color Quiet = Color.FromBytes(90, 104, 136);
    public static readonly Color Pale = Color.FromBytes(196, 206, 228);
    /// <summary>
    /// Black at 72 percent opacity, so what lies beneath still shows dimly.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.72f);

    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name);
        // Parented before it is placed, so the placement is made with the parent already set.
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(anchor, size, offset);
        return rt;
    }

    /// <summary>
    /// Shapes ignore the pointer unless asked, so decoration laid over a button does not take its
    /// presses.
    /// </summary>
    public static Image Shape(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color color, Sprite? sprite = null,
        bool catchesPointer = false) =>
        Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = sprite;
            i.raycastTarget = catchesPointer;
        });

    /// <summary>A full-parent sheet that swallows the pointer, so nothing under an overlay can be pressed.</summary>
    public static Image Blocker(string name, Transform parent, Color color)
    {
        // The zero size is a placeholder; Stretch sets the real extent next.
        var image = Shape(name, parent, Middle, Vector2.Zero, Vector2.Zero, color, catchesPointer: true);
        image.rectTransform.Stretch();
        return image;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string text, int fontSize,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Rect(name, parent, anchor, size, offset).gameObject.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Color.White;
            t.alignment = alignment;
            t.bold = bold;
            t.bestFit = true;
            // Best fit may shrink text to half its size but not below 10: 30 can go down to 15,
            // while 16 stops at 10 rather than 8.
            t.minFontSize = Math.Max(10, fontSize / 2);
            // Markup characters in the text are shown as they are.
            t.supportRichText = false;
        });

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color color, Action onClick)
    {
        // The face is both the visible shape and the pointer target for the Button added to it.
        var face = Shape(name, parent, anchor, size, offset, color, Sprite.Button, catchesPointer: true);
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // The caption box is 10 units narrower at each side and 4 at top and bottom. Its font is
        // 45 percent of the height, capped at 30: height 60 gives 27, height 80 would give 36 and
        // gets 30.
        Label("Caption", face.transform, Middle, size - new Vector2(20f, 8f), Vector2.Zero, caption, (int)MathF.Min(30f, size.Y * 0.45f), bold: true);
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, float diameter, Vector2 offset, IconGlyph glyph, Color color, Action onClick)
    {
        // The with expression makes a bevelled copy and leaves the shared Circle sprite unchanged.
        var face = Shape(name, parent, anchor, new Vector2(diameter), offset, color, Sprite.Circle with { bevel = true }, catchesPointer: true);
        var button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // Half the diameter, so an 80-unit button holds a 40-unit icon. It does not catch the
        // pointer, which leaves presses to the face.
        Shape("Icon", face.transform, Middle, new Vector2(diameter * 0.5f), Vector2.Zero, Color.White, Sprite.Icon(glyph));
        return button;
    }

    /// <summary>A rounded panel on a lighter rim.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color face, bool catchesPointer = true)
    {
        // The rim is the full-size back layer and the one that catches the pointer. The face is 6
        // units smaller in each direction, leaving a 3-unit border all round.
        var rim = Shape(name, parent, anchor, size, offset, Rim, Sprite.Panel, catchesPointer);
        Shape("Face", rim.transform, Middle, size - new Vector2(6f), Vector2.Zero, face, Sprite.Panel);
        return rim;
    }
}
