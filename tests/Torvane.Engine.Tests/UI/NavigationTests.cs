/*
 * Checks how keyboard, gamepad and mouse move the focus between controls and press them. Grid
 * builds five buttons that add their names to the shared clicks list, so a test can read which
 * control was pressed and in what order. The focus and its visibility are separate: a mouse press
 * moves the focus but hides it, and the next key shows it again before keys act.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    // A 2x2 grid: a b on the top row, c d below; plus a wide button e at the bottom.
    private Dictionary<string, Button> Grid()
    {
        var all = new Dictionary<string, Button>();
        void Add(string n, float x, float y) => all[n] = ui.Button(n, new Vector2(x, y), new Vector2(200, 80), null, () => clicks.Add(n));
        Add("a", 440, 500);
        Add("b", 840, 500);
        Add("c", 440, 360);
        Add("d", 840, 360);
        Add("e", 640, 150);
        return all;
    }

    /// <summary>
    /// Going up from e, c and d are equally far, 200 to either side, and c wins. Where nothing lies
    /// in the direction the focus stays; it does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("a", KeyCode.RightArrow, "b")]
    [InlineData("a", KeyCode.DownArrow, "c")]
    [InlineData("d", KeyCode.LeftArrow, "c")]
    [InlineData("d", KeyCode.UpArrow, "b")]
    [InlineData("c", KeyCode.DownArrow, "e")]
    [InlineData("e", KeyCode.UpArrow, "c")]
    [InlineData("a", KeyCode.UpArrow, "a")]
    [InlineData("b", KeyCode.RightArrow, "b")]
    public void Arrow_keys_move_the_focus_to_the_nearest_control_that_way(string from, KeyCode key, string expected)
    {
        var grid = Grid();
        ui.Ui.Select(grid[from]);
        ui.Key(key);
        Assert.Same(grid[expected], ui.Ui.focused);
        Assert.True(ui.Ui.focusVisible);
    }

    [Fact]
    public void The_first_key_shows_the_focus_on_the_top_left_control_and_Return_then_presses_it()
    {
        Grid();
        // With no focus yet this Return is used up in showing it, so nothing is pressed until the
        // second one.
        ui.Key(KeyCode.Return);
        Assert.Equal("a", ui.Ui.focused?.name);
        Assert.Empty(clicks);
        ui.Key(KeyCode.Return);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void The_gamepad_moves_and_presses_the_same_way()
    {
        Grid();
        // This press just brings the focus up on a; had it moved down as well, the next step right
        // would end on d and not on b.
        ui.Pad(GamepadButton.DpadDown);
        ui.Pad(GamepadButton.DpadRight);
        ui.Pad(GamepadButton.South);
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void Focus_skips_controls_that_are_disabled_hidden_covered_or_not_navigable()
    {
        var grid = Grid();
        // With b out of play, the nearest control to the right of a is d in the row below.
        grid["b"].interactable = false;
        ui.Ui.Select(grid["a"]);
        ui.Key(KeyCode.RightArrow);
        Assert.Equal("d", ui.Ui.focused?.name);

        // Skipping c, the focus goes to e, which is closer to straight below a than d is.
        grid["c"].navigable = false;
        ui.Ui.Select(grid["a"]);
        ui.Key(KeyCode.DownArrow);
        Assert.Equal("e", ui.Ui.focused?.name);

        // A dialog over the left column: only its own button and what it leaves uncovered stay reachable.
        var dialog = ui.Panel("dialog", new Vector2(0, 0), new Vector2(560, 720), new Vector2(0, 0));
        var ok = ui.Button("ok", new Vector2(280, 300), new Vector2(160, 60), dialog.transform, () => clicks.Add("ok"));
        ui.Ui.Select(ok);
        // The covered buttons do not count and nothing else lies to the left, so the focus stays
        // on ok.
        ui.Key(KeyCode.LeftArrow);
        Assert.Same(ok, ui.Ui.focused);
        ui.Key(KeyCode.RightArrow);
        Assert.Equal("e", ui.Ui.focused?.name);
        ok.gameObject.SetActive(false);
        Assert.False(ui.Ui.IsReachable(ok));
    }

    [Fact]
    public void A_mouse_press_hides_the_focus_and_Escape_is_left_to_the_game()
    {
        var grid = Grid();
        ui.Ui.Select(grid["a"]);
        ui.Tap(ui.CenterOf(grid["d"]));
        Assert.Same(grid["d"], ui.Ui.focused);
        Assert.False(ui.Ui.focusVisible);
        // The focus was hidden by the tap, so this Return just shows it again and d is not clicked
        // a second time.
        ui.Key(KeyCode.Return);
        Assert.Equal(["d"], clicks);
        Assert.True(ui.Ui.focusVisible);
        ui.Input.SetKey(KeyCode.Escape, true);
        ui.Host.Frame();
        // The UI does not use up Escape: the game still sees it as a back press and no button
        // reacts.
        Assert.True(Input.BackPressed);
        Assert.Equal(["d"], clicks);
    }

    [Fact]
    public void Navigation_can_be_switched_off_while_the_arrows_drive()
    {
        var grid = Grid();
        ui.Ui.Select(grid["a"]);
        // Turns off both moving and pressing, but keeps the focus where it was.
        ui.Ui.navigationEnabled = false;
        ui.Key(KeyCode.RightArrow);
        ui.Key(KeyCode.Return);
        Assert.Same(grid["a"], ui.Ui.focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_destroyed_focus_is_forgotten()
    {
        var grid = Grid();
        ui.Ui.Select(grid["a"]);
        GameObject.Destroy(grid["a"].gameObject);
        // One frame runs after the destroy, and by its end the focus must be null and no longer
        // the dead button.
        ui.Host.Frame();
        Assert.Null(ui.Ui.focused);
    }
}
