using Torvane.Content.Consent;
using Torvane.Content.Menus;
using Torvane.Content.Showroom;
using Torvane.Engine;

namespace Torvane.Content;

/// <summary>Every scene the game can open, in build order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Build()
    {
        var catalog = new SceneCatalog();
        ConsentScenes.AddTo(catalog, withSplash: false);
        catalog.Add(SplashScreenScene.Name, SplashScreenScene.Build);
        catalog.Add(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Add(LevelSelectionScene.Name, LevelSelectionScene.Build);
        catalog.Add(ShowroomScene.Name, ShowroomScene.Build);
        return catalog;
    }
}
