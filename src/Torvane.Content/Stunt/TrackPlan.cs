using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Stunt;

/// <summary>A segment laid in the world: its centre line (piece frame) and where the piece frame stands.</summary>
public sealed record PlacedSegment(TrackSegment Segment, int Index, PathFrame[] Path, Vector3 Origin, Quaternion Rotation)
{
    public Vector3 WorldPoint(Vector3 local) => Origin + Vector3.Transform(local, Rotation);

    public Vector3 WorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>The frame a fraction of the way along the centre line, in world space.</summary>
    public PathFrame At(float fraction)
    {
        if (Path.Length == 0) return new PathFrame(Origin, WorldDirection(Vector3.UnitZ), Vector3.UnitY);
        var lengths = new float[Path.Length];
        for (var i = 1; i < Path.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(Path[i].position, Path[i - 1].position);
        var want = MathX.Clamp01(fraction) * lengths[^1];
        var k = 1;
        while (k < Path.Length - 1 && lengths[k] < want) k++;
        var span = lengths[k] - lengths[k - 1];
        var t = span > 0f ? (want - lengths[k - 1]) / span : 0f;
        var a = Path[k - 1];
        var b = Path[k];
        var pos = Vector3.Lerp(a.position, b.position, t);
        var fwd = Vector3.Normalize(Vector3.Lerp(a.forward, b.forward, t));
        var up = Vector3.Normalize(Vector3.Lerp(a.up, b.up, t));
        return new PathFrame(WorldPoint(pos), WorldDirection(fwd), WorldDirection(up));
    }
}

/// <summary>
/// Lays a layout's segments end to end: each piece starts where the last one left off, heading the way it left
/// (level; a ramp's lip sends the car on flat at the lip's height, over the gap that follows). Pure geometry, so
/// the track scene and the mode scene agree on where the spawn, the finishes and the waypoints are.
/// </summary>
public sealed class TrackPlan
{
    public const float RampFootRadius = 12f;
    public const float LoopRunLength = 12f;
    public const float LoopSideShift = 7f;
    public const float WallHeight = 9f;
    public const float BeamWidth = 3.2f;
    public const float RunUpLength = 30f;

    public IReadOnlyList<PlacedSegment> Placed { get; }
    public PathFrame Spawn { get; }
    public IReadOnlyList<PathFrame> Finishes { get; }
    public IReadOnlyList<Vector3> Waypoints { get; }
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public TrackPlan(StuntLevelLayout layout)
    {
        var placed = new List<PlacedSegment>();
        var waypoints = new List<Vector3>();
        var position = Vector3.Zero;
        var yaw = 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var segments = new List<TrackSegment> { TrackSegment.Straight(RunUpLength) };
        segments.AddRange(layout.Segments);
        for (var i = 0; i < segments.Count; i++)
        {
            var segment = segments[i];
            var rotation = MathX.Euler(0f, yaw, 0f);
            var path = PathOf(segment);
            var piece = new PlacedSegment(segment, i - 1, path, position, rotation);
            placed.Add(piece);
            foreach (var frame in Sample(piece))
            {
                waypoints.Add(frame.position + frame.up * 0.6f);
                min = Vector3.Min(min, frame.position);
                max = Vector3.Max(max, frame.position);
            }
            var end = path.Length > 0 ? path[^1] : new PathFrame(new Vector3(0, 0, segment.Length), Vector3.UnitZ, Vector3.UnitY);
            position = piece.WorldPoint(end.position);
            var flat = piece.WorldDirection(end.forward);
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-4f) yaw = MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg;
        }
        Placed = placed;
        Waypoints = waypoints;
        Bounds = (min, max);
        Spawn = placed[0].At(0.15f);
        Finishes = [.. layout.FinishAfterSegment.Select(index => FinishFrame(placed, index + 1))];
    }

    // A finish gate stands near the end of the segment it closes.
    private static PathFrame FinishFrame(List<PlacedSegment> placed, int index) =>
        placed[Math.Clamp(index, 0, placed.Count - 1)].At(0.8f);

    /// <summary>The centre line of a segment in its own frame (empty for a gap: nothing to drive on).</summary>
    public static PathFrame[] PathOf(TrackSegment s) => s.Kind switch
    {
        SegmentKind.Straight or SegmentKind.Beam => TrackPaths.Straight(s.Length, Math.Max(1, (int)(s.Length / 10f))),
        SegmentKind.CurveRight => TrackPaths.BankedCurve(s.Radius, s.Angle, 12f),
        SegmentKind.CurveLeft => Mirror(TrackPaths.BankedCurve(s.Radius, s.Angle, 12f)),
        SegmentKind.Ramp => TrackPaths.Ramp(s.Angle, RampFootRadius, s.Length),
        SegmentKind.Loop => Shift(TrackPaths.Loop(s.Radius, LoopSideShift, LoopRunLength), new Vector3(0, 0, LoopRunLength)),
        SegmentKind.WallRide => TrackPaths.WallRide(s.Length, WallHeight),
        _ => [],
    };

    private static PathFrame[] Mirror(PathFrame[] frames) =>
        [.. frames.Select(f => new PathFrame(f.position with { X = -f.position.X }, f.forward with { X = -f.forward.X }, f.up with { X = -f.up.X }))];

    private static PathFrame[] Shift(PathFrame[] frames, Vector3 by) => [.. frames.Select(f => f with { position = f.position + by })];

    /// <summary>Points along a segment every few metres, where the AI driver aims.</summary>
    public static IEnumerable<PathFrame> Sample(PlacedSegment piece)
    {
        if (piece.Segment.Kind == SegmentKind.Gap)
        {
            yield return new PathFrame(piece.Origin + piece.WorldDirection(new Vector3(0, 0, piece.Segment.Length)), piece.WorldDirection(Vector3.UnitZ), Vector3.UnitY);
            yield break;
        }
        var length = 0f;
        for (var i = 1; i < piece.Path.Length; i++) length += Vector3.Distance(piece.Path[i].position, piece.Path[i - 1].position);
        var steps = Math.Max(1, (int)(length / 8f));
        for (var k = 1; k <= steps; k++) yield return piece.At((float)k / steps);
    }

    /// <summary>The surface width of a segment.</summary>
    public static float WidthOf(TrackSegment s, float roadWidth) => s.Kind switch
    {
        SegmentKind.Beam => BeamWidth,
        SegmentKind.Loop => 7f,
        _ => roadWidth,
    };
}
