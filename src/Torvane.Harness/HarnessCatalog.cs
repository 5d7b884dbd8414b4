using Torvane.Content;
using Torvane.Engine;
using Torvane.Harness.Saves;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness;

/// <summary>The desktop executable's catalog: the players' scenes, then the developers' after them.</summary>
public static class HarnessCatalog
{
    public static SceneCatalog Build()
    {
        var catalog = TestTrackScenes.AddTo(GameCatalog.Build());
        OpenModesScene.AddTo(catalog);
        return catalog;
    }
}
