using System.Numerics;
using Torvane.Engine;

namespace Torvane.Content.Showroom;

/// <summary>
/// The showroom's HUD on a UI canvas: title, coin balance, the car panel with its name, class line, rating bars
/// and the previous / next arrows, and a column of buttons at the side. Canvas units, y up.
/// </summary>
public static class ShowroomHud
{
    public const float Margin = 20f;
    public static readonly Vector2 CarPanelSize = new(660f, 226f);
    public static readonly Vector2 SideButtonSize = new(200f, 56f);

    private static readonly Color PanelColor = new(0.04f, 0.06f, 0.1f, 0.66f);
    private static readonly Color Amber = Color.FromBytes(255, 176, 32);
    private static readonly Color Sky = Color.FromBytes(80, 220, 255);
    private static readonly Color Slate = Color.FromBytes(64, 74, 92);
    private static readonly Color Muted = Color.FromBytes(170, 188, 210);
    private static readonly Color TextShadow = new(0f, 0f, 0f, 0.45f);

    public static void Build(ShowroomDirector director)
    {
        var canvasObject = new GameObject("HUD");
        director.hud = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        var title = Panel("TitlePanel", root, new(0f, 1f), new(380f, 64f), new(Margin, -Margin), Amber);
        Label("TitleLabel", title, "<b>TORVANE</b>  <size=22><color=#9FB4CC>SHOWROOM</color></size>", 38, TextAnchor.MiddleLeft, Color.White)
            .rectTransform.Stretch(left: 20f, right: 12f);

        var coins = Panel("CoinsPanel", root, new(1f, 1f), new(220f, 64f), new(-Margin, -Margin), Color.Clear);
        var coin = Element("CoinIcon", coins, new(0f, 0.5f), new(34f, 34f), new(18f, 0f)).gameObject.AddComponent<Image>();
        coin.sprite = Sprite.Icon(IconGlyph.Coin);
        coin.raycastTarget = false;
        Place(Label("CoinsLabel", coins, "12,500", 30, TextAnchor.MiddleRight, Color.White), new(1f, 0.5f), new(150f, 40f), new(-18f, 0f));

        var car = Panel("CarPanel", root, new(0.5f, 0f), CarPanelSize, new(0f, 24f), Sky);
        director.carName = Place(Label("CarNameLabel", car, "", 44, TextAnchor.MiddleLeft, Color.White, bold: true), new(0f, 1f), new(440f, 54f), new(30f, -14f));
        director.counter = Place(Label("CounterLabel", car, "", 24, TextAnchor.MiddleRight, Muted), new(1f, 1f), new(120f, 34f), new(-30f, -24f));
        director.classLine = Place(Label("ClassLabel", car, "", 22, TextAnchor.MiddleLeft, Color.White), new(0f, 1f), new(600f, 30f), new(30f, -68f));
        director.speedBar = RatingBar("Speed", car, "SPEED", -106f, Amber);
        director.handlingBar = RatingBar("Handling", car, "HANDLING", -138f, Sky);

        // The arrows have their own keys (left / right, the shoulders): focus moves stay in the side column.
        director.previousButton = Button("PrevCarButton", car, new(0f, 0f), new(190f, 50f), new(30f, 16f), "‹  PREV", Slate, Color.White);
        director.nextButton = Button("NextCarButton", car, new(1f, 0f), new(190f, 50f), new(-30f, 16f), "NEXT  ›", Amber, Color.FromBytes(24, 20, 12));
        director.previousButton.navigable = false;
        director.nextButton.navigable = false;

        var side = Element("SideButtons", root, new(1f, 0f), new(SideButtonSize.X, SideButtonSize.Y * 2f + 12f), new(-Margin, 24f));
        director.sideButtons = side;
        director.paintButton = Button("PaintButton", side.transform, new(0.5f, 1f), SideButtonSize, Vector2.Zero, "PAINT", Slate, Color.White);
        director.orientationButton = Button("OrientationButton", side.transform, new(0.5f, 0f), SideButtonSize, Vector2.Zero, "ROTATE", Slate, Color.White);
    }

    /// <summary>Where the side column sits: beside the car panel in landscape, above it in portrait.</summary>
    public static Vector2 SideButtonsOffset(bool portrait) =>
        portrait ? new Vector2(-Margin, 24f + CarPanelSize.Y + 16f) : new Vector2(-Margin, 24f);

    private static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var rt = RectTransform.Of(go);
        rt.Place(anchor, size, offset);
        return rt;
    }

    private static T Place<T>(T graphic, Vector2 anchor, Vector2 size, Vector2 offset) where T : Graphic
    {
        graphic.rectTransform.Place(anchor, size, offset);
        return graphic;
    }

    /// <summary>A rounded translucent plate, with a thin strip of <paramref name="accent"/> along its top unless clear.</summary>
    private static Transform Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color accent)
    {
        var rt = Element(name, parent, anchor, size, offset);
        var plate = rt.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Panel;
            i.color = PanelColor;
        });
        plate.raycastTarget = false;
        if (accent.a > 0f)
        {
            var strip = Element(name + "Accent", rt.transform, new(0.5f, 1f), new(size.X - 40f, 4f), Vector2.Zero).gameObject.AddComponent<Image>();
            strip.color = accent;
            strip.raycastTarget = false;
        }
        return rt.transform;
    }

    private static Text Label(string name, Transform parent, string text, int size, TextAnchor alignment, Color color, bool bold = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.alignment = alignment;
            t.color = color;
            t.bold = bold;
            t.wrap = false;
            t.shadowColor = TextShadow;
        });
    }

    private static ShowroomFillBar RatingBar(string name, Transform panel, string caption, float y, Color color)
    {
        Place(Label(name + "Caption", panel, caption, 20, TextAnchor.MiddleLeft, Muted), new(0f, 1f), new(140f, 26f), new(30f, y));
        var back = Element(name + "Bar", panel, new(0f, 1f), new(460f, 18f), new(170f, y - 4f));
        var track = back.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Bar;
            i.color = new Color(1f, 1f, 1f, 0.16f);
        });
        track.raycastTarget = false;
        var fillObject = new GameObject(name + "Fill");
        fillObject.transform.SetParent(back.transform, worldPositionStays: false);
        var fill = fillObject.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Bar;
            i.color = color;
            i.fillAmount = 0f;
        });
        fill.raycastTarget = false;
        fill.rectTransform.Stretch();
        return back.gameObject.AddComponent<ShowroomFillBar>(b => b.fill = fill);
    }

    private static Button Button(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string caption, Color plate, Color captionColor)
    {
        var rt = Element(name, parent, anchor, size, offset);
        rt.gameObject.AddComponent<Image>(i =>
        {
            i.sprite = Sprite.Button;
            i.color = plate;
        });
        var button = rt.gameObject.AddComponent<Button>();
        Label("Caption", rt.transform, caption, 24, TextAnchor.MiddleCenter, captionColor, bold: true).rectTransform.Stretch();
        return button;
    }
}
