using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The keyboard and gamepad side of the HUD's buttons, as the player bound them: Shift or LB holds the boost, R or Y
/// respawns, M or up on the pad tunes the radio, Escape, B or Start pauses and resumes; Backspace or the pad's Select
/// restarts the level at once.
/// </summary>
public sealed class StuntKeyBindings : Component
{
    public GameObject? pauseMenu;
    public Settings? settings;
    public RadioHandler? radio;

    private bool boosting;

    protected override void Update()
    {
        var hud = LevelManager.instance;
        var held = Input.Held(InputAction.Boost);
        if (hud is not null && held != boosting)
        {
            boosting = held;
            if (held) hud.BoastDown();
            else hud.BoastUp();
        }
        if (Input.Pressed(InputAction.Reset) && hud?.resetbtn is { activeInHierarchy: true }) hud.ResetVehicle();
        // The radio plays only while the driving music is on.
        if (Input.Pressed(InputAction.Radio) && radio is { isActiveAndEnabled: true }) radio.RadioOn();
        if (Input.Pressed(InputAction.Restart) && Nimbo_GameController.Instance is { isLevelStarted: true } level)
        {
            level.RestartInstantly();
            return;
        }
        if ((Input.BackPressed || Input.Pressed(InputAction.Pause)) && pauseMenu is not null && Nimbo_GameController.Instance is { } controller)
        {
            if (settings is { gameObject.activeSelf: true }) settings.OnClose();
            else if (pauseMenu.activeSelf)
            {
                pauseMenu.SetActive(false);
                controller.ResumeGame();
            }
            else if (Engine.Time.timeScale > 0f)
            {
                pauseMenu.SetActive(true);
                controller.PauseGame();
            }
        }
    }
}
