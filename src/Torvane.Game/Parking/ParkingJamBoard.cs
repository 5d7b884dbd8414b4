namespace Torvane.Game;

/// <summary>
/// A lot in play: where each car stands, the moves made (each undoable) and whether the lot is empty. Every car
/// sent counts as a move, a bump too: it wastes a move though the lot stays as it was.
/// </summary>
public sealed class ParkingJamBoard
{
    private readonly int[] offsets;
    private readonly Stack<ParkingJamMoveResult> history = new();

    public ParkingJamBoard(ParkingJamPuzzle puzzle)
    {
        Puzzle = puzzle;
        offsets = [.. puzzle.StartOffsets];
    }

    public ParkingJamPuzzle Puzzle { get; }

    public ReadOnlySpan<int> Offsets => offsets;

    public int MovesMade => history.Count;

    public bool IsCleared => offsets.All(o => o == ParkingJamPuzzle.Gone);

    public bool IsParked(int car) => offsets[car] != ParkingJamPuzzle.Gone;

    public int OffsetOf(int car) => offsets[car];

    /// <summary>What the move would do, without doing it.</summary>
    public ParkingJamMoveResult Preview(ParkingJamMove move) => Puzzle.Resolve(offsets, Puzzle.Occupancy(offsets), move);

    public ParkingJamMoveResult Apply(ParkingJamMove move)
    {
        var result = Preview(move);
        if (!result.Bumped) offsets[move.Car] = result.Exited ? ParkingJamPuzzle.Gone : result.To;
        history.Push(result);
        return result;
    }

    /// <summary>Takes back the last move (a car that left comes back where it stood); none when nothing was moved.</summary>
    public ParkingJamMoveResult? Undo()
    {
        if (history.Count == 0) return null;
        var last = history.Pop();
        if (!last.Bumped) offsets[last.Move.Car] = last.From;
        return last;
    }

    public void Restart()
    {
        history.Clear();
        for (var i = 0; i < offsets.Length; i++) offsets[i] = Puzzle.StartOffsets[i];
    }
}
