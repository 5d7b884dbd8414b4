using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>Registers the stunt mode scenes and the track scenes built so far.</summary>
public static class StuntScenes
{
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        catalog.Add(StuntModeScene.Carrer, StuntModeScene.BuildCarrer);
        catalog.Add(StuntModeScene.MegaRamp, StuntModeScene.BuildMegaRamp);
        foreach (var layout in HandBuiltTracks.All) catalog.Add(layout.SceneName, StuntModeScene.TrackScene(layout));
        return catalog;
    }
}
