using System.Numerics;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Tracks;

/// <summary>
/// Where paint goes along a road: stretches of its path cut at exact distances, and the fewest points a flat strip
/// of paint needs to lie on the road's own surface. Every point costs on a software renderer, so a straight
/// stretch is one quad while a bend keeps the road's own points.
/// </summary>
public static class PaintPath
{
    /// <summary>How far a strip may stray from the points it leaves out: a fraction of the paint's lift.</summary>
    public const float Tolerance = 0.004f;

    /// <summary>Shorter ends than this at the end of a path are left unpainted.</summary>
    private const float ShortestStretch = 0.05f;

    /// <summary>
    /// Stretches of <paramref name="length"/> with <paramref name="gap"/> between them from the path's start, the
    /// last one cut off at the path's end; each holds the path's own frames inside it and frames of its own at its ends.
    /// </summary>
    public static List<List<PathFrame>> Stretches(IReadOnlyList<PathFrame> path, float length, float gap)
    {
        var stretches = new List<List<PathFrame>>();
        if (path.Count < 2 || length <= 0f) return stretches;
        var along = Distances(path);
        var total = along[^1];
        for (var start = 0f; start < total - ShortestStretch; start += length + gap)
        {
            var end = MathF.Min(start + length, total);
            if (end - start >= ShortestStretch) stretches.Add(Cut(path, along, start, end));
        }
        return stretches;
    }

    /// <summary>
    /// The edges and ups of a strip of <paramref name="width"/> lying <paramref name="offset"/> right of the path and
    /// <paramref name="lift"/> above it, square across the road, without the points it can do without.
    /// </summary>
    public static (List<Vector3> Lefts, List<Vector3> Rights, List<Vector3> Ups) Strip(IReadOnlyList<PathFrame> path, float offset, float width, float lift)
    {
        var lefts = new Vector3[path.Count];
        var rights = new Vector3[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var f = path[i];
            var centre = f.position + f.right * offset + f.up * lift;
            lefts[i] = centre - f.right * (width * 0.5f);
            rights[i] = centre + f.right * (width * 0.5f);
        }
        var keep = PolylineSimplifier.Needed([lefts, rights], Tolerance);
        var strip = (Lefts: new List<Vector3>(), Rights: new List<Vector3>(), Ups: new List<Vector3>());
        for (var i = 0; i < path.Count; i++)
        {
            if (!keep[i]) continue;
            strip.Lefts.Add(lefts[i]);
            strip.Rights.Add(rights[i]);
            strip.Ups.Add(path[i].up);
        }
        return strip;
    }

    private static float[] Distances(IReadOnlyList<PathFrame> path)
    {
        var along = new float[path.Count];
        for (var i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vector3.Distance(path[i - 1].position, path[i].position);
        return along;
    }

    /// <summary>The path from <paramref name="from"/> to <paramref name="to"/> metres along it.</summary>
    private static List<PathFrame> Cut(IReadOnlyList<PathFrame> path, float[] along, float from, float to)
    {
        var piece = new List<PathFrame> { At(path, along, from) };
        for (var i = 0; i < path.Count; i++)
            if (along[i] > from && along[i] < to) piece.Add(path[i]);
        piece.Add(At(path, along, to));
        return piece;
    }

    private static PathFrame At(IReadOnlyList<PathFrame> path, float[] along, float distance)
    {
        var i = 0;
        while (i + 2 < path.Count && along[i + 1] < distance) i++;
        var span = along[i + 1] - along[i];
        var t = span > 1e-6f ? Math.Clamp((distance - along[i]) / span, 0f, 1f) : 0f;
        var (a, b) = (path[i], path[i + 1]);
        return new PathFrame(Vector3.Lerp(a.position, b.position, t), Vector3.Normalize(Vector3.Lerp(a.forward, b.forward, t)),
            Vector3.Normalize(Vector3.Lerp(a.up, b.up, t)));
    }
}
