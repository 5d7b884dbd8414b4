using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Menus;

/// <summary>
/// The selection scene's own wiring: which of the mode, map and level panels shows, and where back leads. Panels
/// are shown and hidden through their control groups, not switched off, so the level list is there to be read
/// when the screen starts.
/// </summary>
public sealed class SelectionPanels : Component
{
    public Nimbo_LevelSelection? selection;
    public ControlGroup? modePanel;
    public ControlGroup? mapPanel;
    public ControlGroup? deathRaceMapPanel;
    public ControlGroup? levelPanel;
    public Text? title;

    [NonSerializedState] public ControlGroup? current;

    protected override void Start() => ShowModes();

    public void ShowModes() => Show(modePanel, "SELECT MODE");

    public void ShowMaps() => Show(mapPanel, "SELECT MAP");

    public void ShowDeathRaceMaps() => Show(deathRaceMapPanel, "SELECT MAP");

    public void ShowLevels() => Show(levelPanel, "SELECT LEVEL");

    public void Back()
    {
        if (current == levelPanel)
        {
            ShowMaps();
            selection?.BackToMapSelection();
        }
        else if (current == mapPanel || current == deathRaceMapPanel)
        {
            ShowModes();
            selection?.BackToModeSelection();
        }
        else
        {
            selection?.BackBtn();
        }
    }

    private void Show(ControlGroup? panel, string caption)
    {
        current = panel;
        foreach (var group in new[] { modePanel, mapPanel, deathRaceMapPanel, levelPanel }) group?.SetVisible(group == panel);
        if (title is not null) title.text = caption;
        UiSystem.Of(EngineContext.Current).Select(null);
    }
}
