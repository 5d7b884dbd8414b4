/*
 * Drives the scroll view, slider and toggle through a UI fixture, mostly by simulated mouse,
 * keyboard and gamepad input. The List and MakeSlider helpers build the controls on a 1280x720
 * canvas. Tests then send input or set a property and read back positions, values, focus or
 * recorded events. After a script moves something, Refresh lets the layout and the scroll limits
 * catch up before the result is read. Pointer positions count y downwards, while anchored
 * positions count it upwards.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 400x300 viewport at the canvas centre with a list of <paramref name="rows"/> buttons of 100 high.</summary>
    private (ScrollView View, RectTransform Content, List<Button> Rows) List(int rows, List<string>? clicks = null)
    {
        var viewRect = ui.Rect("view", new Vector2(0.5f), new Vector2(400, 300), Vector2.Zero);
        viewRect.gameObject.AddComponent<Image>();
        var content = ui.Rect("content", new Vector2(0.5f, 1), new Vector2(400, rows * 100), Vector2.Zero, viewRect.transform);
        // With a top pivot on a top anchor the content hangs from the viewport's top edge, so its
        // anchored y is the distance scrolled.
        content.pivot = new Vector2(0.5f, 1);
        var buttons = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            var name = "row" + i;
            // Positions count up from the bottom of the content, so row 0 gets the highest y: with
            // 10 rows it is centred at 950 and row 9 at 50.
            var b = ui.Button(name, new Vector2(200, rows * 100 - 50 - i * 100), new Vector2(380, 90), content.transform, () => clicks?.Add(name));
            buttons.Add(b);
        }
        var view = viewRect.gameObject.AddComponent<ScrollView>(s =>
        {
            s.content = content;
            s.horizontal = false;
        });
        ui.Ui.Refresh();
        return (view, content, buttons);
    }

    /// <summary>
    /// One notch moves 60 units. Ten rows are 1000 high in a viewport of 300, which leaves 700 to
    /// scroll, so larger moves stop at 0 or 700.
    /// </summary>
    [Theory]
    [InlineData(-1f, 60f)]
    [InlineData(-3f, 180f)]
    [InlineData(-100f, 700f)]
    [InlineData(5f, 0f)]
    public void The_wheel_scrolls_a_list_and_stops_at_its_ends(float notches, float expectedY)
    {
        var (view, content, _) = List(10);
        // The middle of the screen is inside the viewport; the wheel acts on what lies under the
        // pointer.
        ui.Input.SetMousePosition(new Vector2(640, 360));
        ui.Input.AddMouseWheel(notches);
        ui.Host.Frame();
        Assert.Equal(expectedY, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, content.anchoredPosition.X);
        // The normalized position runs from 1 at the top to 0 at the bottom: 60 scrolled gives 1 -
        // 60 / 700, about 0.914.
        Assert.Equal(1f - expectedY / 700f, view.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_scrolls_instead_of_clicking_and_cannot_pull_the_list_past_its_end()
    {
        var clicks = new List<string>();
        var (_, content, rows) = List(10, clicks);
        var start = ui.CenterOf(rows[1]);
        ui.Press(start);
        // A smaller y is higher on the screen, so this pulls the content up by 150 and shows later
        // rows.
        ui.MoveTo(start - new Vector2(0, 150));
        Assert.Equal(150f, content.anchoredPosition.Y, 2);
        // Would put the content 400 below its start, so it is held at 0.
        ui.MoveTo(start + new Vector2(0, 400));
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        ui.Release(start + new Vector2(0, 400));
        Assert.Empty(clicks);
        // A plain tap afterwards must click again, so the drag leaves no state behind that
        // swallows it.
        ui.Tap(ui.CenterOf(rows[0]));
        Assert.Equal(["row0"], clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_from_the_pointer()
    {
        var clicks = new List<string>();
        var (view, _, rows) = List(10, clicks);
        view.verticalNormalizedPosition = 0f;
        ui.Ui.Refresh();
        Assert.Equal(0f, view.verticalNormalizedPosition, 3);
        // Row 0 now sits far above the viewport but row 9 is in it.
        ui.Tap(new Vector2(640, 150));
        ui.Tap(ui.CenterOf(rows[9]));
        Assert.Equal(["row9"], clicks);
        Assert.False(ui.Ui.IsReachable(rows[0]));
    }

    [Fact]
    public void A_list_shorter_than_its_viewport_stays_put_and_a_script_move_is_clamped()
    {
        var (view, content, _) = List(2);
        // Two rows are 200 high in a viewport of 300, so there is nothing to scroll and the wheel
        // changes nothing.
        view.Wheel(-4);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, view.verticalNormalizedPosition);
        var (_, longContent, _) = List(10);
        // A script may write any position; the next Refresh brings it back to the limit of 700.
        longContent.anchoredPosition = new Vector2(0, 5000);
        ui.Ui.Refresh();
        Assert.Equal(700f, longContent.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Moving_the_focus_down_a_list_scrolls_the_focused_row_into_view()
    {
        var (view, content, rows) = List(10);
        ui.Ui.Select(rows[0]);
        for (var i = 0; i < 5; i++) ui.Key(KeyCode.DownArrow);
        Assert.Same(rows[5], ui.Ui.focused);
        var viewRect = view.Viewport.ScreenRect(720);
        var rowRect = rows[5].rectTransform.ScreenRect(720);
        Assert.InRange(rowRect.y, viewRect.y - 0.01f, viewRect.yMax);
        Assert.InRange(rowRect.yMax, viewRect.y, viewRect.yMax + 0.01f);
        // Row 5 covers 505 to 595 from the top of the content. The least scroll that shows its
        // lower edge is 595 - 300 = 295.
        Assert.Equal(295f, content.anchoredPosition.Y, 1);
        ui.Key(KeyCode.UpArrow);
        Assert.Same(rows[4], ui.Ui.focused);
        // Row 4 covers 405 to 495 and is already in view, so moving the focus to it does not
        // scroll.
        Assert.Equal(295f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_the_stick_moves_like_the_pad()
    {
        var (_, _, rows) = List(10);
        ui.Ui.Select(rows[0]);
        ui.Input.SetKey(KeyCode.DownArrow, true);
        // The press itself moves the focus one row, and the rest of these frames fall in the pause
        // before repeating starts.
        ui.Host.StepFrames(24);
        Assert.Same(rows[1], ui.Ui.focused);
        // Five repeats follow in these 36 frames, from row 1 to row 6.
        ui.Host.StepFrames(36);
        Assert.Same(rows[6], ui.Ui.focused);
        // The key is let go for a frame so that its repeats cannot mix with the stick's moves.
        ui.Input.SetKey(KeyCode.DownArrow, false);
        ui.Host.Frame();

        // A tilt of 0.3 is too small to count as a move. At 0.9 the stick steps up once, and
        // holding it for a second frame adds no step.
        ui.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.3f);
        ui.Host.Frame();
        Assert.Same(rows[6], ui.Ui.focused);
        ui.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.9f);
        ui.Host.StepFrames(2);
        Assert.Same(rows[5], ui.Ui.focused);
    }

    [Fact]
    public void A_list_placed_through_world_points_puts_the_chosen_button_where_asked()
    {
        var viewRect = ui.Rect("scrollRect", new Vector2(0, 0.5f), new Vector2(800, 200), new Vector2(100, 0));
        viewRect.gameObject.AddComponent<Image>();
        var panel = ui.Rect("LevelsPanel", new Vector2(0, 0.5f), new Vector2(2000, 200), Vector2.Zero, viewRect.transform);
        var target = ui.Rect("Level9", new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(1000, 0), panel.transform);
        var view = viewRect.gameObject.AddComponent<ScrollView>(s => s.content = panel);
        // Both points are in the view's space: p1 is the panel's origin at 0, p2 the spot 200 left
        // of the target at 800. Their difference moves the panel by -800, within its 1200 of
        // scroll room, and leaves the target at 1000 - 800 = 200.
        var p1 = view.transform.InverseTransformPoint(panel.transform.position);
        var p2 = view.transform.InverseTransformPoint(new Vector3(target.transform.position.X - 200f, panel.transform.position.Y, 0f));
        panel.anchoredPosition = new Vector2(p1.X - p2.X, p1.Y - p2.Y);
        ui.Ui.Refresh();
        Assert.Equal(200f, view.transform.InverseTransformPoint(target.transform.position).X, 2);
    }

    private Slider MakeSlider(Action<Slider>? configure = null)
    {
        var rt = ui.Rect("slider", new Vector2(0.5f), new Vector2(400, 40), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        var fillArea = ui.Rect("fillArea", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, rt.transform);
        fillArea.Stretch();
        var fill = ui.Rect("fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, fillArea.transform);
        // The fill lies over the slider's own image, so it must not take the pointer in its place.
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        // The fill is assigned before the caller's settings run, so configure receives a slider
        // that is already wired up.
        return rt.gameObject.AddComponent<Slider>(s =>
        {
            s.fillRect = fill;
            configure?.Invoke(s);
        });
    }

    /// <summary>
    /// Values beyond the range stop at its ends, 3.6 rounds to 4 with whole numbers on, and NaN
    /// must read back as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 7f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        var s = MakeSlider(x =>
        {
            x.minValue = min;
            x.maxValue = max;
            x.wholeNumbers = whole;
        });
        s.value = set;
        Assert.Equal(expected, s.value, 4);
    }

    [Fact]
    public void The_pointer_drags_a_slider_its_fill_follows_and_arrows_step_it()
    {
        var seen = new List<float>();
        var s = MakeSlider();
        s.onValueChanged.AddListener(seen.Add);
        // The slider is 400 wide around x 640, so it spans 440 to 840 and 540 is a quarter of the
        // way. The later 940 is past its end and gives 1.
        ui.Press(new Vector2(540, 360));
        Assert.Equal(0.25f, s.value, 3);
        ui.MoveTo(new Vector2(940, 360));
        Assert.Equal(1f, s.value, 3);
        ui.Release(new Vector2(940, 360));
        Assert.Equal(new Vector2(1f, 1f), s.fillRect!.anchorMax);
        s.value = 0.5f;
        Assert.Equal(0.5f, s.fillRect.anchorMax.X);
        ui.Ui.Select(s);
        // On a focused horizontal slider the left arrow lowers the value by a tenth of the range
        // and does not move the focus.
        ui.Key(KeyCode.LeftArrow);
        Assert.Equal(0.4f, s.value, 3);
        Assert.Same(s, ui.Ui.focused);
        // A value set by script is reported as well, and releasing at the same spot adds no second
        // 1.
        Assert.Equal([0.25f, 1f, 0.5f, 0.4f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_and_tells_its_listeners()
    {
        var rt = ui.Rect("toggle", new Vector2(0.5f), new Vector2(80, 40), Vector2.Zero);
        rt.gameObject.AddComponent<Image>();
        var check = ui.Rect("check", new Vector2(0.5f), new Vector2(30, 30), Vector2.Zero, rt.transform).gameObject.AddComponent<Image>();
        var toggle = rt.gameObject.AddComponent<Toggle>(t => t.graphic = check);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // The toggle starts switched on, so the first tap turns it off.
        ui.Tap(new Vector2(640, 360));
        Assert.False(toggle.isOn);
        Assert.False(check.enabled);
        toggle.Click();
        Assert.True(check.enabled);
        toggle.interactable = false;
        // Neither this click, ignored while not interactable, nor the silent set below may reach
        // the listener.
        toggle.Click();
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], seen);
    }
}
