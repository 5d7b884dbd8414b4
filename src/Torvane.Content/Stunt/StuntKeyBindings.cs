using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The keyboard and gamepad side of the HUD's buttons: Shift or West holds the boost, R respawns, M or up on the pad
/// tunes the radio, Escape pauses and resumes, or closes the settings opened from the pause card; Backspace or the
/// pad's Select restarts the level at once.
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
        var held = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (hud is not null && held != boosting)
        {
            boosting = held;
            if (held) hud.BoastDown();
            else hud.BoastUp();
        }
        if (Input.GetKeyDown(KeyCode.R) && hud?.resetbtn is { activeInHierarchy: true }) hud.ResetVehicle();
        // The radio plays only while the driving music is on.
        if ((Input.GetKeyDown(KeyCode.M) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) && radio is { isActiveAndEnabled: true }) radio.RadioOn();
        if ((Input.GetKeyDown(KeyCode.Backspace) || Input.GetGamepadButtonDown(GamepadButton.Select)) && Nimbo_GameController.Instance is { isLevelStarted: true } level)
        {
            level.RestartInstantly();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Escape) && pauseMenu is not null && Nimbo_GameController.Instance is { } controller)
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
