using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// One piece of a level's track. <see cref="Entry"/> is where the car drives on, <see cref="Exit"/> where
/// it drives off; the next piece's entry is this exit. <see cref="CentreLine"/> holds the driving line
/// (road surface height, or the flight line over a gap) from entry to exit, at most
/// <see cref="CentreLineSampler.Spacing"/> apart. <see cref="Width"/> is the drivable width in metres.
/// </summary>
public abstract record TrackPiece
{
    protected TrackPiece(Frame entry, Frame exit, Vector3[] centreLine, float width)
    {
        Entry = entry;
        Exit = exit;
        CentreLine = centreLine;
        Width = width;
    }

    public Frame Entry { get; }
    public Frame Exit { get; }
    public IReadOnlyList<Vector3> CentreLine { get; }
    public float Width { get; }

    public abstract PieceKind Kind { get; }

    public float PathLength
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < CentreLine.Count; i++)
                total += Vector3.Distance(CentreLine[i - 1], CentreLine[i]);
            return total;
        }
    }

    /// <summary>Coarse boxes around the driving line, one per centre-line step, for overlap checks.</summary>
    public IEnumerable<CoarseBox> Boxes()
    {
        for (var i = 1; i < CentreLine.Count; i++)
            yield return CoarseBox.AlongSegment(CentreLine[i - 1], CentreLine[i], Width);
    }
}
