/*
 * Builds the lot's interface and connects it to a ClearTheLotHandler in both directions: controls
 * call the handler's methods, and labels and panels are stored in its fields for it to update.
 * Build makes the tap area, the top bar and the hints itself, then calls one private method for
 * each dialog. Those methods return the dialog's root and pass out any inner control the handler
 * needs. ClearTheLotKeys relies on the same fields, as it reads the panels' active state to decide
 * what the keys do.
 */
using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Menus.MenuTheme;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.Parking;

/// <summary>The lot's portrait screen: the tap area, level and queue labels, the tutorial, and the pause and result panels.</summary>
public static class ClearTheLotPanels
{
    /// <summary>
    /// The handler must already exist, since its methods are bound to the buttons while they are
    /// built. Dialogs are made after the tap area so that they lie above it and their buttons get
    /// the touch.
    /// </summary>
    public static void Build(ClearTheLotHandler h)
    {
        var canvas = Ui.Canvas("LotCanvas", portrait: true).transform;

        // Under everything: a finger anywhere on the lot is a tap.
        var tapArea = Ui.Fill("TapArea", canvas, Color.Clear).gameObject.AddComponent<Button>();
        // Press and release are reported separately, so the handler knows how long the finger is
        // held. ClearTheLotKeys sends the same pair of calls for a held key, so both inputs must
        // keep this meaning: true for down, false for up.
        tapArea.onPointerDown.AddListener(() => h.TapInputAction(true));
        tapArea.onPointerUp.AddListener(() => h.TapInputAction(false));

        // Lets touches through, so a finger on the bar's empty part still counts as a tap on the
        // lot. Only the pause button inside it takes the pointer for itself.
        var bar = Ui.Image("TopBar", canvas, Top, new Vector2(720f, 120f), Vector2.Zero, new Color(0f, 0f, 0f, 0.4f), catchesPointer: false);
        h.LevelNoText = Ui.Label("LevelNoText", bar.transform, Center, new Vector2(360f, 60f), new Vector2(0f, 14f), "LEVEL : 1", 40, Gold, bold: true);
        var left = Ui.Label("CarsLeftText", bar.transform, Center, new Vector2(360f, 40f), new Vector2(0f, -32f), "", 26, Color.White);
        // The component sits on the label's own object and is what keeps this text; the handler is
        // not given the label.
        left.gameObject.AddComponent<QueueCountLabel>();
        Ui.IconButton("PauseBtn", bar.transform, Right, 84f, new Vector2(-20f, 0f), IconGlyph.Pause, Slate, h.PauseBtn);

        var hint = Ui.Rect("TapToPlay", canvas, Bottom, new Vector2(640f, 120f), new Vector2(0f, 150f));
        h.TapToPlayObj = Ui.Label("TapToPlayObj", hint.transform, Center, new Vector2(640f, 70f), Vector2.Zero, "TAP TO SEND A CAR", 44, Color.White, bold: true).gameObject;
        // Swells the text to 1.12 times its size and back again, over and over. Ignoring the time
        // scale keeps the hint moving even while game time stands still.
        h.TapToPlayObj.AddComponent<TweenAnimation>(t =>
        {
            t.animationType = TweenAnimationType.Scale;
            t.endValueV3 = new Vector3(1.12f);
            t.duration = 0.6f;
            t.loops = -1;
            t.loopType = LoopType.Yoyo;
            t.ignoreTimeScale = true;
        });

        // Does not catch the pointer, because the player has to be able to tap the lot while the
        // tutorial is showing.
        var tutorial = Ui.Image("TutorialPanel", canvas, Bottom, new Vector2(640f, 230f), new Vector2(0f, 40f), new Color(0.05f, 0.07f, 0.14f, 0.82f), Sprite.Panel, catchesPointer: false);
        Ui.Image("TutorialHand", tutorial.transform, Left, new Vector2(110f), new Vector2(40f, 0f), Gold, Sprite.Icon(IconGlyph.Play), catchesPointer: false);
        Ui.Label("TutorialText", tutorial.transform, Center, new Vector2(440f, 180f), new Vector2(60f, 0f),
            "Your cars wait at the bottom. Tap when there is a gap on the ramp, so the front car joins without touching anyone.", 28, Color.White);
        h.TutorialPanel = tutorial.gameObject;
        tutorial.gameObject.SetActive(false);

        // Assign the dialog roots, not their cards: ClearTheLotKeys checks activeSelf on the
        // pause, complete, fail and doubled panels, and a card would not tell it whether the
        // dialog is open.
        h.PausePanel = Pause(canvas, h);
        h.LevelCompletePanel = Complete(canvas, h, out var next, out var reward);
        h.NextBtnObj = next;
        h.LevelCompleteRewardText = reward;
        h.LevelFailPanel = Failed(canvas, h);
        h.CountdownForRewardedInterAd = Countdown(canvas, h, out var count);
        h.CountdownText = count;
        h.RwdgivenPnl = Doubled(canvas, h);
        // The layer's bar is discarded, so the handler can show this screen but has no bar to
        // fill.
        var (loading, _) = MenuWidgets.LoadingScreen("LoadingPanel", canvas);
        h.LoadingPanel = loading;
    }

