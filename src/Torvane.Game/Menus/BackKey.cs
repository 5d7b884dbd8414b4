using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The back key (Escape, or East on a gamepad) as a screen sees it: held counts only once it has been up at least
/// once on this screen, so the press that left the previous screen does not also act on this one.
/// </summary>
public sealed class BackKey
{
    private bool armed;

    public bool Held()
    {
        var down = Input.GetKey(KeyCode.Escape) || Input.GetGamepadButton(GamepadButton.East);
        if (!down) armed = true;
        return down && armed;
    }
}
