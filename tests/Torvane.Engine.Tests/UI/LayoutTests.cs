/*
 * Checks how canvases are scaled and how elements are placed on them. The first tests call the
 * scale functions directly. The rest build a canvas with UiFixture, place elements by anchors,
 * pivot and size, and compare their screen rectangles. Anchored positions count y upwards, while
 * ScreenRect takes the screen height and returns y downwards from the top. After the window size
 * changes, Refresh has to run before the new layout can be read.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Match 0 follows the width ratio, 1 the height ratio, and 0.5 their geometric mean: for
    /// 2560x720 the ratios are 2 and 1, giving the square root of 2.
    /// </summary>
    [Theory]
    // screen w, h, reference w, h, match, expected scale
    [InlineData(1280, 720, 1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 1280, 720, 0.5f, 1.5f)]
    [InlineData(640, 360, 1280, 720, 0f, 0.5f)]
    [InlineData(2560, 720, 1280, 720, 0f, 2f)]
    [InlineData(2560, 720, 1280, 720, 1f, 1f)]
    [InlineData(2560, 720, 1280, 720, 0.5f, 1.41421356f)]
    [InlineData(405, 720, 720, 1280, 0.5f, 0.5625f)]
    public void Canvas_scale_follows_the_viewport(int w, int h, float refW, float refH, float match, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(new Vector2(w, h), new Vector2(refW, refH), match), 4);

    /// <summary>
    /// In each row the result is the smaller of the two ratios: 1024x768 gives 1024 / 1280 = 0.8,
    /// not 768 / 720 = 1.07.
    /// </summary>
    [Theory]
    // A squarer window (4:3, 5:4), an ultrawide one, 16:9 and a portrait column: the whole reference always fits.
    [InlineData(1024, 768, 1280, 720, 0.8f)]
    [InlineData(1280, 1024, 1280, 720, 1f)]
    [InlineData(2560, 1080, 1280, 720, 1.5f)]
    [InlineData(1920, 1080, 1280, 720, 1.5f)]
    [InlineData(405, 720, 720, 1280, 0.5625f)]
    public void The_canvas_fits_the_whole_reference_in_any_window(int w, int h, float refW, float refH, float expected)
    {
        var scale = Canvas.FittingScaleFor(new Vector2(w, h), new Vector2(refW, refH), 0.5f);
        Assert.Equal(expected, scale, 4);
        // In canvas units the window must be at least as large as the reference on both axes, with
        // 0.01 for rounding.
        Assert.True(w / scale >= refW - 0.01f && h / scale >= refH - 0.01f);
    }

    /// <summary>
    /// A width of 0 must give a scale of 1, not 0.
    /// </summary>
    [Fact]
    public void Bad_viewport_sizes_keep_a_usable_scale() =>
        Assert.Equal(1f, Canvas.ScaleFor(new Vector2(0, 720), Canvas.LandscapeResolution, 0.5f));

    /// <summary>
    /// The size is added to the span between the anchors: stretched over 1280 with -40 the width is
    /// 1240. The last row spans 320 to 960, and its bottom edge is 10 above the middle at 370, so
    /// its top is at 420, or 300 from the top of the screen.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Anchors => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> screen rect on a 1280x720 canvas (y down)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new UiRect(540, 310, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(200, 100), new(20, -10), new UiRect(20, 10, 200, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(200, 100), new(-20, 10), new UiRect(1060, 610, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-40, -20), Vector2.Zero, new UiRect(20, 10, 1240, 700) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, 80), Vector2.Zero, new UiRect(0, 0, 1280, 80) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0), new(0, 50), new(0, 10), new UiRect(320, 300, 640, 50) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_and_size_place_an_element(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position, UiRect expected)
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Child("e", ui.Canvas.transform).AddComponent<RectTransform>(r =>
        {
            r.anchorMin = anchorMin;
            r.anchorMax = anchorMax;
            r.pivot = pivot;
            r.sizeDelta = size;
            r.anchoredPosition = position;
        });
        AssertRect(expected, rt.ScreenRect(720));
    }

    [Fact]
    public void A_larger_window_scales_the_layout_and_keeps_corner_anchors_in_their_corners()
    {
        // 1920x1080 is 1.5 times the reference, so the offset of 10 becomes 15 and the size
        // 150x75.
        using var ui = new UiFixture(1920, 1080);
        var corner = ui.Rect("corner", new Vector2(1, 1), new Vector2(100, 50), new Vector2(-10, -10));
        var nested = ui.Rect("nested", new Vector2(0, 0), new Vector2(20, 20), new Vector2(5, 5), corner.transform);
        ui.Ui.Refresh();
        AssertRect(new UiRect(1905 - 150, 15, 150, 75), corner.ScreenRect(1080));
        // The nested element sits in its parent's lower left corner: the parent's bottom is at 15
        // + 75 = 90, less the 7.5 offset and its own height of 30 gives 52.5.
        AssertRect(new UiRect(1905 - 150 + 7.5f, 15 + 75 - 7.5f - 30, 30, 30), nested.ScreenRect(1080));
    }

    [Fact]
    public void A_window_resize_lays_the_canvas_out_again()
    {
        using var ui = new UiFixture();
        var full = ui.Rect("full", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        full.Stretch(10, 10, 10, 10);
        AssertRect(new UiRect(10, 10, 1260, 700), full.ScreenRect(720));
        // Doubling the window doubles the scale, so margins of 10 become 20 and 2560 - 40 = 2520
        // is left.
        ui.Host.Context.Screen.Width = 2560;
        ui.Host.Context.Screen.Height = 1440;
        ui.Ui.Refresh();
        AssertRect(new UiRect(20, 20, 2520, 1400), full.ScreenRect(1440));
    }

    [Fact]
    public void A_hidden_panel_is_laid_out_again_for_a_new_window_size_and_shows_where_it_belongs()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("panel", new Vector2(1, 1), new Vector2(200, 100), new Vector2(-10, -10));
        var label = ui.Rect("label", new Vector2(0, 0), new Vector2(20, 20), Vector2.Zero, panel.transform);
        panel.gameObject.SetActive(false);
        ui.Host.Context.Screen.Width = 2560;
        ui.Host.Context.Screen.Height = 1440;
        // Both refreshes run while the panel is inactive and none follows its return, so the new
        // size has to reach it without another layout pass.
        ui.Ui.Refresh();
        ui.Ui.Refresh();
        panel.gameObject.SetActive(true);
        AssertRect(new UiRect(2560 - 20 - 400, 20, 400, 200), panel.ScreenRect(1440));
        // The child was hidden along with its parent and has to be right too: its lower left
        // corner is the panel's.
        AssertRect(new UiRect(2560 - 20 - 400, 20 + 200 - 40, 40, 40), label.ScreenRect(1440));
    }

    [Fact]
    public void A_portrait_canvas_fills_a_portrait_viewport()
    {
        using var ui = new UiFixture(405, 720, Canvas.PortraitResolution);
        var bar = ui.Rect("bar", new Vector2(0.5f, 1), new Vector2(720, 100), Vector2.Zero);
        // Anchors from 0 to 1 stretch the bar across the canvas. The width in sizeDelta must then
        // be 0, as the 720 from the helper would be added to the span.
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.sizeDelta = new Vector2(0, 100);
        ui.Ui.Refresh();
        // Both ratios are 0.5625, so the canvas is exactly the reference and the bar is 100 *
        // 0.5625 = 56.25 high.
        Assert.Equal(new Vector2(720, 1280), ui.Canvas.size);
        AssertRect(new UiRect(0, 0, 405, 56.25f), bar.ScreenRect(720));
    }

    [Fact]
    public void Moving_the_transform_becomes_the_anchored_position_and_world_points_convert_back()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("panel", new Vector2(0.5f), new Vector2(400, 200), Vector2.Zero);
        var item = ui.Rect("item", new Vector2(0.5f), new Vector2(40, 40), new Vector2(100, 0), panel.transform);
        // The middle of the canvas is at 640, 360, and the item sits 100 to its right.
        Assert.Equal(new Vector3(740, 360, 0), item.transform.position);
        item.transform.localPosition += new Vector3(0, 30, 0);
        // The anchored position follows the transform before any refresh, and the refresh must
        // then keep the move and not undo it.
        Assert.Equal(new Vector2(100, 30), item.anchoredPosition);
        ui.Ui.Refresh();
        Assert.Equal(new Vector3(740, 390, 0), item.transform.position);
        Assert.Equal(new Vector3(100, 30, 0), panel.transform.InverseTransformPoint(item.transform.position));
    }

    [Fact]
    public void Scale_on_the_transform_grows_the_element_around_its_pivot()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("pop", new Vector2(0.5f), new Vector2(100, 100), Vector2.Zero);
        rt.transform.localScale = new Vector3(2, 2, 1);
        // The pivot is the centre at 640, 360, so a doubled size of 200 reaches 100 each way and
        // starts at 540, 260.
        AssertRect(new UiRect(540, 260, 200, 200), rt.ScreenRect(720));
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        // Compares to two decimals because scaled layouts carry float rounding, and field by field
        // so that a failure shows which edge is off.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
