using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Parking;

/// <summary>
/// The lot's keys: Space, Return or the pad's A held is a finger on the screen; Escape or B pauses, and from a
/// panel leads home.
/// </summary>
public sealed class ClearTheLotKeys : Component
{
    private bool holding;

    protected override void Update()
    {
        if (ClearTheLotHandler.Instance is not { } lot) return;
        var panelOpen = lot.PausePanel is { activeSelf: true } || lot.LevelCompletePanel is { activeSelf: true }
            || lot.LevelFailPanel is { activeSelf: true } || lot.RwdgivenPnl is { activeSelf: true };
        if (Input.BackPressed)
        {
            if (panelOpen) lot.HomeBtn();
            else lot.PauseBtn();
            return;
        }
        // On a panel Return presses the focused button instead.
        var held = !panelOpen && (Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Return) || Input.GetGamepadButton(GamepadButton.South));
        if (held == holding) return;
        holding = held;
        lot.TapInputAction(held);
    }
}
