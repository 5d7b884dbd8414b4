using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Race;

/// <summary>A computer-driven rival: the garage vehicle it drives, its pace and how freely it uses its nitro.</summary>
public sealed record RaceRival(int Vehicle, float TopSpeed, float CornerGrip, float NitroCooldown);

/// <summary>
/// One race track: a smooth road through its corner points, a circuit raced for one lap from a grid just past the
/// finish line, or a point-to-point course with a run-off past its finish. Both the track scene and the mode scene
/// read it, so the grid, the finish and the waypoints agree.
/// </summary>
public sealed class RaceTrack
{
    public const float Spacing = 3f;
    public const float WaypointSpacing = 10f;
    public const float RunOff = 45f;
    public const float GridRowGap = 11f;
    public const float GridBackRow = 7f;

    public RaceTrack(int level, string title, bool circuit, float width, IReadOnlyList<Vector2> corners, IReadOnlyList<RaceRival> rivals)
    {
        Level = level;
        Title = title;
        Circuit = circuit;
        Width = width;
        Rivals = rivals;
        Frames = CentreLine(corners, circuit);
        along = new float[Frames.Length];
        for (var i = 1; i < Frames.Length; i++) along[i] = along[i - 1] + Vector3.Distance(Frames[i].position, Frames[i - 1].position);
    }

    private readonly float[] along;

    public int Level { get; }
    public string Title { get; }
    public bool Circuit { get; }
    public float Width { get; }
    public IReadOnlyList<RaceRival> Rivals { get; }

    /// <summary>The road's centre line, a frame every few metres; a circuit's last frame repeats its first.</summary>
    public PathFrame[] Frames { get; }

    public float Length => along[^1];

    /// <summary>Where the finish line crosses the road: a circuit's start of lap, a course's end before its run-off.</summary>
    public float FinishAt => Circuit ? Length : Length - RunOff;

    /// <summary>The race distance from the grid's front row to the finish.</summary>
    public float RaceLength => FinishAt - FrontRow;

    private static float FrontRow => GridBackRow + GridRowGap;

    /// <summary>The frame <paramref name="distance"/> metres along the line (a circuit wraps round).</summary>
    public PathFrame At(float distance)
    {
        if (Circuit) distance = ((distance % Length) + Length) % Length;
        distance = Math.Clamp(distance, 0f, Length);
        var i = Array.BinarySearch(along, distance);
        if (i >= 0) return Frames[i];
        i = ~i;
        if (i >= Frames.Length) return Frames[^1];
        var a = Frames[i - 1];
        var b = Frames[i];
        var t = (distance - along[i - 1]) / MathF.Max(along[i] - along[i - 1], 1e-4f);
        return new PathFrame(PortableMath.Lerp(a.position, b.position, t), Vector3.Normalize(PortableMath.Lerp(a.forward, b.forward, t)), Vector3.UnitY);
    }

    /// <summary>The race line's points: from just ahead of the grid to a little past the finish line.</summary>
    public IEnumerable<Vector3> Waypoints()
    {
        // On past the line far enough that a car over it has passed a waypoint more than one still short of it.
        var end = FinishAt + RunOff - 8f;
        for (var d = FrontRow + WaypointSpacing; d <= end; d += WaypointSpacing) yield return At(d).position;
    }

    /// <summary>Grid slot <paramref name="slot"/>: the front row first, left then right.</summary>
    public (Vector3 Position, Quaternion Rotation) Grid(int slot)
    {
        var frame = At(slot < 2 ? FrontRow : GridBackRow);
        var side = slot % 2 == 0 ? -1f : 1f;
        var position = frame.position + frame.right * (side * Width * 0.22f) + Vector3.UnitY * 0.8f;
        return (position, MathX.LookRotation(frame.forward, Vector3.UnitY));
    }

    /// <summary>A Catmull-Rom curve through the corner points, sampled every <see cref="Spacing"/> metres.</summary>
    private static PathFrame[] CentreLine(IReadOnlyList<Vector2> corners, bool closed)
    {
        var n = corners.Count;
        Vector3 P(int i) => closed ? At3(corners[((i % n) + n) % n]) : At3(corners[Math.Clamp(i, 0, n - 1)]);
        var points = new List<Vector3>();
        var segments = closed ? n : n - 1;
        for (var s = 0; s < segments; s++)
        {
            var (p0, p1, p2, p3) = (P(s - 1), P(s), P(s + 1), P(s + 2));
            var steps = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / Spacing));
            for (var k = 0; k < steps; k++) points.Add(CatmullRom(p0, p1, p2, p3, (float)k / steps));
        }
        points.Add(closed ? points[0] : P(n - 1));
        var frames = new PathFrame[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var ahead = i + 1 < points.Count ? points[i + 1] - points[i] : points[i] - points[i - 1];
            if (closed && i + 1 == points.Count) ahead = points[1] - points[0];
            frames[i] = new PathFrame(points[i], Vector3.Normalize(ahead), Vector3.UnitY);
        }
        return frames;
    }

    private static Vector3 At3(Vector2 p) => new(p.X, 0f, p.Y);

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
