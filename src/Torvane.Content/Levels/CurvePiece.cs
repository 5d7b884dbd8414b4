using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A circular curve of <see cref="Radius"/> (centre line) turning <see cref="Angle"/> degrees. A
/// <see cref="BankAngle"/> tilts the road towards the inside; a wall ride is a curve whose outer wall is a
/// quarter pipe of <see cref="WallRadius"/> the driving line climbs up to <see cref="BankAngle"/> and back.
/// </summary>
public sealed record CurvePiece : TrackPiece
{
    private CurvePiece(Frame entry, Frame exit, Vector3[] line, float width, Turn turn, float radius, float angle,
        float bankAngle, float wallRadius)
        : base(entry, exit, line, width)
    {
        Turn = turn;
        Radius = radius;
        Angle = angle;
        BankAngle = bankAngle;
        WallRadius = wallRadius;
    }

    public Turn Turn { get; }
    public float Radius { get; }
    public float Angle { get; }
    public float BankAngle { get; }
    public float WallRadius { get; }

    public override PieceKind Kind =>
        WallRadius > 0f ? PieceKind.WallRide : BankAngle > 0f ? PieceKind.BankedCurve : PieceKind.Curve;

    /// <summary>The frame the curve reaches after turning <paramref name="degrees"/> of its angle, without wall lift.</summary>
    public static Frame Along(Frame entry, Turn turn, float radius, float degrees)
    {
        var sign = (float)turn;
        var centre = entry.Position + entry.Right * (sign * radius);
        var heading = entry.Heading + sign * degrees;
        var frame = new Frame(Vector3.Zero, heading);
        return new Frame(centre - frame.Right * (sign * radius), heading);
    }

    public static CurvePiece Flat(Frame entry, Turn turn, float radius, float angle, float width, float bankAngle = 0f) =>
        Build(entry, turn, radius, angle, width, bankAngle, 0f);

    public static CurvePiece WallRide(Frame entry, Turn turn, float radius, float angle, float width, float bankAngle,
        float wallRadius) =>
        Build(entry, turn, radius, angle, width, bankAngle, wallRadius);

    private static CurvePiece Build(Frame entry, Turn turn, float radius, float angle, float width, float bankAngle,
        float wallRadius)
    {
        var sign = (float)turn;
        Vector3 At(float t)
        {
            var frame = Along(entry, turn, radius, angle * t);
            if (wallRadius <= 0f) return frame.Position;
            // Up the outer wall and back down, highest half way round.
            var climb = bankAngle * MathF.PI / 180f * MathF.Sin(MathF.PI * t);
            return frame.ToWorld(-sign * wallRadius * MathF.Sin(climb), wallRadius * (1f - MathF.Cos(climb)), 0f);
        }
        var arc = radius * angle * MathF.PI / 180f;
        var exit = Along(entry, turn, radius, angle);
        return new CurvePiece(entry, exit, CentreLineSampler.Sample(At, arc), width, turn, radius, angle, bankAngle,
            wallRadius);
    }
}
