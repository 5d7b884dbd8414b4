using System.Numerics;
using Torvane.Engine;

namespace Torvane.Desktop.Ui;

/// <summary>
/// Cuts convex polygons (counter-clockwise on the screen, y down) by lines: what of one shape shows beside an opaque
/// one drawn over it, and the part of a shape inside a rectangle. The pieces share their cut edges point for point,
/// so they tile without gaps or doubly painted pixels.
/// </summary>
public sealed class ConvexCut
{
    private const float MinArea = 1e-3f;

    private List<Vector2> rest = [], kept = [], cut = [];

    /// <summary>Twice the signed area; negative for counter-clockwise on the screen.</summary>
    public static float DoubleArea(IReadOnlyList<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    /// <summary>
    /// Hands <paramref name="piece"/> convex pieces that together cover what of <paramref name="under"/> lies
    /// outside <paramref name="over"/>: one piece a side of <paramref name="over"/> that the rest crosses.
    /// </summary>
    public void Outside(IReadOnlyList<Vector2> under, IReadOnlyList<Vector2> over, Action<IReadOnlyList<Vector2>> piece)
    {
        rest.Clear();
        rest.AddRange(under);
        for (var i = 0; i < over.Count && rest.Count >= 3; i++)
        {
            var a = over[i];
            var b = over[(i + 1) % over.Count];
            if (Vector2.DistanceSquared(a, b) < 1e-10f) continue;
            Split(rest, a, b, kept, cut);
            if (cut.Count >= 3 && MathF.Abs(DoubleArea(cut)) > MinArea) piece(cut);
            (rest, kept) = (kept, rest);
        }
    }

    /// <summary>The part of <paramref name="shape"/> inside <paramref name="clip"/>, into <paramref name="into"/>.</summary>
    public void Inside(IReadOnlyList<Vector2> shape, UiRect clip, List<Vector2> into)
    {
        rest.Clear();
        rest.AddRange(shape);
        // The rectangle's sides, counter-clockwise like the shapes, so the inside is on the same hand.
        Span<Vector2> corners = [new(clip.x, clip.y), new(clip.x, clip.yMax), new(clip.xMax, clip.yMax), new(clip.xMax, clip.y)];
        for (var i = 0; i < 4 && rest.Count >= 3; i++)
        {
            Split(rest, corners[i], corners[(i + 1) % 4], kept, cut);
            (rest, kept) = (kept, rest);
        }
        into.Clear();
        if (rest.Count >= 3 && MathF.Abs(DoubleArea(rest)) > MinArea) into.AddRange(rest);
    }

    // Splits a polygon by the line through a and b: the side a counter-clockwise polygon's interior is on, and the
    // other. A crossing point is worked out once and added to both halves.
    private static void Split(List<Vector2> poly, Vector2 a, Vector2 b, List<Vector2> inner, List<Vector2> outer)
    {
        inner.Clear();
        outer.Clear();
        var d = b - a;
        // With y down, a counter-clockwise outline has its interior where this is negative.
        float Side(Vector2 p) => d.X * (p.Y - a.Y) - d.Y * (p.X - a.X);
        var prev = poly[^1];
        var prevSide = Side(prev);
        foreach (var p in poly)
        {
            var side = Side(p);
            if ((prevSide < 0f && side > 0f) || (prevSide > 0f && side < 0f))
            {
                var t = prevSide / (prevSide - side);
                var x = prev + (p - prev) * t;
                inner.Add(x);
                outer.Add(x);
            }
            if (side <= 0f) inner.Add(p);
            if (side >= 0f) outer.Add(p);
            prev = p;
            prevSide = side;
        }
    }
}
