namespace Torvane.Content.Levels;

/// <summary>The instruction shown while an objective is open: what to do on the way, and which finish to reach.</summary>
public static class Instructions
{
    private static readonly string[] Ordinals = ["first", "second", "third", "fourth"];

    /// <summary>Segments in the order they are worth mentioning, most striking first.</summary>
    private static readonly SegmentKind[] Priority =
    [
        SegmentKind.Loop, SegmentKind.WallRide, SegmentKind.BoostedJump, SegmentKind.Beam, SegmentKind.Jump,
        SegmentKind.Glass, SegmentKind.MovingBlocks, SegmentKind.SpringingArms, SegmentKind.SlidingDeck, SegmentKind.StuntRoll,
        SegmentKind.Hill, SegmentKind.Turn, SegmentKind.Straight,
    ];

    /// <param name="feat">A set piece's own words ("Jump the canyon"), or null to describe the segments.</param>
    /// <param name="segments">The segments driven since the previous finish.</param>
    public static string For(string? feat, IEnumerable<SegmentKind> segments, int objectiveIndex, int objectiveCount)
    {
        var present = segments.ToHashSet();
        var action = feat ?? Priority.Where(present.Contains).Select(Action).FirstOrDefault();
        var finish = objectiveIndex == objectiveCount - 1
            ? "the finish!"
            : $"the {Ordinals[Math.Min(objectiveIndex, Ordinals.Length - 1)]} finish!";
        return action is null ? "Drive to " + finish : action + " and reach " + finish;
    }

    private static string? Action(SegmentKind kind) => kind switch
    {
        SegmentKind.Loop => "Loop the loop",
        SegmentKind.WallRide => "Ride the wall",
        SegmentKind.BoostedJump => "Boost over the gap",
        SegmentKind.Beam => "Cross the narrow beam",
        SegmentKind.Jump => "Jump the gap",
        SegmentKind.Glass => "Smash through the glass",
        SegmentKind.MovingBlocks => "Dodge the moving blocks",
        SegmentKind.SpringingArms => "Dodge the springing arms",
        SegmentKind.SlidingDeck => "Ride the sliding deck",
        SegmentKind.StuntRoll => "Roll through the corkscrew",
        SegmentKind.Hill => "Climb the hill",
        _ => null,
    };
}
