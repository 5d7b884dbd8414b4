using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// Dresses a laid track with what asks nothing of the driving: crates that drop onto a dock beside a straight as the
/// car passes, a slow-motion camera angle at the wall rides, another city's fog along long tracks. It runs after the
/// track and its pickups are laid, so the track itself comes out the same with or without it.
/// </summary>
internal sealed class TrackDressing(TrackChain chain, DifficultyCurve curve, LevelRandom random)
{
    /// <summary>Tracks at least this long pass through other cities' fog.</summary>
    public const float FogTrackLength = 1000f;

    /// <summary>How many cities' fogs a track can pass into (the first, 0, is the map's own).</summary>
    public const int Cities = 5;

    private const float VolumeHeight = 4f;
    private const float CameraAngleSpacing = 150f;
    private const int MostCrateDrops = 2;

    private static readonly PlacementKind[] Occupying =
    [
        PlacementKind.Start, PlacementKind.Finish, PlacementKind.EndCutscene, PlacementKind.CrashVolume, PlacementKind.ChangeCamera,
        PlacementKind.BreakableGlass, PlacementKind.MovingProp, PlacementKind.MovingPlatform, PlacementKind.ShakingArm, PlacementKind.StuntRoll,
    ];

    private float Width => curve.RoadWidth;

    public void Dress()
    {
        if (curve.LevelNumber >= 2) CrateDrops();
        CameraAngles();
        FogChanges();
    }

    /// <summary>On a few long straights with nothing else on them, a volume that drops the crates of a dock further on, on one side.</summary>
    private void CrateDrops()
    {
        var occupied = chain.Placements.Where(p => Occupying.Contains(p.Kind)).Select(p => p.PieceIndex).ToHashSet();
        var laid = 0;
        for (var i = 1; i < chain.Pieces.Count && laid < MostCrateDrops; i++)
        {
            if (chain.Pieces[i] is not StraightPiece { IsBeam: false, Length: >= 40f } straight || occupied.Contains(i) || !random.Chance(0.3f)) continue;
            chain.Place(new Placement(PlacementKind.CrateDrop, straight.Entry.ToWorld(0f, VolumeHeight * 0.5f, 5f), straight.Entry.Heading,
                new Vector3(Width, VolumeHeight, 2f), i) { Variant = random.Chance(0.5f) ? 1 : -1 });
            laid++;
        }
    }

    /// <summary>At the foot of a wall ride the camera swings out over the inside of the turn, not again for the next one close behind.</summary>
    private void CameraAngles()
    {
        var along = 0f;
        var last = float.NegativeInfinity;
        for (var i = 0; i < chain.Pieces.Count; i++)
        {
            var piece = chain.Pieces[i];
            if (piece is CurvePiece { Kind: PieceKind.WallRide } wall && along - last >= CameraAngleSpacing)
            {
                var entry = wall.Entry;
                chain.Place(new Placement(PlacementKind.CameraAngle, entry.ToWorld(0f, VolumeHeight * 0.5f, 0f), entry.Heading,
                    new Vector3(Width, VolumeHeight, 2f), i) { Variant = (int)wall.Turn });
                last = along;
            }
            along += piece.PathLength;
        }
    }

    /// <summary>A third and two thirds of the way along a long track, the fog turns to another city's.</summary>
    private void FogChanges()
    {
        var total = chain.Length;
        if (total < FogTrackLength) return;
        var city = 0;
        foreach (var share in new[] { 1f / 3f, 2f / 3f })
        {
            var along = 0f;
            for (var i = 0; i < chain.Pieces.Count; i++)
            {
                var piece = chain.Pieces[i];
                if (along >= total * share && piece is StraightPiece { IsBeam: false })
                {
                    // Any other city than the one the road is in already.
                    var next = random.Range(1, city == 0 ? Cities : Cities - 1);
                    city = city != 0 && next >= city ? next + 1 : next;
                    chain.Place(new Placement(PlacementKind.FogChange, piece.Entry.ToWorld(0f, VolumeHeight, 0f), piece.Entry.Heading,
                        new Vector3(Width + 4f, VolumeHeight * 2f, 2f), i) { Variant = city });
                    break;
                }
                along += piece.PathLength;
            }
        }
    }
}
