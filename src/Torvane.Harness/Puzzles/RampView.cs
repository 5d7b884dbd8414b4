using System.Numerics;

namespace Torvane.Harness.Puzzles;

/// <summary>
/// A closed ramp as a player sees it drawn: a loop of points, with distances along it, where a car on it stands and
/// which way it heads there.
/// </summary>
public sealed class RampView
{
    private readonly Vector2[] points;
    private readonly float[] along;

    public RampView(IEnumerable<Vector3> waypoints)
    {
        points = waypoints.Select(Flat).ToArray();
        if (points.Length < 2) throw new ArgumentException("A ramp needs two points.", nameof(waypoints));
        along = new float[points.Length + 1];
        for (var i = 0; i < points.Length; i++) along[i + 1] = along[i] + Vector2.Distance(points[i], points[(i + 1) % points.Length]);
    }

    /// <summary>Once round, in metres.</summary>
    public float Length => along[^1];

    /// <summary>Where the ramp starts: the point the queue joins it.</summary>
    public Vector2 Start => points[0];

    public static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>The point <paramref name="s"/> metres along the ramp from its start.</summary>
    public Vector2 PointAt(float s)
    {
        s %= Length;
        if (s < 0f) s += Length;
        var i = Array.BinarySearch(along, s);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, points.Length - 1);
        var span = along[i + 1] - along[i];
        return Vector2.Lerp(points[i], points[(i + 1) % points.Length], span > 0f ? (s - along[i]) / span : 0f);
    }

    /// <summary>
    /// How far along the ramp a car at <paramref name="position"/> heading <paramref name="heading"/> is, and how far
    /// off the ramp's centre line it stands. Where the ramp crosses itself the heading tells the two passes apart.
    /// </summary>
    public (float S, float Off) Locate(Vector2 position, Vector2 heading)
    {
        var best = (S: 0f, Off: float.MaxValue);
        var bestScore = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var ab = b - a;
            var length = ab.Length();
            if (length <= 0f) continue;
            var t = Math.Clamp(Vector2.Dot(position - a, ab) / (length * length), 0f, 1f);
            var off = Vector2.Distance(position, a + ab * t);
            var facing = heading.LengthSquared() > 0f ? Vector2.Dot(Vector2.Normalize(heading), ab / length) : 1f;
            var score = off + (1f - facing) * 3f;
            if (score >= bestScore) continue;
            bestScore = score;
            best = (along[i] + length * t, off);
        }
        return best;
    }
}
