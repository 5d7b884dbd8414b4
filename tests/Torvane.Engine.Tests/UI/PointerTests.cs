/*
 * Drives the UI through a headless engine and checks which element a pointer press, release or
 * hover reaches. Tests build overlapping buttons, feed window positions and mouse edges through
 * the shared fixture, and let frames run so the UI system can hit test and raise clicks. Button
 * callbacks append names to one list, so an assertion on that list checks both which buttons fired
 * and in what order. Sibling order, canvas sorting order, control groups, labels and the viewport
 * offset decide who is hit. Other cases cover tints, scripted clicks, copied buttons and listeners
 * that throw.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the engine host and the
    /// click list below start fresh and no clicks carry over.
    /// </summary>
    private readonly UiFixture ui = new();
    private readonly List<string> clicks = [];

    /// <summary>
    /// Disposing the fixture also verifies the log, so a test whose assertions pass can still fail
    /// here on an unexpected error line.
    /// </summary>
    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The name doubles as the text logged on a click. With a size of 200 by 80, a button centred
    /// at (640, 360) spans x 540 to 740 and y 320 to 400 in canvas units, so two buttons made at
    /// that centre overlap completely.
    /// </summary>
    private Button MakeButton(string name, Vector2 center, Transform? parent = null) =>
        ui.Button(name, center, new Vector2(200, 80), parent, () => clicks.Add(name));

    /// <summary>
    /// Both buttons share a parent and a centre, so the later sibling lies on top. The hit test
    /// returns the graphic that was hit, which is why the result is compared with the Image and not
    /// with the Button.
    /// </summary>
    [Fact]
    public void A_tap_clicks_the_button_on_top_only()
    {
        var below = MakeButton("below", new Vector2(640, 360));
        var above = MakeButton("above", new Vector2(640, 360));
        ui.Tap(ui.CenterOf(above));
        Assert.Equal(["above"], clicks);
        Assert.Same(above.GetComponent<Image>(), ui.Ui.HitTest(ui.CenterOf(below)));
    }

    /// <summary>
    /// The popup is made first, so creation order alone would put the HUD on top; sorting order 5
    /// must outrank that. Lowering it to -1 puts it below the HUD's default order, and the same
    /// screen point then clicks the other button.
    /// </summary>
    [Fact]
    public void A_canvas_with_a_higher_sorting_order_covers_one_made_after_it()
    {
        var popup = new GameObject("Popup").AddComponent<Canvas>(c => c.sortingOrder = 5);
        var over = ui.Button("over", new Vector2(640, 360), new Vector2(200, 80), popup.transform, () => clicks.Add("over"));
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        ui.Button("hud", new Vector2(640, 360), new Vector2(200, 80), hud.transform, () => clicks.Add("hud"));
        ui.Tap(ui.CenterOf(over));
        popup.sortingOrder = -1;
        ui.Tap(ui.CenterOf(over));
        Assert.Equal(["over", "hud"], clicks);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click_and_a_disabled_button_swallows_the_tap()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        MakeButton("under", new Vector2(640, 600)).transform.SetAsFirstSibling();
        ui.Press(ui.CenterOf(b));
        Assert.True(b.isPressed);
        // The point (10, 10) lies outside the button, so the press ends without a click, yet the
        // pressed state must still clear.
        ui.Release(new Vector2(10, 10));
        Assert.False(b.isPressed);
        b.interactable = false;
        ui.Tap(ui.CenterOf(b));
        // Calling Click directly bypasses the pointer, so this shows that the disabled state is
        // honoured there too and not just during hit testing.
        b.Click();
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Clicks_pressed_and_released_between_two_frames_all_count(int clicksInOneFrame)
    {
        var b = MakeButton("b", new Vector2(640, 360));
        ui.Input.SetMousePosition(ui.CenterOf(b));
        // Both edges of a click are queued before a frame runs. Reading just the latest button
        // state would show it released and lose the click.
        for (var i = 0; i < clicksInOneFrame; i++)
        {
            ui.Input.SetMouseButton(MouseButton.Left, true);
            ui.Input.SetMouseButton(MouseButton.Left, false);
        }
        ui.Host.Frame();
        // After one frame the press is visible although its release has already been queued, so
        // the edges have to be played out over several frames. Three clicks make six edges, and
        // the loop below brings the total to seven frames.
        Assert.True(b.isPressed);
        for (var i = 0; i < 2 * clicksInOneFrame; i++) ui.Host.Frame();
        Assert.Equal(clicksInOneFrame, clicks.Count);
        Assert.False(b.isPressed);
    }

    [Fact]
    public void A_button_shows_hover_then_pressed_under_the_pointer()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        ui.MoveTo(ui.CenterOf(b));
        Assert.True(b.isPointerOver);
        Assert.False(b.isPressed);
        ui.Press(ui.CenterOf(b));
        Assert.True(b.isPressed);
        ui.Release(new Vector2(5, 5));
        Assert.False(b.isPointerOver);
        Assert.False(b.isPressed);
    }

    /// <summary>
    /// The second and fourth rows differ from the third in blocksRaycasts: a group that does not
    /// block lets the tap fall through to the bottom button, while one that blocks but is not
    /// interactable absorbs it and nothing is clicked.
    /// </summary>
    public static TheoryData<float, bool, bool, bool, string[]> Groups => new()
    {
        // group alpha, interactable, blocksRaycasts, ignoreParentGroups -> clicks after tapping where the two buttons overlap
        { 1f, true, true, false, ["top"] },
        { 0f, false, false, false, ["bottom"] },
        { 1f, false, true, false, [] },
        { 1f, true, false, false, ["bottom"] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Control_groups_decide_what_the_pointer_reaches(float alpha, bool interactable, bool blocks, bool ignore, string[] expected)
    {
        MakeButton("bottom", new Vector2(640, 360));
        var holder = UiFixture.Child("holder", ui.Canvas.transform);
        // Stretching the holder, and the inner object further down, gives both the canvas's area,
        // so the same centre puts the top button exactly over the bottom one. The holder is added
        // after the bottom button and therefore lies above it.
        holder.AddComponent<RectTransform>().Stretch();
        holder.AddComponent<ControlGroup>(g =>
        {
            g.alpha = alpha;
            g.interactable = interactable;
            g.blocksRaycasts = blocks;
            g.ignoreParentGroups = ignore;
        });
        var top = MakeButton("top", new Vector2(640, 360), UiFixture.Child("inner", holder.transform).transform);
        top.transform.parent!.gameObject.AddComponent<RectTransform>().Stretch();
        ui.Tap(ui.CenterOf(top));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Groups_combine_down_the_hierarchy_unless_one_ignores_its_parents()
    {
        var outer = UiFixture.Child("outer", ui.Canvas.transform);
        outer.AddComponent<RectTransform>().Stretch();
        var outerGroup = outer.AddComponent<ControlGroup>(g => { g.alpha = 0.5f; g.interactable = false; });
        var inner = UiFixture.Child("inner", outer.transform);
        inner.AddComponent<RectTransform>().Stretch();
        var innerGroup = inner.AddComponent<ControlGroup>(g => g.alpha = 0.5f);
        var b = MakeButton("b", new Vector2(640, 360), inner.transform);
        ui.Ui.Refresh();
        Assert.False(b.IsInteractable());
        // Alphas multiply down the hierarchy: 0.5 * 0.5 = 0.25. Once the inner group ignores its
        // parents, its own 0.5 remains and the outer group's interactable = false no longer
        // applies.
        Assert.Equal(0.25f, ui.Ui.DrawList.Single(i => i.graphic.gameObject == b.gameObject).alpha, 3);
        innerGroup.ignoreParentGroups = true;
        ui.Ui.Refresh();
        Assert.True(b.IsInteractable());
        Assert.Equal(0.5f, ui.Ui.DrawList.Single(i => i.graphic.gameObject == b.gameObject).alpha, 3);
        outerGroup.SetVisible(false);
        innerGroup.ignoreParentGroups = false;
        // Combined is read without a refresh in between, so it must reflect the groups as they
        // stand now. The hidden outer group contributes zero alpha, which the inner 0.5 cannot
        // raise.
        Assert.Equal((0f, false, false), ControlGroup.Combined(b.transform));
    }

    [Fact]
    public void Labels_let_the_pointer_through_to_their_button_and_hidden_objects_catch_nothing()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        var label = UiFixture.Child("label", b.transform).AddComponent<Text>(t => t.text = "PLAY");
        // The stretched label covers the whole button and is drawn above it, so the tap gets
        // through just because text does not catch the pointer.
        label.rectTransform.Stretch();
        ui.Tap(ui.CenterOf(b));
        Assert.Equal(["b"], clicks);
        b.gameObject.SetActive(false);
        // MoveTo runs a frame, which lets the UI system update its pointer-over state after the
        // button was hidden.
        ui.MoveTo(new Vector2(640, 360));
        Assert.Null(ui.Ui.HitTest(new Vector2(640, 360)));
        Assert.False(ui.Ui.isPointerOverUi);
    }

    [Fact]
    public void A_viewport_offset_in_the_window_moves_the_pointer_with_it()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        // Window x 640 becomes viewport x 340, left of the button's edge at 540, so the first tap
        // misses. Window x 940 becomes 640 and hits. CenterOf stays in viewport pixels and does
        // not include the offset.
        ui.Ui.SetViewport(300, 0, 1280, 720);
        ui.Tap(new Vector2(640, 360));
        Assert.Empty(clicks);
        ui.Tap(new Vector2(940, 360));
        Assert.Equal(["b"], clicks);
        Assert.Equal(new Vector2(640, 360), ui.CenterOf(b));
    }

    [Fact]
    public void Hover_and_press_states_tint_the_button()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        Assert.Equal(b.normalColor, b.CurrentTint);
        ui.MoveTo(ui.CenterOf(b));
        Assert.Equal(b.highlightedColor, b.CurrentTint);
        ui.Press(ui.CenterOf(b));
        Assert.Equal(b.pressedColor, b.CurrentTint);
        ui.Release(ui.CenterOf(b));
        // The pointer still rests on the button after the release, so this also checks that the
        // disabled tint takes precedence over the highlight.
        b.interactable = false;
        Assert.Equal(b.disabledColor, b.CurrentTint);
    }

    [Fact]
    public void A_click_may_start_the_first_tween_animator_and_effect_of_the_run()
    {
        var b = MakeButton("b", new Vector2(640, 360));
        var img = b.GetComponent<Image>()!;
        // The listener runs inside a frame, so the tween and the timeline are created while the
        // engine is updating. Half a second is well past the 0.1 second fade, which leaves time
        // for the completion callback to create the effect too.
        b.onClick.AddListener(() =>
        {
            img.DOFade(0f, 0.1f).OnComplete(() => new GameObject("fx").AddComponent<ParticleEffect>());
            new GameObject("anim").AddComponent<Timeline>().Play();
        });
        ui.Tap(ui.CenterOf(b));
        ui.Host.Step(0.5f);
        Assert.Equal(0f, img.color.a);
        Assert.NotNull(GameObject.Find("fx"));
        Assert.DoesNotContain(ui.Host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_script_clicks_by_object_name_and_hears_about_a_missing_one()
    {
        MakeButton("PlayBtn", new Vector2(640, 360));
        Assert.True(ui.Ui.Click("PlayBtn"));
        Assert.False(ui.Ui.Click("NoSuchBtn"));
        Assert.Equal(["PlayBtn"], clicks);
        // No error is announced to the fixture here, so the message has to be logged below error
        // level or the test would fail on disposal.
        Assert.Contains("No clickable object named 'NoSuchBtn'.", ui.Host.LogLines);
    }

    [Fact]
    public void A_copied_button_keeps_its_own_listeners()
    {
        var template = MakeButton("template", new Vector2(640, 360));
        var copy = GameObject.Instantiate(template, ui.Canvas.transform);
        copy.onClick.AddListener(() => clicks.Add("copy only"));
        template.Click();
        copy.Click();
        // The copy carries over the template's listener, whose closure still holds the name
        // "template", so clicking the copy logs that name again before its own entry. The listener
        // added to the copy must not show up on the template.
        Assert.Equal(["template", "template", "copy only"], clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        ui.ExpectError("broken handler");
        var b = MakeButton("b", new Vector2(640, 360));
        // MakeButton has already attached a listener that logs "b"; removing it leaves the
        // throwing listener first and the one that must still run second.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        b.onClick.AddListener(() => clicks.Add("second"));
        b.Click();
        Assert.Equal(["second"], clicks);
        Assert.Contains(ui.Host.LogLines, l => l.Contains("broken handler"));
    }
}
