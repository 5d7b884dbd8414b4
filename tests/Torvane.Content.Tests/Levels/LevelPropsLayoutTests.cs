/*
 * Tests the moving, scripted and camera props of the generated levels. A test hands
 * LevelTrackTests.AssertEveryLevel a query that picks out the bad placements of one layout and
 * turns them into messages, so an empty result is a pass. A placement is tied to the road by its
 * PieceIndex, and Across measures its sideways offset from that piece's entry. A query also passes
 * when a level has no such prop, which is why the last test ends by asking for each kind somewhere
 * in the generated levels.
 */
using System.Numerics;
using Torvane.Content.Levels;

namespace Torvane.Content.Tests.Levels;

/// <summary>Where the generator puts the props that move, take the car or change the view, and what it leaves clear.</summary>
public class LevelPropsLayoutTests
{
    /// <summary>
    /// Half the width, in metres, of the middle strip the arms must leave clear. The swinging block
    /// test in LevelTrackTests holds the same figure in a constant of its own.
    /// </summary>
    private const float LaneHalfWidth = 2.2f;

    private static readonly PieceKind[] Stunts = [PieceKind.Ramp, PieceKind.Gap, PieceKind.Loop, PieceKind.WallRide, PieceKind.Beam];

    /// <summary>
    /// Projects the offset from the piece's entry onto the entry's Right, so distance along the
    /// road drops out: a prop 30 m on and 3 m to the left gives 3. The result holds for straight
    /// pieces, since a curve turns away from its entry's Right.
    /// </summary>
    private static float Across(LevelLayout layout, Placement p)
    {
        var road = layout.Pieces[p.PieceIndex].Entry;
        return MathF.Abs(Vector3.Dot(p.Position - road.Position, road.Right));
    }

    [Fact]
    public void Springing_arms_at_their_fullest_shake_stop_short_of_the_middle_lane()
    {
        // The grown Size.X is taken off whole, not halved, so the arm counts as reaching inwards
        // by its full size. With a growth of 1.5, an arm 2 m in size standing 6 m out would end 3
        // m from the middle and pass.
        LevelTrackTests.AssertEveryLevel(layout => layout.PlacementsOf(PlacementKind.ShakingArm)
            .Select(arm => (arm.Position, Inner: Across(layout, arm) - arm.Size.X * TrackSegments.ArmShakeGrowth))
            .Where(a => a.Inner < LaneHalfWidth - 0.01f)
            .Select(a => $"an arm at {a.Position} reaches {a.Inner:0.0} m from the middle"));
    }

    [Fact]
    public void A_sliding_deck_covers_the_whole_road_wherever_it_is_in_its_swing()
    {
        // At the end of its swing a deck has lost its travel on one side: over a 10 m road with 3
        // m of travel it must be at least 16 m wide, as 8 - 3 = 5. The sum assumes a centred deck,
        // hence the Across check.
        LevelTrackTests.AssertEveryLevel(layout => layout.PlacementsOf(PlacementKind.MovingPlatform)
            .Where(deck => deck.Size.X * 0.5f - deck.Motion!.Value.Travel.Length() < layout.Pieces[deck.PieceIndex].Width * 0.5f - 0.01f
                || Across(layout, deck) > 0.01f)
            .Select(deck => $"the deck at {deck.Position} leaves road bare"));
    }

    [Fact]
    public void Moving_and_scripted_props_stand_on_long_straights_and_the_next_stunt_starts_at_a_checkpoint()
    {
        var kinds = new[] { PlacementKind.MovingPlatform, PlacementKind.ShakingArm, PlacementKind.StuntRoll };
        LevelTrackTests.AssertEveryLevel(layout =>
        {
            var checkpoints = layout.PlacementsOf(PlacementKind.Checkpoint).Select(c => c.PieceIndex).ToHashSet();
            return layout.Placements.Where(p => kinds.Contains(p.Kind)).Select(p => p.PieceIndex).Distinct().SelectMany(index =>
            {
                var problems = new List<string>();
                if (layout.Pieces[index] is not StraightPiece { IsBeam: false, Length: >= 40f })
                    problems.Add($"piece {index} with moving props is no long straight");
                // A car that lost its speed to the props gets its whole run-up again.
                var next = Enumerable.Range(index + 1, layout.Pieces.Count - index - 1)
                    .FirstOrDefault(j => checkpoints.Contains(j) || Stunts.Contains(layout.Pieces[j].Kind), -1);
                // The search starts after the props' own piece, so a checkpoint there does not
                // count. It stops at the first checkpoint or stunt, and a stunt piece with its own
                // checkpoint passes; -1 means neither follows.
                if (next >= 0 && !checkpoints.Contains(next)) problems.Add($"the stunt of piece {next} comes after the props of piece {index} with no checkpoint between");
                return problems;
            });
        });
    }

    [Fact]
    public void A_corkscrew_sets_the_car_down_on_its_own_straight()
    {
        LevelTrackTests.AssertEveryLevel(layout => layout.PlacementsOf(PlacementKind.StuntRoll)
            .Where(roll =>
            {
                var straight = (StraightPiece)layout.Pieces[roll.PieceIndex];
                var along = Vector3.Dot(roll.Position - straight.Entry.Position, straight.Entry.Forward);
                // The whole roll must end at least 10 m before the straight does, measured from
                // where the roll is placed.
                return along + TrackSegments.StuntRollLength > straight.Length - 10f || Across(layout, roll) > 0.01f;
            })
            .Select(roll => $"the corkscrew at {roll.Position} runs off its straight"));
        Assert.All(GeneratedLevels.All, l => Assert.InRange(l.PlacementsOf(PlacementKind.StuntRoll).Count(), 0, 1));
    }

    [Fact]
    public void Camera_angles_open_wall_rides_fog_changes_come_on_long_tracks_and_each_prop_is_met_somewhere()
    {
        LevelTrackTests.AssertEveryLevel(layout => layout.PlacementsOf(PlacementKind.CameraAngle)
            .Where(a => layout.Pieces[a.PieceIndex].Kind != PieceKind.WallRide || a.Variant is not (-1 or 1))
            .Select(a => $"a camera angle at {a.Position} is not at a wall ride"));
        LevelTrackTests.AssertEveryLevel(layout =>
        {
            var changes = layout.PlacementsOf(PlacementKind.FogChange).ToArray();
            // The count must match exactly: two changes from the length limit upwards, none below
            // it.
            var wanted = layout.TrackLength >= TrackDressing.FogTrackLength ? 2 : 0;
            var problems = new List<string>();
            if (changes.Length != wanted) problems.Add($"{changes.Length} fog changes on a {layout.TrackLength:0} m track");
            var cities = changes.Select(c => c.Variant).ToArray();
            if (cities.Any(c => c is < 1 or >= TrackDressing.Cities)) problems.Add($"fog of cities {string.Join(", ", cities)}");
            if (cities.Length == 2 && cities[0] == cities[1]) problems.Add("the fog changes to the city it is in");
            return problems;
        });
        foreach (var kind in new[] { PlacementKind.MovingPlatform, PlacementKind.ShakingArm, PlacementKind.StuntRoll, PlacementKind.CrateDrop,
                     PlacementKind.CameraAngle, PlacementKind.FogChange })
            Assert.Contains(GeneratedLevels.All, l => l.PlacementsOf(kind).Any());
    }
}
