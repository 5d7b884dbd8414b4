/*
 * Builds the showroom's HUD once and hands the parts that change later to a ShowroomDirector.
 * ShowroomScene calls Build while the scene is being put together, before the director's Start
 * adds the button listeners and shows the first car. From then on the director writes the texts,
 * sets the rating targets and moves the side column with SideButtonsOffset when the orientation
 * changes.
 */
using System.Numerics;
using Torvane.Engine;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Showroom;

/// <summary>
/// The showroom's HUD on a UI canvas: title, coin balance, the car panel with its name, class line, rating bars
/// and the previous / next arrows, and a column of buttons at the side. Canvas units, y up.
/// </summary>
public static class ShowroomHud
{
    /// <summary>
    /// Offsets are measured from the anchor with y up, so moving inwards from a top edge takes a
    /// negative y and from a right edge a negative x.
    /// </summary>
    public const float Margin = 20f;
    /// <summary>
    /// The height also places the side column in portrait: 24 below the panel, 226 of panel and a
    /// gap of 16 put it at y = 266.
    /// </summary>
    public static readonly Vector2 CarPanelSize = new(660f, 226f);
    public static readonly Vector2 SideButtonSize = new(200f, 56f);

    private static readonly Color PanelColor = new(0.04f, 0.06f, 0.1f, 0.66f);
    private static readonly Color Amber = Color.FromBytes(255, 176, 32);
    private static readonly Color Sky = Color.FromBytes(80, 220, 255);
    private static readonly Color Slate = Color.FromBytes(64, 74, 92);
    private static readonly Color Muted = Color.FromBytes(170, 188, 210);

    /// <summary>
    /// Shared by all the widgets here. Wrapping and shrinking are both off, so a longer car name or
    /// class line needs a wider rectangle in Build.
    /// </summary>
    private static readonly UiKit Ui = new(new UiStyle
    {
        TextShadow = new Color(0f, 0f, 0f, 0.45f),
        ShrinkTextToFit = false,
        WrapText = false,
        ImagesCatchPointer = false,
        CaptionSize = 24,
        CaptionHeightShare = 1f,
        CaptionPadding = Vector2.Zero,
    });

    public static void Build(ShowroomDirector director)
    {
        var canvasObject = new GameObject("HUD");
        director.hud = canvasObject.AddComponent<Canvas>();
        var root = canvasObject.transform;

        var title = Panel("TitlePanel", root, TopLeft, new(380f, 64f), new(Margin, -Margin), Amber);
        // Size and offset are zero because Stretch then fits the label to the plate, inset 20 on
        // the left and 12 on the right.
        Ui.Label("TitleLabel", title, Center, Vector2.Zero, Vector2.Zero, "<b>TORVANE</b>  <size=22><color=#9FB4CC>SHOWROOM</color></size>", 38, Color.White,
            TextAnchor.MiddleLeft).rectTransform.Stretch(left: 20f, right: 12f);

        // The clear accent has zero alpha, which makes Panel leave out the strip.
        var coins = Panel("CoinsPanel", root, TopRight, new(220f, 64f), new(-Margin, -Margin), Color.Clear);
        Ui.Image("CoinIcon", coins, Left, new(34f, 34f), new(18f, 0f), Color.White, Sprite.Icon(IconGlyph.Coin));
        Ui.Label("CoinsLabel", coins, Right, new(150f, 40f), new(-18f, 0f), "12,500", 30, Color.White, TextAnchor.MiddleRight);

        var car = Panel("CarPanel", root, Bottom, CarPanelSize, new(0f, 24f), Sky);
        // The name, counter and class line start empty; the director's Show fills them for each
        // car.
        director.carName = Ui.Label("CarNameLabel", car, TopLeft, new(440f, 54f), new(30f, -14f), "", 44, Color.White, TextAnchor.MiddleLeft, bold: true);
        director.counter = Ui.Label("CounterLabel", car, TopRight, new(120f, 34f), new(-30f, -24f), "", 24, Muted, TextAnchor.MiddleRight);
        director.classLine = Ui.Label("ClassLabel", car, TopLeft, new(600f, 30f), new(30f, -68f), "", 22, Color.White, TextAnchor.MiddleLeft);
        director.speedBar = RatingBar("Speed", car, "SPEED", -106f, Amber);
        director.handlingBar = RatingBar("Handling", car, "HANDLING", -138f, Sky);

        // The arrows have their own keys (left / right, the shoulders): focus moves stay in the side column.
        director.previousButton = Ui.Button("PrevCarButton", car, BottomLeft, new(190f, 50f), new(30f, 16f), "‹  PREV", Slate);
        director.nextButton = Ui.Button("NextCarButton", car, BottomRight, new(190f, 50f), new(-30f, 16f), "NEXT  ›", Amber, captionColor: Color.FromBytes(24, 20, 12));
        director.previousButton.navigable = false;
        director.nextButton.navigable = false;

        // Two buttons of 56 and a gap of 12 make the column 124 high, with one button anchored to
        // its top and the other to its bottom. As children they move with it, so the director only
        // repositions the column.
        var side = Ui.Rect("SideButtons", root, BottomRight, new(SideButtonSize.X, SideButtonSize.Y * 2f + 12f), new(-Margin, 24f));
        director.sideButtons = side;
        director.paintButton = Ui.Button("PaintButton", side.transform, Top, SideButtonSize, Vector2.Zero, "PAINT", Slate);
        director.orientationButton = Ui.Button("OrientationButton", side.transform, Bottom, SideButtonSize, Vector2.Zero, "ROTATE", Slate);
    }

    /// <summary>Where the side column sits: beside the car panel in landscape, above it in portrait.</summary>
    public static Vector2 SideButtonsOffset(bool portrait) =>
        portrait ? new Vector2(-Margin, 24f + CarPanelSize.Y + 16f) : new Vector2(-Margin, 24f);

    /// <summary>A rounded translucent plate, with a thin strip of <paramref name="accent"/> along its top unless clear.</summary>
    private static Transform Panel(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, Color accent)
    {
        var plate = Ui.Image(name, parent, anchor, size, offset, PanelColor, Sprite.Panel);
        // The strip is 40 narrower than the plate and centred, so a 380 wide plate gets one of 340
        // with 20 free at each end.
        if (accent.a > 0f) Ui.Image(name + "Accent", plate.transform, Top, new(size.X - 40f, 4f), Vector2.Zero, accent);
        return plate.transform;
    }

    /// <summary>
    /// Makes one caption and bar row; y is the row's top, measured from the panel's top and so
    /// negative. The returned bar is what the director gives a new target for each car.
    /// </summary>
    private static ShowroomFillBar RatingBar(string name, Transform panel, string caption, float y, Color color)
    {
        Ui.Label(name + "Caption", panel, TopLeft, new(140f, 26f), new(30f, y), caption, 20, Muted, TextAnchor.MiddleLeft);
        // The bar starts where the caption ends (30 + 140 = 170) and stops 30 short of the 660
        // wide panel. Dropping it by 4 centres its 18 on the caption's height of 26.
        var track = Ui.Image(name + "Bar", panel, TopLeft, new(460f, 18f), new(170f, y - 4f), new Color(1f, 1f, 1f, 0.16f), Sprite.Bar);
        var fill = Ui.Fill(name + "Fill", track.transform, color, Sprite.Bar);
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        return track.gameObject.AddComponent<ShowroomFillBar>(b => b.fill = fill);
    }
}
