using Torvane.Content.Consent;
using Torvane.Content.Endless;
using Torvane.Content.GT;
using Torvane.Content.Menus;
using Torvane.Content.Race;
using Torvane.Content.Parking;
using Torvane.Content.Showroom;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content;

/// <summary>Every scene the game can open, in build order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Build()
    {
        var catalog = new SceneCatalog();
        ConsentScenes.AddTo(catalog);
        catalog.Add(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Add(LevelSelectionScene.Name, LevelSelectionScene.Build);
        catalog.Add(PlayerSelectionScene.Name, PlayerSelectionScene.Build);
        catalog.Add(LoadingBtwScenesScene.Name, LoadingBtwScenesScene.Build);
        StuntScenes.AddTo(catalog);
        RaceScenes.AddTo(catalog);
        catalog.Add(GtLevelScene.Name, GtLevelScene.Build);
        AddMode(catalog, GameModes.ParkingJam, ParkingJamScene.Build);
        AddMode(catalog, GameModes.ClearTheLot, ClearTheLotScene.Build);
        catalog.Add(EndlessModeScene.Name, EndlessModeScene.Build);
        catalog.Add(OpenRoadScene.Name, OpenRoadScene.Build);
        // Mode scenes not built yet open a labelled stand-in with a way back to the menu.
        foreach (var (scene, title) in ComingSoonScene.Targets)
            if (!catalog.Contains(scene) && GameModes.All.FirstOrDefault(m => m.Scene == scene) is { } mode) AddMode(catalog, mode, ComingSoonScene.For(title));
        catalog.Add(ShowroomScene.Name, ShowroomScene.Build);
        GarageRoster.Register(catalog, VehicleRoster.Players(_ => null));
        return catalog;
    }

    /// <summary>
    /// A mode's scene; a portrait mode's turns the screen to portrait as it is built, however it was reached (the
    /// orientation switch, a play script, --scene).
    /// </summary>
    public static void AddMode(SceneCatalog catalog, GameMode mode, SceneBuilder build) =>
        catalog.Add(mode.Scene, !mode.Portrait ? build : scene =>
        {
            Screen.orientation = ScreenOrientation.Portrait;
            build(scene);
        });
}
