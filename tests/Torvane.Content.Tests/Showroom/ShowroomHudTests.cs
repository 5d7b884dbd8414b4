/*
 * Plays the showroom through simulated input on a headless host and reads the outcome from labels,
 * focus, fill amounts and the director. xUnit builds a new instance for each test case, so each
 * one starts on the first car in a newly loaded scene. Taps and key presses only set the input
 * state; the frames run after them make the HUD react. RectOf supplies the rectangles both for
 * aiming taps and for the layout checks, so both follow the same measurement.
 */
using System.Numerics;
using Torvane.Content.Showroom;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Showroom;

/// <summary>The showroom's HUD as the player meets it: pointer taps, shortcut keys, focus moves and portrait.</summary>
public sealed class ShowroomHudTests : IDisposable
{
    private readonly HeadlessHost host = new(new SceneCatalog().Add(ShowroomScene.Name, ShowroomScene.Build));

    public ShowroomHudTests()
    {
        // The size goes in before the scene loads, so the showroom is built for 1280 by 720, and
        // two frames then let it start up before a test reads it.
        host.Context.Screen.Width = 1280;
        host.Context.Screen.Height = 720;
        host.LoadScene(ShowroomScene.Name);
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    private UiSystem Ui => UiSystem.Of(host.Context);
    private InputState Input => InputState.Of(host.Context);
    private string CarName => host.Find("CarNameLabel")!.GetComponent<Text>()!.text;
    private ShowroomDirector Director => GameObject.FindObjectOfType<ShowroomDirector>()!;

    /// <summary>
    /// Refreshes the layout first, so the rectangle reflects changes made since the last frame. The
    /// result is relative to the viewport's corner, not to the window.
    /// </summary>
    private UiRect RectOf(string name)
    {
        Ui.Refresh();
        return host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect(Ui.Viewport.height);
    }

    private void Tap(string name)
    {
        var view = Ui.Viewport;
        // The viewport's origin is added because the mouse position is given in window
        // coordinates; without it taps would miss whenever the viewport does not start at zero.
        var p = RectOf(name).center + new Vector2(view.x, view.y);
        Input.SetMousePosition(p);
        Input.SetMouseButton(MouseButton.Left, true);
        // One frame sees the button down and the next sees it up, which completes the click and
        // leaves the button released for the next tap.
        host.Frame();
        Input.SetMouseButton(MouseButton.Left, false);
        host.Frame();
    }

    private void Key(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Frame();
        Input.SetKey(key, false);
        host.Frame();
    }

    [Fact]
    public void Tapping_the_arrows_walks_the_lineup_both_ways_and_wraps()
    {
        Assert.Equal("Falcon GT", CarName);
        Tap("NextCarButton");
        Assert.Equal("Road Runner", CarName);
        // From the second car, the first tap returns to the first and the second tap wraps to the
        // last, so the counter reads the lineup's count on both sides.
        Tap("PrevCarButton");
        Tap("PrevCarButton");
        Assert.Equal(ShowroomCar.Lineup[^1].Name, CarName);
        Assert.Equal($"{ShowroomCar.Lineup.Count} / {ShowroomCar.Lineup.Count}", host.Find("CounterLabel")!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "Road Runner")]
    [InlineData(KeyCode.D, "Road Runner")]
    [InlineData(KeyCode.LeftArrow, "City Bus")]
    [InlineData(KeyCode.A, "City Bus")]
    public void Shortcut_keys_change_the_car(KeyCode key, string expected)
    {
        Key(key);
        Assert.Equal(expected, CarName);
    }

    [Fact]
    public void Gamepad_shoulders_change_the_car()
    {
        Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        host.Frame();
        Input.SetGamepadButton(GamepadButton.RightShoulder, false);
        host.Frame();
        Assert.Equal("Road Runner", CarName);
    }

    [Fact]
    public void Focus_moves_in_the_side_column_and_Return_presses_without_the_arrows_stealing_it()
    {
        Key(KeyCode.DownArrow);
        Assert.Equal("PaintButton", Ui.focused?.gameObject.name);
        Key(KeyCode.DownArrow);
        Assert.Equal("OrientationButton", Ui.focused?.gameObject.name);
        // Up brings the focus back to the paint button, so the right arrow is tried while a button
        // holds the focus.
        Key(KeyCode.UpArrow);
        Key(KeyCode.RightArrow);
        // The arrow changed the car but the focus stayed on the column.
        Assert.Equal("Road Runner", CarName);
        Assert.Equal("PaintButton", Ui.focused?.gameObject.name);
        Key(KeyCode.Return);
        Assert.Equal(1, Director.paintIndex);
    }

    [Fact]
    public void The_stat_bars_slide_to_the_car_on_show()
    {
        // Two seconds let the bar finish sliding before its fill is compared to three decimals.
        host.Step(2f);
        var speed = host.Find("SpeedFill")!.GetComponent<Image>()!;
        Assert.Equal(ShowroomCar.Lineup[0].Speed, speed.fillAmount, 3);
        Tap("NextCarButton");
        host.Step(2f);
        Assert.Equal(ShowroomCar.Lineup[1].Speed, speed.fillAmount, 3);
    }

    public static TheoryData<bool> Orientations => [false, true];

    [Theory]
    [MemberData(nameof(Orientations))]
    public void Every_control_sits_inside_the_screen_and_clear_of_the_others(bool portrait)
    {
        if (portrait)
        {
            // After the tap has switched the orientation, the test passes the new game viewport to
            // the UI itself and runs a frame, so the rectangles below are measured against the
            // portrait view.
            Tap("OrientationButton");
            var (x, y, w, h) = host.Context.Screen.GameViewport;
            Ui.SetViewport(x, y, w, h);
            host.Frame();
        }
        Assert.Equal(portrait ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft, Screen.orientation);
        var view = Ui.Viewport;
        string[] boxes = ["TitlePanel", "CoinsPanel", "CarPanel", "PaintButton", "OrientationButton"];
        var rects = boxes.Select(RectOf).ToArray();
        foreach (var (r, name) in rects.Zip(boxes))
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= view.width + 0.5f && r.yMax <= view.height + 0.5f, $"{name} leaves the screen: {r}");
        // Starting j at i + 1 compares each pair once: five boxes give ten pairs.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{boxes[i]} overlaps {boxes[j]}");
        // And the buttons still answer the pointer there.
        Tap("NextCarButton");
        Assert.Equal("Road Runner", CarName);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: spans 0 to 10 and 10 to 20 do not overlap, since
    /// 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
