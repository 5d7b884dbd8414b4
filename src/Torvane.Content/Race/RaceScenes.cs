using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Race;

/// <summary>Registers the race mode scene and its ten track scenes.</summary>
public static class RaceScenes
{
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        catalog.Add(GameModes.Multiplayer.Scene!, _ => RaceModeScene.Build());
        for (var level = 1; level <= RaceTracks.Count; level++) catalog.Add(GameModes.Multiplayer.LevelSceneName(level)!, RaceTrackScene.For(level));
        return catalog;
    }
}
