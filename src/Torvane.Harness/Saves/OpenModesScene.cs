using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.Saves;

/// <summary>
/// A developer's way into the later modes: opens every mode a career of <see cref="CareerLevel"/> levels opens (the
/// race, the death race), saves that through the game's own save, and goes on to the level selection. For play
/// scripts that start a locked mode from the level list on a fresh data folder.
/// </summary>
public static class OpenModesScene
{
    public const string Name = "Dev_OpenModes";

    /// <summary>The career level whose completion opens the last lockable mode.</summary>
    public const int CareerLevel = 22;

    public static void AddTo(SceneCatalog catalog) => catalog.Add(Name, _ => Build());

    private static void Build()
    {
        FirstLoadSequence.Run("Open modes");
        var save = SaveData.Instance;
        save.EasyLevel = Math.Max(save.EasyLevel, CareerLevel);
        Nimbo_SaveLoad.SaveProgress();
        Debug.Log($"Every mode a career of {CareerLevel} levels opens is open; on to the level selection.");
        // Loads take effect at the end of the frame, after this build.
        SceneManager.LoadScene(nameof(Scenes.LevelSelection));
    }
}
