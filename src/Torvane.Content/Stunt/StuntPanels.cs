/*
 * Builds the level screen's user interface in code and wires its buttons to the level controller.
 * Build creates each panel on one canvas, stores the objects in a Game_Dialogues and returns it,
 * with the pause menu and settings also handed out as out parameters. The helpers make the parts
 * that several cards share: result cards, run labels, button rows and loading screens. Creation
 * order is drawing order here, so a block that moves may end up under or over another. Fader
 * stands apart, with a canvas of its own above the panels.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>The level screen's panels: results, failure, car unlock, pause with its settings, loading, the double-coins offer, skip and fader.</summary>
public static class StuntPanels
{
    /// <summary>
    /// Anchors as fractions of the parent. The offsets given with them start from that point, so a
    /// positive y on Bottom lifts a widget off the card's lower edge.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Buttons given a method such as c.MainMenu bind to c while Build runs, so c must already
    /// exist. The OK and resume handlers read c.Game_Elements at the click instead, and Build does
    /// not set it, so it has to be assigned before the player can press them.
    /// </summary>
    internal static Game_Dialogues Build(Nimbo_GameController c, int completionCoins, out GameObject pauseMenu, out Settings settings)
    {
        var canvas = StuntTheme.Ui.Canvas("Panels", 10);
        var d = new Game_Dialogues();
        // Under the dialogs, so a result panel covers it; below a top banner, which would hide it.
        d.InstructionText = StuntTheme.Ui.Label("InstructionText", MenuWidgets.SafePanel(canvas.transform), new Vector2(0.5f, 1f), new Vector2(700, 44), new Vector2(0, -86), "", 28, Color.White);

        d.LevelComplete = Results(canvas, "LevelComplete", "LEVEL COMPLETE!", c, completionCoins, next: true);
        d.FinalComplete = Results(canvas, "FinalComplete", "ALL LEVELS DONE!", c, completionCoins, next: false);

        var free = StuntTheme.Ui.Dialog("FreeModePanel", canvas.transform, new Vector2(640, 360), "WELL DRIVEN!", StuntTheme.Go).Card.gameObject;
        StuntTheme.Ui.Label("FreeText", free.transform, Centre, new Vector2(560, 80), new Vector2(0, 40), "Free ride finished. Another car awaits!", 28);
        // The free ride card has no coin tally, so the run labels sit lower than on the result
        // cards, just under the text at y 40.
        RunLabels(free, -10f, -42f);
        ResultButtons(free, c, next: true);
        // The width repeats the 640 given to the dialog above; change the two together.
        FinishPhoto.Frame(free, 640);
        d.FreeModePanel = Panel(free);

        var failed = StuntTheme.Ui.Dialog("LevelFailed", canvas.transform, new Vector2(640, 400), "LEVEL FAILED", StuntTheme.Danger).Card.gameObject;
        // The logo and text share one layer so that a single switch shows or hides both. It starts
        // hidden, which leaves the card with its fixed text until ReasonObject is activated.
        var reason = StuntTheme.Ui.Layer("ReasonObject", failed.transform).gameObject;
        d.GameOverLogo = StuntTheme.Ui.Image("GameOverLogo", reason.transform, Centre, new Vector2(80, 80), new Vector2(0, 50), Color.White, Sprite.Icon(IconGlyph.Close));
        d.GameOverText = StuntTheme.Ui.Label("GameOverText", reason.transform, Centre, new Vector2(560, 60), new Vector2(0, -20), "", 30);
        reason.SetActive(false);
        d.ReasonObject = reason;
        StuntTheme.Ui.Label("FailText", failed.transform, Centre, new Vector2(560, 60), new Vector2(0, 10), "Out of lives. Give it another go!", 28);
        ResultButtons(failed, c, next: false);
        d.LevelFailed = Panel(failed);

        var unlocked = StuntTheme.Ui.Dialog("CarUnlockedPanel", canvas.transform, new Vector2(640, 340), "NEW CAR UNLOCKED!", StuntTheme.Accent).Card.gameObject;
        StuntTheme.Ui.Image("UnlockIcon", unlocked.transform, Centre, new Vector2(90, 90), new Vector2(0, 20), StuntTheme.Accent, Sprite.Icon(IconGlyph.Star));
        // Sets the time scale to 1 before hiding the panel, so play runs at normal speed once the
        // card is gone.
        StuntTheme.Ui.Button("UnlockOkBtn", unlocked.transform, Bottom, new Vector2(240, 72), new Vector2(0, 28), "AWESOME", StuntTheme.Go, () =>
        {
            c.TimeScaleSet(1f);
            c.Game_Elements.CarUnlockedPanel?.SetActive(false);
        });
        d.CarUnlockedPanel = Panel(unlocked);

        var pause = StuntTheme.Ui.Dialog("PauseMenu", canvas.transform, new Vector2(520, 530), "PAUSED", Color.White).Card.gameObject;
        // Hiding the menu is this handler's own job, done before ResumeGame is called.
        StuntTheme.Ui.Button("ResumeBtn", pause.transform, Centre, new Vector2(320, 74), new Vector2(0, 85), "RESUME", StuntTheme.Go, () =>
        {
            c.Game_Elements.PauseMenu?.SetActive(false);
            c.ResumeGame();
        }, IconGlyph.Play);
        StuntTheme.Ui.Button("PauseRetryBtn", pause.transform, Centre, new Vector2(320, 74), new Vector2(0, -5), "RETRY", StuntTheme.Accent, c.RetryLevel, IconGlyph.Restart);
        // Over the pause card; closing it comes back to the pause card.
        settings = SettingsPanel.Build(canvas.transform, gameplay: true);
        // A lambda cannot capture an out parameter, so the settings button's handler needs this
        // local copy of the object.
        var settingsPanel = settings.gameObject;
        StuntTheme.Ui.Button("PauseSettingsBtn", pause.transform, Centre, new Vector2(320, 74), new Vector2(0, -95), "SETTINGS", StuntTheme.Plate,
            () => settingsPanel.SetActive(true), IconGlyph.Gear);
        StuntTheme.Ui.Button("PauseMenuBtn", pause.transform, Centre, new Vector2(320, 74), new Vector2(0, -185), "MENU", StuntTheme.Plate, c.MainMenu, IconGlyph.Home);
        pauseMenu = Panel(pause);
        d.PauseMenu = pauseMenu;

        var offer = StuntTheme.Ui.Dialog("CountdownForRewardedInterAd", canvas.transform, new Vector2(640, 380), "DOUBLE YOUR COINS?", StuntTheme.Accent).Card.gameObject;
        var waitFor = StuntTheme.Ui.Label("OfferText", offer.transform, Centre, new Vector2(560, 50), new Vector2(0, 50), "", 26);
        // The label starts empty; the handler component holds the reference and supplies the title
        // text.
        offer.AddComponent<DoubleRewardTitleHandler>(h => h.DoubleRewardText = waitFor);
        d.CountdownText = StuntTheme.Ui.Label("CountdownText", offer.transform, Centre, new Vector2(200, 90), new Vector2(0, -20), "03", 72, StuntTheme.Accent);
        StuntTheme.Ui.Button("NoThanksBtn", offer.transform, Bottom, new Vector2(260, 64), new Vector2(0, 24), "NO THANKS", StuntTheme.Plate, c.Continue);
        d.CountdownForRewardedInterAd = Panel(offer);

        var doubled = StuntTheme.Ui.Dialog("DoubleRewardedInterConfirmation", canvas.transform, new Vector2(640, 340), "REWARD!", StuntTheme.Go).Card.gameObject;
        d.DoubleRewardConfirmationText = StuntTheme.Ui.Label("DoubleRewardConfirmationText", doubled.transform, Centre, new Vector2(580, 90), new Vector2(0, 10), "", 30);
        StuntTheme.Ui.Button("CollectBtn", doubled.transform, Bottom, new Vector2(260, 70), new Vector2(0, 26), "COLLECT", StuntTheme.Go, c.OnCompleteFunction);
        d.DoubleRewardedInterConfirmation = Panel(doubled);

        // Anchored to the bottom right corner, so the negative x moves it inwards. It stays hidden
        // until something activates SkipBtn.
        d.SkipBtn = StuntTheme.Ui.Button("SkipBtn", canvas.transform, new Vector2(1f, 0f), new Vector2(180, 64), new Vector2(-30, 30), "SKIP", StuntTheme.Plate, c.StartLevelAfterSceneLoad).gameObject;
        d.SkipBtn.SetActive(false);

        var timer = StuntTheme.Ui.Image("Timer", canvas.transform, new Vector2(0.5f, 1f), new Vector2(180, 56), new Vector2(0, -20), StuntTheme.Plate, Sprite.Pill).gameObject;
        d.Timer_txt = StuntTheme.Ui.Label("Timer_txt", timer.transform, Centre, new Vector2(170, 50), Vector2.Zero, "00:00", 32);
        d.Timer = timer;

        // Transparent and laid over the panels made so far. With raycastTarget off it does not
        // catch the pointer, so the buttons beneath still get their clicks.
        d.DrageImage = StuntTheme.Ui.Fill("DrageImage", canvas.transform, Color.Clear);
        d.DrageImage.raycastTarget = false;

        // Both loading screens come last so that they cover everything else on this canvas. This
        // one is switched off, while StartLoading is left on and is already showing when Build
        // returns.
        d.LoadingScreen = Loading(canvas, "LoadingScreen");
        d.LoadingScreen.SetActive(false);
        d.StartLoading = Loading(canvas, "StartLoading");
        return d;
    }

    /// <summary>
    /// Steps from a dialog's card up to the object that holds it. Callers store that parent, since
    /// switching off the card alone would leave the rest of the dialog on screen. The card must
    /// have a parent.
    /// </summary>
    private static GameObject Panel(GameObject card) => card.transform.parent!.gameObject;

    /// <summary>
    /// RunLabels returns nothing, so these names are the handle by which the labels can be found.
    /// Three cards carry the same set (level complete, final complete and free ride), so a lookup
    /// has to start from the right card.
    /// </summary>
    public const string RunTimeLabel = "RunTimeText";
    public const string RunBestLabel = "RunBestText";
    public const string RunMedalLabel = "RunMedalText";

    // The run's time and medals, filled by the run tracker at the finish.
    private static void RunLabels(GameObject card, float y, float medalY)
    {
        // Time and best meet at the card's middle: the first spans x -295 to -5 and is
        // right-aligned, the second 5 to 295 and is left-aligned.
        StuntTheme.Ui.Label(RunTimeLabel, card.transform, Centre, new Vector2(290, 30), new Vector2(-150, y), "", 22, Color.White, TextAnchor.MiddleRight);
        StuntTheme.Ui.Label(RunBestLabel, card.transform, Centre, new Vector2(290, 30), new Vector2(150, y), "", 22, StuntTheme.Go, TextAnchor.MiddleLeft);
        StuntTheme.Ui.Label(RunMedalLabel, card.transform, Centre, new Vector2(600, 26), new Vector2(0, medalY), "", 18, StuntTheme.Accent);
    }

    /// <summary>
    /// Makes both result cards. With next true the card also gets the car offer and the four-button
    /// row; with false it has just menu and retry. The same completionCoins goes to either card's
    /// counter.
    /// </summary>
    private static GameObject Results(GameObject canvas, string name, string title, Nimbo_GameController c, int completionCoins, bool next)
    {
        const float width = 700f;
        var card = StuntTheme.Ui.Dialog(name, canvas.transform, new Vector2(width, 480), title, StuntTheme.Accent).Card.gameObject;
        var tally = StuntTheme.Ui.Layer("CoinTally", card.transform).gameObject;
        RunLabels(card, 141f, 117f);
        Text Row(string caption, float y, Color color)
        {
            // Across the row the caption spans x -290 to 70, the coin 91 to 129 and the value 130
            // to 310, all inside the card's half width of 350. A longer caption or a larger coin
            // soon runs into its neighbour.
            StuntTheme.Ui.Label(caption + "Caption", tally.transform, Centre, new Vector2(360, 50), new Vector2(-110, y), caption, 30, Color.White, TextAnchor.MiddleLeft);
            StuntTheme.Ui.Image(caption + "Coin", tally.transform, Centre, new Vector2(38, 38), new Vector2(110, y), Color.White, Sprite.Icon(IconGlyph.Coin));
            return StuntTheme.Ui.Label(caption + "Value", tally.transform, Centre, new Vector2(180, 50), new Vector2(220, y), "0", 34, color, TextAnchor.MiddleRight);
        }
        var collected = Row("Coins collected", 90, Color.White);
        var bonus = Row("Level bonus", 36, Color.White);
        StuntTheme.Ui.Image("Rule", tally.transform, Centre, new Vector2(560, 3), new Vector2(0, 6), new Color(1f, 1f, 1f, 0.35f));
        var total = Row("Total", -26, StuntTheme.Accent);
        // The coin counter pays the level's coins into the balance, counts the three lines up and then shows the buttons.
        var counter = tally.AddComponent<MoneyCounterAdd>();
        // Starts inactive, so the doubling button and the result buttons appear together when the
        // layer is switched on.
        var buttons = StuntTheme.Ui.Layer("AllButton", card.transform, active: false).gameObject;
        // The handler is a method of the counter, which is why the counter is added before the
        // buttons and gets its references only after them.
        var doubling = StuntTheme.Ui.Button("doublecoinbtn", buttons.transform, Centre, new Vector2(330, 58), new Vector2(0, -88), "x2 COINS", StuntTheme.Go,
            counter.DoubleReward, IconGlyph.Video).gameObject;
        ResultButtons(buttons, c, next);
        // Array order matches the rows from top to bottom: 0 collected, 1 bonus, 2 total. Keep it
        // in step with the Row calls.
        counter.rewradMoneyText = [collected, bonus, total];
        counter.levelCompleteReward = completionCoins;
        counter.AllButton = buttons;
        counter.doublecoinbtn = doubling;
        FinishPhoto.Frame(card, width);
        if (next) CarOffer.AddTo(card, width, c);
        return Panel(card);
    }

    // Plays the run just driven back from the countdown.
    private static void ReplayButton(GameObject card, Vector2 at) =>
        StuntTheme.Ui.Button("ReplayBtn", card.transform, Bottom, new Vector2(160, 76), at, "REPLAY", StuntTheme.Plate,
            () => RunTracker.Find()?.WatchReplay(), IconGlyph.Play, 24);

    /// <summary>
    /// The card may be a dialog card or a layer inside one; in the second case the row shows and
    /// hides with that layer. The four-button row reaches from x -310 to 310, so it needs a card at
    /// least 620 wide, and the narrowest one using it is 640.
    /// </summary>
    private static void ResultButtons(GameObject card, Nimbo_GameController c, bool next)
    {
        var y = 30f;
        if (next)
        {
            StuntTheme.Ui.Button("MenuBtn", card.transform, Bottom, new Vector2(120, 76), new Vector2(-250, y), "", StuntTheme.Plate, c.MainMenu, IconGlyph.Home);
            StuntTheme.Ui.Button("RetryBtn", card.transform, Bottom, new Vector2(120, 76), new Vector2(-118, y), "", StuntTheme.Accent, c.RetryLevel, IconGlyph.Restart);
            ReplayButton(card, new Vector2(34, y));
            StuntTheme.Ui.Button("NextBtn", card.transform, Bottom, new Vector2(200, 76), new Vector2(210, y), "NEXT", StuntTheme.Go, c.NextLevel, IconGlyph.ArrowRight);
        }
        else
        {
            StuntTheme.Ui.Button("MenuBtn", card.transform, Bottom, new Vector2(200, 76), new Vector2(-120, y), "MENU", StuntTheme.Plate, c.MainMenu, IconGlyph.Home);
            StuntTheme.Ui.Button("RetryBtn", card.transform, Bottom, new Vector2(200, 76), new Vector2(120, y), "RETRY", StuntTheme.Accent, c.RetryLevel, IconGlyph.Restart);
        }
    }

    /// <summary>
    /// Returns the screen active; the caller decides whether it starts hidden.
    /// </summary>
    private static GameObject Loading(GameObject canvas, string name)
    {
        var screen = StuntTheme.Ui.Fill(name, canvas.transform, Color.FromBytes(16, 20, 30)).gameObject;
        StuntTheme.Ui.Label("Title", screen.transform, Centre, new Vector2(900, 120), new Vector2(0, 60), "TORVANE STUNTS", 72, StuntTheme.Accent);
        StuntTheme.Ui.Label("LoadingText", screen.transform, Centre, new Vector2(600, 60), new Vector2(0, -40), "LOADING...", 34);
        StuntTheme.Ui.Label("Tip", screen.transform, Centre, new Vector2(1000, 50), new Vector2(0, -200), "Tip: hit the ramps fast. Nitro tops up on its own.", 24, new Color(1f, 1f, 1f, 0.7f));
        return screen;
    }

    /// <summary>The persistent fader: a black full-screen image over everything, off until a fade runs.</summary>
    internal static void Fader()
    {
        // Order 100 against the panels' 10 keeps a fade above every dialog and loading screen.
        var canvas = StuntTheme.Ui.Canvas("ScreenFader", 100);
        var image = StuntTheme.Ui.Fill("FadeImage", canvas.transform, Color.Black);
        image.raycastTarget = false;
        // Disables the image and not its object, so the ScreenFader on the canvas stays active and
        // can switch the image on.
        image.enabled = false;
        canvas.AddComponent<ScreenFader>(f => f._image = image);
    }
}
