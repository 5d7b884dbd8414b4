/*
 * Paints simple white shapes on small canvases and adds up how much of each pixel they cover,
 * which must match the area worked out by geometry. Two further tests look at a single
 * half-covered column and at the bytes the canvas is turned into. Shapes are chosen by name: the
 * data gives a name and its area, and Paint draws the matching shape, so the two must be changed
 * together.
 */
using System.Numerics;
using Torvane.Content.Posters;
using Torvane.Engine;

namespace Torvane.Content.Tests.Posters;

/// <summary>The poster canvas's shapes cover each pixel by the share of it they lie over, so their edges are smooth and their areas right.</summary>
public sealed class PosterCanvasTests
{
    /// <summary>
    /// Areas worked out from the coordinates in Paint. The "slanted quad" is drawn as a triangle of
    /// base 30 and height 20, so 300. The ridge is a 40 by 10 block with a peak 6 high on it, 400 +
    /// 120 = 520. The road span widens from 10 to 30 over 20 rows, so 400.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "disc", MathF.PI * 9.3f * 9.3f },
        { "slanted quad", 0.5f * 30f * 20f },
        { "thin line", 0.6f * 20f },
        { "ridge", 40f * 10f + 0.5f * 40f * 6f },
        { "road span", 0.5f * (10f + 30f) * 20f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_covers_as_many_pixels_as_its_area(string shape, float area)
    {
        var canvas = new PosterCanvas(64, 64);
        Paint(canvas, shape);
        // White on an empty canvas leaves each pixel's red equal to the share covered, so the sum
        // is the area in pixels.
        var covered = 0f;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++) covered += canvas[x, y].r;
        Assert.InRange(covered, area * 0.97f, area * 1.03f);
    }

    [Fact]
    public void An_edge_through_the_middle_of_a_pixel_half_covers_it()
    {
        var canvas = new PosterCanvas(8, 8);
        // The right edge at 3.5 fills columns 0 to 2, covers half of column 3 and leaves column 4
        // empty.
        canvas.Rectangle(0f, 0f, 3.5f, 8f, Color.White);
        Assert.Equal(1f, canvas[2, 4].r, 3);
        Assert.Equal(0.5f, canvas[3, 4].r, 2);
        Assert.Equal(0f, canvas[4, 4].r, 3);
    }

    [Fact]
    public void Gradients_come_out_dithered_and_the_corners_see_through()
    {
        var canvas = new PosterCanvas(64, 64);
        // Red climbs from 0.30 to 0.32, about 5 of the 255 byte levels, so without dithering a row
        // would hold a single value.
        canvas.Rows(0f, 64f, y => new Color(0.3f + y / 64f * 0.02f, 0f, 0f));
        var rgba = canvas.ToRgba(8f, 1);
        // A ramp of five levels over 64 rows: dithering mixes neighbouring levels within each row instead of banding.
        var row = Enumerable.Range(0, 64).Select(x => rgba[(32 * 64 + x) * 4]).Distinct().Count();
        Assert.True(row > 1, "a row of a gradient is one flat level");
        // Four bytes a pixel with alpha last, so byte 3 is the first corner's alpha and the next
        // check reads the alpha at column 32 of row 32.
        Assert.Equal(0, rgba[3]);
        Assert.Equal(255, rgba[(32 * 64 + 32) * 4 + 3]);
    }

    private static void Paint(PosterCanvas c, string shape)
    {
        switch (shape)
        {
            // The centre lies off the pixel grid, so the rim crosses pixels at uneven shares.
            case "disc": c.Disc(new Vector2(31.3f, 30.8f), 9.3f, Color.White); break;
            case "slanted quad": c.Polygon([new(10f, 10f), new(40f, 10f), new(30f, 30f)], Color.White); break;
            case "thin line": c.Line(new Vector2(20.2f, 10f), new Vector2(20.2f, 30f), 0.6f, Color.White); break;
            case "ridge": c.Ridge([new(10f, 40f), new(30f, 34f), new(50f, 40f)], 50f, Color.White); break;
            case "road span": c.Spans(20f, 40f, y => new RowSpan(32f - (y - 20f) * 0.5f - 5f, 32f + (y - 20f) * 0.5f + 5f, Color.White)); break;
            // A name in Shapes with no case here fails its test instead of measuring an empty
            // canvas.
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
    }
}
