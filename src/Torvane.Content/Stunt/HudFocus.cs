using Torvane.Engine;

namespace Torvane.Content.Stunt;

/// <summary>
/// While driving or walking the arrows move the player, so a HUD's buttons are for the mouse and their own keys:
/// they never take the keyboard focus (Up then Return would press pause). Dialogs on the HUD keep theirs.
/// </summary>
internal static class HudFocus
{
    public static void KeepOut(GameObject hud, params Transform[] dialogs)
    {
        foreach (var button in hud.GetComponentsInChildren<Selectable>(includeInactive: true))
            if (!dialogs.Any(d => button.transform.IsChildOf(d))) button.navigable = false;
    }
}
