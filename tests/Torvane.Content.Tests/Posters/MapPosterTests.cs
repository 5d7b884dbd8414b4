/*
 * Checks the posters at two levels: the painter's raw canvases for colour and variety, and the
 * finished textures for size, rounding and reuse. The colour tests ask the painter for its own
 * sky, fog and asphalt and compare them with small patches of the painted picture, so they follow
 * a change of palette without being edited. The helpers at the end average a patch, compare two
 * colours and compare two whole canvases.
 */
using Torvane.Content.Posters;
using Torvane.Engine;

namespace Torvane.Content.Tests.Posters;

/// <summary>The map cards' pictures: painted the same every time, one of a kind each, with their map's sky above and a road below.</summary>
public sealed class MapPosterTests
{
    /// <summary>
    /// Taken from the enum, so a new subject joins the tests that use this list without being added
    /// by hand.
    /// </summary>
    public static TheoryData<PosterSubject> Subjects => [.. Enum.GetValues<PosterSubject>()];

    [Theory]
    [MemberData(nameof(Subjects))]
    public void A_poster_is_painted_the_same_every_time(PosterSubject subject) =>
        Assert.Equal(MapPosters.Pixels(subject), MapPosters.Pixels(subject));

    [Fact]
    public void Every_poster_differs_from_every_other()
    {
        var subjects = Enum.GetValues<PosterSubject>();
        // 123 by 115 is a third of the 369 by 345 poster each way, which keeps comparing the pairs
        // cheap. All are painted at one size because MeanDifference reads both canvases at the
        // same coordinates.
        var painted = subjects.ToDictionary(s => s, s => MapPosterPainter.Paint(s, 123, 115));
        // The inner loop takes only subjects of a higher enum value, so a pair is compared once
        // and no poster is held against itself.
        foreach (var a in subjects)
            foreach (var b in subjects.Where(b => b > a))
                Assert.True(MeanDifference(painted[a], painted[b]) > 0.05f, $"{a} and {b} look alike");
    }

    [Theory]
    [MemberData(nameof(Subjects))]
    public void The_top_shows_the_maps_sky_and_the_bottom_its_road(PosterSubject subject)
    {
        var (width, height) = MapPosters.PixelSize(subject);
        var canvas = MapPosterPainter.Paint(subject, width, height);
        var sky = MapPosterPainter.Air(subject).Sky.Sample(0.44f);
        // Row 0 is the top of the canvas. At a height of 345 the patch is centred on row 10 and
        // covers rows 8 to 12.
        AssertNear(sky, Patch(canvas, width / 2, (int)(height * 0.03f)), 0.1f, $"{subject}'s sky");
        // Right of the middle dashes, left of the next lane line: bare tarmac some 25 m off, in that air.
        var air = MapPosterPainter.Air(subject);
        // Fog covers a share of 1 - exp(-density x distance) of the tarmac. A density of 0.01 over
        // 25 m, for example, gives 1 - exp(-0.25), about 0.22, so the expected colour lies 22% of
        // the way to the fog's.
        var tarmac = Color.Lerp(MapPosterPainter.Road(subject).Asphalt, air.FogColor, 1f - MathF.Exp(-air.FogDensity * 25f));
        AssertNear(tarmac, Patch(canvas, (int)(width * 0.6f), height - 6), 0.06f, $"{subject}'s road");
    }

    [Theory]
    [InlineData(PosterSubject.SunnyCity, 369, 345)]
    [InlineData(PosterSubject.SnowPeak, 369, 345)]
    [InlineData(PosterSubject.Highway, 444, 324)]
    [InlineData(PosterSubject.OpenRoad, 444, 324)]
    public void Posters_are_painted_finer_than_their_card_and_rounded_like_it(PosterSubject subject, int width, int height)
    {
        Assert.Equal((width, height), MapPosters.PixelSize(subject));
        var texture = MapPosters.For(subject);
        Assert.Equal((width, height), (texture.width, texture.height));
        // A second request must return the same texture object, so a poster is not painted again
        // for each card that asks.
        Assert.Same(texture, MapPosters.For(subject));
        // Opposite corners are cut away by the rounding, while the middle of the edge and the
        // centre stay opaque.
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        Assert.Equal(0f, texture.GetPixel(width - 1, height - 1).a);
        Assert.Equal(1f, texture.GetPixel(width / 2, 0).a);
        Assert.Equal(1f, texture.GetPixel(width / 2, height / 2).a);
    }

    /// <summary>
    /// Mean colour of the 5 by 5 pixels around the centre, which evens out fine grain. The centre
    /// must lie at least two pixels inside the canvas, as nothing here clamps the coordinates.
    /// </summary>
    private static Color Patch(PosterCanvas canvas, int cx, int cy)
    {
        var (r, g, b, n) = (0f, 0f, 0f, 0);
        for (var y = cy - 2; y <= cy + 2; y++)
            for (var x = cx - 2; x <= cx + 2; x++)
            {
                var c = canvas[x, y];
                (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
            }
        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Compares by the channel that is furthest off, so one wrong channel cannot hide behind two
    /// that match.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, float tolerance, string what)
    {
        var off = MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Max(MathF.Abs(expected.g - actual.g), MathF.Abs(expected.b - actual.b)));
        Assert.True(off <= tolerance, $"{what}: expected about {expected}, painted {actual}");
    }

    /// <summary>
    /// Mean difference per channel and pixel, from 0 for equal canvases to 1 for black against
    /// white. The size is taken from the first canvas, so the second must be at least as large.
    /// </summary>
    private static float MeanDifference(PosterCanvas a, PosterCanvas b)
    {
        var sum = 0f;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += (MathF.Abs(p.r - q.r) + MathF.Abs(p.g - q.g) + MathF.Abs(p.b - q.b)) / 3f;
            }
        return sum / (a.Width * a.Height);
    }
}
