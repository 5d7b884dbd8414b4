using System.Numerics;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>The level screen's panels: results, failure, car unlock, pause, loading, the double-coins offer, skip and fader.</summary>
public static class StuntPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    internal static Game_Dialogues Build(Nimbo_GameController c, int completionCoins, out GameObject pauseMenu)
    {
        var canvas = StuntUi.Canvas("Panels", 10);
        var d = new Game_Dialogues();
        // Under the dialogs, so a result panel covers it.
        d.InstructionText = StuntUi.Label(canvas, "InstructionText", new Vector2(0.5f, 1f), new Vector2(700, 44), new Vector2(0, -86), "", 28, Color.White);

        d.LevelComplete = Results(canvas, "LevelComplete", "LEVEL COMPLETE!", c, completionCoins, next: true);
        d.FinalComplete = Results(canvas, "FinalComplete", "ALL LEVELS DONE!", c, completionCoins, next: false);

        var free = StuntUi.Dialog(canvas, "FreeModePanel", "WELL DRIVEN!", new Vector2(640, 360), StuntUi.Go);
        StuntUi.Label(free, "FreeText", Centre, new Vector2(560, 80), new Vector2(0, 20), "Free ride finished. Another car awaits!", 28);
        ResultButtons(free, c, next: true);
        FinishPhoto.Frame(free, 640);
        d.FreeModePanel = Panel(free);

        var failed = StuntUi.Dialog(canvas, "LevelFailed", "LEVEL FAILED", new Vector2(640, 400), StuntUi.Danger);
        var reason = StuntUi.Layer(failed, "ReasonObject");
        d.GameOverLogo = StuntUi.Box(reason, "GameOverLogo", Centre, new Vector2(80, 80), new Vector2(0, 50), Color.White, Sprite.Icon(IconGlyph.Close));
        d.GameOverText = StuntUi.Label(reason, "GameOverText", Centre, new Vector2(560, 60), new Vector2(0, -20), "", 30);
        reason.SetActive(false);
        d.ReasonObject = reason;
        StuntUi.Label(failed, "FailText", Centre, new Vector2(560, 60), new Vector2(0, 10), "Out of lives. Give it another go!", 28);
        ResultButtons(failed, c, next: false);
        d.LevelFailed = Panel(failed);

        var unlocked = StuntUi.Dialog(canvas, "CarUnlockedPanel", "NEW CAR UNLOCKED!", new Vector2(640, 340), StuntUi.Accent);
        StuntUi.Box(unlocked, "UnlockIcon", Centre, new Vector2(90, 90), new Vector2(0, 20), StuntUi.Accent, Sprite.Icon(IconGlyph.Star));
        StuntUi.Button(unlocked, "UnlockOkBtn", Bottom, new Vector2(240, 72), new Vector2(0, 28), "AWESOME", StuntUi.Go, () =>
        {
            c.TimeScaleSet(1f);
            c.Game_Elements.CarUnlockedPanel?.SetActive(false);
        });
        d.CarUnlockedPanel = Panel(unlocked);

        var pause = StuntUi.Dialog(canvas, "PauseMenu", "PAUSED", new Vector2(520, 440), Color.White);
        StuntUi.Button(pause, "ResumeBtn", Centre, new Vector2(320, 74), new Vector2(0, 40), "RESUME", StuntUi.Go, () =>
        {
            c.Game_Elements.PauseMenu?.SetActive(false);
            c.ResumeGame();
        }, IconGlyph.Play);
        StuntUi.Button(pause, "PauseRetryBtn", Centre, new Vector2(320, 74), new Vector2(0, -50), "RETRY", StuntUi.Accent, c.RetryLevel, IconGlyph.Restart);
        StuntUi.Button(pause, "PauseMenuBtn", Centre, new Vector2(320, 74), new Vector2(0, -140), "MENU", StuntUi.Plate, c.MainMenu, IconGlyph.Home);
        pauseMenu = Panel(pause);
        d.PauseMenu = pauseMenu;

        var offer = StuntUi.Dialog(canvas, "CountdownForRewardedInterAd", "DOUBLE YOUR COINS?", new Vector2(640, 380), StuntUi.Accent);
        StuntUi.Label(offer, "OfferText", Centre, new Vector2(560, 50), new Vector2(0, 50), "A short video doubles this level's coins", 26);
        d.CountdownText = StuntUi.Label(offer, "CountdownText", Centre, new Vector2(200, 90), new Vector2(0, -20), "03", 72, StuntUi.Accent);
        StuntUi.Button(offer, "NoThanksBtn", Bottom, new Vector2(260, 64), new Vector2(0, 24), "NO THANKS", StuntUi.Plate, c.Continue);
        d.CountdownForRewardedInterAd = Panel(offer);

        var doubled = StuntUi.Dialog(canvas, "DoubleRewardedInterConfirmation", "REWARD!", new Vector2(640, 340), StuntUi.Go);
        d.DoubleRewardConfirmationText = StuntUi.Label(doubled, "DoubleRewardConfirmationText", Centre, new Vector2(580, 90), new Vector2(0, 10), "", 30);
        StuntUi.Button(doubled, "CollectBtn", Bottom, new Vector2(260, 70), new Vector2(0, 26), "COLLECT", StuntUi.Go, c.OnCompleteFunction);
        d.DoubleRewardedInterConfirmation = Panel(doubled);

        d.SkipBtn = StuntUi.Button(canvas, "SkipBtn", new Vector2(1f, 0f), new Vector2(180, 64), new Vector2(-30, 30), "SKIP", StuntUi.Plate, c.StartLevelAfterSceneLoad).gameObject;
        d.SkipBtn.SetActive(false);

        var timer = StuntUi.Box(canvas, "Timer", new Vector2(0.5f, 1f), new Vector2(180, 56), new Vector2(0, -20), StuntUi.Plate, Sprite.Pill).gameObject;
        d.Timer_txt = StuntUi.Label(timer, "Timer_txt", Centre, new Vector2(170, 50), Vector2.Zero, "00:00", 32);
        d.Timer = timer;

        d.DrageImage = StuntUi.Backdrop(canvas, "DrageImage", Color.Clear);
        d.DrageImage.raycastTarget = false;

        d.LoadingScreen = Loading(canvas, "LoadingScreen");
        d.LoadingScreen.SetActive(false);
        d.StartLoading = Loading(canvas, "StartLoading");
        return d;
    }

    private static GameObject Panel(GameObject card) => card.transform.parent!.gameObject;

    private static GameObject Results(GameObject canvas, string name, string title, Nimbo_GameController c, int completionCoins, bool next)
    {
        var card = StuntUi.Dialog(canvas, name, title, new Vector2(700, 480), StuntUi.Accent);
        var tally = StuntUi.Layer(card, "CoinTally");
        Text Row(string caption, float y, Color color)
        {
            StuntUi.Label(tally, caption + "Caption", Centre, new Vector2(360, 50), new Vector2(-110, y), caption, 30, Color.White, TextAnchor.MiddleLeft);
            StuntUi.Box(tally, caption + "Coin", Centre, new Vector2(38, 38), new Vector2(110, y), Color.White, Sprite.Icon(IconGlyph.Coin));
            return StuntUi.Label(tally, caption + "Value", Centre, new Vector2(180, 50), new Vector2(220, y), "0", 34, color, TextAnchor.MiddleRight);
        }
        var collected = Row("Coins collected", 90, Color.White);
        var bonus = Row("Level bonus", 36, Color.White);
        StuntUi.Box(tally, "Rule", Centre, new Vector2(560, 3), new Vector2(0, 6), new Color(1f, 1f, 1f, 0.35f));
        var total = Row("Total", -26, StuntUi.Accent);
        ResultButtons(card, c, next);
        FinishPhoto.Frame(card, 700);
        var panel = Panel(card);
        // The coin counter pays the level's coins into the balance and counts the three lines up.
        tally.AddComponent<MoneyCounterAdd>(m =>
        {
            m.rewradMoneyText = [collected, bonus, total];
            m.levelCompleteReward = completionCoins;
        });
        return panel;
    }

    private static void ResultButtons(GameObject card, Nimbo_GameController c, bool next)
    {
        var y = 30f;
        if (next)
        {
            StuntUi.Button(card, "MenuBtn", Bottom, new Vector2(150, 76), new Vector2(-210, y), "", StuntUi.Plate, c.MainMenu, IconGlyph.Home);
            StuntUi.Button(card, "RetryBtn", Bottom, new Vector2(150, 76), new Vector2(-40, y), "", StuntUi.Accent, c.RetryLevel, IconGlyph.Restart);
            StuntUi.Button(card, "NextBtn", Bottom, new Vector2(220, 76), new Vector2(170, y), "NEXT", StuntUi.Go, c.NextLevel, IconGlyph.ArrowRight);
        }
        else
        {
            StuntUi.Button(card, "MenuBtn", Bottom, new Vector2(200, 76), new Vector2(-120, y), "MENU", StuntUi.Plate, c.MainMenu, IconGlyph.Home);
            StuntUi.Button(card, "RetryBtn", Bottom, new Vector2(200, 76), new Vector2(120, y), "RETRY", StuntUi.Accent, c.RetryLevel, IconGlyph.Restart);
        }
    }

    private static GameObject Loading(GameObject canvas, string name)
    {
        var screen = StuntUi.Backdrop(canvas, name, Color.FromBytes(16, 20, 30)).gameObject;
        StuntUi.Label(screen, "Title", Centre, new Vector2(900, 120), new Vector2(0, 60), "TORVANE STUNTS", 72, StuntUi.Accent);
        StuntUi.Label(screen, "LoadingText", Centre, new Vector2(600, 60), new Vector2(0, -40), "LOADING...", 34);
        StuntUi.Label(screen, "Tip", Centre, new Vector2(1000, 50), new Vector2(0, -200), "Tip: hit the ramps fast. Nitro tops up on its own.", 24, new Color(1f, 1f, 1f, 0.7f));
        return screen;
    }

    /// <summary>The persistent fader: a black full-screen image over everything, off until a fade runs.</summary>
    internal static void Fader()
    {
        var canvas = StuntUi.Canvas("ScreenFader", 100);
        var image = StuntUi.Backdrop(canvas, "FadeImage", Color.Black);
        image.raycastTarget = false;
        image.enabled = false;
        canvas.AddComponent<ScreenFader>(f => f._image = image);
    }
}
