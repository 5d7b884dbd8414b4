/*
 * Checks that generated levels get harder as their numbers rise and that the two generated modes
 * keep their different characters. A table gives each measure a direction and a function over a
 * layout, and the theory runs every measure for both modes on the shared generated levels. Levels
 * are averaged in ranges, so a single easy level does not break the trend. Separate tests pin the
 * difficulty curve's end points and compare mega ramp with career.
 */
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

public class DifficultyGrowthTests
{
    /// <summary>
    /// Level numbers start at 1, so one is subtracted before dividing: level 10 gives 9 / 10 = 0
    /// and level 11 gives 10 / 10 = 1.
    /// </summary>
    private const int RangeSize = 10;

    /// <summary>
    /// Pairs both modes with every key of the measure table, so a new entry there becomes a test
    /// case for each mode without further changes.
    /// </summary>
    public static TheoryData<LevelMode, string> Measures
    {
        get
        {
            var data = new TheoryData<LevelMode, string>();
            foreach (var mode in new[] { LevelMode.Career, LevelMode.MegaRamp })
                foreach (var name in Measure.Keys)
                    data.Add(mode, name);
            return data;
        }
    }

    /// <summary>What gets harder, and which way: +1 rises with the level, -1 falls.</summary>
    private static readonly Dictionary<string, (int Direction, Func<LevelLayout, float?> Of)> Measure = new()
    {
        ["track length"] = (1, l => l.TrackLength),
        // Boosted gaps come by chance and fly twice as far, so they would drown the trend.
        ["longest gap without boost"] = (1, l => l.Pieces.OfType<GapPiece>().Where(g => !g.NeedsBoost).Select(g => (float?)g.Length).Max()),
        ["loops"] = (1, l => l.Pieces.Count(p => p.Kind == PieceKind.Loop)),
        ["narrowest beam"] = (-1, l => l.Pieces.Where(p => p.Kind == PieceKind.Beam).Select(p => (float?)p.Width).Min()),
        ["objectives"] = (1, l => l.Objectives.Count),
        ["seconds allowed per flat-out second"] = (-1, l => l.TimeLimitSeconds / (l.Path.Length / AssumedCar.TopSpeed)),
        ["share of speed that still clears the gaps"] =
            (1, l => l.Pieces.OfType<GapPiece>().Average(g => g.MinimumSpeed / g.DesignSpeed)),
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void Difficulty_grows_from_one_range_of_levels_to_the_next(LevelMode mode, string measure)
    {
        var (direction, of) = Measure[measure];
        // Levels where the measure is null are left out of the average, and ranges with no value
        // at all are dropped. Multiplying by the direction turns a falling measure into a rising
        // one: averages of 6 then 5 become -6 then -5, so one comparison serves both.
        var means = GeneratedLevels.All.Where(l => l.Mode == mode)
            .GroupBy(l => (l.LevelNumber - 1) / RangeSize)
            .Select(g => g.Select(of).Where(v => v.HasValue).Select(v => v!.Value).ToArray())
            .Where(values => values.Length > 0)
            .Select(values => values.Average() * direction)
            .ToArray();
        // Dropped ranges shorten the array, so this keeps a rarely present measure from passing on
        // one or two averages.
        Assert.True(means.Length >= 3, $"{measure} is measured in too few ranges");
        // Neighbouring ranges may be equal, since a measure can level off. The message multiplies
        // by the direction again to show the real averages.
        for (var i = 1; i < means.Length; i++)
            Assert.True(means[i] >= means[i - 1],
                $"{measure} of {mode} levels: range {i + 1} averages {means[i] * direction:0.00}, range {i} {means[i - 1] * direction:0.00}");
        // Equality was allowed at each step, so a flat measure would pass the loop; the last range
        // must be strictly above the first.
        Assert.True(means[^1] > means[0], $"{measure} does not change from the first to the last levels");
    }

    [Theory]
    [InlineData(LevelMode.Career, 1, 0f)]
    [InlineData(LevelMode.Career, 60, 1f)]
    [InlineData(LevelMode.MegaRamp, 40, 1f)]
    [InlineData(LevelMode.MegaRamp, 14, 1f / 3f)]
    public void The_curve_runs_from_the_first_to_the_last_level_of_the_mode(LevelMode mode, int level, float progress)
    {
        // Progress is the share of steps taken from level 1: level 14 of 40 gives 13 / 39, a
        // third. A beam width of zero is accepted, but any other must reach the minimum.
        var curve = DifficultyCurve.For(mode, level);
        Assert.Equal(progress, curve.Progress, 4);
        Assert.True(curve.BeamWidth == 0f || curve.BeamWidth >= StraightPiece.MinBeamWidth);
    }

    [Fact]
    public void Mega_ramp_levels_fly_further_and_turn_less_than_career_levels()
    {
        var career = GeneratedLevels.All.Where(l => l.Mode == LevelMode.Career).ToArray();
        var mega = GeneratedLevels.All.Where(l => l.Mode == LevelMode.MegaRamp).ToArray();
        // Max over plain floats throws on an empty sequence, so this also requires at least one
        // gap in every level of both modes.
        Assert.True(mega.Average(l => l.Pieces.OfType<GapPiece>().Max(g => g.Length))
            > career.Average(l => l.Pieces.OfType<GapPiece>().Max(g => g.Length)));
        Assert.True(mega.Average(TurnsPerKilometre) < career.Average(TurnsPerKilometre));
        Assert.All(mega, l => Assert.True(l.Spawn.Position.Y > 20f, $"{l.SceneName} does not start on a tower"));
    }

    /// <summary>
    /// Curves are counted per 1000 units of track so that long and short levels compare fairly: 3
    /// curves on 1500 units give 2.
    /// </summary>
    private static float TurnsPerKilometre(LevelLayout layout) =>
        layout.Pieces.Count(p => p.Kind is PieceKind.Curve or PieceKind.BankedCurve) / (layout.TrackLength / 1000f);
}
