/*
 * Builds the dialog that lists the bindable actions with a keyboard cell and a gamepad cell each.
 * Build walks Rows from top to bottom, makes the two cells through Cell, and records their texts
 * in the page's rows, so the ControlsPage component can fill them in later. Pressing a cell tells
 * that component which action to listen for.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The controls page over the settings dialog: one row per action with its key cell and its pad cell.</summary>
public static class ControlsPagePanel
{
    public const string Name = "ControlsPage";

    /// <summary>
    /// The order here is the order on screen. The action's name also goes into the object names, as
    /// in ThrottleLabel, ThrottleKeyButton and ThrottlePadButton, so an action can be listed just
    /// once without clashing names.
    /// </summary>
    private static readonly (InputAction Action, string Caption)[] Rows =
    [
        (InputAction.Throttle, "ACCELERATE"),
        (InputAction.Brake, "BRAKE / REVERSE"),
        (InputAction.SteerLeft, "STEER LEFT"),
        (InputAction.SteerRight, "STEER RIGHT"),
        (InputAction.Handbrake, "HANDBRAKE"),
        (InputAction.Boost, "NITRO"),
        (InputAction.Reset, "RESET CAR"),
        (InputAction.Restart, "RESTART LEVEL"),
        (InputAction.Radio, "RADIO"),
        (InputAction.Camera, "CAMERA VIEW"),
        (InputAction.Confirm, "CONFIRM"),
        (InputAction.Back, "BACK"),
        (InputAction.Pause, "PAUSE"),
    ];

    private const float RowPitch = 34f;

    public static ControlsPage Build(Transform parent)
    {
        var (root, card) = Ui.Dialog(Name, parent, new Vector2(860f, 620f), "CONTROLS", Cyan);
        var page = root.AddComponent<ControlsPage>();
        // Sized so the title ribbon stays on a 720-high screen.
        var top = 230f;
        Ui.Label("KeysHeading", card, Center, new Vector2(260f, 36f), new Vector2(60f, top + 36f), "KEYBOARD", 22, Muted, bold: true);
        Ui.Label("PadHeading", card, Center, new Vector2(200f, 36f), new Vector2(300f, top + 36f), "GAMEPAD", 22, Muted, bold: true);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Declared inside the loop, so each pair of handlers below captures its own action.
            var (action, caption) = Rows[i];
            var y = top - i * RowPitch;
            Ui.Label(action + "Label", card, Center, new Vector2(300f, 32f), new Vector2(-250f, y), caption, 22, Color.White, TextAnchor.MiddleLeft, bold: true);
            var keys = Cell(card, action + "KeyButton", new Vector2(60f, y), new Vector2(260f, 30f), () => page.ListenForKey(action));
            var pad = Cell(card, action + "PadButton", new Vector2(300f, y), new Vector2(180f, 30f), () => page.ListenForPad(action));
            page.rows.Add((action, caption, keys, pad));
        }
        // Thirteen rows end at 230 - 13 * 34 = -212. The status line then spans about -231 to
        // -197, just above the reset button, whose top is at -232; one more row at this pitch
        // would push it onto the button.
        var bottom = top - Rows.Length * RowPitch;
        page.status = Ui.Label("ControlsStatus", card, Center, new Vector2(780f, 34f), new Vector2(0f, bottom - 2f), "", 22, Gold, bold: true);
        Ui.Button("ControlsResetButton", card, Bottom, new Vector2(300f, 60f), new Vector2(0f, 18f), "RESET TO DEFAULTS", Orange, page.ResetToDefaults, fontSize: 24);
        CloseButton(card, () => root.SetActive(false));
        return page;
    }

    /// <summary>
    /// Returns the label, not the button, because the binding's text is what the page changes; the
    /// button's own caption stays empty beneath it.
    /// </summary>
    private static Text Cell(Transform card, string name, Vector2 at, Vector2 size, Action listen)
    {
        var button = Ui.Button(name, card, Center, size, at, "", Slate, listen);
        return Ui.Label("Binding", button.transform, Center, size, Vector2.Zero, "", 20, Color.White, bold: true);
    }
}
