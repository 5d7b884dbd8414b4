namespace Torvane.Game;

/// <summary>
/// Finds the fewest moves that empty a lot: a best-first (A*) search over where the cars stand, a board packed into
/// 64 bits, guided by the cars still parked (each needs one move at least, so the guide never overestimates and the
/// first solution found is a shortest one). It answers that solution, or none when no sequence of moves empties
/// the lot, or when the search met its limit of boards first.
/// </summary>
public static class ParkingJamSolver
{
    /// <summary>Far past any shipped level; keeps a hint on a hopeless lot from running away.</summary>
    public const int DefaultMaxBoards = 2_000_000;

    public static ParkingJamSolution Solve(ParkingJamPuzzle puzzle) => Solve(puzzle, [.. puzzle.StartOffsets]);

    public static ParkingJamSolution Solve(ParkingJamPuzzle puzzle, ReadOnlySpan<int> offsets, int maxBoards = DefaultMaxBoards)
    {
        var carCount = puzzle.Cars.Count;
        var start = Pack(offsets);
        // Each board seen: the fewest moves known to reach it, the board before and the move (car × 2 + direction).
        var seen = new Dictionary<ulong, (int Moves, ulong Parent, byte Move)> { [start] = (0, start, 0) };
        // Boards waiting, by moves made plus cars parked; within a bucket the newest first, so the search dives.
        var buckets = new List<Stack<ulong>>();
        Push(buckets, Parked(start, carCount), start);
        var current = new int[carCount];
        for (var f = 0; f < buckets.Count; f++)
        {
            var bucket = buckets[f];
            while (bucket.Count > 0)
            {
                var board = bucket.Pop();
                var moves = seen[board].Moves;
                if (moves + Parked(board, carCount) != f) continue; // reached more cheaply since it was queued
                if (board == 0) return new ParkingJamSolution(ParkingJamSolutionKind.Solved, Path(seen, start), seen.Count);
                Unpack(board, current);
                var occupancy = puzzle.Occupancy(current);
                for (var car = 0; car < carCount; car++)
                {
                    if (current[car] == ParkingJamPuzzle.Gone) continue;
                    for (var dir = 0; dir < 2; dir++)
                    {
                        var result = puzzle.Resolve(current, occupancy, new ParkingJamMove(car, dir == 0 ? -1 : 1));
                        if (result.Bumped) continue;
                        var next = With(board, car, result.Exited ? ParkingJamPuzzle.Gone : result.To);
                        if (seen.TryGetValue(next, out var known) && known.Moves <= moves + 1) continue;
                        seen[next] = (moves + 1, board, (byte)(car * 2 + dir));
                        if (seen.Count >= maxBoards) return new ParkingJamSolution(ParkingJamSolutionKind.GaveUp, [], seen.Count);
                        Push(buckets, moves + 1 + Parked(next, carCount), next);
                    }
                }
            }
        }
        return new ParkingJamSolution(ParkingJamSolutionKind.Unsolvable, [], seen.Count);
    }

    private static void Push(List<Stack<ulong>> buckets, int f, ulong board)
    {
        while (buckets.Count <= f) buckets.Add(new Stack<ulong>());
        buckets[f].Push(board);
    }

    private static List<ParkingJamMove> Path(Dictionary<ulong, (int Moves, ulong Parent, byte Move)> seen, ulong start)
    {
        var moves = new List<ParkingJamMove>();
        for (var board = 0UL; board != start;)
        {
            var (_, parent, code) = seen[board];
            moves.Add(new ParkingJamMove(code / 2, code % 2 == 0 ? -1 : 1));
            board = parent;
        }
        moves.Reverse();
        return moves;
    }

    private static int Parked(ulong packed, int carCount)
    {
        var parked = 0;
        for (var i = 0; i < carCount; i++)
            if (((packed >> (i * 4)) & 0xF) != 0) parked++;
        return parked;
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
