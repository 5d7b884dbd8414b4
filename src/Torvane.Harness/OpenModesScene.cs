using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness;

/// <summary>
/// "OpenModes": opens level selection on a progress that has reached career level 21, so every mode can be chosen
/// (scripted journeys of the later modes start here on a fresh data folder).
/// </summary>
public static class OpenModesScene
{
    public const string Name = "OpenModes";
    private const int EveryModeOpen = 21;

    public static void Build(Scene scene)
    {
        FirstLoadSequence.Run(null);
        var save = SaveData.Instance;
        if (save.EasyLevel < EveryModeOpen)
        {
            save.EasyLevel = EveryModeOpen;
            Nimbo_SaveLoad.SaveProgress();
        }
        SceneManager.LoadScene(nameof(Scenes.LevelSelection));
    }
}
