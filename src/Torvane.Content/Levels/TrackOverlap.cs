using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>Whether two track pieces take up the same space, judged by their coarse boxes.</summary>
public static class TrackOverlap
{
    public static bool Overlaps(TrackPiece a, TrackPiece b)
    {
        var (aMin, aMax) = Extent(a);
        var (bMin, bMax) = Extent(b);
        if (aMax.X < bMin.X || bMax.X < aMin.X || aMax.Y < bMin.Y || bMax.Y < aMin.Y || aMax.Z < bMin.Z || bMax.Z < aMin.Z)
            return false;
        var boxes = b.Boxes().ToArray();
        return a.Boxes().Any(box => boxes.Any(box.Intersects));
    }

    /// <summary>Pairs of pieces that overlap, leaving out neighbours, which always touch at their joint.</summary>
    public static IEnumerable<(int First, int Second)> OverlappingPairs(IReadOnlyList<TrackPiece> pieces)
    {
        for (var i = 0; i < pieces.Count; i++)
            for (var j = i + 2; j < pieces.Count; j++)
                if (Overlaps(pieces[i], pieces[j])) yield return (i, j);
    }

    private static (Vector3 Min, Vector3 Max) Extent(TrackPiece piece)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in piece.CentreLine)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
        var pad = new Vector3(piece.Width, CoarseBox.BelowRoad, piece.Width);
        return (min - pad, max + new Vector3(piece.Width, CoarseBox.Clearance, piece.Width));
    }
}
