/*
 * Holds level layouts as data: each is an ordered list of road segments, with extras tied to a
 * segment, plus finish, time, light and instructions. The list order is the driving order, and
 * FinishAfterSegment points into it by zero-based index, so adding or removing a segment means
 * moving that index too. The layouts are built once as static fields, gathered in All and looked
 * up by Find, which returns the shared instance, or null when no SceneName matches exactly.
 */
using Torvane.Engine;
using static Torvane.Content.Stunt.TrackSegment;

namespace Torvane.Content.Stunt;

/// <summary>The first levels, laid by hand: the career opener, the level with the start flyover, and the first mega ramp.</summary>
public static class HandBuiltTracks
{
    /// <summary>
    /// The list has nine segments, so index 8 puts the finish after the closing Straight(40). Right
    /// and Left carry the same figures and cancel out, so the road ends on the heading it began
    /// with.
    /// </summary>
    public static readonly StuntLevelLayout Carrer01 = new("Carrer 01", 1,
        [
            Straight(60, SegmentExtra.Coins),
            Right(70, 90),
            Straight(50, SegmentExtra.Nitro),
            Ramp(16, 8),
            Gap(12),
            Straight(90, SegmentExtra.Checkpoint),
            Left(70, 90),
            Straight(50, SegmentExtra.Coins),
            Straight(40),
        ],
        FinishAfterSegment: [8],
        Instructions: ["Drive round the bend, clear the jump and reach the finish"],
        Minutes: 2, Seconds: 0, RenderEnvironment.Day)
    {
        HasIntro = true,
    };

    // Straight through so it can be driven on the throttle alone; the jumps and the camera angle carry it.
    public static readonly StuntLevelLayout Carrer02 = new("Carrer 02", 2,
        [
            Straight(70, SegmentExtra.Coins),
            Ramp(15, 8),
            Gap(12),
            Straight(90, SegmentExtra.Checkpoint),
            Straight(40, SegmentExtra.GiftBox),
            Straight(50, SegmentExtra.Coins),
            Ramp(14, 8),
            Gap(10),
            Straight(60, SegmentExtra.ChangeCamera),
            Straight(60, SegmentExtra.Coins),
            Straight(40, SegmentExtra.BreakableGlass),
            Straight(50),
        ],
        FinishAfterSegment: [11],
        Instructions: ["Jump both gaps and smash through the glass to the finish"],
        Minutes: 2, Seconds: 30, RenderEnvironment.Sunset, HasStartCutscene: true);

    /// <summary>
    /// Each Gap directly follows the Ramp that launches the car and counts as a segment of its own:
    /// with both jumps counted, the closing Straight(70) is index 12.
    /// </summary>
    public static readonly StuntLevelLayout Carrer03 = new("Carrer 03", 3,
        [
            Straight(60, SegmentExtra.Coins),
            Left(60, 70),
            Straight(40, SegmentExtra.Magnet),
            Ramp(16, 8),
            Gap(14),
            Straight(80, SegmentExtra.Checkpoint),
            Right(60, 120),
            Straight(40, SegmentExtra.Coins),
            Beam(50),
            Straight(40, SegmentExtra.Nitro),
            Ramp(15, 8),
            Gap(12),
            Straight(70),
        ],
        FinishAfterSegment: [12],
        Instructions: ["Cross the narrow beam and take the last jump to the finish"],
        Minutes: 3, Seconds: 0, RenderEnvironment.Day, HasStartCutscene: true);

    /// <summary>
    /// Shares level number 1 with Carrer01, so a number alone does not identify a layout. RoadWidth
    /// is set in the initializer; the other layouts here leave it at its default.
    /// </summary>
    public static readonly StuntLevelLayout MegaRamp01 = new("MegaRamp 01", 1,
        [
            Straight(120, SegmentExtra.Nitro),
            Ramp(22, 14),
            Gap(22),
            Straight(120, SegmentExtra.Checkpoint),
            Right(80, 60),
            Straight(70, SegmentExtra.Magnet),
            Left(80, 60),
            Ramp(18, 10),
            Gap(16),
            Straight(80),
        ],
        FinishAfterSegment: [9],
        Instructions: ["Fly the mega ramp, hold the bends and land the last jump"],
        Minutes: 3, Seconds: 0, RenderEnvironment.Day)
    {
        RoadWidth = 12f,
    };

    /// <summary>
    /// Must stay below the layouts: static initializers run in textual order, so placed above them
    /// it would collect nulls. A layout left out of this list cannot be reached through Find.
    /// </summary>
    public static IReadOnlyList<StuntLevelLayout> All { get; } = [Carrer01, Carrer02, Carrer03, MegaRamp01];

    /// <summary>The layout of a mode's level, when one has been built.</summary>
    public static StuntLevelLayout? Find(string sceneName) => All.FirstOrDefault(l => l.SceneName == sceneName);
}
