namespace Torvane.Content.Levels;

/// <summary>What a track piece is, so the scene builder picks its mesh and collider.</summary>
public enum PieceKind
{
    Straight,
    Curve,
    BankedCurve,
    Slope,
    Ramp,
    Gap,
    Loop,
    WallRide,
    Beam,
}
