/*
 * Runs the lot scene, the turning screen and the level table through a headless host that advances
 * 0.02 s a frame. The level test reads only static data; the others load a scene, step the clock
 * until it has settled, then find objects by name and check what they show. Button and key presses
 * go through the two small helpers, which run a frame so the game sees the input. xUnit builds a
 * fresh instance for each test, so hosts are not shared and Dispose closes the one just used.
 */
using Torvane.Content.Menus;
using Torvane.Content.Parking;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Parking;

public sealed class ClearTheLotSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_levels_grow_harder_in_play_order()
    {
        var levels = ClearTheLotLevels.All;
        Assert.True(levels.Count >= 30);
        for (var i = 1; i < levels.Count; i++)
        {
            // Car count and ramp shape may stay level between neighbours, but speed must rise
            // strictly, so two levels of equal speed fail even if the later one queues more cars.
            // The messages add one because levels are counted from 1: index 1 is level 2.
            Assert.True(levels[i].CarToPark >= levels[i - 1].CarToPark, $"level {i + 1} queues fewer cars");
            Assert.True(levels[i].Speed > levels[i - 1].Speed, $"level {i + 1} is no faster");
            Assert.True(levels[i].Shape >= levels[i - 1].Shape, $"level {i + 1} goes back to an easier ramp");
        }
        // Assert.All passes on an empty sequence, so this makes sure there is at least one figure
        // of eight for the crossing check to look at.
        Assert.Contains(levels, l => l.Shape == LotPathShape.Eight);
        Assert.All(levels.Where(l => l.Shape == LotPathShape.Eight), l => Assert.True(ClearTheLotLevels.ApartAtCrossing(l.Waypoints, l.CarCount)));
    }

    [Fact]
    public void Opening_the_lot_turns_the_screen_and_lays_its_screen_out_tall()
    {
        // Starts from landscape, so portrait afterwards shows that opening the scene turned the
        // screen.
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        host.LoadScene(ClearTheLotScene.Name);
        host.Step(1.5f);

        Assert.Equal(ScreenOrientation.Portrait, Screen.orientation);
        Assert.Equal(Canvas.PortraitResolution, host.Find("LotCanvas")!.GetComponent<Canvas>()!.referenceResolution);
        Assert.Equal(ClearTheLotLevels.All.Count, host.Find("Levels")!.transform.childCount);
        Assert.Equal("LEVEL : 1", host.Find("LevelNoText")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Escape_pauses_the_lot()
    {
        host.LoadScene(ClearTheLotScene.Name);
        host.Step(1.5f);

        Escape();

        Assert.True(host.Find("PausePanel")!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Home_goes_back_through_the_turn_to_the_landscape_menu()
    {
        host.LoadScene(ClearTheLotScene.Name);
        host.Step(1.5f);
        Press("PauseBtn");
        Press("HomeBtn");

        // A tenth of a second is enough to reach the turning screen but not to leave it; the 8.5 s
        // after it carry the game on to the menu.
        host.Step(0.1f);
        Assert.Equal(LoadingBtwScenesScene.Name, SceneManager.GetActiveScene().name);
        host.Step(8.5f);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
    }

    private void Press(string button)
    {
        host.Find(button)!.GetComponent<Button>()!.Click();
        host.Frame();
    }

    private void Escape()
    {
        var input = InputState.Of(host.Context);
        // The key goes down and up before the single frame runs, so the pause has to come from the
        // press itself, not from the key still being held.
        input.SetKey(KeyCode.Escape, true);
        input.SetKey(KeyCode.Escape, false);
        host.Frame();
    }

    [Fact]
    public void The_turning_screen_follows_the_screen_as_it_turns()
    {
        // The flag asks for landscape while the screen is still portrait, which gives the scene a
        // turn to make. The same canvas is read at 0.5 s and again 4 s later, so it has to change
        // its layout in place.
        GameManager.Instance.isLandscape = true;
        Screen.orientation = ScreenOrientation.Portrait;
        host.LoadScene(LoadingBtwScenesScene.Name);
        host.Step(0.5f);
        var canvas = host.Find("LoadingCanvas")!.GetComponent<Canvas>()!;
        Assert.Equal(Canvas.PortraitResolution, canvas.referenceResolution);

        host.Step(4f);

        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.orientation);
        Assert.Equal(Canvas.LandscapeResolution, canvas.referenceResolution);
    }
}
