using Torvane.Content.Levels;
using Torvane.Game;

namespace Torvane.Content.Tests.Levels;

/// <summary>
/// The speeds the assumed car has at the entry of each piece of a finished layout, on full throttle:
/// slowest after a respawn from a standstill at the last checkpoint passed, fastest carried from the start.
/// </summary>
public sealed class TakeOffSpeeds
{
    public TakeOffSpeeds(LevelLayout layout)
    {
        var checkpointPieces = layout.PlacementsOf(PlacementKind.Checkpoint).Select(p => p.PieceIndex).ToHashSet();
        var slow = 0f;
        var fast = 0f;
        var lastCheckpoint = 0;
        foreach (var (piece, i) in layout.Pieces.Select((p, i) => (p, i)))
        {
            if (checkpointPieces.Contains(i))
            {
                slow = 0f;
                lastCheckpoint = i;
            }
            Slowest.Add(slow);
            Fastest.Add(fast);
            LastCheckpoint.Add(lastCheckpoint);
            var boosted = layout.BoostedPieces.Contains(i);
            slow = AssumedCar.ExitSpeed(piece, slow, boosted);
            fast = AssumedCar.ExitSpeed(piece, fast, boosted);
        }
    }

    public List<float> Slowest { get; } = [];
    public List<float> Fastest { get; } = [];

    /// <summary>Index of the piece where the last checkpoint before each piece stands.</summary>
    public List<int> LastCheckpoint { get; } = [];
}
