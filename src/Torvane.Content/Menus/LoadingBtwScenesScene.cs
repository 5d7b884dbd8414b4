using System.Numerics;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>"LoadingBtwScenes": a calm loading screen while the screen turns and the ad manager is rebuilt.</summary>
public static class LoadingBtwScenesScene
{
    public const string Name = "LoadingBtwScenes";

    public static void Build(Scene scene)
    {
        // Drawn for both orientations: the canvas follows the screen as it turns, so neither shape shows stretched.
        var canvasObject = Ui.Canvas("LoadingCanvas", portrait: Screen.orientation == ScreenOrientation.Portrait);
        canvasObject.AddComponent<CanvasFollowsOrientation>();
        var canvas = canvasObject.transform;
        Ui.Layer("Background", canvas).gameObject.AddComponent<Image>(i => i.color = Night);
        var spinner = Ui.Image("Spinner", canvas, Center, new Vector2(140f), new Vector2(0f, 110f), Gold, Sprite.Icon(IconGlyph.Restart));
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<TweenAnimation>(t =>
        {
            t.animationType = TweenAnimationType.LocalRotate;
            t.endValueV3 = new Vector3(0f, 0f, -360f);
            t.duration = 1.4f;
            t.loops = -1;
            t.easeType = Ease.Linear;
            t.ignoreTimeScale = true;
            t.isRelative = true;
        });
        Ui.Label("Logo", canvas, Center, new Vector2(600f, 100f), new Vector2(0f, -20f), "TORVANE", 80, Orange, bold: true);
        Ui.Label("Caption", canvas, Center, new Vector2(600f, 50f), new Vector2(0f, -100f), "TURNING YOUR SCREEN...", 28, Muted);
        new GameObject("LoadingDelayBtwOrientaitionsChange").AddComponent<LoadingDelayBtwOrientaitionsChange>(l => l.AdTemplate = NewAdManager);
    }

    /// <summary>The ad manager as the splash first brings it and this scene rebuilds it.</summary>
    public static GameObject NewAdManager()
    {
        var ads = new GameObject("AdsManager");
        ads.AddComponent<MyAdsManager>(m => m.adType = AdType.TestAds);
        return ads;
    }
}
