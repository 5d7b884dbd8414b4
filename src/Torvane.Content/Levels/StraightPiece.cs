namespace Torvane.Content.Levels;

/// <summary>A flat straight road, or, when narrow, a beam (raised, with a crash volume under it).</summary>
public sealed record StraightPiece : TrackPiece
{
    /// <summary>Narrowest beam a car is asked to cross.</summary>
    public const float MinBeamWidth = 2.2f;

    private StraightPiece(Frame entry, float length, float width, bool isBeam)
        : base(entry, entry.Advance(length),
            CentreLineSampler.Sample(t => entry.ToWorld(0f, 0f, length * t), length), width)
    {
        Length = length;
        IsBeam = isBeam;
    }

    public float Length { get; }
    public bool IsBeam { get; }

    public override PieceKind Kind => IsBeam ? PieceKind.Beam : PieceKind.Straight;

    public static StraightPiece Road(Frame entry, float length, float width) => new(entry, length, width, false);

    public static StraightPiece Beam(Frame entry, float length, float width) =>
        new(entry, length, MathF.Max(width, MinBeamWidth), true);
}
