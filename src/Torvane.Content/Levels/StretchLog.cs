namespace Torvane.Content.Levels;

/// <summary>
/// Splits a level into its objectives while it is laid: remembers what each stretch between two finishes
/// held, so every objective gets an instruction about its own stretch.
/// </summary>
internal sealed class StretchLog(int objectiveCount)
{
    private readonly List<List<SegmentKind>> segments = [[]];
    private readonly List<string?> feats = [null];
    private readonly List<Placement> finishes = [];

    public IReadOnlyList<Placement> Finishes => finishes;

    public void Add(SegmentKind kind) => segments[^1].Add(kind);

    public bool Any(SegmentKind kind) => segments.Any(stretch => stretch.Contains(kind));

    public void Feat(string feat) => feats[^1] ??= feat;

    /// <summary>An intermediate finish is due once the track passes its share of the target length.</summary>
    public bool FinishDue(float length, float targetLength) =>
        finishes.Count < objectiveCount - 1 && length >= targetLength * (finishes.Count + 1) / objectiveCount;

    public void Finish(Placement finish)
    {
        finishes.Add(finish);
        segments.Add([]);
        feats.Add(null);
    }

    public string InstructionFor(int objective) =>
        Instructions.For(feats[objective], segments[objective], objective, finishes.Count);
}
