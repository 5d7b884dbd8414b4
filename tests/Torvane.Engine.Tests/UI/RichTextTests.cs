/*
 * Checks how tagged text becomes styled runs and how those runs are placed in a box. Parsing turns
 * a string, a base size and a colour into runs; layout then takes the runs and a measuring
 * function and returns positioned pieces. A simple fixed-width measure replaces real font metrics,
 * so the expected positions and wraps can be worked out by hand.
 */
using System.Numerics;

namespace Torvane.Engine.Tests.UI;

public sealed class RichTextTests
{
    [Fact]
    public void Size_tags_make_their_own_run_and_close_back_to_the_label_size()
    {
        var runs = RichText.Parse("YOU EARN 500 COINS TO PURCHASE <size=70>NEW VEHICLE</size>.", 40, Color.White);
        Assert.Equal(
            [("YOU EARN 500 COINS TO PURCHASE ", 40f), ("NEW VEHICLE", 70f), (".", 40f)],
            runs.Select(r => (r.text, r.size)));
    }

    [Fact]
    public void Colour_bold_and_italic_nest()
    {
        // Closing a tag returns to the enclosing value: c is red and bold, d is yellow but no
        // longer bold, and e is white again. The two adjacent closing colour tags must not leave
        // an empty run between d and e.
        var runs = RichText.Parse("a<color=#FF0000>b<b>c</b><color=yellow><i>d</i></color></color>e", 10, Color.White);
        Assert.Equal(["a", "b", "c", "d", "e"], runs.Select(r => r.text));
        Assert.Equal([Color.White, Color.Red, Color.Red, Color.Yellow, Color.White], runs.Select(r => r.color));
        Assert.Equal([false, false, true, false, false], runs.Select(r => r.bold));
        Assert.True(runs[3].italic);
    }

    /// <summary>
    /// A tag with a bad value, an unknown name or no matching opener is kept literally. The KMPH
    /// row is the readable one: its tags vanish while the leading space and newline survive.
    /// </summary>
    [Theory]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<color=#12>x", "<color=#12>x")]
    [InlineData("x</b>", "x</b>")]
    [InlineData("<unknown>x", "<unknown>x")]
    [InlineData(" \n<size=20>KMPH</size>", " \nKMPH")]
    [InlineData("<size=-5>x", "<size=-5>x")]
    public void Tags_it_cannot_read_stay_as_text(string input, string shown) => Assert.Equal(shown, RichText.Strip(input));

    [Fact]
    public void With_rich_text_off_the_tags_are_shown()
    {
        var runs = RichText.Parse("<b>x</b>", 10, Color.White, richText: false);
        Assert.Equal("<b>x</b>", Assert.Single(runs).text);
    }

    /// <summary>
    /// Each character is half the font size wide, so five characters at size 10 measure 25.
    /// </summary>
    private static float Measure(string s, float size, bool bold) => s.Length * size * 0.5f;

    /// <summary>
    /// The text is 25 wide in a box of 175, leaving 150 free: centring gives 75 and right alignment
    /// 150. The line takes 11.5 of the height of 100, leaving 88.5, or 44.25 when centred.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 75f, 44.25f)]
    [InlineData(TextAnchor.LowerRight, 150f, 88.5f)]
    public void Alignment_places_the_line_in_its_box(TextAnchor anchor, float x, float y)
    {
        var placed = TextLayout.Layout(RichText.Parse("abcde", 10, Color.White), new Vector2(175, 100), anchor, true, Measure);
        var run = Assert.Single(placed);
        Assert.Equal(x, run.position.X, 2);
        Assert.Equal(y, run.position.Y, 2);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_new_lines_start_new_lines()
    {
        // "aaaa bbbb" measures 45 and fits into 50; adding " cccc" would make 70. The space at the
        // break is dropped.
        var placed = TextLayout.Layout(RichText.Parse("aaaa bbbb cccc\ndd", 10, Color.White), new Vector2(50, 200), TextAnchor.UpperLeft, true, Measure);
        var lines = placed.GroupBy(p => p.position.Y).Select(g => string.Concat(g.Select(p => p.text))).ToList();
        Assert.Equal(["aaaa bbbb", "cccc", "dd"], lines);
    }

    [Fact]
    public void A_word_split_by_a_tag_is_not_broken_apart()
    {
        // "TO BUY NEW" takes 35 + 30 = 65, and " VEHICLE" at size 20 would add 80 and pass 120.
        // The full stop is a separate run but must follow its word down.
        var placed = TextLayout.Layout(RichText.Parse("TO BUY <size=20>NEW VEHICLE</size>.", 10, Color.White), new Vector2(120, 200), TextAnchor.UpperLeft, true, Measure);
        // Splitting at a height instead of grouping by exact Y keeps runs of different sizes on
        // one line together.
        var lines = placed.GroupBy(p => p.position.Y > 20).Select(g => string.Concat(g.Select(p => p.text)).Trim()).ToList();
        Assert.Equal(["TO BUY NEW", "VEHICLE."], lines);
    }

    [Fact]
    public void A_smaller_run_sits_on_the_line_of_a_larger_one()
    {
        var placed = TextLayout.Layout(RichText.Parse("120 \n<size=20>KMPH</size>", 40, Color.White), new Vector2(400, 200), TextAnchor.UpperLeft, true, Measure);
        var kmph = placed.Single(p => p.text == "KMPH");
        Assert.Equal(20f, kmph.size);
        Assert.Equal(40f * TextLayout.LineSpacing, kmph.position.Y, 2);
    }

    [Fact]
    public void Best_fit_shrinks_text_until_it_fits_but_not_below_the_minimum()
    {
        var runs = RichText.Parse("a very long label here", 40, Color.White);
        var fit = TextLayout.FitScale(runs, new Vector2(200, 50), false, 40, 10, Measure);
        // The 22 characters measure 440 at size 40, so the scale can be at most 200 / 440, about
        // 0.45. In the tiny box below, the minimum size stops the shrinking at 10 / 40 = 0.25.
        Assert.InRange(22 * 40 * 0.5f * fit, 0, 200);
        Assert.Equal(0.25f, TextLayout.FitScale(runs, new Vector2(5, 5), false, 40, 10, Measure), 3);
    }
}
