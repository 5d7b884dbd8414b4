/*
 * Tests the geometry of the generated tracks and whether the assumed car can drive them. A test
 * passes AssertEveryLevel a function that returns one message per broken rule in a layout, and the
 * other level test classes share that helper. Speed checks build a TakeOffSpeeds for the layout,
 * which runs the car through the pieces in order and gives the speed at each entry by piece index.
 * Volume checks go through Contains, which treats a placement as a box turned to its heading.
 * Piece indices link these together, so pieces are often paired with their index before being
 * filtered.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>Checks every generated level's track: the chain, the space it takes and what the car can drive.</summary>
public class LevelTrackTests
{
    /// <summary>Gap lengths a level designer accepts, by mode.</summary>
    private static readonly Dictionary<LevelMode, (float Min, float Max)> GapLimits = new()
    {
        [LevelMode.Career] = (5f, 125f),
        [LevelMode.MegaRamp] = (15f, 170f),
    };

    [Fact]
    public void Every_piece_starts_where_the_previous_one_ends()
    {
        // Starts at 1 because the first piece has no predecessor. Both position and heading are
        // compared: a piece may begin at the right spot and still leave a kink in the road.
        AssertEveryLevel(layout =>
            Enumerable.Range(1, layout.Pieces.Count - 1)
                .Where(i => Vector3.Distance(layout.Pieces[i].Entry.Position, layout.Pieces[i - 1].Exit.Position) > 0.01f
                    || MathF.Abs(Frame.HeadingDelta(layout.Pieces[i - 1].Exit.Heading, layout.Pieces[i].Entry.Heading)) > 0.01f)
                .Select(i => $"piece {i} ({layout.Pieces[i].Kind}) is off the previous exit"));
    }

    [Fact]
    public void No_piece_runs_into_another()
    {
        AssertEveryLevel(layout => TrackOverlap.OverlappingPairs(layout.Pieces)
            .Select(pair => $"pieces {pair.First} ({layout.Pieces[pair.First].Kind}) and {pair.Second} ({layout.Pieces[pair.Second].Kind})"));
    }

    [Fact]
    public void Every_gap_is_cleared_and_landed_from_the_speeds_its_run_up_gives()
    {
        AssertEveryLevel(layout =>
        {
            var speeds = new TakeOffSpeeds(layout);
            var limits = GapLimits[layout.Mode];
            return layout.Pieces.Select((piece, i) => (piece, i)).Where(p => p.piece is GapPiece).SelectMany(p =>
            {
                var gap = (GapPiece)p.piece;
                var problems = new List<string>();
                var slowest = speeds.Slowest[p.i];
                var fastest = speeds.Fastest[p.i];
                // A car a little slower than the run-up allows must still make it.
                foreach (var (label, speed) in new[] { ("slowed", slowest * 0.95f), ("respawned", slowest), ("carried", fastest) })
                {
                    var touchdown = Ballistics.TouchdownDistance(speed, gap.KickerAngle, gap.Landing);
                    // No touchdown at all and a touchdown beyond the end of the ramp both count as
                    // a miss.
                    if (touchdown is null || touchdown > gap.Landing.RampEnd)
                        problems.Add($"gap {p.i} ({gap.Length:0.0} m) misses its landing ramp at {label} {speed:0.0} m/s");
                }
                if (gap.Length < limits.Min || gap.Length > limits.Max)
                    problems.Add($"gap {p.i} is {gap.Length:0.0} m long");
                // The index is tested first, so a gap that opens the track is reported instead of
                // reading the piece at -1.
                if (p.i == 0 || layout.Pieces[p.i - 1] is not RampPiece { KickerAngle: > 0f and <= 40f })
                    problems.Add($"gap {p.i} has no kicker before it");
                if (gap.Landing.LandingAngle > 45f)
                    problems.Add($"gap {p.i} lands on a {gap.Landing.LandingAngle:0} degree ramp");
                return problems;
            });
        });
    }

    [Fact]
    public void Gaps_sized_for_a_boost_have_a_nitro_on_their_run_up()
    {
        AssertEveryLevel(layout =>
        {
            var speeds = new TakeOffSpeeds(layout);
            var nitro = layout.PlacementsOf(PlacementKind.Nitro).Select(p => p.PieceIndex).ToArray();
            // A nitro counts from the checkpoint's piece up to the piece before the gap. With a
            // checkpoint on piece 5 and a gap at 9, that is pieces 5 to 8; a car respawned at 5
            // does not pass an earlier one again.
            return layout.Pieces.Select((piece, i) => (piece, i))
                .Where(p => p.piece is GapPiece { NeedsBoost: true })
                .Where(p => !nitro.Any(n => n >= speeds.LastCheckpoint[p.i] && n < p.i))
                .Select(p => $"boosted gap {p.i} has no nitro after its checkpoint");
        });
        // Without a boosted gap in some level, the check above would pass with nothing to test.
        Assert.Contains(GeneratedLevels.All, l => l.Pieces.OfType<GapPiece>().Any(g => g.NeedsBoost));
    }

    [Fact]
    public void Loops_and_wall_rides_come_after_enough_run_up()
    {
        AssertEveryLevel(layout =>
        {
            var speeds = new TakeOffSpeeds(layout);
            // The slowest speed is used because it belongs to a car restarting from a standstill
            // at the last checkpoint. Loops are compared with their own required entry speed,
            // while wall rides must be entered 20% above the minimum for their radius and bank.
            return layout.Pieces.Select((piece, i) => (piece, i)).SelectMany(p => p.piece switch
            {
                LoopPiece loop when speeds.Slowest[p.i] < loop.RequiredEntrySpeed =>
                    [$"loop {p.i} entered at {speeds.Slowest[p.i]:0.0} m/s, needs {loop.RequiredEntrySpeed:0.0}"],
                CurvePiece { Kind: PieceKind.WallRide } wall
                    when speeds.Slowest[p.i] < AssumedCar.WallMinimum(wall.Radius, wall.BankAngle) * 1.2f =>
                    [$"wall ride {p.i} entered at {speeds.Slowest[p.i]:0.0} m/s"],
                _ => Array.Empty<string>(),
            });
        });
    }

    [Fact]
    public void Beams_are_never_narrower_than_a_car_can_cross_and_have_a_crash_volume_under_them()
    {
        AssertEveryLevel(layout =>
        {
            var crashes = layout.PlacementsOf(PlacementKind.CrashVolume).ToArray();
            return layout.Pieces.Select((piece, i) => (piece, i)).Where(p => p.piece.Kind == PieceKind.Beam).SelectMany(p =>
            {
                var problems = new List<string>();
                if (p.piece.Width < StraightPiece.MinBeamWidth) problems.Add($"beam {p.i} is {p.piece.Width:0.00} m wide");
                var middle = p.piece.CentreLine[p.piece.CentreLine.Count / 2];
                // The volume must belong to the beam itself and contain a point 3 m below its
                // middle sample. A volume of a neighbouring piece does not count here, unlike in
                // the gap test.
                if (!crashes.Any(c => c.PieceIndex == p.i && Contains(c, middle - Vector3.UnitY * 3f)))
                    problems.Add($"beam {p.i} has nothing to catch a fall");
                return problems;
            });
        });
    }

    [Fact]
    public void Gaps_have_a_crash_volume_in_the_pit_below_them()
    {
        AssertEveryLevel(layout =>
        {
            var crashes = layout.PlacementsOf(PlacementKind.CrashVolume).ToArray();
            return layout.Pieces.Select((piece, i) => (piece, i)).Where(p => p.piece is GapPiece).Where(p =>
            {
                var gap = (GapPiece)p.piece;
                // Takes the height where the ramp before the gap begins, because the gap's own
                // entry is already up at the ramp's lip.
                var ground = layout.Pieces[p.i - 1].Entry.Position.Y;
                // Halfway across the gap, with the height replaced: if the ramp starts at height
                // 0, the tested point lies at -3 whatever the height of the lip.
                var pit = gap.Entry.Advance(gap.Length * 0.5f).Position with { Y = ground - 3f };
                return !crashes.Any(c => Contains(c, pit));
            }).Select(p => $"gap {p.i} has no crash volume under it");
        });
    }

    [Fact]
    public void Crash_volumes_never_touch_the_driving_line()
    {
        AssertEveryLevel(layout =>
        {
            var points = layout.Pieces.SelectMany(p => p.CentreLine).ToArray();
            // The margin widens the box by half a metre on each side, so a volume that merely
            // comes close to a centre line sample is reported too.
            return layout.PlacementsOf(PlacementKind.CrashVolume)
                .Where(c => points.Any(p => Contains(c, p, margin: 0.5f)))
                .Select(c => $"crash volume of piece {c.PieceIndex} at {c.Position} lies on the road");
        });
    }

    [Fact]
    public void Anything_that_leaves_the_track_reaches_a_crash_volume()
    {
        AssertEveryLevel(layout =>
        {
            // The crash floor has no kind of its own, so it is recognised as the crash volume with
            // the largest footprint.
            var floor = layout.PlacementsOf(PlacementKind.CrashVolume).MaxBy(c => c.Size.X * c.Size.Z)!;
            return layout.Pieces.SelectMany(p => p.CentreLine)
                .Where(p => !Contains(floor, p with { Y = floor.Position.Y }) || p.Y < floor.Position.Y + floor.Size.Y)
                .Take(1)
                .Select(p => $"{p} is outside or below the crash floor");
        });
    }

    [Fact]
    public void The_start_is_on_the_first_piece_with_the_start_volume_just_ahead()
    {
        AssertEveryLevel(layout =>
        {
            var first = layout.Pieces[0];
            var problems = new List<string>();
            // The spawn hangs 0.6 m above the road, so that is taken off before measuring against
            // the centre line samples.
            var road = layout.Spawn.Position - Vector3.UnitY * 0.6f;
            if (first.CentreLine.Min(p => Vector3.Distance(p, road)) > CentreLineSampler.Spacing)
                problems.Add($"spawn {layout.Spawn.Position} is off the first piece");
            if (MathF.Abs(Frame.HeadingDelta(first.Entry.Heading, layout.Spawn.Heading)) > 0.01f)
                problems.Add("spawn faces away from the track");
            var starts = layout.PlacementsOf(PlacementKind.Start).ToArray();
            // A positive dot product with the spawn's forward direction means ahead of the car.
            // The length test comes first so that an empty list never reaches starts[0].
            if (starts.Length != 1 || Vector3.Dot(starts[0].Position - layout.Spawn.Position, layout.Spawn.Forward) <= 0f)
                problems.Add("there must be one start volume, ahead of the spawn");
            return problems;
        });
    }

    [Fact]
    public void Checkpoints_stand_on_the_road_where_their_piece_begins()
    {
        // Checkpoints stand 0.6 m above the road like the spawn, and must face the way their piece
        // starts.
        AssertEveryLevel(layout => layout.PlacementsOf(PlacementKind.Checkpoint)
            .Where(c => Vector3.Distance(c.Position - Vector3.UnitY * 0.6f, layout.Pieces[c.PieceIndex].Entry.Position) > 0.01f
                || MathF.Abs(Frame.HeadingDelta(c.Heading, layout.Pieces[c.PieceIndex].Entry.Heading)) > 0.01f)
            .Select(c => $"checkpoint of piece {c.PieceIndex} is off its piece"));
        Assert.All(GeneratedLevels.All, l => Assert.NotEmpty(l.PlacementsOf(PlacementKind.Checkpoint)));
    }

    [Fact]
    public void Everything_placed_stands_on_or_over_its_own_piece()
    {
        AssertEveryLevel(layout =>
        {
            // The crash floor lies under the whole track and so can't be near one piece; it is
            // left out below.
            var floor = layout.PlacementsOf(PlacementKind.CrashVolume).MaxBy(c => c.Size.X * c.Size.Z);
            return layout.Placements.Where(p => p != floor).Where(p =>
            {
                // A bad index is reported as a failure here, before it can be used to look up the
                // piece.
                if (p.PieceIndex < 0 || p.PieceIndex >= layout.Pieces.Count) return true;
                var piece = layout.Pieces[p.PieceIndex];
                var flat = new Vector2(p.Position.X, p.Position.Z);
                // Distance is measured on the ground plane, so height is ignored and volumes below
                // the road pass. On a 10 m road a placement may be up to 6 m from the nearest
                // centre line sample.
                return piece.CentreLine.Min(c => Vector2.Distance(flat, new Vector2(c.X, c.Z))) > piece.Width * 0.5f + 1f;
            }).Select(p => $"{p.Kind} at {p.Position} is away from its piece {p.PieceIndex}");
        });
    }

    [Fact]
    public void Camera_changes_have_a_shot_and_moving_props_a_motion()
    {
        var moving = new[] { PlacementKind.MovingProp, PlacementKind.MovingPlatform, PlacementKind.ShakingArm };
        AssertEveryLevel(layout => layout.Placements
            .Where(p => (p.Kind == PlacementKind.ChangeCamera) != (p.Camera is not null)
                || moving.Contains(p.Kind) != (p.Motion is { Period: > 0f }))
            .Select(p => $"{p.Kind} of piece {p.PieceIndex} is incomplete"));
        foreach (var kind in new[] { PlacementKind.Coin, PlacementKind.Nitro, PlacementKind.Magnet, PlacementKind.GiftBox,
                     PlacementKind.ChangeCamera, PlacementKind.BreakableGlass, PlacementKind.MovingProp })
            Assert.Contains(GeneratedLevels.All, l => l.PlacementsOf(kind).Any());
    }

    [Fact]
    public void Slopes_stay_drivable()
    {
        AssertEveryLevel(layout => layout.Pieces.OfType<SlopePiece>()
            .Where(s => s.SteepestAngle > MaxSlopeAngle)
            .Select(s => $"a slope of {s.SteepestAngle:0} degrees at {s.Entry.Position}"));
    }

    [Fact]
    public void Swinging_blocks_never_enter_the_middle_lane()
    {
        const float laneHalfWidth = 2.2f;
        AssertEveryLevel(layout => layout.Placements.Where(p => p.Kind == PlacementKind.MovingProp)
            .Select(block =>
            {
                var road = layout.Pieces[block.PieceIndex].Entry;
                var across = MathF.Abs(Vector3.Dot(block.Position - road.Position, road.Right));
                // Takes the sideways part of the travel, since movement along the road brings a
                // block no closer to the middle. A block 3 m wide standing 6 m out with 2 m of
                // sweep keeps 6 - 2 - 1.5 = 2.5 m clear and passes.
                var sweep = MathF.Abs(Vector3.Dot(block.Motion!.Value.Travel, road.Right));
                return (block.Position, Inner: across - sweep - block.Size.X * 0.5f);
            })
            .Where(b => b.Inner < laneHalfWidth - 0.01f)
            .Select(b => $"a block at {b.Position} swings {b.Inner:0.0} m from the middle"));
    }

    /// <summary>The steepest grade asked of a car: the descent off a mega ramp tower.</summary>
    private const float MaxSlopeAngle = 35f;

    [Fact]
    public void Every_kind_of_piece_is_used_somewhere()
    {
        var used = GeneratedLevels.All.SelectMany(l => l.Pieces.Select(p => p.Kind)).ToHashSet();
        // The sets must be equal, so a new PieceKind fails here until some generated level uses
        // it.
        Assert.Equal(Enum.GetValues<PieceKind>().ToHashSet(), used);
    }

    /// <summary>
    /// Turns the point back by the box's heading, so that it can be compared with half the size on
    /// each axis. Points exactly on a face count as inside, and the margin is added on both sides
    /// of each axis.
    /// </summary>
    private static bool Contains(Placement box, Vector3 point, float margin = 0f)
    {
        var local = Vector3.Transform(point - box.Position, Quaternion.Inverse(new Frame(Vector3.Zero, box.Heading).Rotation));
        var half = box.Size * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>
    /// Runs the query on each generated level and fails once at the end, so one run shows problems
    /// from several levels, prefixed with the scene name. The message stops at 30 entries, but
    /// further failures still fail the test. Lazy queries are carried out here, by ToArray.
    /// </summary>
    internal static void AssertEveryLevel(Func<LevelLayout, IEnumerable<string>> problemsOf)
    {
        var failures = GeneratedLevels.All
            .SelectMany(layout => problemsOf(layout).Select(problem => $"{layout.SceneName}: {problem}"))
            .ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures.Take(30)));
    }
}
