using System.Numerics;
using Torvane.Engine;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;
using static Torvane.Game.GameModes;

namespace Torvane.Content.Menus;

/// <summary>
/// Stands in for a mode scene that is not built yet, so choosing that mode lands on a clear screen with a way back
/// instead of failing to load.
/// </summary>
public static class ComingSoonScene
{
    /// <summary>The mode scenes the menus lead to, with the name shown for each.</summary>
    public static readonly (string Scene, string Title)[] Targets =
    [
        (Career.Scene, "CAREER"),
        (MegaRamp.Scene, "MEGA RAMP"),
        (Multiplayer.Scene, "MULTIPLAYER RACE"),
        (DeathRace.Scene, "DEATH RACE"),
        (ClearTheLot.Scene, "CLEAR THE LOT"),
    ];

    public static SceneBuilder For(string title) => _ => Build(title);

    private static void Build(string title)
    {
        var portrait = Screen.orientation == ScreenOrientation.Portrait;
        var canvas = Ui.Canvas("ComingSoonCanvas", portrait: portrait).transform;
        Ui.Layer("Background", canvas).gameObject.AddComponent<Image>(i => i.color = Night);
        var screen = new GameObject("ComingSoon").AddComponent<ComingSoonScreen>();
        var card = Ui.Panel("ComingSoonCard", canvas, Center, portrait ? new Vector2(620f, 700f) : new Vector2(760f, 460f), Vector2.Zero);
        Ui.Image("Icon", card.transform, Top, new Vector2(110f), new Vector2(0f, -40f), Orange, Sprite.Icon(IconGlyph.Gear)).raycastTarget = false;
        Ui.Label("ModeName", card.transform, Center, new Vector2(580f, 70f), new Vector2(0f, 30f), title, 52, Color.White, bold: true);
        Ui.Label("ComingSoonText", card.transform, Center, new Vector2(580f, 50f), new Vector2(0f, -34f), "COMING SOON", 40, Gold, bold: true);
        Ui.Label("Hint", card.transform, Center, new Vector2(580f, 40f), new Vector2(0f, -84f), "This mode is still in the workshop.", 24, Muted);
        Ui.Button("BackToMenuButton", card.transform, Bottom, new Vector2(320f, 84f), new Vector2(0f, 34f), "BACK TO MENU", Green, screen.BackToMenu, IconGlyph.Home, 30).PressedByBackKey();
    }
}
