/*
 * Tests the rules that sit on top of a level's track: objectives and their finishes, set pieces,
 * the waypoint path, reward bands, time limits and cutscenes. Rules that hold for a whole layout
 * go through AssertEveryLevel, which gathers messages from the generated levels before failing,
 * while counts and comparisons between levels query GeneratedLevels.All directly. Objectives, path
 * and placements describe the same finishes in different ways, so several tests compare one with
 * another. A change to how the generator numbers waypoints or places finishes therefore has to
 * keep them in step.
 */
using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Game;
using static Torvane.Content.Tests.Levels.LevelTrackTests;

namespace Torvane.Content.Tests.Levels;

/// <summary>Checks every generated level's objectives, path, rewards, time and cutscene marks.</summary>
public class LevelRulesTests
{
    [Fact]
    public void Every_objective_has_an_instruction_and_a_finish_on_the_path_in_order()
    {
        AssertEveryLevel(layout =>
        {
            var problems = new List<string>();
            if (layout.Objectives.Count == 0) problems.Add("no objectives");
            // Starts below the first index so that waypoint 0 would be accepted. Later objectives
            // must have a strictly higher index, so two finishes can't share a waypoint.
            var previous = -1;
            foreach (var (objective, i) in layout.Objectives.Select((o, i) => (o, i)))
            {
                if (!IsInstruction(objective.Instruction)) problems.Add($"objective {i + 1} says '{objective.Instruction}'");
                var onPath = layout.Path.Points[objective.WaypointIndex].Position;
                if (Vector3.Distance(onPath, objective.Finish.Position) > 3f)
                    problems.Add($"objective {i + 1}'s finish is {Vector3.Distance(onPath, objective.Finish.Position):0.0} m off the path");
                if (objective.WaypointIndex <= previous) problems.Add($"objective {i + 1} comes before the previous one");
                // The path keeps its own list of finish indices, which must match the objectives
                // position by position.
                if (layout.Path.FinishIndices[i] != objective.WaypointIndex) problems.Add($"objective {i + 1} is not the path's finish");
                previous = objective.WaypointIndex;
            }
            // A level's finish volumes come in two kinds, and an end cutscene takes the place of a
            // plain finish, so both are counted together against the objectives.
            var finishKinds = layout.Placements.Count(p => p.Kind is PlacementKind.Finish or PlacementKind.EndCutscene);
            if (finishKinds != layout.Objectives.Count) problems.Add($"{finishKinds} finish volumes for {layout.Objectives.Count} objectives");
            return problems;
        });
    }

    [Fact]
    public void Some_levels_have_several_objectives_each_with_its_own_words()
    {
        var several = GeneratedLevels.All.Where(l => l.Objectives.Count > 1).ToArray();
        Assert.Contains(several, l => l.Mode == LevelMode.Career);
        Assert.Contains(several, l => l.Mode == LevelMode.MegaRamp);
        Assert.All(several, l =>
        {
            // As many distinct texts as objectives means that no instruction is repeated within
            // the level.
            Assert.Equal(l.Objectives.Count, l.Objectives.Select(o => o.Instruction).Distinct().Count());
            Assert.EndsWith("the finish!", l.Objectives[^1].Instruction);
            Assert.EndsWith("the first finish!", l.Objectives[0].Instruction);
        });
    }

    [Theory]
    [InlineData("Canyon Leap", "Jump the canyon and reach the finish!")]
    [InlineData("Twin Loops", "Loop both loops and reach the finish!")]
    public void A_set_piece_names_its_objective(string setPiece, string instruction)
    {
        // Levels with one objective are chosen because with several the first one ends in "the
        // first finish!", which would not match the expected text. First throws when no level
        // qualifies, so the test also demands that such a level exists.
        var level = GeneratedLevels.All.First(l => l.SetPieces.Contains(setPiece) && l.Objectives.Count == 1);
        Assert.Equal(instruction, level.Objectives[0].Instruction);
    }

    [Fact]
    public void Signature_stunts_come_every_few_levels()
    {
        // Comparing two booleans checks both directions: career level 10 must have exactly one set
        // piece, and level 11 must not have exactly one. Mega ramp levels follow the same rule in
        // steps of four.
        Assert.All(GeneratedLevels.All.Where(l => l.Mode == LevelMode.Career),
            l => Assert.Equal(l.LevelNumber % 5 == 0, l.SetPieces.Count == 1));
        Assert.All(GeneratedLevels.All.Where(l => l.Mode == LevelMode.MegaRamp),
            l => Assert.Equal(l.LevelNumber % 4 == 0, l.SetPieces.Count == 1));
    }

