using Torvane.Game;

namespace Torvane.Game.Tests.Parking;

public class ParkingJamBoardTests
{
    public static TheoryData<string[], int, int, int, bool> Moves => new()
    {
        // Lot, car, step, then where the car ends up: its offset (−1 gone) and whether it left.
        { ["AA.."], 0, +1, -1, true },                              // clear to the edge: out of the lot
        { ["AA.."], 0, -1, -1, true },                              // already at the edge: straight out
        { ["..B", "AAB"], 0, +1, 0, false },                        // the next cell taken: a bump, nothing moves
        { ["#AAB", "...B"], 0, -1, 1, false },                      // a hurdle next to it: a bump
        { ["AA.#"], 0, +1, 1, false },                              // drives up to the hurdle and stops there
        { ["#", "A", "A", ".", "."], 0, -1, -1, true },
        { ["#", ".", "A", "A", "#"], 0, +1, 2, false },             // up one cell, to the hurdle
        { ["C..", "C..", "AA.", "..B", "..B"], 0, +1, -1, true },   // cars in other lanes are no obstacle
        { ["AAB.", "..B."], 1, -1, -1, true },
    };

    [Theory, MemberData(nameof(Moves))]
    public void A_car_drives_to_the_first_obstacle_or_out(string[] lot, int car, int step, int expectedOffset, bool exited)
    {
        var board = new ParkingJamBoard(ParkingJamSketch.Parse(lot));
        var result = board.Apply(new ParkingJamMove(car, step));
        Assert.Equal(exited, result.Exited);
        Assert.Equal(expectedOffset, board.OffsetOf(car));
        Assert.Equal(1, board.MovesMade);
    }

    [Fact]
    public void A_car_that_left_cannot_move_and_undo_takes_back_each_move_in_turn()
    {
        var board = new ParkingJamBoard(ParkingJamSketch.Parse("AA.#", "...."));
        Assert.True(board.Apply(new ParkingJamMove(0, -1)).Exited);
        Assert.True(board.IsCleared);
        Assert.True(board.Apply(new ParkingJamMove(0, +1)).Bumped);
        Assert.Equal(2, board.MovesMade); // a wasted move still counts

        Assert.True(board.Undo()!.Value.Bumped);
        Assert.True(board.IsCleared);
        Assert.True(board.Undo()!.Value.Exited);
        Assert.Equal(0, board.OffsetOf(0));
        Assert.Null(board.Undo());
    }

    [Fact]
    public void Restart_puts_every_car_back_and_forgets_the_moves()
    {
        var board = new ParkingJamBoard(ParkingJamSketch.Parse("AA.#", "B...", "B..."));
        board.Apply(new ParkingJamMove(0, +1));
        board.Apply(new ParkingJamMove(1, +1));
        board.Restart();
        Assert.Equal([0, 0], board.Offsets.ToArray());
        Assert.Equal(0, board.MovesMade);
    }
}
