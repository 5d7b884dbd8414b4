namespace Torvane.Engine;

/// <summary>
/// Marks a button the back key presses (a popup's close, a screen's back arrow). Escape or the pad's B presses the
/// topmost such button the player can see; a covered one is left alone, so a popup always goes before the screen.
/// </summary>
public sealed class BackKeyTarget : Component
{
}

public static class BackKeyTargets
{
    /// <summary>Lets the back key press this button; answers it, for builders to go on.</summary>
    public static T PressedByBackKey<T>(this T button) where T : Selectable
    {
        if (button.GetComponent<BackKeyTarget>() is null) button.gameObject.AddComponent<BackKeyTarget>();
        return button;
    }
}