    [Fact]
    public void The_waypoint_path_is_dense_from_the_spawn_to_the_end_of_the_track()
    {
        AssertEveryLevel(layout =>
        {
            var points = layout.Path.Points;
            var problems = new List<string>();
            // Compared without a tolerance, so the first waypoint has to be the spawn position
            // itself. The end of the path is allowed a centimetre of rounding.
            if (points[0].Position != layout.Spawn.Position) problems.Add("path does not start at the spawn");
            if (Vector3.Distance(points[^1].Position, layout.Pieces[^1].Exit.Position) > 0.01f) problems.Add("path stops short");
            for (var i = 1; i < points.Count; i++)
            {
                var step = Vector3.Distance(points[i - 1].Position, points[i].Position);
                // The upper bound keeps the path as dense as the centre line samples, and the
                // lower bound rejects two waypoints on the same spot, between which there is no
                // direction to steer.
                if (step > CentreLineSampler.Spacing + 0.01f || step < 1e-3f)
                    problems.Add($"step {i} is {step:0.000} m");
            }
            if (points.Any(p => p.TargetSpeed <= 0f || p.TargetSpeed > AssumedCar.BoostTopSpeed)) problems.Add("bad target speed");
            // At least five waypoints must follow the last finish: with 100 points, the highest
            // index allowed is 94.
            if (layout.Path.FinishIndices[^1] >= points.Count - 5) problems.Add("no room to stop after the last finish");
            return problems;
        });
    }

    [Fact]
    public void The_path_slows_for_curves_and_beams_boosts_on_boosted_run_ups_and_knows_each_landing_slope()
    {
        // Picks a level that has both a boosted piece and a beam, so those checks in the loop have
        // something to work on.
        var layout = GeneratedLevels.All.First(l => l.BoostedPieces.Count > 0 && l.Pieces.Any(p => p.Kind == PieceKind.Beam));
        // Lists the owning piece for each centre line sample. A piece's first sample is left out
        // because it lies where the previous piece ended and would be counted twice.
        var line = layout.Pieces.SelectMany((piece, i) => piece.CentreLine.Skip(1).Select(_ => (piece, i))).ToArray();
        // Lines the two lists up from their ends. The path begins at the spawn, not at the first
        // piece's entry, so its leading points have no partner in the sample list and are dropped.
        var points = layout.Path.Points.Skip(layout.Path.Points.Count - line.Length).ToArray();
        foreach (var ((piece, i), point) in line.Zip(points))
        {
            Assert.Equal(layout.BoostedPieces.Contains(i), point.Boost);
            // Points on a gap carry the slope of its landing ramp, and the others must carry 0.
            Assert.Equal(piece is GapPiece gap ? gap.Landing.LandingAngle : 0f, point.LandingAngle);
            if (piece.Kind == PieceKind.Beam) Assert.Equal(AssumedCar.BeamSpeed, point.TargetSpeed);
            // Wall rides are CurvePiece objects too, so the Kind test keeps them out of this
            // limit. Wide curves are capped by the top speed instead of their radius.
            if (piece is CurvePiece { Kind: PieceKind.Curve } curve)
                Assert.Equal(MathF.Min(AssumedCar.TopSpeed, AssumedCar.CurveLimit(curve.Radius, 0f)), point.TargetSpeed);
        }
    }

    [Fact]
    public void Every_level_has_reward_bands_covering_0_to_100_without_holes()
    {
        AssertEveryLevel(layout =>
        {
            var problems = new List<string>();
            // The lowest value not yet covered. Bands include both ends, so bands of 0 to 40 and
            // 41 to 100 move it from 0 to 41 to 101, and a hole or an overlap shows up as a wrong
            // MinTime.
            var next = 0;
            foreach (var band in layout.Rewards)
            {
                if (band.MinTime != next || band.MaxTime < band.MinTime) problems.Add($"band {band} does not follow {next - 1}");
                if (band.Coins <= 0) problems.Add($"band {band} pays nothing");
                next = band.MaxTime + 1;
            }
            if (next != 101) problems.Add($"bands end at {next - 1}");
            // Pairs each band with the one after it; equal payouts fail as well as falling ones.
            if (!layout.Rewards.Zip(layout.Rewards.Skip(1)).All(pair => pair.First.Coins < pair.Second.Coins))
                problems.Add("more time left must pay more");
            return problems;
        });
    }

