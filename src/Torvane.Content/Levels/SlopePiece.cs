namespace Torvane.Content.Levels;

/// <summary>A road that climbs (positive <see cref="Rise"/>) or falls over <see cref="Length"/> metres of ground,
/// easing in and out so it meets flat road without a kink.</summary>
public sealed record SlopePiece : TrackPiece
{
    private SlopePiece(Frame entry, float length, float rise, float width)
        : base(entry, entry.Advance(length, rise),
            CentreLineSampler.Sample(t => entry.ToWorld(0f, rise * Ease(t), length * t), length), width)
    {
        Length = length;
        Rise = rise;
    }

    public float Length { get; }
    public float Rise { get; }

    /// <summary>Steepest grade of the slope, in degrees.</summary>
    public float SteepestAngle => MathF.Atan(MathF.Abs(Rise) * MathF.PI / (2f * Length)) * 180f / MathF.PI;

    public override PieceKind Kind => PieceKind.Slope;

    public static SlopePiece Build(Frame entry, float length, float rise, float width) => new(entry, length, rise, width);

    private static float Ease(float t) => (1f - MathF.Cos(MathF.PI * t)) * 0.5f;
}
