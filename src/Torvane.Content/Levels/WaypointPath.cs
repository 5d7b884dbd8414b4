using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// The driving line from the spawn point to the end of the track, one point every
/// <see cref="CentreLineSampler.Spacing"/> metres or closer, through every finish in objective order
/// (<see cref="FinishIndices"/>). Over a gap it follows the flight, so an AI driver steering at the next
/// point keeps its line in the air.
/// </summary>
public sealed class WaypointPath
{
    private WaypointPath(Waypoint[] points) => Points = points;

    public IReadOnlyList<Waypoint> Points { get; }

    /// <summary>Index in <see cref="Points"/> of each objective's finish, in objective order.</summary>
    public IReadOnlyList<int> FinishIndices { get; private set; } = [];

    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < Points.Count; i++)
                total += Vector3.Distance(Points[i - 1].Position, Points[i].Position);
            return total;
        }
    }

    /// <summary>Index of the point nearest to <paramref name="position"/>, searching from <paramref name="from"/> on.</summary>
    public int NearestIndex(Vector3 position, int from = 0)
    {
        var best = from;
        var bestDistance = float.MaxValue;
        for (var i = from; i < Points.Count; i++)
        {
            var distance = Vector3.DistanceSquared(Points[i].Position, position);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The path along <paramref name="pieces"/> starting at <paramref name="spawn"/> (a point on the first
    /// piece's line), with the finishes found along it in order.
    /// </summary>
    public static WaypointPath Along(IReadOnlyList<TrackPiece> pieces, IReadOnlySet<int> boostedPieces, Vector3 spawn,
        IEnumerable<Vector3> finishes)
    {
        var points = new List<Waypoint>();
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var boost = boostedPieces.Contains(p);
            var speed = TargetSpeed(piece, boost);
            var landing = piece is GapPiece gap ? gap.Landing.LandingAngle : 0f;
            var line = piece.CentreLine;
            var first = points.Count == 0 ? StartIndex(line, spawn) : 1;
            if (points.Count == 0) points.Add(new Waypoint(spawn, speed, boost, landing));
            for (var i = first; i < line.Count; i++)
                points.Add(new Waypoint(line[i], speed, boost, landing));
        }
        var path = new WaypointPath([.. points]);
        var indices = new List<int>();
        var from = 0;
        foreach (var finish in finishes)
        {
            from = path.NearestIndex(finish, from);
            indices.Add(from);
        }
        path.FinishIndices = indices;
        return path;
    }

    private static int StartIndex(IReadOnlyList<Vector3> line, Vector3 spawn)
    {
        // The first line point ahead of the spawn point.
        var i = 0;
        while (i < line.Count - 1 && Vector3.DistanceSquared(line[i], line[^1]) > Vector3.DistanceSquared(spawn, line[^1]))
            i++;
        return i;
    }

    private static float TargetSpeed(TrackPiece piece, bool boost) => piece switch
    {
        StraightPiece { IsBeam: true } => AssumedCar.BeamSpeed,
        CurvePiece curve when curve.Kind != PieceKind.WallRide =>
            MathF.Min(AssumedCar.TopSpeedOf(boost), AssumedCar.CurveLimit(curve.Radius, curve.BankAngle)),
        _ => AssumedCar.TopSpeedOf(boost),
    };
}
