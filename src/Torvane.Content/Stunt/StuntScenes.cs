using Torvane.Content.Levels;
using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>Registers the stunt mode scenes and every career and mega ramp track scene.</summary>
public static class StuntScenes
{
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        foreach (var mode in Enum.GetValues<LevelMode>())
            catalog.Add(mode.Row().Scene, StuntModeScene.For(mode));
        foreach (var mode in Enum.GetValues<LevelMode>())
            for (var level = 1; level <= DifficultyCurve.LevelCount(mode); level++)
                catalog.Add(mode.TrackScene(level), StuntTrackBuilder.TrackScene(mode, level));
        return catalog;
    }
}
