using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>
/// Centre lines of track pieces, in the piece's own frame: the piece starts at the origin heading +Z with
/// its surface at y = 0.
/// </summary>
public static class TrackPaths
{
    public static PathFrame[] Straight(float length, int segments = 1)
    {
        var frames = new PathFrame[segments + 1];
        for (var i = 0; i <= segments; i++) frames[i] = new PathFrame(new Vector3(0, 0, length * i / segments), Vector3.UnitZ, Vector3.UnitY);
        return frames;
    }

    /// <summary>
    /// A ramp rising to <paramref name="angleDegrees"/>: a curved foot of radius <paramref name="footRadius"/>
    /// eases the wheels from flat to the slope, then a straight incline of <paramref name="slopeLength"/>.
    /// </summary>
    public static PathFrame[] Ramp(float angleDegrees, float footRadius, float slopeLength, int footSegments = 12)
    {
        var theta = angleDegrees * MathX.Deg2Rad;
        var frames = new List<PathFrame>();
        for (var i = 0; i <= footSegments; i++)
        {
            var a = theta * i / footSegments;
            var p = new Vector3(0, footRadius * (1 - MathF.Cos(a)), footRadius * MathF.Sin(a));
            frames.Add(new PathFrame(p, new Vector3(0, MathF.Sin(a), MathF.Cos(a)), new Vector3(0, MathF.Cos(a), -MathF.Sin(a))));
        }
        var last = frames[^1];
        frames.Add(last with { position = last.position + last.forward * slopeLength });
        return [.. frames];
    }

    /// <summary>
    /// A full vertical loop of <paramref name="radius"/> that drifts sideways by <paramref name="sideShift"/> so the
    /// exit runs beside the entry, with straight run-in and run-out.
    /// </summary>
    public static PathFrame[] Loop(float radius, float sideShift, float runLength, int segments = 64)
    {
        var frames = new List<PathFrame> { new(new Vector3(0, 0, -runLength), Vector3.UnitZ, Vector3.UnitY) };
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var p = new Vector3(sideShift * i / segments, radius * (1 - MathF.Cos(a)), radius * MathF.Sin(a));
            var fwd = Vector3.Normalize(new Vector3(sideShift / MathF.Tau, radius * MathF.Sin(a), radius * MathF.Cos(a)));
            var towardCentre = new Vector3(0, radius, 0) - new Vector3(0, p.Y, p.Z);
            var up = Vector3.Normalize(towardCentre - fwd * Vector3.Dot(towardCentre, fwd));
            frames.Add(new PathFrame(p, fwd, up));
        }
        frames.Add(new PathFrame(new Vector3(sideShift, 0, runLength), Vector3.UnitZ, Vector3.UnitY));
        return [.. frames];
    }

    /// <summary>A curve of <paramref name="radius"/> turning right by <paramref name="turnDegrees"/>, tilted toward its centre.</summary>
    public static PathFrame[] BankedCurve(float radius, float turnDegrees, float bankDegrees, int segments = 24)
    {
        var frames = new PathFrame[segments + 1];
        var centre = new Vector3(radius, 0, 0);
        var bank = bankDegrees * MathX.Deg2Rad;
        // Ease the bank in and out so the road meets flat pieces at either end.
        for (var i = 0; i <= segments; i++)
        {
            var t = (float)i / segments;
            var a = turnDegrees * MathX.Deg2Rad * t;
            var p = centre + new Vector3(-radius * MathF.Cos(a), 0, radius * MathF.Sin(a));
            var fwd = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var inward = Vector3.Normalize(centre - p);
            var ease = MathF.Sin(MathF.PI * t);
            var tilt = bank * MathF.Min(1f, ease * 2f);
            var up = Vector3.Normalize(Vector3.UnitY * MathF.Cos(tilt) + inward * MathF.Sin(tilt));
            frames[i] = new PathFrame(p, fwd, up);
        }
        return frames;
    }

    /// <summary>A straight whose surface rolls up onto a vertical wall on the left and back down.</summary>
    public static PathFrame[] WallRide(float length, float wallHeight, int segments = 32)
    {
        var frames = new PathFrame[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var t = (float)i / segments;
            var lift = MathF.Sin(MathF.PI * t);
            var roll = MathF.PI / 2f * lift;
            // Rolled by 90° the road's up points right, so the road itself stands as a wall on the left.
            var up = new Vector3(MathF.Sin(roll), MathF.Cos(roll), 0);
            frames[i] = new PathFrame(new Vector3(-wallHeight * 0.5f * lift, wallHeight * 0.5f * lift, length * t), Vector3.UnitZ, up);
        }
        return frames;
    }

    /// <summary>
    /// A closed oval circuit turning right: a straight up +Z from the origin, a half circle of
    /// <paramref name="radius"/> banked by <paramref name="bankDegrees"/>, a straight back and a half circle home.
    /// The last frame repeats the first.
    /// </summary>
    public static PathFrame[] Oval(float straightLength, float radius, float bankDegrees, float spacing = 4f)
    {
        var frames = new List<PathFrame>();
        var bank = bankDegrees * MathX.Deg2Rad;
        void StraightLeg(Vector3 from, Vector3 dir)
        {
            // Straights need few, long pieces: fewer triangles for the cars' shells to be tested against.
            var n = Math.Max(1, (int)MathF.Ceiling(straightLength / (spacing * 10f)));
            for (var i = 0; i < n; i++) frames.Add(new PathFrame(from + dir * (straightLength * i / n), dir, Vector3.UnitY));
        }
        void Bend(Vector3 centre, float startAngle)
        {
            var n = Math.Max(2, (int)MathF.Ceiling(MathF.PI * radius / spacing));
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / n;
                var a = startAngle + MathF.PI * t;
                var p = centre + new Vector3(-MathF.Cos(a), 0, MathF.Sin(a)) * radius;
                var fwd = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                var inward = Vector3.Normalize(centre - p);
                var tilt = bank * MathF.Min(1f, MathF.Sin(MathF.PI * t) * 3f);
                frames.Add(new PathFrame(p, fwd, Vector3.Normalize(Vector3.UnitY * MathF.Cos(tilt) + inward * MathF.Sin(tilt))));
            }
        }
        StraightLeg(Vector3.Zero, Vector3.UnitZ);
        Bend(new Vector3(radius, 0, straightLength), 0f);
        StraightLeg(new Vector3(2 * radius, 0, straightLength), -Vector3.UnitZ);
        Bend(new Vector3(radius, 0, 0), MathF.PI);
        frames.Add(frames[0]);
        return [.. frames];
    }
}
