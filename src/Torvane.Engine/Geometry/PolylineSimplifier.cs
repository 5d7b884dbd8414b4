using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>
/// Leaves out the points of side-by-side lines (the edges of a strip, the seams across a road) that a straight
/// run between their neighbours would pass within a tolerance of (Douglas–Peucker, over all the lines at once).
/// </summary>
public static class PolylineSimplifier
{
    /// <summary>
    /// Which points to keep: the ends always, and between them, in turn, the point that strays most from the line
    /// of its span until none strays by more than <paramref name="tolerance"/>. Every line has as many points.
    /// </summary>
    public static bool[] Needed(IReadOnlyList<IReadOnlyList<Vector3>> lines, float tolerance)
    {
        var count = lines.Count == 0 ? 0 : lines[0].Count;
        if (lines.Any(l => l.Count != count)) throw new ArgumentException("Every line needs as many points.");
        var keep = new bool[count];
        if (count == 0) return keep;
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            var (worst, farthest) = (-1, tolerance);
            for (var k = from + 1; k < to; k++)
                foreach (var line in lines)
                {
                    var off = OffSegment(line[k], line[from], line[to]);
                    if (off > farthest) (worst, farthest) = (k, off);
                }
            if (worst < 0) continue;
            keep[worst] = true;
            spans.Push((from, worst));
            spans.Push((worst, to));
        }
        return keep;
    }

    private static float OffSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
