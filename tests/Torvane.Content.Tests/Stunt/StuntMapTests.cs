/*
 * Starts a level with a chosen map and checks that sky, fog, sun, floor, snow and scenery are
 * those of that map's entry in StuntMaps.All. The mode, level and map are written to the shared
 * save data and game manager before the scene loads, and the rendered world is then searched for
 * what is really shown.
 */
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Content.Tracks;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>The map chosen in level selection, not the level number, gives a stunt level its sky, fog, light and ground.</summary>
public sealed class StuntMapTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Map 3 appears with two modes and two levels, so a look tied to either of those would fail
    /// one of the cases.
    /// </summary>
    [Theory]
    [InlineData(1, ModeNo.Career, 5)]
    [InlineData(2, ModeNo.Career, 2)]
    [InlineData(3, ModeNo.MegaRamp, 1)]
    [InlineData(3, ModeNo.Career, 11)]
    [InlineData(4, ModeNo.Career, 8)]
    public void A_level_takes_the_look_of_the_chosen_map(int map, int mode, int level)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentEnvironment = map;
        host.LoadScene(mode == ModeNo.MegaRamp ? GameModes.MegaRamp.Scene : GameModes.Career.Scene);
        host.Step(1f);

        // Maps count from 1 and the list from 0, so map 4 is All[3].
        var chosen = StuntMaps.All[map - 1];
        Assert.Same(chosen.Environment.Sky, RenderSettings.skybox);
        Assert.Equal(chosen.Environment.FogColor, RenderSettings.fogColor);
        Assert.Equal(chosen.Environment.FogDensity, RenderSettings.fogDensity);
        var sun = host.Find("Sun")!.GetComponent<Light>()!;
        Assert.Equal(chosen.Environment.Sun, sun.color);
        // Map 3 is the one whose sun casts no shadows.
        Assert.Equal(map != 3, sun.shadows);
        var floors = StuntMaps.All.Select(m => m.Floor).ToHashSet();
        var shown = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.material is { } m && floors.Contains(m)).Select(r => r.material);
        // The list holds every renderer that wears any map's floor, so a second map's floor, or
        // the right one shown twice, fails as well.
        Assert.Equal([chosen.Floor], shown);
        Assert.Equal(chosen.Snowing, GameObject.FindObjectOfType<Snowfall>() is not null);
        // Only the chosen map's world shows: one horizon, one sky, scenery, and lamps where the map is street-lit.
        Assert.Single(GameObject.FindObjectsOfType<HorizonRing>());
        Assert.Single(GameObject.FindObjectsOfType<SkyDressing>());
        Assert.Contains(GameObject.FindObjectsOfType<MeshRenderer>(), r => r.material == WorldDressing.Surface && r.name == "Scenery");
        var land = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name == "Land").ToArray();
        // Assert.All passes on an empty array, so the land has to be shown to exist first.
        Assert.NotEmpty(land);
        Assert.All(land, r => Assert.Equal(Surfaces.LandOf(chosen.World.Kind), r.material!.surface));
        Assert.Equal(chosen.StreetLit, GameObject.FindObjectsOfType<MeshRenderer>().Any(r => r.name == "StreetLamp"));
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }
}
