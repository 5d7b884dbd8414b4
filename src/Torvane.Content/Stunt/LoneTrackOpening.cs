using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// A track scene is only the road: its level controller, HUD and car live in the mode scene, which loads the track
/// on top. A track opened on its own (`--scene "MegaRamp 01"`) is therefore played as level selection would play it:
/// its mode and level are chosen and the mode's scene is loaded, which brings the track back with everything around it.
/// </summary>
public static class LoneTrackOpening
{
    /// <summary>True when <paramref name="scene"/> is being opened as the whole world rather than on top of a mode scene.</summary>
    public static bool IsAlone(Scene scene) => SceneManager.GetActiveScene() == scene;

    public static void Open(LevelMode mode, int level)
    {
        FirstLoadSequence.Run("Init gameplay");
        var row = mode.Row();
        SaveData.Instance.ModeNo = row.Number;
        GameManager.Instance.onFreeMode = false;
        GameManager.Instance.CurrentLevel = level;
        Nimbo_SaveLoad.SaveProgress();
        var target = Nimbo_LevelSelection.LevelSceneName(row.Number, level, row.SceneId ?? Scenes.CarrerLevel);
        Debug.Log($"\"{mode.TrackScene(level)}\" is a track; it opens in \"{target}\" as level {level}.");
        SceneManager.LoadScene(target);
    }
}
