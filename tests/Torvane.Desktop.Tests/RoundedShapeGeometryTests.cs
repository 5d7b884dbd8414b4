/*
 * Checks the outlines of rounded rectangles and the cutting of one convex outline by another.
 * RoundedOutline.Build fills a list with points, and ConvexCut then finds what lies outside a
 * second outline or inside a rectangle. Results are judged by area and by sampling a grid of
 * points with the helpers at the end. Y points down throughout, so a counter-clockwise outline has
 * a negative DoubleArea.
 */
using System.Numerics;
using Torvane.Desktop.Ui;
using Torvane.Engine;

namespace Torvane.Desktop.Tests;

public class RoundedShapeGeometryTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(6f, 3)]
    [InlineData(28f, 6)]
    [InlineData(5000f, RoundedOutline.MaxSegments)]
    public void A_corner_takes_the_fewest_pieces_that_stay_within_the_tolerance(float radius, int expected)
    {
        var segments = RoundedOutline.CornerSegments(radius);
        Assert.Equal(expected, segments);
        // A corner capped at MaxSegments may miss the tolerance, so it is left out. For radius 28,
        // 6 pieces miss the arc by 28 × (1 - cos 7.5°), about 0.24, and 5 pieces by about 0.34.
        if (segments < RoundedOutline.MaxSegments) Assert.True(Sagitta(radius, segments) <= RoundedOutline.Tolerance + 1e-4f);
        // One piece fewer must be too coarse. A single piece is skipped, since Sagitta would
        // divide by zero.
        if (segments > 1) Assert.True(Sagitta(radius, segments - 1) > RoundedOutline.Tolerance);
    }

    // How far the middle of a straight piece falls inside the arc it stands for.
    private static float Sagitta(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / 4f / segments));

    [Theory]
    [InlineData(240f, 120f, 28f)]
    [InlineData(216f, 14f, 1000f)] // a pill: the arcs meet and no point repeats
    [InlineData(50f, 50f, 1000f)] // a circle
    [InlineData(0.5f, 30f, 10f)] // a sliver is a plain rectangle
    public void An_outline_runs_counter_clockwise_without_repeated_points(float width, float height, float radius)
    {
        var outline = new List<Vector2>();
        RoundedOutline.Build(new UiRect(10f, 20f, width, height), radius, outline);

        Assert.True(ConvexCut.DoubleArea(outline) < 0f);
        // The modulo also compares the last point with the first, where a closed outline could
        // repeat itself.
        for (var i = 0; i < outline.Count; i++) Assert.True(Vector2.Distance(outline[i], outline[(i + 1) % outline.Count]) > 1e-3f);
        var r = RoundedOutline.RadiusFor(new UiRect(10f, 20f, width, height), radius);
        // A rectangle less its four corners, each r² minus a quarter circle: for 216 by 14 with r
        // = 7 that is 3024 - 0.858 × 49, about 2982.
        var area = width * height - (4f - MathF.PI) * r * r;
        // Straight pieces run inside their arcs, so the area may fall short by an amount tied to
        // the tolerance, but exceed the ideal only by rounding.
        Assert.InRange(MathF.Abs(ConvexCut.DoubleArea(outline)) * 0.5f, area - (width + height) * 2f * RoundedOutline.Tolerance, area + 1e-2f);
    }

    public static TheoryData<string, UiRect, float, UiRect, float> Overlaps() => new()
    {
        // A panel's shadow: grown by 4, moved down by 8; the panel pokes out of its top.
        { "shadow", new UiRect(16f, 24f, 248f, 128f), 32f, new UiRect(20f, 20f, 240f, 120f), 28f },
        // A button's lip: the face is its upper part, with tighter corners that poke out at the top.
        { "lip", new UiRect(20f, 20f, 216f, 34f), 22f, new UiRect(20f, 20f, 216f, 29f), 22f },
        { "pill lip", new UiRect(20f, 20f, 120f, 40f), 1000f, new UiRect(20f, 20f, 120f, 35f), 1000f },
        { "covered", new UiRect(40f, 40f, 50f, 30f), 8f, new UiRect(20f, 20f, 200f, 100f), 10f },
        { "apart", new UiRect(20f, 20f, 50f, 30f), 8f, new UiRect(120f, 20f, 50f, 30f), 8f },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void What_shows_outside_an_opaque_shape_is_covered_once_and_nothing_under_it(string name, UiRect lower, float lowerRadius, UiRect upper, float upperRadius)
    {
        var (under, over) = (new List<Vector2>(), new List<Vector2>());
        RoundedOutline.Build(lower, lowerRadius, under);
        RoundedOutline.Build(upper, upperRadius, over);
        var pieces = new List<Vector2[]>();
        // Each piece is copied to an array, so the checks below do not depend on what becomes of p
        // after the callback.
        new ConvexCut().Outside(under, over, p => pieces.Add([.. p]));

        foreach (var piece in pieces) Assert.True(ConvexCut.DoubleArea(piece) < 0f, name);
        foreach (var p in Grid(lower))
        {
            if (NearEdge(p, under) || NearEdge(p, over)) continue;
            // One piece exactly: none would leave a gap, and two would draw a translucent shape
            // twice at that point. Points close to an edge are skipped above, because rounding
            // could put them on either side.
            var expected = Contains(under, p) && !Contains(over, p) ? 1 : 0;
            Assert.True(expected == pieces.Count(piece => Contains(piece, p)), $"{name}: {p} should be covered {expected} times");
        }
    }

    [Fact]
    public void A_shape_cut_to_a_rectangle_keeps_only_what_lies_inside_both()
    {
        var shape = new List<Vector2>();
        var bar = new UiRect(12f, 50f, 216f, 14f);
        RoundedOutline.Build(bar, 1000f, shape);
        var fill = new UiRect(12f, 50f, 65f, 14f);
        var cut = new List<Vector2>();
        new ConvexCut().Inside(shape, fill, cut);

        Assert.True(ConvexCut.DoubleArea(cut) < 0f);
        foreach (var p in Grid(bar))
        {
            // The fill's other three sides lie on the bar's own bounds, so only its right edge, at
            // X = 77, needs a margin of its own.
            if (NearEdge(p, shape) || MathF.Abs(p.X - fill.xMax) < 1e-2f) continue;
            Assert.Equal(Contains(shape, p) && fill.Contains(p), Contains(cut, p));
        }
        // The list still holds the previous cut, so an empty result shows that Inside clears it.
        // The bar ends at X = 228, well short of 300.
        new ConvexCut().Inside(shape, new UiRect(300f, 50f, 10f, 14f), cut);
        Assert.Empty(cut);
    }

    private static IEnumerable<Vector2> Grid(UiRect r)
    {
        // Starts and ends about 3 units outside the rectangle, so points that should not be
        // covered are sampled as well.
        for (var y = r.y - 3.13f; y < r.yMax + 3f; y += 0.77f)
        for (var x = r.x - 3.13f; x < r.xMax + 3f; x += 0.77f)
            yield return new Vector2(x, y);
    }

    // Inside a counter-clockwise convex polygon (y down): on the interior side of every edge.
    private static bool Contains(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        // With no points the loop does not run and the answer is true, so an empty polygon would
        // contain everything.
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var d = poly[(i + 1) % poly.Count] - a;
            // For the edge from (0,0) to (0,10), the point (5,5) gives -50 and is inside, while
            // (-1,5) gives 10 and is outside. Zero, a point on the line, counts as inside.
            if (d.X * (p.Y - a.Y) - d.Y * (p.X - a.X) > 0f) return false;
        }
        return true;
    }

    private static bool NearEdge(Vector2 p, IReadOnlyList<Vector2> poly)
    {
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var d = poly[(i + 1) % poly.Count] - a;
            // The nearest place on the edge, as a fraction clamped to its two ends; the lower
            // bound on the length keeps an edge of zero length from dividing by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, d) / MathF.Max(d.LengthSquared(), 1e-12f), 0f, 1f);
            if (Vector2.Distance(p, a + d * t) < 1e-2f) return true;
        }
        return false;
    }
}
