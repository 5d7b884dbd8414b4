using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// Designs the career (1 to 60) and mega ramp (1 to 40) tracks. The same mode and level always give the
/// same layout. A level opens with a jump, mixes stretches weighted by its mode (mega ramp: big jumps off
/// a tower, few turns; career: a bit of everything), places its loops and its set piece along the way,
/// splits into objectives with a finish each, and gets a time limit from how long the assumed car takes.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Timeline tag of the start cutscenes of levels 2 and 3.</summary>
    public const string StartCutsceneTimeline = "Timeline1";

    private static readonly Dictionary<LevelMode, int[]> IntroAnimationLevels = new()
    {
        [LevelMode.Career] = [10, 20, 30, 40, 50, 60],
        [LevelMode.MegaRamp] = [10, 20, 30, 40],
    };

    private static readonly Dictionary<LevelMode, int[]> EndCutsceneLevels = new()
    {
        [LevelMode.Career] = [15, 30, 45, 60],
        [LevelMode.MegaRamp] = [20, 40],
    };

    /// <summary>Where the set piece goes, as a share of the track length.</summary>
    private const float SetPieceAt = 0.45f;

    /// <summary>Levels with beams cross at least one; it comes by this share of the track length.</summary>
    private const float BeamAt = 0.7f;

    /// <summary>Bound on the stretches tried, in case a level keeps running into its own track.</summary>
    private const int MaxRounds = 200;

    /// <summary>Seconds added to every time limit for the start and the finish slide.</summary>
    private const float TimeAllowance = 10f;

    /// <exception cref="ArgumentOutOfRangeException">The mode has no such level.</exception>
    public static LevelLayout Generate(LevelMode mode, int levelNumber)
    {
        var curve = DifficultyCurve.For(mode, levelNumber);
        var seed = LevelRandom.SeedOf(mode, levelNumber);
        var random = new LevelRandom(seed);
        var towerHeight = mode == LevelMode.MegaRamp ? 30f + 40f * curve.Progress : 0f;
        var chain = new TrackChain(new Frame(new Vector3(0f, towerHeight, 0f), 0f));
        var kit = new TrackSegments(chain, curve, random);

        var spawn = kit.Opening();
        if (towerHeight > 0f) kit.TowerDescent(towerHeight);

        var stretches = new StretchLog(curve.ObjectiveCount);
        var setPiece = SetPiece.For(mode, levelNumber);
        var setPieceLaid = setPiece is null;
        var loopsLaid = 0;
        var target = curve.TrackLength;

        Lay(kit, random, curve, stretches, SegmentKind.Jump);
        bool BeamDue() => curve.BeamWidth > 0f && !stretches.Any(SegmentKind.Beam);
        for (var round = 0; round < MaxRounds && (chain.Length < target || loopsLaid < curve.Loops || !setPieceLaid || BeamDue()); round++)
        {
            if (!setPieceLaid && chain.Length >= target * SetPieceAt)
            {
                setPieceLaid = kit.Try(() => setPiece!.Lay(kit, curve, random));
                if (setPieceLaid) stretches.Feat(setPiece!.Feat);
                else kit.Try(() => kit.Straight(20f));
            }
            else if (loopsLaid < curve.Loops && chain.Length >= target * (loopsLaid + 1) / (curve.Loops + 1))
            {
                if (Lay(kit, random, curve, stretches, SegmentKind.Loop)) loopsLaid++;
            }
            else if (BeamDue() && chain.Length >= target * BeamAt)
                Lay(kit, random, curve, stretches, SegmentKind.Beam);
            else
                LayAny(kit, random, curve, stretches);

            if (stretches.FinishDue(chain.Length, target))
                stretches.Finish(kit.Finish(PlacementKind.Finish, final: false));
        }
        var endCutscene = EndCutsceneLevels[mode].Contains(levelNumber);
        stretches.Finish(kit.Finish(endCutscene ? PlacementKind.EndCutscene : PlacementKind.Finish, final: true));

        kit.SprinklePickups();
        kit.CrashFloor();
        new TrackDressing(chain, curve, random).Dress();

        var path = WaypointPath.Along(chain.Pieces, chain.Boosted, spawn.Position, stretches.Finishes.Select(f => f.Position));
        var objectives = stretches.Finishes
            .Select((finish, i) => new LevelObjective(stretches.InstructionFor(i), finish, path.FinishIndices[i]))
            .ToArray();
        var limit = TimeLimit(chain.Pieces, chain.Boosted, curve.TimeSlack);
        var setPieces = setPiece is not null && setPieceLaid ? new[] { setPiece.Name } : [];
        return new LevelLayout
        {
            Mode = mode,
            LevelNumber = levelNumber,
            Seed = seed,
            Spawn = spawn,
            Pieces = [.. chain.Pieces],
            BoostedPieces = chain.Boosted.ToHashSet(),
            Placements = [.. chain.Placements],
            RailedPieces = curve.IsForgiving ? GuardRails.Along(chain.Pieces, chain.Placements) : new HashSet<int>(),
            Objectives = objectives,
            Rewards = RewardTable.For(mode, levelNumber),
            IsTimeBased = curve.IsTimeBased,
            Minutes = limit / 60,
            Seconds = limit % 60,
            StartCutscene = levelNumber is 2 or 3 ? StartCutsceneTimeline : null,
            HasIntroAnimation = IntroAnimationLevels[mode].Contains(levelNumber),
            HasEndCutscene = endCutscene,
            SetPieces = setPieces,
            Path = path,
        };
    }

    /// <summary>The layout, or null with nothing thrown when the mode has no such level (a scene asked for by a bad name).</summary>
    public static LevelLayout? TryGenerate(LevelMode mode, int levelNumber) =>
        levelNumber >= 1 && levelNumber <= DifficultyCurve.LevelCount(mode) ? Generate(mode, levelNumber) : null;

    /// <summary>Every level of both modes, career first.</summary>
    public static IEnumerable<LevelLayout> All() =>
        Enum.GetValues<LevelMode>().SelectMany(mode =>
            Enumerable.Range(1, DifficultyCurve.LevelCount(mode)).Select(level => Generate(mode, level)));

    private static void LayAny(TrackSegments kit, LevelRandom random, DifficultyCurve curve, StretchLog stretches)
    {
        var menu = Menu(curve, stretches);
        for (var attempt = 0; attempt < 6; attempt++)
            if (Lay(kit, random, curve, stretches, Choose(menu, random))) return;
        if (!kit.Try(() => kit.Straight(25f))) kit.Try(kit.Turn);
    }

    private static bool Lay(TrackSegments kit, LevelRandom random, DifficultyCurve curve, StretchLog stretches,
        SegmentKind kind)
    {
        var mega = curve.Mode == LevelMode.MegaRamp;
        var boosted = kind == SegmentKind.Jump && random.Chance(curve.BoostedJumpChance);
        Action lay = kind switch
        {
            SegmentKind.Straight => () => kit.Straight(random.Range(30f, 60f), coins: true),
            SegmentKind.Turn => kit.Turn,
            SegmentKind.Hill => () => kit.Hill(mega ? random.Range(6f, 14f) : random.Range(4f, 10f)),
            SegmentKind.Jump => () => kit.Jump(boosted),
            SegmentKind.Loop => () => kit.Loop(curve.LoopRadius + random.Range(-0.5f, 0.5f), random.Chance(0.5f) ? 1f : -1f),
            SegmentKind.Beam => () => kit.Beam(random.Range(5f, 9f), random.Range(30f, 50f + 50f * curve.Progress),
                curve.BeamWidth + random.Range(0f, 0.4f)),
            SegmentKind.WallRide => kit.WallRide,
            SegmentKind.Glass => () => kit.Glass(random.Range(3, 6)),
            SegmentKind.MovingBlocks => () => kit.MovingBlocks(random.Range(2, 5)),
            SegmentKind.SlidingDeck => kit.SlidingDeck,
            SegmentKind.SpringingArms => () => kit.SpringingArms(random.Range(3, 6)),
            SegmentKind.StuntRoll => kit.StuntRoll,
            _ => () => kit.Straight(30f),
        };
        if (!kit.Try(lay)) return false;
        stretches.Add(boosted ? SegmentKind.BoostedJump : kind);
        return true;
    }

    private static (SegmentKind Kind, float Weight)[] Menu(DifficultyCurve curve, StretchLog stretches)
    {
        var d = curve.Progress;
        var mega = curve.Mode == LevelMode.MegaRamp;
        var menu = new List<(SegmentKind, float)>
        {
            (SegmentKind.Turn, curve.TurnWeight),
            (SegmentKind.Straight, mega ? 0.5f : 1f),
            (SegmentKind.Hill, mega ? 0.6f : 0.8f),
            (SegmentKind.Jump, mega ? 5f : 4f + 2f * d),
        };
        if (curve.LevelNumber >= 4) menu.Add((SegmentKind.Glass, mega ? 0.4f : 0.8f));
        if (curve.BeamWidth > 0f) menu.Add((SegmentKind.Beam, 1f + d));
        if (curve.HasWallRides) menu.Add((SegmentKind.WallRide, mega ? 0.5f : 0.8f));
        if (curve.HasMovingProps) menu.Add((SegmentKind.MovingBlocks, mega ? 0.5f : 0.8f));
        if (curve.HasSlidingDecks) menu.Add((SegmentKind.SlidingDeck, mega ? 0.5f : 1f));
        if (curve.HasSpringingArms) menu.Add((SegmentKind.SpringingArms, mega ? 0.5f : 1f));
        // One corkscrew a level: it is a show, not a test.
        if (curve.HasStuntRolls && !stretches.Any(SegmentKind.StuntRoll)) menu.Add((SegmentKind.StuntRoll, mega ? 0.6f : 1.2f));
        return [.. menu];
    }

    private static SegmentKind Choose((SegmentKind Kind, float Weight)[] menu, LevelRandom random)
    {
        var roll = random.NextFloat() * menu.Sum(m => m.Weight);
        foreach (var (kind, weight) in menu)
        {
            if (roll < weight) return kind;
            roll -= weight;
        }
        return menu[^1].Kind;
    }

    /// <summary>Seconds: a full-throttle run from the start, never faster than the line allows, times the slack.</summary>
    private static int TimeLimit(IReadOnlyList<TrackPiece> pieces, IReadOnlySet<int> boosted, float slack)
    {
        var seconds = 0f;
        var speed = 0f;
        for (var i = 0; i < pieces.Count; i++)
        {
            var exit = AssumedCar.ExitSpeed(pieces[i], speed, boosted.Contains(i));
            seconds += pieces[i].PathLength / MathF.Max(6f, (speed + exit) * 0.5f);
            speed = exit;
        }
        var limit = seconds * slack + TimeAllowance;
        return (int)MathF.Ceiling(limit / 5f) * 5;
    }
}
