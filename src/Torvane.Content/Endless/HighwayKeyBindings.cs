using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Endless;

/// <summary>The keyboard and pad side of the death race's cards: Escape or Start pauses and resumes a live run.</summary>
public sealed class HighwayKeyBindings : Component
{
    public GameObject? pausePanel;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) && !Input.GetGamepadButtonDown(GamepadButton.Start)) return;
        if (pausePanel is null || GameplayController.Instance is not { isFailed: false } controller) return;
        if (pausePanel.activeSelf)
        {
            pausePanel.SetActive(false);
            controller.ResumeGame();
        }
        else if (controller._isGameStart)
        {
            pausePanel.SetActive(true);
            controller.PauseGame();
        }
    }
}
