/*
 * Builds widgets with the UI kit under several styles and checks their layout and how they treat
 * taps. Each theory row names a style, the kit creates the widgets on the fixture's canvas, and
 * their screen rectangles are compared or tapped at the centre. The click counter is shared by the
 * callbacks within a test and shows whether a tap got through.
 */
using System.Numerics;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Engine.Tests.UI;

public sealed class UiKitTests : IDisposable
{
    private static readonly UiStyle Glossy = new()
    {
        CaptionHeightShare = 1f,
        CaptionPadding = new Vector2(24f, 10f),
        IconShare = 0.56f,
        IconMax = 48f,
        IconInset = 18f,
        IconGap = 6f,
        PanelRim = Color.White,
        TitleOnRibbon = true,
    };

    private static readonly UiStyle Flat = new() { ImagesCatchPointer = false };

    /// <summary>
    /// Theory rows carry a style by name, and the test looks it up here. "plain" is the style with
    /// its defaults untouched, the baseline for the other two.
    /// </summary>
    private static readonly Dictionary<string, UiStyle> Styles = new() { ["glossy"] = Glossy, ["flat"] = Flat, ["plain"] = new UiStyle() };

    private readonly UiFixture ui = new();
    private int clicks;

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Refreshing first matters because widgets may have been created or changed since the last
    /// layout. The element must have a RectTransform. The result has y growing downwards, so yMax
    /// is the lower edge.
    /// </summary>
    private UiRect ScreenOf(Transform t)
    {
        ui.Ui.Refresh();
        return t.gameObject.GetComponent<RectTransform>()!.ScreenRect(ui.Ui.Viewport.height);
    }

    /// <summary>
    /// The shapes include a button taller than it is wide, where fitting an icon beside a caption
    /// leaves the least width.
    /// </summary>
    public static TheoryData<string, float, float> ButtonShapes() => new()
    {
        { "glossy", 380f, 110f },
        { "glossy", 182f, 84f },
        { "flat", 320f, 74f },
        { "plain", 140f, 150f },
    };

    [Theory]
    [MemberData(nameof(ButtonShapes))]
    public void A_button_s_icon_and_caption_sit_side_by_side_inside_it_and_neither_steals_the_tap(string style, float width, float height)
    {
        var kit = new UiKit(Styles[style]);
        var button = kit.Button("Go", ui.Canvas.transform, Center, new Vector2(width, height), Vector2.Zero, "DRIVE", Color.White, () => clicks++, IconGlyph.Play);
        var plate = ScreenOf(button.transform);
        var icon = ScreenOf(button.transform.Find("Icon")!);
        var caption = ScreenOf(button.transform.Find("Caption")!);

        Assert.True(icon.xMax <= caption.x, $"icon ends at {icon.xMax}, caption starts at {caption.x}");
        foreach (var part in new[] { icon, caption })
        {
            Assert.True(part.x >= plate.x && part.xMax <= plate.xMax && part.y >= plate.y && part.yMax <= plate.yMax, $"{part} leaves {plate}");
            // Tapping the centre of the icon and then of the caption must raise the button's own
            // click both times, hence the count of 2.
            ui.Tap(part.center);
        }
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData("flat", true)]
    [InlineData("plain", false)]
    public void Plain_images_let_a_tap_through_only_where_the_style_says_so(string style, bool tapReaches)
    {
        var kit = new UiKit(Styles[style]);
        var button = kit.Button("Under", ui.Canvas.transform, Center, new Vector2(300f, 100f), Vector2.Zero, "", Color.White, () => clicks++);
        // The sticker is added later at the same centre, so it covers the spot that is tapped. The
        // tap reaches the button just when the style's images do not catch the pointer.
        kit.Image("Sticker", ui.Canvas.transform, Center, new Vector2(100f), Vector2.Zero, Color.White);
        ui.Tap(ScreenOf(button.transform).center);
        Assert.Equal(tapReaches ? 1 : 0, clicks);
    }

    [Theory]
    [InlineData("glossy", true)]
    [InlineData("flat", false)]
    public void A_dialog_covers_what_lies_under_it_and_titles_its_card_on_a_ribbon_or_inside(string style, bool onRibbon)
    {
        var kit = new UiKit(Styles[style]);
        var under = kit.Button("Under", ui.Canvas.transform, BottomLeft, new Vector2(120f), new Vector2(10f), "", Color.White, () => clicks++);
        var (root, card) = kit.Dialog("Popup", ui.Canvas.transform, new Vector2(600f, 300f), "HELLO", active: true);
        ui.Tap(ScreenOf(under.transform).center);
        Assert.Equal(0, clicks);

        var cardTop = ScreenOf(card).y;
        // The title's place in the hierarchy depends on the style: directly under the card, or
        // under a ribbon object. Trying both paths lets one test serve both styles.
        var title = ScreenOf((card.Find("Title") ?? card.Find("Ribbon/Title"))!);
        // y grows downwards on screen: a ribbon's title straddles the card's top edge, a plain one sits below it.
        Assert.Equal(onRibbon, title.y < cardTop);
        Assert.True(title.yMax > cardTop);

        // Hiding the dialog and repeating the same tap proves that the button was clickable all
        // along, so the earlier zero came from the dialog covering it.
        root.SetActive(false);
        ui.Tap(ScreenOf(under.transform).center);
        Assert.Equal(1, clicks);
    }
}
