/*
 * Creates every on-screen element of the death race and stores the ones that change during play in
 * the controller's fields, so it must run before the controller is activated. The gauges, lane
 * buttons and pause card share one canvas; the start, failure and loading screens sit on a second
 * canvas drawn above it. Buttons call the controller directly, except the lane buttons, which go
 * through VirtualInput to the InputManager's button names. Cards are hidden by their own buttons
 * before the controller is told to go on.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Engine.UiAnchor;
using static Torvane.Content.Stunt.StuntTheme;

namespace Torvane.Content.Endless;

/// <summary>
/// The death race's screen: coins, hits left, distance, fuel, booster and magnet bars, bolt icons, speed, the lane
/// buttons, and the start, pause and failure cards.
/// </summary>
internal static class HighwayHud
{
    public const string StartPanel = "StartPanel";
    private static readonly Color Fuel = Color.FromBytes(60, 210, 100);
    private static readonly Color Booster = Color.FromBytes(90, 200, 255);
    private static readonly Color MagnetRed = Color.FromBytes(255, 80, 100);

    /// <summary>Builds the screen onto the controller's designer fields; answers the pause card.</summary>
    public static GameObject Build(GameplayController c)
    {
        var canvas = Ui.Canvas("HUD", 0);
        var hud = canvas.transform;

        // Offsets count from the anchored corner, with negative y going down. The three left bars
        // start at 20, 86 and 146 with heights 56, 50 and 44, which leaves a gap of 10 between
        // them.
        var coinsBar = Ui.Image("CoinsBar", hud, TopLeft, new Vector2(210, 56), new Vector2(24, -20), Plate, Sprite.Pill);
        Ui.Image("CoinIcon", coinsBar.transform, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0), Color.White, Sprite.Icon(IconGlyph.Coin));
        c.totalCoinsText = Ui.Label("totalCoinsText", coinsBar.transform, new Vector2(1, 0.5f), new Vector2(140, 50), new Vector2(-14, 0), "0", 34, Accent, TextAnchor.MiddleRight);

        var hitsBar = Ui.Image("HitsBar", hud, TopLeft, new Vector2(210, 50), new Vector2(24, -86), Plate, Sprite.Pill);
        Ui.Label("HitsCaption", hitsBar.transform, new Vector2(0, 0.5f), new Vector2(130, 46), new Vector2(16, 0), "HITS LEFT", 22, Color.White, TextAnchor.MiddleLeft);
        // The first number is read from the controller's own hit field, so the label agrees with
        // the rule if that value is changed. The invariant culture keeps the format the same on
        // every device.
        c.HitCount = Ui.Label("HitCount", hitsBar.transform, new Vector2(1, 0.5f), new Vector2(60, 46), new Vector2(-16, 0), c.hit.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Danger, TextAnchor.MiddleRight);

        var timer = Ui.Image("TimerBar", hud, TopLeft, new Vector2(210, 44), new Vector2(24, -146), Plate, Sprite.Pill);
        Ui.Label("TimerCaption", timer.transform, new Vector2(0, 0.5f), new Vector2(120, 40), new Vector2(16, 0), "BONUS TIME", 20, Color.White, TextAnchor.MiddleLeft);
        c.gameplayTimerText = Ui.Label("gameplayTimerText", timer.transform, new Vector2(1, 0.5f), new Vector2(70, 40), new Vector2(-16, 0), "0", 26, Go, TextAnchor.MiddleRight);

        var gauge = Ui.Image("FuelGauge", hud, Top, new Vector2(420, 60), new Vector2(0, -16), Plate, Sprite.Pill);
        Ui.Image("FuelIcon", gauge.transform, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(12, 0), Fuel, Sprite.Icon(IconGlyph.Fuel));
        c.PetrolFiller = Ui.Bar("PetrolFiller", gauge.transform, new Vector2(0.5f, 0.5f), new Vector2(330, 24), new Vector2(24, 0), Fuel);
        c.totalDistanceCoveredText = Ui.Label("totalDistanceCoveredText", hud, Top, new Vector2(300, 44), new Vector2(0, -82), "0 KMH", 30, Color.White);

        var power = Ui.Rect("PowerBars", hud, Top, new Vector2(420, 70), new Vector2(0, -128)).transform;
        Ui.Label("BoosterCaption", power, new Vector2(0, 1), new Vector2(110, 30), new Vector2(0, 0), "BOOST", 20, Booster, TextAnchor.MiddleLeft);
        // The closing 0 starts this bar empty, as it does the magnet bar; the fuel bar above
        // passes no start value and takes the helper's default.
        c.boosterLifeFillbar = Ui.Bar("boosterLifeFillbar", power, new Vector2(0.5f, 1), new Vector2(260, 16), new Vector2(40, -8), Booster, 0f);
        Ui.Label("MagnetCaption", power, new Vector2(0, 1), new Vector2(110, 30), new Vector2(0, -32), "MAGNET", 20, MagnetRed, TextAnchor.MiddleLeft);
        c.magnetLifeFillbar = Ui.Bar("magnetLifeFillbar", power, new Vector2(0.5f, 1), new Vector2(260, 16), new Vector2(40, -40), MagnetRed, 0f);
        // Each icon sits 40 further left, at -120, -160 and -200, so index 0 is the one nearest
        // the pause button and the row fills from right to left.
        c.boltsCollectedIndicators = [.. Enumerable.Range(0, 3).Select(i =>
            Ui.Image("Bolt" + i, hud, TopRight, new Vector2(34, 34), new Vector2(-120 - i * 40, -30), Booster, Sprite.Icon(IconGlyph.Star)))];

        c.playerSpeedText = Ui.Label("playerSpeedText", hud, Bottom, new Vector2(300, 60), new Vector2(0, 30), "0 KMPH", 36, Color.White);

        // Built ahead of the pause button, whose click handler captures the panel.
        var pausePanel = Pause(canvas, c);
        Ui.Button("PauseBtn", hud, TopRight, new Vector2(72, 72), new Vector2(-22, -16), "", Plate, () =>
        {
            // A wrecked run cannot be paused, and a time scale of zero means the game already
            // stands still, so a second press does nothing.
            if (c.isFailed || Time.timeScale == 0f) return;
            pausePanel.SetActive(true);
            c.PauseGame();
        }, IconGlyph.Pause);

        var roll = Ui.Label("RollBanner", hud, Center, new Vector2(700, 90), new Vector2(0, 150), "BARREL ROLL!", 64, Accent).gameObject;
        roll.SetActive(false);
        // The banner script sits on the canvas because the label starts inactive, and a component
        // on an inactive object would get no updates with which to show it.
        canvas.AddComponent<JumpBanner>(b => b.label = roll);

        var laneColor = new Color(1f, 1f, 1f, 0.3f);
        // Press and release are sent separately, so a held finger counts as a held button, just as
        // a key would. The button names have to be the InputManager's constants, or the touch goes
        // unheard.
        Ui.HoldButton("LeftLaneBtn", hud, BottomLeft, new Vector2(170, 150), new Vector2(30, 30), "", laneColor,
            () => VirtualInput.SetButtonDown(InputManager.LeftButton), () => VirtualInput.SetButtonUp(InputManager.LeftButton), IconGlyph.ArrowLeft);
        Ui.HoldButton("RightLaneBtn", hud, BottomRight, new Vector2(170, 150), new Vector2(-30, 30), "", laneColor,
            () => VirtualInput.SetButtonDown(InputManager.RightButton), () => VirtualInput.SetButtonUp(InputManager.RightButton), IconGlyph.ArrowRight);

        var crack = Ui.Fill("GlassCrackImg", hud, new Color(0.85f, 0.92f, 1f, 0.22f));
        // The tint covers the whole screen, so it must let the pointer through to the buttons
        // beneath it.
        crack.raycastTarget = false;
        for (var i = 0; i < 7; i++)
        {
            // The seven strips shorten from 900 to 480 while they shift right and down and turn
            // from -60 to 72 degrees. Strip 3, for example, is 690 long, at (-15, -15), turned by
            // 6 degrees, so together they cross near the centre like a crack.
            var line = Ui.Image("Crack" + i, crack.transform, Center, new Vector2(900f - i * 70f, 4f), new Vector2(-120 + i * 35, 60 - i * 25), new Color(1f, 1f, 1f, 0.8f));
            line.transform.localRotation = MathX.Euler(0f, 0f, -60f + i * 22f);
        }
        crack.gameObject.SetActive(false);
        c.GlassCrackImg = crack.gameObject;

        // Order 10 draws these screens over the HUD, which has order 0.
        var dialogs = Ui.Canvas("Panels", 10);
        // The controller gets no reference to this card; its GO button is what closes it.
        var start = Start(dialogs, c);
        var failed = Failed(dialogs, c);
        c.LevelFailed = failed.Root;
        c.PausePanel = pausePanel;
        c.LoadingScreen = Loading(dialogs);
        HudFocus.KeepOut(canvas, pausePanel.transform);
        _ = start;
        // Returned so that the Escape and Start keys switch this same panel, and its active flag
        // stays the one record of whether the card is up.
        return pausePanel;
    }

    private static GameObject Start(GameObject canvas, GameplayController c)
    {
        // The only dialog here that asks to be visible from the start.
        var (root, card) = Ui.Dialog(StartPanel, canvas.transform, new Vector2(700, 420), "DEATH RACE", Danger, active: true);
        Ui.Label("StartHint", card, Center, new Vector2(620, 150), new Vector2(0, 40),
            "Change lanes with \u2190 \u2192 or A D.\nDodge the traffic: four hits and you are out.\nGrab fuel cans before the tank runs dry.", 26);
        Ui.Button("StartBtn", card, Bottom, new Vector2(300, 80), new Vector2(0, 30), "GO!", Go, () =>
        {
            // The card goes first, so the run never begins behind it.
            root.SetActive(false);
            c.GameStart();
        }, IconGlyph.Play);
        return root;
    }

    /// <summary>
    /// Returns the dialog's root and card together; the caller keeps only the root, which is what
    /// gets shown and hidden.
    /// </summary>
    private static (GameObject Root, Transform Card) Failed(GameObject canvas, GameplayController c)
    {
        var failed = Ui.Dialog("LevelFailed", canvas.transform, new Vector2(640, 380), "WRECKED!", Danger);
        Ui.Label("FailText", failed.Card, Center, new Vector2(560, 80), new Vector2(0, 20), "The race is over. Another run?", 30);
        // Two buttons 200 wide, centred at -120 and 120, leave 40 between them.
        Ui.Button("HomeBtn", failed.Card, Bottom, new Vector2(200, 76), new Vector2(-120, 30), "HOME", Plate, c.MainMenu, IconGlyph.Home);
        Ui.Button("RetryBtn", failed.Card, Bottom, new Vector2(200, 76), new Vector2(120, 30), "RETRY", Accent, c.RetryLevel, IconGlyph.Restart);
        return failed;
    }

    private static GameObject Pause(GameObject canvas, GameplayController c)
    {
        var (root, card) = Ui.Dialog("PausePanel", canvas.transform, new Vector2(520, 440), "PAUSED", Color.White);
        // The buttons step down by 90 with a height of 74, so 16 stays free between them; a fourth
        // would need a taller card.
        Ui.Button("ResumeBtn", card, Center, new Vector2(320, 74), new Vector2(0, 60), "RESUME", Go, () =>
        {
            // Hides the panel and then resumes, the same two steps the Escape key takes in
            // HighwayKeyBindings; keep both paths alike.
            root.SetActive(false);
            c.ResumeGame();
        }, IconGlyph.Play);
        Ui.Button("PauseRetryBtn", card, Center, new Vector2(320, 74), new Vector2(0, -30), "RETRY", Accent, c.RetryLevel, IconGlyph.Restart);
        Ui.Button("PauseHomeBtn", card, Center, new Vector2(320, 74), new Vector2(0, -120), "HOME", Plate, c.MainMenu, IconGlyph.Home);
        return root;
    }

    private static GameObject Loading(GameObject canvas)
    {
        // Added last to its canvas, so it covers the start and failure cards when it is shown.
        var screen = Ui.Fill("LoadingScreen", canvas.transform, Color.FromBytes(16, 20, 30)).gameObject;
        Ui.Label("LoadingText", screen.transform, Center, new Vector2(600, 60), Vector2.Zero, "LOADING...", 34);
        screen.SetActive(false);
        return screen;
    }
}
