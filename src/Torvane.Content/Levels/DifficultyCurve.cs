namespace Torvane.Content.Levels;

/// <summary>
/// How hard a level is, from its mode and number: everything rises (or tightens) evenly from the first
/// level of the mode to the last, and the generator only adds a little jitter on top.
/// </summary>
public sealed record DifficultyCurve
{
    public required LevelMode Mode { get; init; }
    public required int LevelNumber { get; init; }

    /// <summary>0 at the mode's first level, 1 at its last.</summary>
    public required float Progress { get; init; }

    public required float TrackLength { get; init; }
    public required float RoadWidth { get; init; }
    public required float KickerAngle { get; init; }

    /// <summary>Share of the run-up speed at which a car still clears a gap; nearer 1 is a tighter gap.</summary>
    public required float ClearingSpeedFraction { get; init; }

    /// <summary>How far below the lip the landing edge sits.</summary>
    public required float LandingDrop { get; init; }

    /// <summary>Width of narrow beams; 0 while the mode has none yet.</summary>
    public required float BeamWidth { get; init; }

    public required int Loops { get; init; }
    public required float LoopRadius { get; init; }

    /// <summary>Time allowed over the time a steady run takes.</summary>
    public required float TimeSlack { get; init; }

    public required int ObjectiveCount { get; init; }
    public required bool IsTimeBased { get; init; }

    /// <summary>Chance that a jump is sized for a boosted take-off.</summary>
    public required float BoostedJumpChance { get; init; }

    /// <summary>How often the track turns, relative to the other segments.</summary>
    public required float TurnWeight { get; init; }

    /// <summary>Chance that the way into a stunt bends before its run-up straight.</summary>
    public required float ApproachTurnChance { get; init; }

    public required bool HasWallRides { get; init; }
    public required bool HasMovingProps { get; init; }

    /// <summary>Decks that slide across the road, carrying the car with them.</summary>
    public required bool HasSlidingDecks { get; init; }

    /// <summary>Arms that spring out from the road's edges.</summary>
    public required bool HasSpringingArms { get; init; }

    /// <summary>A scripted corkscrew roll the car is taken through.</summary>
    public required bool HasStuntRolls { get; init; }

    /// <summary>
    /// An early career level, there to be learnt: guard rails along the plain road, a wider road, and a straight run
    /// from the spawn to the first stunt.
    /// </summary>
    public required bool IsForgiving { get; init; }

    /// <summary>The last career level that is forgiving.</summary>
    public const int LastForgivingLevel = 10;

    /// <summary>Metres the road of a forgiving level is wider by.</summary>
    private const float ForgivingExtraWidth = 2f;

    public static int LevelCount(LevelMode mode) => mode.Row().LastLevel;

    public static DifficultyCurve For(LevelMode mode, int levelNumber)
    {
        var count = LevelCount(mode);
        if (levelNumber < 1 || levelNumber > count)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber,
                $"{mode} has levels 1 to {count}.");
        var d = (levelNumber - 1) / (float)(count - 1);
        return mode == LevelMode.MegaRamp ? MegaRamp(levelNumber, d) : Career(levelNumber, d);
    }

    private static DifficultyCurve Career(int n, float d) => new()
    {
        Mode = LevelMode.Career,
        LevelNumber = n,
        Progress = d,
        TrackLength = 500f + 1500f * d,
        RoadWidth = 12f - 3f * d + (n <= LastForgivingLevel ? ForgivingExtraWidth : 0f),
        KickerAngle = 12f + 10f * d,
        ClearingSpeedFraction = 0.78f + 0.12f * d,
        LandingDrop = 0.5f + 1.5f * d,
        BeamWidth = n >= 6 ? MathF.Max(StraightPiece.MinBeamWidth, 5f - 2.8f * d) : 0f,
        Loops = (n - 1) / 15,
        LoopRadius = 7f + 4f * d,
        TimeSlack = 2.2f - 0.8f * d,
        ObjectiveCount = 1 + (n >= 7 && n % 5 == 2 ? 1 : 0) + (n >= 32 && n % 10 == 2 ? 1 : 0),
        IsTimeBased = n > 10,
        BoostedJumpChance = n >= 20 ? 0.25f * d : 0f,
        TurnWeight = 4f,
        ApproachTurnChance = 0.5f,
        HasWallRides = n >= 10,
        HasMovingProps = n >= 12,
        HasSlidingDecks = n >= 8,
        HasSpringingArms = n >= 14,
        HasStuntRolls = n >= 3,
        IsForgiving = n <= LastForgivingLevel,
    };

    private static DifficultyCurve MegaRamp(int n, float d) => new()
    {
        Mode = LevelMode.MegaRamp,
        LevelNumber = n,
        Progress = d,
        TrackLength = 600f + 1600f * d,
        RoadWidth = 14f - 3f * d,
        KickerAngle = 22f + 10f * d,
        ClearingSpeedFraction = 0.85f + 0.08f * d,
        LandingDrop = 2f + 6f * d,
        BeamWidth = n >= 11 ? MathF.Max(StraightPiece.MinBeamWidth, 4f - 1.8f * d) : 0f,
        Loops = (n - 1) / 12,
        LoopRadius = 9f + 3f * d,
        TimeSlack = 2f - 0.6f * d,
        ObjectiveCount = 1 + (n % 5 == 0 ? 1 : 0) + (n >= 30 && n % 10 == 0 ? 1 : 0),
        IsTimeBased = n > 5,
        BoostedJumpChance = n >= 8 ? 0.3f + 0.5f * d : 0f,
        TurnWeight = 1f,
        ApproachTurnChance = 0.2f,
        HasWallRides = n >= 18,
        HasMovingProps = n >= 25,
        HasSlidingDecks = n >= 15,
        HasSpringingArms = n >= 20,
        HasStuntRolls = n >= 2,
        IsForgiving = false,
    };
}
