namespace Torvane.Game;

/// <summary>
/// Finds the fewest moves that empty a lot, by breadth-first search over where the cars stand (a board packed into
/// 64 bits). It answers one shortest solution, or none when no sequence of moves empties the lot, or when the
/// search met its limit of boards first.
/// </summary>
public static class ParkingJamSolver
{
    /// <summary>Far past any shipped level; keeps a hint on a hopeless lot from running away.</summary>
    public const int DefaultMaxBoards = 2_000_000;

    public static ParkingJamSolution Solve(ParkingJamPuzzle puzzle, ReadOnlySpan<int> offsets, int maxBoards = DefaultMaxBoards)
    {
        var carCount = puzzle.Cars.Count;
        var start = Pack(offsets);
        if (start == 0) return new ParkingJamSolution(ParkingJamSolutionKind.Solved, [], 1);
        // Each board seen, with the board it was reached from and the move (car × 2 + direction) that did it.
        var cameFrom = new Dictionary<ulong, (ulong Parent, byte Move)> { [start] = (start, 0) };
        var frontier = new Queue<ulong>();
        frontier.Enqueue(start);
        var current = new int[carCount];
        while (frontier.Count > 0)
        {
            var board = frontier.Dequeue();
            Unpack(board, current);
            var occupancy = puzzle.Occupancy(current);
            for (var car = 0; car < carCount; car++)
            {
                if (current[car] == ParkingJamPuzzle.Gone) continue;
                for (var dir = 0; dir < 2; dir++)
                {
                    var move = new ParkingJamMove(car, dir == 0 ? -1 : 1);
                    var result = puzzle.Resolve(current, occupancy, move);
                    if (result.Bumped) continue;
                    var next = With(board, car, result.Exited ? ParkingJamPuzzle.Gone : result.To);
                    if (cameFrom.ContainsKey(next)) continue;
                    cameFrom[next] = (board, (byte)(car * 2 + dir));
                    if (next == 0) return new ParkingJamSolution(ParkingJamSolutionKind.Solved, Path(cameFrom, start), cameFrom.Count);
                    if (cameFrom.Count >= maxBoards) return new ParkingJamSolution(ParkingJamSolutionKind.GaveUp, [], cameFrom.Count);
                    frontier.Enqueue(next);
                }
            }
        }
        return new ParkingJamSolution(ParkingJamSolutionKind.Unsolvable, [], cameFrom.Count);
    }

    public static ParkingJamSolution Solve(ParkingJamPuzzle puzzle) => Solve(puzzle, [.. puzzle.StartOffsets]);

    private static List<ParkingJamMove> Path(Dictionary<ulong, (ulong Parent, byte Move)> cameFrom, ulong start)
    {
        var moves = new List<ParkingJamMove>();
        var board = 0UL;
        while (board != start)
        {
            var (parent, code) = cameFrom[board];
            moves.Add(new ParkingJamMove(code / 2, code % 2 == 0 ? -1 : 1));
            board = parent;
        }
        moves.Reverse();
        return moves;
    }

    // Four bits a car: the offset plus one, so a gone car (and an empty lot) packs to zero.
    private static ulong Pack(ReadOnlySpan<int> offsets)
    {
        var packed = 0UL;
        for (var i = 0; i < offsets.Length; i++) packed |= (ulong)(offsets[i] + 1) << (i * 4);
        return packed;
    }

    private static void Unpack(ulong packed, int[] offsets)
    {
        for (var i = 0; i < offsets.Length; i++) offsets[i] = (int)((packed >> (i * 4)) & 0xF) - 1;
    }

    private static ulong With(ulong packed, int car, int offset) =>
        (packed & ~(0xFUL << (car * 4))) | ((ulong)(offset + 1) << (car * 4));
}
