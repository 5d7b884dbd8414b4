using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// A vertical loop of <see cref="Radius"/> standing on the entry point. The road winds sideways by
/// <see cref="LateralOffset"/> (positive to the right) on the way round, so the exit lane passes beside the
/// entry lane; the exit keeps the entry heading.
/// </summary>
public sealed record LoopPiece : TrackPiece
{
    /// <summary>How much faster than the bare minimum (top of the loop at zero grip) a car must enter.</summary>
    public const float EntrySpeedMargin = 1.15f;

    private LoopPiece(Frame entry, float radius, float lateralOffset, float width)
        : base(entry, new Frame(entry.ToWorld(lateralOffset, 0f, 0f), entry.Heading),
            CentreLineSampler.Sample(t => PointAt(entry, radius, lateralOffset, t), 2f * MathF.PI * radius), width)
    {
        Radius = radius;
        LateralOffset = lateralOffset;
    }

    public float Radius { get; }
    public float LateralOffset { get; }

    public override PieceKind Kind => PieceKind.Loop;

    /// <summary>Speed a car needs at the bottom to come round with grip at the top.</summary>
    public float RequiredEntrySpeed => RequiredSpeed(Radius);

    public static float RequiredSpeed(float radius) => EntrySpeedMargin * MathF.Sqrt(5f * Ballistics.Gravity * radius);

    public static LoopPiece Build(Frame entry, float radius, float lateralOffset, float width) =>
        new(entry, radius, lateralOffset, width);

    private static Vector3 PointAt(Frame entry, float radius, float lateralOffset, float t)
    {
        var angle = 2f * MathF.PI * t;
        var side = lateralOffset * (t - MathF.Sin(angle) / (2f * MathF.PI));
        return entry.ToWorld(side, radius * (1f - MathF.Cos(angle)), radius * MathF.Sin(angle));
    }
}
