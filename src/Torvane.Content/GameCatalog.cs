using Torvane.Content.Showroom;
using Torvane.Content.Stunt;
using Torvane.Engine;

namespace Torvane.Content;

/// <summary>Every scene the game can open, in build order.</summary>
public static class GameCatalog
{
    public static SceneCatalog Build()
    {
        var catalog = new SceneCatalog();
        catalog.Add(ShowroomScene.Name, ShowroomScene.Build);
        StuntScenes.AddTo(catalog);
        return catalog;
    }
}
