using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// One stunt level as data: its track from start to the last finish, where each objective's finish stands
/// (the index of the segment it closes), the instructions, the level time and the rewards. A seeded generator
/// can produce these; the hand-built tracks are the first of them.
/// </summary>
public sealed record StuntLevelLayout(
    string SceneName,
    int Level,
    IReadOnlyList<TrackSegment> Segments,
    IReadOnlyList<int> FinishAfterSegment,
    IReadOnlyList<string> Instructions,
    int Minutes,
    int Seconds,
    RenderEnvironment Environment,
    bool HasStartCutscene = false,
    int CompletionCoins = 500)
{
    public float RoadWidth { get; init; } = 10f;

    /// <summary>Opens on a circling view of the start (skippable) before the countdown.</summary>
    public bool HasIntro { get; init; }
}
