using System.Numerics;

namespace Torvane.Content.Levels;

/// <summary>
/// The track as it is being laid: pieces end to end, their placements, and the speed the assumed car has
/// at the open end, both from a standing start at the last checkpoint (where a crashed car respawns) and
/// carried at full throttle from the start of the level. Segments are laid on trial and taken back when
/// they would run into earlier track.
/// </summary>
internal sealed class TrackChain
{
    private readonly List<TrackPiece> pieces = [];
    private readonly List<Placement> placements = [];
    private readonly HashSet<int> boosted = [];

    public TrackChain(Frame start) => Exit = start;

    public Frame Exit { get; private set; }

    /// <summary>Speed at the open end for a car that respawned at the last checkpoint.</summary>
    public float SlowSpeed { get; private set; }

    /// <summary>Speed at the open end for a car that never stopped.</summary>
    public float FastSpeed { get; private set; }

    public IReadOnlyList<TrackPiece> Pieces => pieces;
    public IReadOnlyList<Placement> Placements => placements;
    public IReadOnlySet<int> Boosted => boosted;

    public int NextPieceIndex => pieces.Count;

    public float Length => pieces.Sum(p => p.PathLength);

    /// <summary>Distance driven since the last checkpoint (or the start).</summary>
    public float SinceCheckpoint { get; private set; }

    public void Add(TrackPiece piece, bool boost = false)
    {
        if (boost) boosted.Add(pieces.Count);
        pieces.Add(piece);
        SlowSpeed = AssumedCar.ExitSpeed(piece, SlowSpeed, boost);
        FastSpeed = AssumedCar.ExitSpeed(piece, FastSpeed, boost);
        SinceCheckpoint += piece.PathLength;
        Exit = piece.Exit;
    }

    public void Place(Placement placement) => placements.Add(placement);

    public void Place(PlacementKind kind, Vector3 position, float heading, Vector3 size, int pieceIndex) =>
        placements.Add(new Placement(kind, position, heading, size, pieceIndex));

    /// <summary>A checkpoint across the road at the open end; the next piece starts from a standstill after a respawn.</summary>
    public void AddCheckpoint(float width)
    {
        Place(PlacementKind.Checkpoint, Exit.ToWorld(0f, RespawnLift, 0f), Exit.Heading, new Vector3(width, 3f, 1.5f),
            pieces.Count);
        SlowSpeed = 0f;
        SinceCheckpoint = 0f;
    }

    /// <summary>How far above the road the car is put back after a crash or at the spawn.</summary>
    public const float RespawnLift = 0.6f;

    public Mark Save() => new(pieces.Count, placements.Count, Exit, SlowSpeed, FastSpeed, SinceCheckpoint);

    /// <summary>True when the pieces laid since <paramref name="mark"/> keep clear of each other and of the older track.</summary>
    public bool FitsSince(Mark mark)
    {
        for (var i = Math.Max(mark.PieceCount, 1); i < pieces.Count; i++)
            for (var j = 0; j < i - 1; j++)
                if (TrackOverlap.Overlaps(pieces[i], pieces[j])) return false;
        return true;
    }

    public void Restore(Mark mark)
    {
        pieces.RemoveRange(mark.PieceCount, pieces.Count - mark.PieceCount);
        placements.RemoveRange(mark.PlacementCount, placements.Count - mark.PlacementCount);
        boosted.RemoveWhere(i => i >= mark.PieceCount);
        Exit = mark.Exit;
        SlowSpeed = mark.SlowSpeed;
        FastSpeed = mark.FastSpeed;
        SinceCheckpoint = mark.SinceCheckpoint;
    }

    public readonly record struct Mark(int PieceCount, int PlacementCount, Frame Exit, float SlowSpeed, float FastSpeed,
        float SinceCheckpoint);
}
