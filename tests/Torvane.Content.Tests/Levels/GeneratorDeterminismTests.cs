/*
 * Checks that level generation depends on nothing but mode and level number. Some tests generate a
 * level twice and compare seeds and fingerprints, while others look across the shared set for
 * repeated seeds or tracks. The random source is tested on its own for repeatable sequences and
 * ranges, and the last theories cover refused level numbers and scene names.
 */
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public class GeneratorDeterminismTests
{
    [Theory]
    [InlineData(LevelMode.Career, 1)]
    [InlineData(LevelMode.Career, 37)]
    [InlineData(LevelMode.Career, 60)]
    [InlineData(LevelMode.MegaRamp, 1)]
    [InlineData(LevelMode.MegaRamp, 28)]
    public void The_same_level_comes_out_the_same_every_time(LevelMode mode, int level)
    {
        // Both layouts come straight from the generator. Taking them from the shared set would
        // compare one object with itself.
        var first = LevelGenerator.Generate(mode, level);
        var second = LevelGenerator.Generate(mode, level);
        Assert.Equal(first.Seed, second.Seed);
        Assert.Equal(LevelFingerprint.Of(first), LevelFingerprint.Of(second));
    }

    [Fact]
    public void Seeds_depend_only_on_mode_and_level_and_are_all_different()
    {
        var seeds = GeneratedLevels.All.Select(l => l.Seed).ToArray();
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
        Assert.Equal(LevelRandom.SeedOf(LevelMode.Career, 12), GeneratedLevels.Get(LevelMode.Career, 12).Seed);
    }

    [Fact]
    public void Every_level_has_its_own_track()
    {
        // The key joins each piece's kind with its exit position rounded to whole units in X and
        // Z. Tracks that differ only in height, width or placements therefore count as the same
        // and fail.
        var tracks = GeneratedLevels.All
            .GroupBy(l => string.Join(";", l.Pieces.Select(p => $"{p.Kind}{p.Exit.Position.X:0}{p.Exit.Position.Z:0}")))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g.Select(l => l.SceneName)));
        Assert.Empty(tracks);
    }

    [Fact]
    public void The_random_sequence_is_fixed_by_the_seed()
    {
        var a = new LevelRandom(42);
        var b = new LevelRandom(42);
        var c = new LevelRandom(43);
        var first = Enumerable.Range(0, 20).Select(_ => a.NextULong()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.NextULong()));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.NextULong()));
        // This continues the first generator after its 20 draws. Values may reach 0 but must stay
        // below 1.
        var floats = Enumerable.Range(0, 1000).Select(_ => a.NextFloat()).ToArray();
        Assert.All(floats, f => Assert.InRange(f, 0f, 0.9999999f));
        // The upper bound is exclusive: a range of 3 to 7 may give 3, 4, 5 or 6.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(3, 7)), i => Assert.InRange(i, 3, 6));
    }

    [Theory]
    [InlineData(LevelMode.Career, 0)]
    [InlineData(LevelMode.Career, 61)]
    [InlineData(LevelMode.MegaRamp, 0)]
    [InlineData(LevelMode.MegaRamp, 41)]
    public void Levels_outside_the_mode_are_refused_with_the_valid_range(LevelMode mode, int level)
    {
        // Just below and just above the valid numbers, Generate throws with the range in its
        // message while TryGenerate returns null. The last valid level must still succeed, so the
        // limit is not one too low.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => LevelGenerator.Generate(mode, level));
        Assert.Contains($"levels 1 to {DifficultyCurve.LevelCount(mode)}", error.Message);
        Assert.Null(LevelGenerator.TryGenerate(mode, level));
        Assert.NotNull(LevelGenerator.TryGenerate(mode, DifficultyCurve.LevelCount(mode)));
    }

    [Theory]
    [InlineData(LevelMode.Career, 7, "Carrer 07")]
    [InlineData(LevelMode.Career, 60, "Carrer 60")]
    [InlineData(LevelMode.MegaRamp, 3, "MegaRamp 03")]
    public void Layouts_name_the_track_scene_they_belong_to(LevelMode mode, int level, string scene) =>
        Assert.Equal(scene, GeneratedLevels.Get(mode, level).SceneName);
}
