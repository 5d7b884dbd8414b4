namespace Torvane.Content.Stunt;

public enum SegmentKind
{
    Straight,
    CurveRight,
    CurveLeft,
    Ramp,
    Gap,
    Loop,
    WallRide,
    Beam,
}

/// <summary>What rides along a segment: pickups, gates and volumes placed at a fraction of its length.</summary>
public enum SegmentExtra
{
    None,
    Coins,
    Nitro,
    Magnet,
    GiftBox,
    Checkpoint,
    ChangeCamera,
    BreakableGlass,
}

/// <summary>
/// One piece of a stunt track in a level layout. Length is metres for straights, beams, wall rides and gaps;
/// Angle is the turn of a curve or the rise of a ramp (degrees); Radius the curve's or loop's radius.
/// </summary>
public sealed record TrackSegment(SegmentKind Kind, float Length = 0f, float Angle = 0f, float Radius = 0f, SegmentExtra Extra = SegmentExtra.None)
{
    public static TrackSegment Straight(float length, SegmentExtra extra = SegmentExtra.None) => new(SegmentKind.Straight, length, Extra: extra);
    public static TrackSegment Right(float radius, float degrees) => new(SegmentKind.CurveRight, Angle: degrees, Radius: radius);
    public static TrackSegment Left(float radius, float degrees) => new(SegmentKind.CurveLeft, Angle: degrees, Radius: radius);
    public static TrackSegment Ramp(float degrees, float slope) => new(SegmentKind.Ramp, slope, degrees);
    public static TrackSegment Gap(float length) => new(SegmentKind.Gap, length);
    public static TrackSegment Loop(float radius) => new(SegmentKind.Loop, Radius: radius);
    public static TrackSegment WallRide(float length) => new(SegmentKind.WallRide, length);
    public static TrackSegment Beam(float length) => new(SegmentKind.Beam, length);
}
