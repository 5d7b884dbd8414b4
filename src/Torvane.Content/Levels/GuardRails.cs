namespace Torvane.Content.Levels;

/// <summary>
/// Which pieces of a forgiving level carry guard rails on both edges: the plain road (straights, slopes, curves and
/// beams, all of it raised over the void), not the stunts themselves (kickers, gaps, loops, wall rides) nor the
/// stretches whose props swing, slide or reach in from the side.
/// </summary>
public static class GuardRails
{
    /// <summary>A rail's height over the road, and its thickness.</summary>
    public const float Height = 0.9f;
    public const float Thickness = 0.35f;

    private static readonly PlacementKind[] SideProps =
        [PlacementKind.MovingProp, PlacementKind.MovingPlatform, PlacementKind.ShakingArm, PlacementKind.StuntRoll];

    public static IReadOnlySet<int> Along(IReadOnlyList<TrackPiece> pieces, IReadOnlyList<Placement> placements)
    {
        var busy = placements.Where(p => SideProps.Contains(p.Kind)).Select(p => p.PieceIndex).ToHashSet();
        return Enumerable.Range(0, pieces.Count)
            .Where(i => !busy.Contains(i) && pieces[i].Kind is PieceKind.Straight or PieceKind.Slope or PieceKind.Curve
                or PieceKind.BankedCurve or PieceKind.Beam)
            .ToHashSet();
    }
}
