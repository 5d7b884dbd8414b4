namespace Torvane.Content.Levels;

/// <summary>
/// A take-off ramp: a curved foot of <see cref="FootRadius"/> bending the road up to
/// <see cref="KickerAngle"/> degrees, then a straight incline to the lip. <see cref="Length"/> is the
/// ground length; the exit is the lip, <see cref="LipHeight"/> above the entry.
/// </summary>
public sealed record RampPiece : TrackPiece
{
    private RampPiece(Frame entry, float kickerAngle, float length, float footRadius, float width)
        : base(entry, entry.Advance(length, HeightAt(kickerAngle, footRadius, length)),
            CentreLineSampler.Sample(t => entry.ToWorld(0f, HeightAt(kickerAngle, footRadius, length * t), length * t),
                length * 1.1f), width)
    {
        KickerAngle = kickerAngle;
        Length = length;
        FootRadius = footRadius;
    }

    public float KickerAngle { get; }
    public float Length { get; }
    public float FootRadius { get; }
    public float LipHeight => Exit.Position.Y - Entry.Position.Y;

    public override PieceKind Kind => PieceKind.Ramp;

    /// <summary>Ground length the curved foot takes; the ramp must be longer than this.</summary>
    public static float FootLength(float kickerAngle, float footRadius) => footRadius * MathF.Sin(kickerAngle * MathF.PI / 180f);

    public static RampPiece Build(Frame entry, float kickerAngle, float length, float footRadius, float width) =>
        new(entry, kickerAngle, MathF.Max(length, FootLength(kickerAngle, footRadius) + 1f), footRadius, width);

    private static float HeightAt(float kickerAngle, float footRadius, float distance)
    {
        var angle = kickerAngle * MathF.PI / 180f;
        var foot = footRadius * MathF.Sin(angle);
        if (distance <= foot)
            return footRadius - MathF.Sqrt(footRadius * footRadius - distance * distance);
        return footRadius * (1f - MathF.Cos(angle)) + (distance - foot) * MathF.Tan(angle);
    }
}
