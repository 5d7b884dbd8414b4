using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The settings' ghost switch: shows or hides the best run's ghost, kept in the preferences.</summary>
public sealed class GhostSwitch : Component
{
    public GameObject? on;
    public GameObject? off;

    protected override void OnEnable() => Show();

    public void Toggle()
    {
        PlayerPrefs.SetInt(GhostFiles.GhostPref, GhostFiles.GhostShown ? 0 : 1);
        PlayerPrefs.Save();
        Show();
    }

    private void Show()
    {
        on?.SetActive(GhostFiles.GhostShown);
        off?.SetActive(!GhostFiles.GhostShown);
    }
}
