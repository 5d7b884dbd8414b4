namespace Torvane.Content.Levels;

/// <summary>
/// The design of one stunt level, free of engine objects. A scene builder lays a road mesh and collider
/// along each piece of <see cref="Pieces"/> (in order, each entry on the previous exit), creates an object
/// per placement (tagged <see cref="Placement.Tag"/>, trigger boxes of <see cref="Placement.Size"/>),
/// puts the vehicle spawn marker at <see cref="Spawn"/>, fills the level record from
/// <see cref="Objectives"/> (finish volumes, shown one at a time), <see cref="Rewards"/> and the time, and
/// hands <see cref="Path"/> to the AI driver.
/// </summary>
public sealed record LevelLayout
{
    public required LevelMode Mode { get; init; }
    public required int LevelNumber { get; init; }
    public required ulong Seed { get; init; }

    /// <summary>The track scene's name: "Carrer 07", "MegaRamp 12".</summary>
    public string SceneName => Mode.TrackScene(LevelNumber);

    /// <summary>Where the chosen vehicle is placed (position slightly above the road, heading down the track).</summary>
    public required Frame Spawn { get; init; }

    public required IReadOnlyList<TrackPiece> Pieces { get; init; }

    /// <summary>Pieces on the run-up of a gap sized for a boosted car; the boost is held there.</summary>
    public required IReadOnlySet<int> BoostedPieces { get; init; }

    public required IReadOnlyList<Placement> Placements { get; init; }

    /// <summary>Pieces with a guard rail along both edges (see <see cref="GuardRails"/>); none past the early career.</summary>
    public IReadOnlySet<int> RailedPieces { get; init; } = new HashSet<int>();

    /// <summary>Objectives in the order they are reached; each has its own finish volume.</summary>
    public required IReadOnlyList<LevelObjective> Objectives { get; init; }

    public required IReadOnlyList<RewardBand> Rewards { get; init; }

    /// <summary>Whether the level countdown runs; every level carries a time for the reward bands.</summary>
    public required bool IsTimeBased { get; init; }

    public required int Minutes { get; init; }
    public required int Seconds { get; init; }

    /// <summary>Timeline tag of the level's start cutscene ("Timeline1"), or null.</summary>
    public string? StartCutscene { get; init; }

    /// <summary>The level carries an intro animation object tagged "LevelAnim".</summary>
    public bool HasIntroAnimation { get; init; }

    /// <summary>The last finish is an end-cutscene volume.</summary>
    public bool HasEndCutscene { get; init; }

    /// <summary>Names of the hand-placed set pieces in this level, in track order.</summary>
    public required IReadOnlyList<string> SetPieces { get; init; }

    public required WaypointPath Path { get; init; }

    public int TimeLimitSeconds => Minutes * 60 + Seconds;

    public IEnumerable<Placement> PlacementsOf(PlacementKind kind) => Placements.Where(p => p.Kind == kind);

    public float TrackLength => Pieces.Sum(p => p.PathLength);
}