    [Fact]
    public void Reward_bands_become_the_level_record_table()
    {
        var bands = RewardTable.For(LevelMode.Career, 10);
        var records = RewardTable.ToRewardData(bands);
        Assert.Equal(bands.Select(b => (b.MinTime, b.MaxTime, b.Coins)),
            records.Select(r => (r.MinTime, r.MaxTime, r.RewardInfo.Single().RewardAmount)));
        Assert.All(records, r => Assert.Equal(RewardTypes.Coins, r.RewardInfo[0].RewardType));
        // The best band of the next level must pay more, so rewards grow from level 10 to level
        // 11.
        Assert.True(RewardTable.For(LevelMode.Career, 11)[^1].Coins > bands[^1].Coins);
    }

    [Fact]
    public void Every_level_has_a_time_a_steady_drive_can_beat()
    {
        AssertEveryLevel(layout =>
        {
            var problems = new List<string>();
            if (layout.Seconds is < 0 or > 59 || layout.TimeLimitSeconds <= 0) problems.Add($"time {layout.Minutes}:{layout.Seconds}");
            var flatOut = layout.Path.Length / AssumedCar.TopSpeed;
            // The limit leaves at least a fifth more than the time at constant top speed: a path
            // that takes 60 s flat out needs 72 s or more. Levels that are not time based are held
            // to this too.
            if (layout.TimeLimitSeconds < flatOut * 1.2f) problems.Add($"{layout.TimeLimitSeconds} s for a {flatOut:0} s drive");
            return problems;
        });
        foreach (var mode in new[] { LevelMode.Career, LevelMode.MegaRamp })
        {
            Assert.Contains(GeneratedLevels.All, l => l.Mode == mode && l.IsTimeBased);
            Assert.False(GeneratedLevels.Get(mode, 1).IsTimeBased);
        }
    }

    [Theory]
    [InlineData(LevelMode.Career)]
    [InlineData(LevelMode.MegaRamp)]
    public void Levels_2_and_3_carry_the_start_cutscene_and_a_few_others_the_intro_and_end(LevelMode mode)
    {
        var levels = GeneratedLevels.All.Where(l => l.Mode == mode).ToArray();
        Assert.All(levels, l => Assert.Equal(l.LevelNumber is 2 or 3 ? "Timeline1" : null, l.StartCutscene));
        // Integer division rounds the upper bound down, so 30 levels would allow at most 7.
        Assert.InRange(levels.Count(l => l.HasIntroAnimation), 2, levels.Length / 4);
        var ends = levels.Where(l => l.HasEndCutscene).ToArray();
        Assert.InRange(ends.Length, 2, levels.Length / 4);
        // The last objective's finish decides how a level ends, so its kind and its tag must both
        // agree with the HasEndCutscene flag.
        Assert.All(levels, l => Assert.Equal(l.HasEndCutscene ? PlacementKind.EndCutscene : PlacementKind.Finish,
            l.Objectives[^1].Finish.Kind));
        Assert.All(levels, l => Assert.Equal(l.HasEndCutscene ? "EndCutScene" : "Finish", l.Objectives[^1].Finish.Tag));
    }

    [Fact]
    public void Placements_carry_the_tags_the_vehicle_reacts_to()
    {
        // Builds a dummy placement for each enum value, since the tag is expected to follow from
        // the kind alone. A newly added kind is thereby included in the uniqueness check below.
        var tags = Enum.GetValues<PlacementKind>().ToDictionary(k => k, k => new Placement(k, Vector3.Zero, 0f, Vector3.One, 0).Tag);
        Assert.Equal("SavePoint", tags[PlacementKind.Checkpoint]);
        Assert.Equal("Crash", tags[PlacementKind.CrashVolume]);
        Assert.Equal("ChangeCamera", tags[PlacementKind.ChangeCamera]);
        Assert.Equal("GiftBox", tags[PlacementKind.GiftBox]);
        Assert.Equal("BreakableGlass", tags[PlacementKind.BreakableGlass]);
        Assert.Equal("Anim", tags[PlacementKind.StuntRoll]);
        // Solid props and the volumes that carry their own component need no tag; no two kinds share one.
        Assert.All(new[] { PlacementKind.MovingProp, PlacementKind.MovingPlatform, PlacementKind.ShakingArm, PlacementKind.FogChange,
            PlacementKind.CameraAngle, PlacementKind.CrateDrop }, k => Assert.Null(tags[k]));
        // OfType leaves out the null tags, which several kinds share.
        var tagged = tags.Values.OfType<string>().ToArray();
        Assert.Equal(tagged.Length, tagged.Distinct().Count());
    }

    /// <summary>
    /// Accepts 11 to 60 characters, starting with a capital, ending in an exclamation mark and with
    /// no double space inside.
    /// </summary>
    private static bool IsInstruction(string text) =>
        text.Length is > 10 and <= 60 && char.IsUpper(text[0]) && text.EndsWith('!') && !text.Contains("  ");
}
