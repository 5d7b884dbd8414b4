/*
 * Checks the 3D stage behind the menus against the chosen map and vehicle. Open writes the choice
 * into the save and the game manager and then loads a scene; the tests look at the sky, the sun,
 * the named land object, the cars on the turntable and the snow. Some tests go on to pick another
 * map and check what is swapped and what stays.
 */
using Torvane.Content.Menus;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Menus;

namespace Torvane.Content.Tests.Menus;

/// <summary>The menus' 3D backdrop: the chosen map's light and land, the chosen car on the turntable.</summary>
public sealed class MenuBackdropTests : IDisposable
{
    private readonly MenuRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The choice must be in place before LoadScene, because the stage is checked right after
    /// loading. Maps count from 1 and vehicles from 0: map 3 is StuntMaps.All[2], while vehicle 2
    /// is VehicleRoster.Entries[2].
    /// </summary>
    private void Open(string scene, int map, int vehicle)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.Players[vehicle].Lock = false;
        Nimbo_SaveLoad.SaveProgress();
        GameManager.Instance.CurrentPlayer = vehicle;
        GameManager.Instance.CurrentEnvironment = map;
        rig.Host.LoadScene(scene);
        rig.Step(0.3f);
    }

    private string[] Showcased()
    {
        var table = rig.Host.Find("Turntable")!.transform;
        // Collects the names of all direct children with the showcase prefix, so a second car left
        // on the turntable makes the comparison with a one-item list fail.
        return [.. Enumerable.Range(0, table.childCount).Select(i => table.GetChild(i).gameObject.name).Where(n => n.StartsWith("Showcase ", StringComparison.Ordinal))];
    }

    [Theory]
    [InlineData("MainMenu", 3, 2)]
    [InlineData("LevelSelection", 2, 1)]
    [InlineData("LevelSelection", 4, 0)]
    public void A_menu_shows_only_the_chosen_car_in_the_chosen_map(string scene, int map, int vehicle)
    {
        Open(scene, map, vehicle);
        var chosen = StuntMaps.All[map - 1];
        Assert.Same(chosen.Environment.Sky, RenderSettings.skybox);
        Assert.NotNull(rig.Host.Find("MenuLand " + chosen.Name));
        Assert.Equal(["Showcase " + VehicleRoster.Entries[vehicle].Name], Showcased());
    }

    [Fact]
    public void The_garage_stands_in_the_chosen_map()
    {
        Open("PlayerSelection", 3, 0);
        Assert.Same(RenderEnvironment.Night.Sky, RenderSettings.skybox);
        Assert.NotNull(rig.Host.Find("MenuLand NEON NIGHT"));
    }

    [Fact]
    public void Picking_a_map_dresses_the_stage_in_it_and_keeps_the_car()
    {
        Open("LevelSelection", 1, 1);
        var car = rig.Host.Find("Showcase " + VehicleRoster.Entries[1].Name);
        // The mode has to be picked first; that leads to the map choice, where Map2 is then
        // clicked.
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        rig.Step(0.2f);
        rig.Host.Find("Map2")!.GetComponent<Button>()!.Click();
        rig.Step(0.3f);

        Assert.Same(RenderEnvironment.Sunset.Sky, RenderSettings.skybox);
        Assert.Equal(RenderEnvironment.Sunset.Sun, GameObject.FindObjectOfType<Light>()!.color);
        Assert.NotNull(rig.Host.Find("MenuLand DESERT SUNSET"));
        // The previous land must be gone, or two maps would stand in the same stage.
        Assert.Null(rig.Host.Find("MenuLand SUNNY CITY"));
        // Same compares references: the car has to be the very object from before the map change,
        // not a rebuilt one.
        Assert.Same(car, rig.Host.Find("Showcase " + VehicleRoster.Entries[1].Name));
    }

    [Theory]
    [InlineData("MainMenu", 1)]
    [InlineData("MainMenu", 4)]
    [InlineData("LevelSelection", 2)]
    [InlineData("LevelSelection", 4)]
    [InlineData("PlayerSelection", 3)]
    [InlineData("PlayerSelection", 4)]
    public void The_stage_has_its_maps_falling_weather(string scene, int map)
    {
        Open(scene, map, 0);
        // The expected value comes from the map's own Snowing flag, so a dry map with snow fails
        // just as a snowy map without it does.
        Assert.Equal(StuntMaps.All[map - 1].Snowing, GameObject.FindObjectOfType<Snowfall>() is not null);
    }

    [Fact]
    public void Picking_another_map_takes_the_snow_away_with_its_land()
    {
        // Finds the first snowy map and turns its index into a map number, so index 3 would give
        // 4. First throws if no map snows, and the test needs map 1 to be dry because it switches
        // to that one.
        var snowy = StuntMaps.All.Select((m, i) => (m, i)).First(p => p.m.Snowing).i + 1;
        Open("LevelSelection", snowy, 0);
        Assert.NotNull(GameObject.FindObjectOfType<Snowfall>());
        rig.Host.Find("CareerButton")!.GetComponent<Button>()!.Click();
        rig.Step(0.2f);
        rig.Host.Find("Map1")!.GetComponent<Button>()!.Click();
        rig.Step(0.3f);
        Assert.Null(GameObject.FindObjectOfType<Snowfall>());
    }
}
