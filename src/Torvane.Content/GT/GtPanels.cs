/*
 * Builds the level's UI and ties it to one GT_ModeHandler: buttons call the handler's methods, and
 * the objects it has to show, hide or check are stored in its fields. The HUD and the dialogs sit
 * on separate canvases, the dialogs with the higher order. Labels and prompts that the handler
 * does not hold are passed to small components, which look after them.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using static Torvane.Content.Stunt.StuntTheme;
using static Torvane.Engine.UiAnchor;

namespace Torvane.Content.GT;

/// <summary>The GT level's HUD and panels: pause, reset, stage counter, the hero's and the vehicles' controls, the enter prompt, and the dialogs.</summary>
public static class GtPanels
{
    /// <summary>
    /// Public so that other code can refer to the button by the same name it is built with.
    /// </summary>
    public const string NoThanksButton = "NoThanksBtn";

    /// <summary>
    /// GtLevelScene calls this while the handler's object is still inactive, so the fields are set
    /// before the handler runs.
    /// </summary>
    public static void Build(GT_ModeHandler h)
    {
        var hud = Ui.Canvas("GtHud", 0);
        Ui.Button("PauseBtn", hud.transform, TopRight, new Vector2(72, 72), new Vector2(-22, -16), "", Plate, h.Pause, IconGlyph.Pause);
        // Kept on the handler because GtKeyBindings lets the reset key work only while this button
        // is active in the hierarchy. Its offset is the pause button's 22 plus 72 of width and a
        // gap of 10.
        h.ResetBtn = Ui.Button("ResetBtn", hud.transform, TopRight, new Vector2(72, 72), new Vector2(-104, -16), "", Plate, h.ResetBtnAction, IconGlyph.Restart).gameObject;
        var stageBar = Ui.Image("StageBar", hud.transform, Top, new Vector2(230, 52), new Vector2(0, -18), Plate, Sprite.Pill);
        var stage = Ui.Label("StageText", stageBar.transform, Center, new Vector2(220, 48), Vector2.Zero, "", 28, Accent);
        hud.AddComponent<GtStageLabel>(l => l.label = stage);

        var heroControls = Ui.Layer("SuperHero_Controller", hud.transform).gameObject;
        var hint = Ui.Image("WalkHint", heroControls.transform, BottomLeft, new Vector2(520, 50), new Vector2(24, 24), Plate, Sprite.Pill);
        Ui.Label("WalkHintText", hint.transform, Center, new Vector2(510, 46), Vector2.Zero, "<color=#FFB020>ARROWS / WASD</color> walk   <color=#FFB020>SHIFT</color> run", 22);
        h.SuperHero_Controller = heroControls;

        var prompt = Ui.Button("EnterBtn", hud.transform, Bottom, new Vector2(300, 84), new Vector2(0, 120), "ENTER  (E)", Go, h.EnableVehicle, IconGlyph.ArrowRight).gameObject;
        prompt.SetActive(false);
        // Sits on the HUD rather than on the prompt, which starts inactive.
        hud.AddComponent<BoardingPrompt>(b => b.prompt = prompt);

        var driving = Ui.Layer("DrivingControls", hud.transform).gameObject;
        h.Car_Controller = StuntHud.Controls(driving, "Car_Controller", pedalsOnRight: true);
        h.Bike_Controller = StuntHud.Controls(driving, "Bike_Controller", pedalsOnRight: true);
        h.Car_Controller.SetActive(false);
        h.Bike_Controller.SetActive(false);

        var skip = Ui.Button("SkipCutsceneBtn", hud.transform, BottomRight, new Vector2(200, 64), new Vector2(-30, 30), "SKIP", Plate, h.SkipCutScene, IconGlyph.ArrowRight).gameObject;
        // CutsceneSkip switches the button on and off by phase, so it lives on the HUD; on the
        // button itself it would stop once it had hidden it.
        hud.AddComponent<CutsceneSkip>(s => s.skipButton = skip);

        // Called after the last HUD button is added and given this canvas alone, so the dialogs'
        // buttons are not passed to it.
        HudFocus.KeepOut(hud);

        var dialogs = Ui.Canvas("GtPanels", 10);
        var complete = Ui.Dialog("LevelCompletePanel", dialogs.transform, new Vector2(700, 420), "LEVEL COMPLETE!", Accent);
        Ui.Label("CompleteText", complete.Card, Center, new Vector2(620, 100), new Vector2(0, 50), "Every stage driven!\nCareer level 2 is open.", 30);
        var stageTimes = Ui.Label("StageTimesText", complete.Card, Center, new Vector2(660, 60), new Vector2(0, -30), "", 18, Color.White);
        // The clock has its own object outside the dialog, so hiding the panel does not stop it;
        // the label stays empty until it is written to.
        new GameObject("GtStageClock").AddComponent<GtStageClock>(c => c.stageTimesLabel = stageTimes);
        Ui.Button("HomeBtn", complete.Card, Bottom, new Vector2(200, 76), new Vector2(-130, 30), "MENU", Plate, h.Home, IconGlyph.Home);
        Ui.Button("NextBtn", complete.Card, Bottom, new Vector2(220, 76), new Vector2(130, 30), "NEXT", Go, h.Next, IconGlyph.ArrowRight);
        h.LevelCompletePanel = complete.Root;

        var pause = Ui.Dialog("PausePanel", dialogs.transform, new Vector2(520, 440), "PAUSED", Color.White);
        // The three buttons are 74 high and 90 apart, which leaves 16 between them.
        Ui.Button("ResumeBtn", pause.Card, Center, new Vector2(320, 74), new Vector2(0, 40), "RESUME", Go, h.Resume, IconGlyph.Play);
        Ui.Button("RetryBtn", pause.Card, Center, new Vector2(320, 74), new Vector2(0, -50), "RETRY", Accent, h.Retry, IconGlyph.Restart);
        Ui.Button("PauseHomeBtn", pause.Card, Center, new Vector2(320, 74), new Vector2(0, -140), "MENU", Plate, h.Home, IconGlyph.Home);
        // GtKeyBindings reads this panel's activeSelf to choose between pausing and resuming.
        h.PausePanel = pause.Root;

        var offer = Ui.Dialog("SkipLevelPanel", dialogs.transform, new Vector2(660, 380), "SKIP THIS LEVEL?", Accent);
        Ui.Label("SkipText", offer.Card, Center, new Vector2(600, 90), new Vector2(0, 30), "Watch a short video to go straight\nto career level 2.", 28);
        Ui.Button("WatchBtn", offer.Card, Bottom, new Vector2(240, 76), new Vector2(130, 30), "WATCH", Go, h.ShowRewardedVideo, IconGlyph.Play);
        // The lambda looks up SkipLevelPanel when clicked, not now, as the field is only set on
        // the next line. It just hides the offer, as the back key does.
        Ui.Button(NoThanksButton, offer.Card, Bottom, new Vector2(240, 76), new Vector2(-130, 30), "NO THANKS", Plate, () => h.SkipLevelPanel?.SetActive(false));
        h.SkipLevelPanel = offer.Root;

        var adLoading = Ui.Layer("Adloading", dialogs.transform, active: false).gameObject;
        var notice = Ui.Image("AdNotice", adLoading.transform, Center, new Vector2(420, 90), Vector2.Zero, Plate, Sprite.Pill);
        Ui.Label("AdNoticeText", notice.transform, Center, new Vector2(400, 80), Vector2.Zero, "AD LOADING...", 34);
        h.Adloading = adLoading;

        // The labels are children of the fill, so the one SetActive on it hides or shows the whole
        // screen.
        var loading = Ui.Fill("LoadingPanel", dialogs.transform, Color.FromBytes(16, 20, 30)).gameObject;
        Ui.Label("Title", loading.transform, Center, new Vector2(900, 120), new Vector2(0, 60), "TORVANE STUNTS", 72, Accent);
        Ui.Label("LoadingText", loading.transform, Center, new Vector2(600, 60), new Vector2(0, -40), "LOADING...", 34);
        loading.SetActive(false);
        h.LoadingPanel = loading;
    }
}
