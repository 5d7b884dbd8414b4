namespace Torvane.Game;

public enum ParkingJamSolutionKind
{
    Solved,
    Unsolvable,
    /// <summary>The search stopped at its limit of boards before it could tell.</summary>
    GaveUp,
}

/// <summary>What the solver found: a shortest list of moves when solved, and how many boards it looked at.</summary>
public sealed record ParkingJamSolution(ParkingJamSolutionKind Kind, IReadOnlyList<ParkingJamMove> Moves, int BoardsSeen)
{
    public bool Solved => Kind == ParkingJamSolutionKind.Solved;

    public int MoveCount => Moves.Count;
}
