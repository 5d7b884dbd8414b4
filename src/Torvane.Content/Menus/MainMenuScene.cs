/*
 * Builds the main menu in one pass and leaves its later behaviour to components and click
 * handlers. The menu component comes first because the buttons bind to its methods and it is
 * handed the coin label, dialogs and loading cover as they are made. The backdrop supplies the
 * turntable for the car, then the widgets go on the canvas. The daily, rate, settings and exit
 * buttons get their listeners only after the panel each one opens exists.
 */
using System.Numerics;
using Torvane.Content.Posters;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Content.Menus.MenuWidgets;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Menus;

/// <summary>"MainMenu": a car on the stage, play and garage, the coin video, daily rewards, rate us, settings and exit.</summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    /// <summary>
    /// Given to both the menu component and the rate popup, so a change here reaches both.
    /// </summary>
    public const string StoreUrl = "https://www.example.com/torvane/store";

    public static void Build(Scene scene)
    {
        // First, so a menu opened straight from the desktop loads the record before anything else reads it.
        var menu = new GameObject("MainMenu").AddComponent<Nimbo_MainMenu>();
        menu.NextScene = Scenes.LevelSelection;
        menu.StorePageUrl = StoreUrl;
        MapPosters.PaintAhead();

        // The stage stands in the last chosen map's light and land.
        var table = MenuBackdrop.Build(new Vector3(5.5f, 2.4f, -10.5f), new Vector3(-3.4f, 1.3f, 0f));
        // The camera stands at (2.1, 3.7, -10.5) and looks left of the stage, so the turntable at
        // the origin shows about 16 degrees right of centre, away from the button column. The map
        // is not followed here: the stage keeps the one chosen when the menu was built.
        new GameObject("Showcase").AddComponent<ChosenVehicleShowcase>(s => s.turntable = table);

        var screen = Ui.Canvas("MenuCanvas").transform;
        // Logo, buttons and coin badge hang from this inner panel; dialogs, pop-ups and the
        // loading cover hang from the screen itself.
        var canvas = SafePanel(screen);
        var logo = Ui.Label("Logo", canvas, TopLeft, new Vector2(560f, 120f), new Vector2(40f, -30f), "TORVANE", 110, Orange, TextAnchor.MiddleLeft, bold: true);
        logo.outlineWidth = 4f;
        logo.outlineColor = Color.FromBytes(90, 40, 0);
        Ui.Label("Tagline", canvas, TopLeft, new Vector2(560f, 40f), new Vector2(46f, -146f), "MEGA RAMP CAR STUNTS", 28, Color.White, TextAnchor.MiddleLeft, bold: true);

        // Hung under the tagline, not centred: when the banner strip takes the top, the logo and the buttons move together.
        var column = Ui.Rect("Buttons", canvas, TopLeft, new Vector2(400f, 320f), new Vector2(40f, -206f)).transform;
        // Offsets run down from the column's top with gaps of 16: play ends at -110, garage spans
        // -126 to -210, and the last row ends at -310, inside the column's 320. That row's two
        // buttons, 182 wide at -99 and 99, span -190 to 190, matching the 380 above.
        Ui.Button("PlayButton", column, Top, new Vector2(380f, 110f), new Vector2(0f, 0f), "PLAY", Green, menu.PlayBtn, IconGlyph.Play, 50);
        Ui.Button("GarageButton", column, Top, new Vector2(380f, 84f), new Vector2(0f, -126f), "GARAGE", Orange, () => OpenGarage(menu), IconGlyph.Cart, 36);
        var daily = Ui.Button("DailyRewardButton", column, Top, new Vector2(182f, 84f), new Vector2(-99f, -226f), "DAILY", Purple, null, IconGlyph.Gift, 28);
        var rate = Ui.Button("RateUsButton", column, Top, new Vector2(182f, 84f), new Vector2(99f, -226f), "RATE", Cyan, null, IconGlyph.Star, 28);

        menu.TotalAmount = CoinBadge(canvas, TopRight, new Vector2(-120f, -24f), menu.AddCoins);
        // Found by name beside the amount label, so the badge must keep a sibling called
        // AddCoinsButton or building the menu fails here.
        menu.videobtn = menu.TotalAmount.transform.parent!.Find("AddCoinsButton")!.gameObject;
        var settingsButton = Ui.IconButton("SettingsButton", canvas, TopRight, 64f, new Vector2(-30f, -20f), IconGlyph.Gear, Slate);
        var exitButton = Ui.IconButton("ExitButton", canvas, BottomLeft, 60f, new Vector2(24f, 20f), IconGlyph.Close, Red).PressedByBackKey();
        Ui.Label("ExitHint", canvas, BottomLeft, new Vector2(300f, 30f), new Vector2(96f, 34f), "ESC  EXIT", 20, Muted, TextAnchor.MiddleLeft);

        var settings = SettingsPanel.Build(screen);
        settingsButton.onClick.AddListener(() => settings.gameObject.SetActive(true));
        var dailyScreen = DailyRewardsScreen.Build(screen);
        daily.onClick.AddListener(() => dailyScreen.ShowDailyRewardsPanel(true));
        var rateUs = RateUsPopup.Build(screen, StoreUrl);
        rate.onClick.AddListener(() => rateUs.ShowRateUs(true));

        var (exit, exitCard) = Ui.Dialog("ExitDialogue", screen, new Vector2(600f, 340f), "EXIT GAME?", Red, active: true);
        var exitPanel = exit.AddComponent<ExitPanel>();
        Ui.Label("ExitQuestion", exitCard, Center, new Vector2(520f, 60f), new Vector2(0f, 30f), "Do you really want to leave?", 30, Muted);
        Ui.Button("ExitYesButton", exitCard, Bottom, new Vector2(200f, 76f), new Vector2(-120f, 30f), "YES", Red, menu.Exit);
        Ui.Button("ExitNoButton", exitCard, Bottom, new Vector2(200f, 76f), new Vector2(120f, 30f), "NO", Green, exitPanel.OnClose).PressedByBackKey();
        menu.ExitDialogue = exit;
        exitButton.onClick.AddListener(() => exit.SetActive(true));

        var (congrats, congratsCard) = Ui.Dialog("Congratulation", screen, new Vector2(560f, 340f), "CONGRATULATIONS!", Green);
        Ui.Image("CongratsCoin", congratsCard, Center, new Vector2(110f), new Vector2(0f, 40f), Color.White, Sprite.Icon(IconGlyph.Coin)).raycastTarget = false;
        // Fixed text, so it does not follow a change in the amount paid.
        Ui.Label("CongratsText", congratsCard, Center, new Vector2(500f, 50f), new Vector2(0f, -50f), "+500 COINS", 40, Gold, bold: true);
        Ui.Button("CongratsOkButton", congratsCard, Bottom, new Vector2(200f, 70f), new Vector2(0f, 24f), "OK", Green, () => congrats.SetActive(false)).PressedByBackKey();
        menu.Congratulation = congrats;

        var (loading, _) = LoadingScreen("Loading", screen);
        loading.SetActive(false);
        menu.Loading = loading;

        // Needs the coin label set above, as its rectangle is the target.
        new GameObject("CoinCollect").AddComponent<CoinCollectAnimation>(c => c.target = menu.TotalAmount.rectTransform);
    }

    private static void OpenGarage(Nimbo_MainMenu menu)
    {
        MenuStartup.HideSimpleBanner();
        // Shown before the load starts, since an asynchronous load lets frames go on being drawn
        // meanwhile.
        menu.Loading?.SetActive(true);
        // The scene is requested by the member's own name, so renaming the member changes which
        // scene is asked for.
        SceneManager.LoadSceneAsync(nameof(Scenes.PlayerSelection));
    }
}
