/*
 * Plays the parking level through the handler the scene creates, in a menu rig with a data folder
 * of its own. Tests call Open, make moves by hint, by direct send or by a simulated mouse drag,
 * then step the clock and read the board, the panels, the saved level and the stars file. The
 * board's move count changes with the move itself, while panels and cars need time to follow,
 * which is why checks on the board come straight away and checks on panels come after a step.
 */
using System.Numerics;
using Torvane.Content.Parking;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Parking;

/// <summary>The "ParkingJam" scene plays its level headless: the hint's moves clear it, wasted moves fail it, and the stars outlive a damaged file.</summary>
public sealed class ParkingJamSceneTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Loads the scene and gives it 0.3 s to set itself up before the handler is looked up; a
    /// missing handler throws here rather than as a null further on.
    /// </summary>
    private ParkingJamHandler Open()
    {
        rig.Host.LoadScene(ParkingJamScene.Name);
        rig.Step(0.3f);
        return rig.Host.FindComponent<ParkingJamHandler>() ?? throw new InvalidOperationException("no parking handler");
    }

    private string StarsPath => Path.Combine(rig.DataFolder, ParkingJamStars.FileName);

    /// <summary>
    /// Plays one hint after another, asking for a new one before each move because the board has
    /// changed. The cap of 40 stops a level that the hints cannot finish from looping for good; the
    /// caller's own checks then fail instead.
    /// </summary>
    private static void PlayHints(ParkingJamHandler lot)
    {
        for (var i = 0; i < 40 && !lot.Finished; i++)
        {
            lot.ShowHint();
            Assert.NotNull(lot.Hint);
            lot.PlayHint();
        }
    }

    [Fact]
    public void The_hints_clear_the_lot_at_its_par_for_three_stars_and_open_the_next_level()
    {
        var lot = Open();
        Assert.Equal("LEVEL 1", lot.LevelText!.text);
        PlayHints(lot);
        Assert.True(lot.Board!.IsCleared);
        // Matching the par exactly shows the hints waste no move, and three stars are expected for
        // it below.
        Assert.Equal(lot.Level!.Par, lot.Board.MovesMade);
        rig.Step(2f);
        Assert.True(lot.CompletePanel!.activeSelf);
        Assert.Equal(3, lot.StarsWon);
        // The saved number is the level now open, so clearing level 1 stores 2, while the stars
        // are filed under the level just played.
        Assert.Equal(2, SaveData.Instance.ParkingLevel);
        // Loads the stars from the folder again, so it is the written file that is checked and not
        // the handler's memory.
        Assert.Equal(3, ParkingJamStars.Load(rig.DataFolder).Of(1));

        Assert.True(UiSystem.Of(rig.Host.Context).Click("NextButton"));
        rig.Step(0.5f);
        Assert.Equal("LEVEL 2", rig.Host.FindComponent<ParkingJamHandler>()!.LevelText!.text);
    }

    [Fact]
    public void The_level_list_shows_the_stars_won_locks_the_levels_not_reached_and_replays_a_cleared_one()
    {
        PlayHints(Open());
        rig.Step(2f);
        Assert.True(UiSystem.Of(rig.Host.Context).Click("NextButton"));
        rig.Step(0.5f);
        var lot = rig.Host.FindComponent<ParkingJamHandler>()!;
        Assert.Equal(2, lot.LevelNumber);

        lot.ShowLevels();
        // Buttons are indexed from 0 and levels from 1: with level 2 reached, indexes 0 and 1 can
        // be pressed and those from index 2 on are locked.
        var first = lot.LevelButtons[0];
        Assert.Equal(3, first.Stars.Count(s => s.color == ParkingJamLevelButton.Won));
        Assert.True(lot.LevelButtons[1].button!.interactable);
        Assert.All(lot.LevelButtons.Skip(2), b => Assert.False(b.button!.interactable));

        lot.PlayLevel(5); // not reached: nothing happens
        rig.Step(0.3f);
        // Finding the very same handler after 0.3 s shows that no scene load has replaced it.
        Assert.Same(lot, rig.Host.FindComponent<ParkingJamHandler>());
        Assert.True(UiSystem.Of(rig.Host.Context).Click("ParkingLevel1"));
        rig.Step(0.5f);
        Assert.Equal("LEVEL 1", rig.Host.FindComponent<ParkingJamHandler>()!.LevelText!.text);
    }

    [Fact]
    public void Bumps_count_as_moves_until_the_limit_fails_the_level_and_restart_starts_over()
    {
        var lot = Open();
        // The search below tries both directions of each car and takes the first whose preview
        // bumps. A bumped car stays blocked, so sending it again repeats the waste until the level
        // finishes.
        var board = lot.Board!;
        // A car that cannot go one way at all: every send that way is a wasted move.
        var (car, step) = Enumerable.Range(0, board.Puzzle.Cars.Count).SelectMany(c => new[] { (c, 1), (c, -1) })
            .First(m => board.Preview(new ParkingJamMove(m.Item1, m.Item2)).Bumped);
        while (!lot.Finished) Assert.True(lot.Send(car, step)!.Value.Bumped);
        // Only bumps were sent, so a count equal to the limit proves that each one cost a move.
        Assert.Equal(lot.Level!.MoveLimit, board.MovesMade);
        rig.Step(2f);
        Assert.True(lot.FailPanel!.activeSelf);
        // A failed level must not open the next one, so the saved level stays at 1.
        Assert.Equal(1, SaveData.Instance.ParkingLevel);

        lot.Restart();
        Assert.False(lot.FailPanel.activeSelf);
        Assert.Equal("MOVES 0 / " + lot.Level.MoveLimit, lot.MovesText!.text);
        // A result other than null shows that the handler takes moves again after the restart; the
        // car is sent the opposite way to the blocked one.
        Assert.NotNull(lot.Send(car, -step));
    }

    [Fact]
    public void Undo_parks_a_car_that_left_where_it_stood()
    {
        var lot = Open();
        lot.ShowHint();
        var hint = lot.Hint!.Value;
        // Read before the hint is played, because the car's transform moves once it drives off.
        var before = lot.Cars[hint.Car].transform.position;
        lot.PlayHint();
        rig.Step(8f); // out of the lot, round the road and off
        Assert.False(lot.Cars[hint.Car].gameObject.activeSelf);
        // No frame runs between the undo and the checks below, so the car has to be active and
        // back in its exact place as soon as the call returns.
        lot.Undo();
        Assert.True(lot.Cars[hint.Car].gameObject.activeSelf);
        Assert.Equal(before, lot.Cars[hint.Car].transform.position);
        Assert.Equal(0, lot.Board!.MovesMade);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_drag_along_a_car_sends_it_that_way_and_a_drag_across_it_does_not(int step)
    {
        var lot = Open();
        var car = 0;
        // Previewed while the board is untouched, so it tells what the later drag must do. A
        // preview costs no move: the count is still 0 after the drag across.
        var expected = lot.Board!.Preview(new ParkingJamMove(car, step));
        var input = InputState.Of(rig.Host.Context);
        var ui = UiSystem.Of(rig.Host.Context);
        var size = new Vector2(ui.Viewport.width, ui.Viewport.height);
        var centre = lot.Cars[car].transform.position;
        // The car's own axis on the ground: a horizontal car lies along X, any other along Z. The
        // step's sign then picks which way along it the drag goes.
        var axis = lot.Level!.Puzzle.Cars[car].Horizontal ? Vector3.UnitX : Vector3.UnitZ;
        Assert.True(ScreenProjection.WorldToViewport(Camera.main!, centre, size, out var from));
        Assert.True(ScreenProjection.WorldToViewport(Camera.main!, centre + axis * step * 2f, size, out var along));
        // The cross product with the up axis turns the car's axis by a right angle within the
        // ground plane: X gives Z, and Z gives minus X. The drag is 2 units long, like the one
        // along the car.
        Assert.True(ScreenProjection.WorldToViewport(Camera.main!, centre + Vector3.Cross(axis, Vector3.UnitY) * 2f, size, out var across));

        // Press, move and release get a frame each, in that order, so the game sees the button
        // held at the start point and then at the end point before it goes up.
        void Drag(Vector2 to)
        {
            input.SetMousePosition(from);
            input.SetMouseButton(MouseButton.Left, true);
            rig.Host.Frame();
            input.SetMousePosition(to);
            rig.Host.Frame();
            input.SetMouseButton(MouseButton.Left, false);
            rig.Host.Frame();
        }

        // The drag across comes first: it must leave the board as it was previewed, so that the
        // drag along can be held against the expected move.
        Drag(across);
        Assert.Equal(0, lot.Board.MovesMade);
        Drag(along);
        Assert.Equal(1, lot.Board.MovesMade);
        // A car that drives out has no offset on the board any more and reads as Gone; one that
        // stays must stand at the previewed offset.
        Assert.Equal(expected.Exited ? ParkingJamPuzzle.Gone : expected.To, lot.Board.OffsetOf(car));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, well-formed JSON whose key is not a level
    /// number, and a level number with an impossible count of 7 stars.
    /// </summary>
    [Theory]
    [InlineData("{ \"1\": 3, ")]
    [InlineData("{ \"one\": 3 }")]
    [InlineData("{ \"1\": 7 }")]
    public void A_damaged_stars_file_is_kept_aside_and_the_stars_start_afresh(string damaged)
    {
        // Written before the scene opens, so that opening it is what meets the damage.
        File.WriteAllText(StarsPath, damaged);
        var lot = Open();
        Assert.True(rig.LoggedWarning("parking stars file"));
        // Accepts any name that starts with the stars file's own but is not that file, so the
        // suffix of the kept copy is left free.
        Assert.Contains(Directory.GetFiles(rig.DataFolder), f => f != StarsPath && Path.GetFileName(f).StartsWith(ParkingJamStars.FileName, StringComparison.Ordinal));
        PlayHints(lot);
        // Clearing the level after the damage must write a stars file that can be read back.
        Assert.Equal(3, ParkingJamStars.Load(rig.DataFolder).Of(1));
    }
}
