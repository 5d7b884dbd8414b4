/*
 * Checks the easier rules for the career's first levels, up to the last forgiving level set by the
 * difficulty curve. The theories go through each of those levels in the shared generated set,
 * looking at rails piece by piece and at the road before the first stunt. The final test compares
 * the levels on either side of the limit, so the help must stop exactly there.
 */
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>The early career is there to be learnt: rails along the plain road, a wider road, a straight start.</summary>
public sealed class ForgivingLevelTests
{
    public static TheoryData<int> EarlyCareer => new(Enumerable.Range(1, DifficultyCurve.LastForgivingLevel));

    [Theory]
    [MemberData(nameof(EarlyCareer))]
    public void Every_curve_and_straight_of_an_early_level_is_railed_and_no_stunt_is(int level)
    {
        var layout = GeneratedLevels.Get(LevelMode.Career, level);
        var railed = layout.RailedPieces;
        // Pieces that carry something moving are collected by index, because they must stay
        // without rails even when their kind is a plain one.
        var moving = layout.Placements
            .Where(p => p.Kind is PlacementKind.MovingPlatform or PlacementKind.ShakingArm or PlacementKind.MovingProp or PlacementKind.StuntRoll)
            .Select(p => p.PieceIndex).ToHashSet();
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var kind = layout.Pieces[i].Kind;
            var plain = kind is PieceKind.Straight or PieceKind.Slope or PieceKind.Curve or PieceKind.BankedCurve or PieceKind.Beam;
            // The equality checks both directions: a plain piece without rails fails, and so does
            // a railed stunt. A curve with a moving platform on it must have none. The index
            // counts from 0, the message from 1.
            Assert.True(railed.Contains(i) == (plain && !moving.Contains(i)), $"piece {i + 1} ({kind}) railed: {railed.Contains(i)}");
        }
    }

    [Theory]
    [MemberData(nameof(EarlyCareer))]
    public void An_early_level_runs_straight_from_the_spawn_to_its_first_stunt(int level)
    {
        var layout = GeneratedLevels.Get(LevelMode.Career, level);
        // Takes pieces up to the first stunt. Slopes and curves are not in the stop list, so one
        // met before a stunt is included and fails the check.
        var beforeStunt = layout.Pieces.TakeWhile(p => p.Kind is not (PieceKind.Ramp or PieceKind.Gap or PieceKind.Loop or PieceKind.WallRide or PieceKind.Beam));
        Assert.All(beforeStunt, p => Assert.Equal(PieceKind.Straight, p.Kind));
    }

    [Fact]
    public void Rails_and_the_wider_road_end_with_the_early_career()
    {
        var last = GeneratedLevels.Get(LevelMode.Career, DifficultyCurve.LastForgivingLevel);
        var next = GeneratedLevels.Get(LevelMode.Career, DifficultyCurve.LastForgivingLevel + 1);
        // The last forgiving level's first piece must be more than one unit wider than the next
        // level's, not merely wider by rounding.
        Assert.True(last.Pieces[0].Width > next.Pieces[0].Width + 1f);
        Assert.Empty(next.RailedPieces);
        Assert.All(GeneratedLevels.All.Where(l => l.Mode == LevelMode.MegaRamp), l => Assert.Empty(l.RailedPieces));
    }
}
