/*
 * Builds the settings dialog, hidden, and stores the two faces of each switch in the Settings
 * component that changes them. A press goes from the toggle button to a method of that component,
 * or to GhostSwitch for the ghost row. Switch and Side return both faces without hiding either, so
 * the components decide which one shows. The controls and graphics pages are built along with the
 * dialog, and its buttons only switch them on.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>The settings dialog shared by the menus and the levels: five switches, the control side, the controls page and the graphics page.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// Callers share this one dialog between menus and levels; the gameplay flag is passed on to
    /// the Settings component and does not alter the layout built here.
    /// </summary>
    public static Settings Build(Transform parent, bool gameplay = false)
    {
        var (root, card) = Ui.Dialog("SettingsPanel", parent, new Vector2(700f, 620f), "SETTINGS", Cyan);
        var settings = root.AddComponent<Settings>(s => s.gameplay = gameplay);
        // Built inactive; the component's own Start keeps the switches in line once the panel opens.
        // Sized so the title ribbon stays on a 720-high screen.
        const float row = 66f;
        // Top row's height. Each later call lowers y inside its own argument, giving 220, 154, 88,
        // 22 and -44, so the order of the calls is the order on screen and a new row pushes down
        // what follows.
        var y = 220f;
        (settings.musicOn, settings.musicOff) = Switch(card, "Music", "MUSIC", IconGlyph.Play, y, settings.AdjustMusic);
        (settings.soundOn, settings.soundOff) = Switch(card, "Sound", "SOUND", IconGlyph.SoundOn, y -= row, settings.AdjustSound);
        (settings.vibraionOn, settings.vibrationOff) = Switch(card, "Vibration", "VIBRATION", IconGlyph.Gift, y -= row, settings.AdjustVibration);
        (settings.ReverseCamOn, settings.ReverseCamOff) = Switch(card, "ReverseCam", "REAR CAMERA", IconGlyph.Restart, y -= row, settings.AdjustReverseCamera);
        // The ghost switch has a component of its own on the same root, so it lives and goes
        // inactive with the dialog.
        var ghost = root.AddComponent<GhostSwitch>();
        (ghost.on, ghost.off) = Switch(card, "Ghost", "BEST RUN GHOST", IconGlyph.Star, y -= row, ghost.Toggle);

        // A larger step than a row sets the control side apart: -44 becomes -124.
        y -= 80f;
        Ui.Label("ControlsLabel", card, Center, new Vector2(260f, 50f), new Vector2(-190f, y), "CONTROLS", 28, Muted, TextAnchor.MiddleLeft, bold: true);
        (settings.leftSelected, settings.leftUnSelected) = Side(card, "LeftControlsButton", "LEFT", new Vector2(60f, y), settings.LeftControls);
        (settings.rightSelected, settings.rigthUnSelected) = Side(card, "RightControlsButton", "RIGHT", new Vector2(220f, y), settings.RightControls);

        // Placed under the dialog's parent, not in its card, so the page is not tied to the card's
        // area or to the dialog being active. It starts hidden and its button opens it; the
        // graphics page below works the same way.
        var page = ControlsPagePanel.Build(parent);
        page.gameObject.SetActive(false);
        // At 300 wide and 165 either side of the middle, the two page buttons leave 30 units
        // between them.
        Ui.Button("ControlsPageButton", card, Bottom, new Vector2(300f, 60f), new Vector2(165f, 28f), "KEYS & GAMEPAD", Purple,
            () => page.gameObject.SetActive(true), IconGlyph.Gear, 26);

        var graphics = GraphicsPanel.Build(parent);
        graphics.gameObject.SetActive(false);
        Ui.Button("GraphicsPageButton", card, Bottom, new Vector2(300f, 60f), new Vector2(-165f, 28f), "GRAPHICS", Purple,
            () => graphics.gameObject.SetActive(true), IconGlyph.Gear, 26);
        CloseButton(card, settings.OnClose);
        return settings;
    }

    // One row: a caption and a switch whose ON and OFF faces sit in the same place, one shown at a time.
    private static (GameObject On, GameObject Off) Switch(Transform card, string name, string caption, IconGlyph icon, float y, Action toggle)
    {
        Ui.Image(name + "Icon", card, Center, new Vector2(40f), new Vector2(-290f, y), Muted, Sprite.Icon(icon)).raycastTarget = false;
        Ui.Label(name + "Label", card, Center, new Vector2(300f, 50f), new Vector2(-110f, y), caption, 30, Color.White, TextAnchor.MiddleLeft, bold: true);
        // The button has no caption of its own, because the two faces laid over it at the same
        // size carry the text.
        var button = Ui.Button(name + "Toggle", card, Center, new Vector2(190f, 60f), new Vector2(200f, y), "", Slate, toggle);
        var on = Ui.Image("On", button.transform, Center, new Vector2(190f, 60f), Vector2.Zero, Green, Sprite.Pill);
        Ui.Label("Caption", on.transform, Center, new Vector2(160f, 50f), Vector2.Zero, "ON", 30, bold: true);
        var off = Ui.Image("Off", button.transform, Center, new Vector2(190f, 60f), Vector2.Zero, Slate, Sprite.Pill);
        Ui.Label("Caption", off.transform, Center, new Vector2(160f, 50f), Vector2.Zero, "OFF", 30, Muted, bold: true);
        // The faces cover the whole button, so they must let the pointer through or they would
        // take the press meant for the toggle.
        on.raycastTarget = off.raycastTarget = false;
        return (on.gameObject, off.gameObject);
    }

    /// <summary>
    /// Like a switch, a button under two equal-sized faces, but left and right are separate
    /// buttons. Choosing one therefore means updating both pairs of faces, which is left to the
    /// Settings component.
    /// </summary>
    private static (GameObject Selected, GameObject Unselected) Side(Transform card, string name, string caption, Vector2 at, Action choose)
    {
        var button = Ui.Button(name, card, Center, new Vector2(150f, 64f), at, "", Slate, choose);
        var selected = Ui.Image("Selected", button.transform, Center, new Vector2(150f, 64f), Vector2.Zero, Orange, Sprite.Button);
        Ui.Label("Caption", selected.transform, Center, new Vector2(130f, 50f), Vector2.Zero, caption, 28, bold: true);
        var unselected = Ui.Image("Unselected", button.transform, Center, new Vector2(150f, 64f), Vector2.Zero, Slate, Sprite.Button);
        Ui.Label("Caption", unselected.transform, Center, new Vector2(130f, 50f), Vector2.Zero, caption, 28, Muted, bold: true);
        selected.raycastTarget = unselected.raycastTarget = false;
        return (selected.gameObject, unselected.gameObject);
    }
}