    /// <summary>
    /// No button here is bound to the back key, because ClearTheLotKeys already handles it and
    /// leads home while this panel is open. Binding one as well would make a single press do two
    /// things. Buttons are 105 units apart and 86 tall, so 19 remain between them.
    /// </summary>
    private static GameObject Pause(Transform canvas, ClearTheLotHandler h)
    {
        var (root, card) = Ui.Dialog("PausePanel", canvas, new Vector2(560f, 520f), "PAUSED", Color.White);
        Ui.Button("ResumeBtn", card, Center, new Vector2(340f, 86f), new Vector2(0f, 80f), "RESUME", Green, h.ResumeBtn, IconGlyph.Play);
        Ui.Button("RestartBtn", card, Center, new Vector2(340f, 86f), new Vector2(0f, -25f), "RESTART", Orange, h.RestartBtn, IconGlyph.Restart);
        Ui.Button("HomeBtn", card, Center, new Vector2(340f, 86f), new Vector2(0f, -130f), "HOME", Slate, h.HomeBtn, IconGlyph.Home);
        return root;
    }

    /// <summary>
    /// Passes out the next button's object so that the handler can show or hide it apart from the
    /// panel, and the reward label so that it can write the amount.
    /// </summary>
    private static GameObject Complete(Transform canvas, ClearTheLotHandler h, out GameObject next, out Text reward)
    {
        var (root, card) = Ui.Dialog("LevelCompletePanel", canvas, new Vector2(600f, 620f), "LOT CLEARED!", Gold);
        Ui.Image("CompleteStar", card, Center, new Vector2(110f), new Vector2(0f, 170f), Gold, Sprite.Icon(IconGlyph.Star), catchesPointer: false);
        Ui.Image("RewardCoin", card, Center, new Vector2(64f), new Vector2(-90f, 30f), Color.White, Sprite.Icon(IconGlyph.Coin), catchesPointer: false);
        Ui.Label("CompleteText", card, Center, new Vector2(520f, 40f), new Vector2(0f, 92f), "Every car joined the ramp without a scratch.", 26, Muted);
        reward = Ui.Label("LevelCompleteRewardText", card, Center, new Vector2(220f, 70f), new Vector2(40f, 30f), "0", 54, Gold, bold: true);
        next = Ui.Button("NextBtn", card, Center, new Vector2(360f, 90f), new Vector2(0f, -70f), "NEXT", Green, h.NextBtn, IconGlyph.ArrowRight).gameObject;
        // Again and home share one row: 170 wide at 95 either side of the middle, they leave 20
        // units between them.
        Ui.Button("CompleteRestartBtn", card, Center, new Vector2(170f, 80f), new Vector2(-95f, -190f), "AGAIN", Orange, h.RestartBtn, IconGlyph.Restart, 26);
        Ui.Button("CompleteHomeBtn", card, Center, new Vector2(170f, 80f), new Vector2(95f, -190f), "HOME", Slate, h.HomeBtn, IconGlyph.Home, 26);
        return root;
    }

    /// <summary>
    /// Passes nothing out, since its text is fixed. Trying again uses the same RestartBtn as the
    /// pause and complete panels, so a change to that method affects all three.
    /// </summary>
    private static GameObject Failed(Transform canvas, ClearTheLotHandler h)
    {
        var (root, card) = Ui.Dialog("LevelFailPanel", canvas, new Vector2(600f, 520f), "CRASHED!", Red);
        Ui.Label("FailText", card, Center, new Vector2(520f, 120f), new Vector2(0f, 80f), "Two cars touched. Wait for a wider gap and try again.", 30, Color.White);
        Ui.Button("RetryBtn", card, Center, new Vector2(360f, 90f), new Vector2(0f, -50f), "TRY AGAIN", Orange, h.RestartBtn, IconGlyph.Restart);
        Ui.Button("FailHomeBtn", card, Center, new Vector2(360f, 86f), new Vector2(0f, -160f), "HOME", Slate, h.HomeBtn, IconGlyph.Home);
        return root;
    }

    /// <summary>
    /// The handler writes the remaining count into the label passed out here. The only button
    /// declines the offer, so accepting it needs no press on this panel.
    /// </summary>
    private static GameObject Countdown(Transform canvas, ClearTheLotHandler h, out Text count)
    {
        var (root, card) = Ui.Dialog("CountdownForRewardedInterAd", canvas, new Vector2(600f, 480f), "DOUBLE COINS?", Purple);
        Ui.Label("CountdownCaption", card, Center, new Vector2(520f, 80f), new Vector2(0f, 90f), "A short video doubles your reward in", 30, Color.White);
        count = Ui.Label("CountdownText", card, Center, new Vector2(200f, 110f), new Vector2(0f, -10f), "03", 90, Gold, bold: true);
        Ui.Button("SkipDoubleRewardBtn", card, Center, new Vector2(320f, 80f), new Vector2(0f, -140f), "NO THANKS", Slate, h.SkipDoubleReward, fontSize: 28);
        return root;
    }

    private static GameObject Doubled(Transform canvas, ClearTheLotHandler h)
    {
        var (root, card) = Ui.Dialog("RwdgivenPnl", canvas, new Vector2(600f, 440f), "REWARD DOUBLED!", Green);
        Ui.Image("DoubledCoin", card, Center, new Vector2(120f), new Vector2(0f, 60f), Color.White, Sprite.Icon(IconGlyph.Coin), catchesPointer: false);
        Ui.Button("CollectBtn", card, Center, new Vector2(340f, 90f), new Vector2(0f, -120f), "COLLECT", Green, () =>
        {
            // Hides the panel before completing, so it is already closed when the handler carries
            // on and ClearTheLotKeys no longer counts it as open.
            root.SetActive(false);
            h.complete();
        }, IconGlyph.Check);
        return root;
    }
}
