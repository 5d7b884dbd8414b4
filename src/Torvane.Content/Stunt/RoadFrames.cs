using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Engine.Geometry;

namespace Torvane.Content.Stunt;

/// <summary>
/// The road surface of a layout piece as frames in world space: where the road is, which way it runs and which
/// way its top faces (banked into curves, up the wall of a wall ride, upside down at the top of a loop).
/// A gap's surface is its landing ramp only; the flight over it is no road.
/// </summary>
public static class RoadFrames
{
    /// <summary>A banked curve eases into its full bank over this share of its length at each end.</summary>
    private const float BankEase = 0.15f;

    private const float LandingStep = 2f;

    public static PathFrame[] Of(TrackPiece piece) => piece switch
    {
        GapPiece gap => Framed(LandingLine(gap), (_, _, fwd) => Upright(fwd)),
        LoopPiece loop => Framed(loop.CentreLine, (_, _, fwd) => Vector3.Normalize(Vector3.Cross(fwd, loop.Entry.Right))),
        CurvePiece curve => Framed(curve.CentreLine, (i, p, fwd) => Tilted(curve, i, p, fwd)),
        _ => Framed(piece.CentreLine, (_, _, fwd) => Upright(fwd)),
    };

    private static IReadOnlyList<Vector3> LandingLine(GapPiece gap)
    {
        var landing = gap.Landing;
        var points = new List<Vector3>();
        for (var x = landing.GapLength; x < landing.RunOutEnd; x += LandingStep)
            points.Add(gap.Entry.ToWorld(0f, landing.SurfaceAt(x), x));
        points.Add(gap.Entry.ToWorld(0f, landing.SurfaceAt(landing.RunOutEnd), landing.RunOutEnd));
        return points;
    }

    private static PathFrame[] Framed(IReadOnlyList<Vector3> line, Func<int, Vector3, Vector3, Vector3> upOf)
    {
        var frames = new PathFrame[line.Count];
        for (var i = 0; i < line.Count; i++)
        {
            var fwd = Vector3.Normalize(line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)]);
            var up = upOf(i, line[i], fwd);
            // Square the up onto the running direction, so the slab never shears.
            up = Vector3.Normalize(up - fwd * Vector3.Dot(up, fwd));
            frames[i] = new PathFrame(line[i], fwd, up);
        }
        return frames;
    }

    private static Vector3 FlatRight(Vector3 fwd)
    {
        var flat = new Vector3(fwd.X, 0f, fwd.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
    }

    private static Vector3 Upright(Vector3 fwd) => Vector3.Normalize(Vector3.Cross(fwd, FlatRight(fwd)));

    /// <summary>Leans towards the inside of the turn: by the bank, or on a wall ride by how far up the wall the line is.</summary>
    private static Vector3 Tilted(CurvePiece curve, int i, Vector3 point, Vector3 fwd)
    {
        var count = curve.CentreLine.Count;
        float lean;
        if (curve.WallRadius > 0f)
        {
            var climb = point.Y - curve.Entry.Position.Y;
            lean = MathF.Acos(Math.Clamp(1f - climb / curve.WallRadius, -1f, 1f));
        }
        else
        {
            var fromEnd = Math.Min(i, count - 1 - i) / MathF.Max(1f, BankEase * (count - 1));
            lean = curve.BankAngle * MathF.PI / 180f * Math.Clamp(fromEnd, 0f, 1f);
        }
        var inside = FlatRight(fwd) * (float)curve.Turn;
        return Vector3.UnitY * MathF.Cos(lean) + inside * MathF.Sin(lean);
    }
}
