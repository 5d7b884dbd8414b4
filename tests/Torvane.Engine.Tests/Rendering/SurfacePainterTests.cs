/*
 * Checks the grey detail tiles that SurfacePainter makes for each surface pattern: they must keep
 * the material's colour on average, wrap without a visible seam and depend only on pattern, seed
 * and size. The first two checks run over the whole SurfacePattern enum and judge the painted
 * bytes by statistics, not by stored images. The last test covers the size rule of SurfaceTexture.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public sealed class SurfacePainterTests
{
    private const int Side = SurfacePainter.TileSide;

    /// <summary>
    /// Read from the enum, so a new pattern is tested without a change here.
    /// </summary>
    public static TheoryData<SurfacePattern> Patterns => [.. Enum.GetValues<SurfacePattern>()];

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_tile_is_faint_detail_around_the_unchanged_colour(SurfacePattern pattern)
    {
        var tile = SurfacePainter.Paint(pattern, seed: 3, Side);

        Assert.Equal(Side * Side, tile.Length);
        // On average the colour stays what the material says, and nine pixels in ten within a fifth of it.
        Assert.InRange(tile.Average(b => (double)b), SurfacePainter.Neutral * 0.93, SurfacePainter.Neutral * 1.07);
        var sorted = tile.Order().ToArray();
        // The 5th and 95th percentiles must lie on either side of Neutral; the outer twentieth at
        // each end may stray further.
        Assert.InRange(sorted[sorted.Length / 20], SurfacePainter.Neutral * 0.8, SurfacePainter.Neutral);
        Assert.InRange(sorted[sorted.Length * 19 / 20], SurfacePainter.Neutral, SurfacePainter.Neutral * 1.2);
        Assert.NotEqual(sorted[0], sorted[^1]);
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_tile_repeats_without_a_seam(SurfacePattern pattern)
    {
        var tile = SurfacePainter.Paint(pattern, seed: 5, Side);
        int At(int x, int y) => tile[(y % Side) * Side + x % Side];

        // Across the wrap (last column or row to the first) the tile changes no more than between neighbours inside it.
        double Step(Func<int, int, int> next) =>
            Enumerable.Range(0, Side).Average(i => Math.Abs(next(i, 0) - next(i, 1)));
        var inside = (Step((i, k) => At(Side / 2 - 1 + k, i)) + Step((i, k) => At(i, Side / 2 - 1 + k))) / 2;
        var across = (Step((i, k) => At(Side - 1 + k, i)) + Step((i, k) => At(i, Side - 1 + k))) / 2;
        // The added 2 keeps a nearly flat pattern from failing: with 5 levels inside, up to 10 may
        // occur across.
        Assert.True(across <= inside * 1.6 + 2, $"{pattern}: {across:F1} grey levels across the wrap, {inside:F1} inside");
    }

    [Fact]
    public void The_same_seed_paints_the_same_tile_and_another_seed_another()
    {
        Assert.Equal(SurfacePainter.Paint(SurfacePattern.Asphalt, 1, Side), SurfacePainter.Paint(SurfacePattern.Asphalt, 1, Side));
        Assert.NotEqual(SurfacePainter.Paint(SurfacePattern.Asphalt, 1, Side), SurfacePainter.Paint(SurfacePattern.Asphalt, 2, Side));
        // Tile must hand back the same array instance, whereas the Paint results above are
        // compared by content.
        Assert.Same(SurfacePainter.Tile(SurfacePattern.Grass, 1), SurfacePainter.Tile(SurfacePattern.Grass, 1));
    }

    /// <summary>
    /// NaN needs its own row because it fails every ordering comparison, so a plain "size &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_surface_needs_a_tile_of_real_positive_size(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SurfaceTexture(SurfacePattern.Planks, size));
}
