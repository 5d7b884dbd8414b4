using Torvane.Game;

namespace Torvane.Game.Tests.Parking;

public class ParkingJamSolverTests
{
    public static TheoryData<string, string[], int> KnownAnswers => new()
    {
        { "empty lot", ["...", "..."], 0 },
        { "one free car", ["AA."], 1 },
        { "the blocker first", ["...B", "#AAB"], 2 },
        // C out along the bottom, then B down, then A right: each waits for the one before it.
        { "a chain opened from its far end", ["...#", "#AAB", "...B", "..CC"], 3 },
        // B cannot leave up past the hurdle, but down is clear; A leaves left.
        { "one way out each", ["..#.", "..B.", "AAB.", "...."], 2 },
    };

    [Theory, MemberData(nameof(KnownAnswers))]
    public void The_solver_finds_the_fewest_moves_and_they_clear_the_lot(string name, string[] lot, int fewest)
    {
        var puzzle = ParkingJamSketch.Parse(lot);
        var solution = ParkingJamSolver.Solve(puzzle);
        Assert.True(solution.Solved, name);
        Assert.Equal(fewest, solution.MoveCount);
        var board = new ParkingJamBoard(puzzle);
        foreach (var move in solution.Moves) Assert.True(board.Apply(move).Changed, $"{name}: {move} does nothing");
        Assert.True(board.IsCleared, name);
    }

    [Fact]
    public void Two_cars_holding_each_other_in_are_unsolvable()
    {
        // A sits between a hurdle and B; B between two hurdles, over A's end.
        var puzzle = ParkingJamSketch.Parse("...#", "#AAB", "...B", "...#");
        Assert.Equal(ParkingJamSolutionKind.Unsolvable, ParkingJamSolver.Solve(puzzle).Kind);
    }

    [Fact]
    public void A_search_that_meets_its_limit_says_so_instead_of_guessing()
    {
        var puzzle = ParkingJamSketch.Parse("AA.", "...", "BB.", "...", "CC.", "...");
        Assert.Equal(ParkingJamSolutionKind.GaveUp, ParkingJamSolver.Solve(puzzle, [.. puzzle.StartOffsets], maxBoards: 3).Kind);
    }

    [Fact]
    public void The_hint_from_a_board_in_play_starts_from_where_the_cars_stand()
    {
        var puzzle = ParkingJamSketch.Parse("...B", "#AAB");
        var board = new ParkingJamBoard(puzzle);
        board.Apply(new ParkingJamMove(1, +1));
        var rest = ParkingJamSolver.Solve(puzzle, board.Offsets);
        Assert.Equal([new ParkingJamMove(0, +1)], rest.Moves);
    }
}
