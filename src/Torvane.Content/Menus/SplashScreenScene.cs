/*
 * Lays out the start screen and gives its moving parts, the loading bar and the version label, to
 * a Nimbo_SplashScreen component. Build only prepares the view; that component also receives the
 * next scene, the main menu, and the waiting time. The ad manager is created before any of the
 * screen.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>"SplashScreen": the logo, the loading bar and the version line; it also brings the ad manager up.</summary>
public static class SplashScreenScene
{
    public const string Name = "SplashScreen";

    public static void Build(Scene scene)
    {
        LoadingBtwScenesScene.NewAdManager();

        var canvas = Ui.Canvas("SplashCanvas").transform;
        // Added first so that the badge, logo and texts come after it and are not covered by its
        // night colour.
        var bg = Ui.Layer("Background", canvas);
        bg.gameObject.AddComponent<Image>(i => i.color = Night);
        // The with expression makes a bevelled copy, so the shared circle sprite stays unchanged
        // for its other users.
        Ui.Image("Badge", canvas, Center, new Vector2(150f), new Vector2(0f, 200f), Orange, Sprite.Circle with { bevel = true }).raycastTarget = false;
        Ui.Image("BadgeIcon", canvas, Center, new Vector2(84f), new Vector2(0f, 200f), Color.White, Sprite.Icon(IconGlyph.Play)).raycastTarget = false;
        var logo = Ui.Label("Logo", canvas, Center, new Vector2(900f, 150f), new Vector2(0f, 50f), "TORVANE", 140, Orange, bold: true);
        logo.outlineWidth = 4f;
        logo.outlineColor = Color.FromBytes(90, 40, 0);
        Ui.Label("Tagline", canvas, Center, new Vector2(800f, 50f), new Vector2(0f, -50f), "MEGA RAMP CAR STUNTS", 34, Muted, bold: true);
        // Starts at 0.05, so a sliver of the bar is already visible before loading moves it.
        var fill = Ui.Bar("LoadingFill", canvas, Center, new Vector2(640f, 30f), new Vector2(0f, -180f), Cyan, 0.05f);
        Ui.Label("LoadingLabel", canvas, Center, new Vector2(400f, 36f), new Vector2(0f, -225f), "LOADING...", 26, Muted);
        var version = Ui.Label("CurrentVersion", canvas, BottomRight, new Vector2(360f, 36f), new Vector2(-24f, 16f), "", 22, Muted, TextAnchor.MiddleRight);

        new GameObject("SplashScreen").AddComponent<Nimbo_SplashScreen>(s =>
        {
            s.LoadingFill = fill;
            s.CurrentVersion = version;
            s.NextScene = Scenes.MainMenu;
            s.WaitTime = 3f;
        });
    }
}
