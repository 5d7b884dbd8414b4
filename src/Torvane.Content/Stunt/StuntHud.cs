/*
 * Creates the HUD's widgets and sounds in code and hands them to a new LevelManager, which Build
 * returns. The widgets come first because the LevelManager's fields are filled from them in the
 * last step. Boost, reset and tutorial buttons look up LevelManager.instance when used, so they
 * can be made before it exists and do nothing while it is null. Many parts start switched off,
 * among them the popups, the countdown text, the driving music and both control layouts.
 * StuntModeScene passes the UI layer to the cars and the radio to the key bindings.
 */
using System.Numerics;
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using static Torvane.Engine.UiAnchor;
using static Torvane.Content.Stunt.StuntTheme;

namespace Torvane.Content.Stunt;

/// <summary>The in-level HUD of the stunt mode scenes: coins, lives, speed, boost, pickups, countdown, the radio and both control layouts.</summary>
internal static class StuntHud
{
    /// <summary>The stations the car radio plays.</summary>
    private static readonly string[] RadioStations = [AudioClips.GameplayMusic, AudioClips.MenuMusic];

    /// <param name="endCutscene">The level's end cutscene, shown by the level controller at the last finish; null when it has none.</param>
    /// <param name="radio">The car radio, for the keys that tune it.</param>
    public static LevelManager Build(GameObject cameraRig, Nimbo_GameController controller, GameObject pauseMenu, GameObject? endCutscene,
        out RadioHandler radio)
    {
        // Coins, lives, level and pause hang directly on the canvas, not on the UI layer made
        // further down, so switching that layer off leaves them on screen.
        var canvas = Ui.Canvas("HUD", 0);
        var coinsBar = Ui.Image("CoinsBar", canvas.transform, TopLeft, new Vector2(210, 56), new Vector2(24, -20), Plate, Sprite.Pill).gameObject;
        Ui.Image("CoinIcon", coinsBar.transform, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(8, 0), Color.White, Sprite.Icon(IconGlyph.Coin));
        var coins = Ui.Label("Coins", coinsBar.transform, new Vector2(1, 0.5f), new Vector2(140, 50), new Vector2(-14, 0), "0", 34, Accent, TextAnchor.MiddleRight);

        var livesBar = Ui.Image("LivesBar", canvas.transform, TopLeft, new Vector2(150, 50), new Vector2(24, -86), Plate, Sprite.Pill).gameObject;
        Ui.Image("LifeIcon", livesBar.transform, new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(10, 0), Danger, Sprite.Icon(IconGlyph.Star));
        var life = Ui.Label("life", livesBar.transform, new Vector2(1, 0.5f), new Vector2(90, 46), new Vector2(-16, 0), "5", 30, Color.White, TextAnchor.MiddleRight);

        var levelBar = Ui.Image("LevelBar", canvas.transform, TopRight, new Vector2(190, 50), new Vector2(-110, -20), Plate, Sprite.Pill).gameObject;
        Ui.Label("LevelCaption", levelBar.transform, new Vector2(0, 0.5f), new Vector2(100, 46), new Vector2(16, 0), "LEVEL", 24, Color.White, TextAnchor.MiddleLeft);
        var levelNo = Ui.Label("Complete_LevelNoText", levelBar.transform, new Vector2(1, 0.5f), new Vector2(70, 46), new Vector2(-16, 0), "", 30, Accent, TextAnchor.MiddleRight);
        // The stage bar starts hidden, and LevelManager receives only the label inside it.
        var stageHolder = Ui.Image("StageBar", canvas.transform, TopRight, new Vector2(190, 44), new Vector2(-110, -76), Plate, Sprite.Pill).gameObject;
        var stageNo = Ui.Label("StageNo", stageHolder.transform, Center, new Vector2(180, 40), Vector2.Zero, "", 24);
        stageHolder.SetActive(false);

        // Menu first, then PauseGame: the same two steps in the same order as the pause key in
        // StuntKeyBindings, so a change to one belongs in the other.
        Ui.Button("PauseBtn", canvas.transform, TopRight, new Vector2(72, 72), new Vector2(-22, -16), "", Plate, () =>
        {
            pauseMenu.SetActive(true);
            controller.PauseGame();
        }, IconGlyph.Pause);

        // Empty and hidden until it is needed; LevelManager gets it as CountText.
        var countText = Ui.Label("CountText", canvas.transform, Center, new Vector2(600, 220), new Vector2(0, 60), "", 150, Accent);
        countText.gameObject.SetActive(false);

        // Makes a hidden label and returns its object, which LevelManager holds for showing later.
        // Every popup made here takes the same spot on the screen.
        GameObject Popup(string name, string text, Color color)
        {
            // Below the objective's line, which sits under the banner strip, so "CHECKPOINT" never writes over it.
            var label = Ui.Label(name, canvas.transform, Center, new Vector2(700, 80), new Vector2(0, 80), text, 54, color).gameObject;
            label.SetActive(false);
            return label;
        }
        var magnet = Popup("MagnetLabel", "MAGNET!", Danger);
        var gift = Popup("GiftLabel", "GIFT +100", Color.FromBytes(200, 120, 255));
        var nitro = Popup("NitroLabel", "NITRO FULL!", Color.FromBytes(90, 200, 255));
        var savePoint = Popup("SavePointLabel", "CHECKPOINT", Go);

        // Holds what belongs to driving: boost meter, reset, speed, radio and the pedals.
        // LevelManager keeps it as UI, so one switch covers them all.
        var ui = Ui.Layer("UI", canvas.transform).gameObject;
        var meterBack = Ui.Image("BoostMeter", ui.transform, Bottom, new Vector2(320, 26), new Vector2(0, 28), Plate, Sprite.Bar).gameObject;
        // The filler is 10 narrower and 8 lower than its plate, which leaves a rim of 5 at the
        // ends and 4 above and below. The meter starts 30 percent full.
        var filler = Ui.Image("BoastFiller", meterBack.transform, new Vector2(0.5f, 0.5f), new Vector2(310, 18), Vector2.Zero, Color.FromBytes(90, 200, 255), Sprite.Bar);
        filler.fillAmount = 0.3f;
        Ui.Label("BoostCaption", ui.transform, Bottom, new Vector2(320, 30), new Vector2(0, 56), "NITRO", 22, Color.FromBytes(160, 220, 255));
        // The reset key in StuntKeyBindings works only while this button is active in the
        // hierarchy, so hiding the button or the UI layer turns the key off as well.
        var reset = Ui.Button("resetbtn", ui.transform, TopLeft, new Vector2(64, 64), new Vector2(190, -80), "", Plate, () => LevelManager.instance?.ResetVehicle(), IconGlyph.Restart).gameObject;
        var speed = Ui.Label("SpeedText", ui.transform, Bottom, new Vector2(260, 84), new Vector2(0, 80), "0 \n<size=20>KMPH</size>", 40, Color.White);
        speed.gameObject.AddComponent<SpeedIndicator>();
        // Must be added after SpeedIndicator: the feed looks for it once, in Awake, and without it
        // would never pass the player's car on.
        speed.gameObject.AddComponent<SpeedReadoutFeed>();

        // Both layouts are built up front, each named after the side its pedals are on. They are
        // switched off below, so one has to be turned on before on-screen driving works.
        var right = Controls(ui, "RightControl", pedalsOnRight: true);
        var left = Controls(ui, "LeftControl", pedalsOnRight: false);

        var tutorial = Ui.Dialog("Tutorial", canvas.transform, new Vector2(640, 380), "HOW TO DRIVE", Accent).Card.gameObject;
        Ui.Label("Howto", tutorial.transform, Center, new Vector2(580, 180), new Vector2(0, 10),
            "Hold GAS (or Up) to drive, steer with the arrows.\nNITRO (Shift) boosts while the meter is charged.\nFall off and you restart at the last checkpoint.", 26);
        Ui.Button("TutorialOkBtn", tutorial.transform, new Vector2(0.5f, 0f), new Vector2(260, 70), new Vector2(0, 24), "LET'S GO", Go, () =>
        {
            // The card's parent is the whole dialog, so hiding it takes the card along;
            // LevelManager gets the same object as Tutorial. Only after that is the level told to
            // start.
            tutorial.transform.parent!.gameObject.SetActive(false);
            LevelManager.instance?.GameStrt();
        });

        var sounds = new GameObject("HudSounds");
        // Has no clip of its own; LevelManager receives it together with the separate effect
        // clips.
        var effects = sounds.AddComponent<AudioSource>(a => a.playOnAwake = false);
        // Loops once started, so whoever plays it must also stop it. It has its own source so that
        // the loop and the single effects don't share one.
        var nitroLoop = new GameObject("NitroSound").AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Nitro);
            a.loop = true;
            a.playOnAwake = false;
        });
        var music = new GameObject("GamePlayBG");
        var musicSource = music.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.GameplayMusic);
            a.loop = true;
            a.volume = 0.45f;
        });
        // The car radio: the driving music starts on a station of its own choosing and the radio button changes it.
        radio = music.AddComponent<RadioHandler>(r =>
        {
            r.Radio_AudioSource = musicSource;
            // OfType drops stations whose clip came back null, so the radio never holds an empty
            // entry: with one of the two missing it has one clip, with both missing an empty
            // array.
            r.Radio_AudioClips = [.. RadioStations.Select(AudioClips.Get).OfType<AudioClip>()];
        });
        // The music waits switched off and is handed over as GamePlayBG. Until it is switched on,
        // the radio isn't active and neither the button nor the key tunes it.
        music.SetActive(false);
        // A lambda can't capture an out parameter, so the button uses this local copy.
        var tuner = radio;
        Ui.Button("RadioBtn", ui.transform, TopRight, new Vector2(64, 64), new Vector2(-26, -100), "", Plate, () =>
        {
            // The radio plays only while the driving music is on.
            if (tuner.isActiveAndEnabled) tuner.RadioOn();
        }, IconGlyph.SoundOn);

        right.SetActive(false);
        left.SetActive(false);
        HudFocus.KeepOut(canvas, tutorial.transform);
        var hudObject = new GameObject("LevelManager");
        return hudObject.AddComponent<LevelManager>(h =>
        {
            h.CarPlayer_Cam = cameraRig;
            // May be null; the level then has no end cutscene to show.
            h.End_Cutscene = endCutscene;
            h.CoinsBar = coinsBar;
            h.Coins = coins;
            h.life = life;
            h.Magnet = magnet;
            h.Gift = gift;
            h.Nitro = nitro;
            h.SavePoint = savePoint;
            // The dialog's root, not the card, to match what the OK button hides.
            h.Tutorial = tutorial.transform.parent!.gameObject;
            h.CountText = countText;
            h.audiosource = effects;
            h.nitroAudioSource = nitroLoop;
            h.MagnetCollect = AudioClips.Get(AudioClips.Pickup);
            h.GiftBoxCollect = AudioClips.Get(AudioClips.Pickup);
            h.party_popper = AudioClips.Get(AudioClips.PartyPopper);
            h.coinscollect = AudioClips.Get(AudioClips.Coin);
            h.NitroCollect = AudioClips.Get(AudioClips.Whoosh);
            h.CHeckpoint = AudioClips.Get(AudioClips.Checkpoint);
            // All three count steps share one clip; only the go signal sounds different.
            h.three = h.two = h.one = AudioClips.Get(AudioClips.Countdown);
            h.go = AudioClips.Get(AudioClips.Go);
            h.GlassBreakClip = AudioClips.Get(AudioClips.Glass);
            h.StageNo = stageNo;
            h.Complete_LevelNoText = levelNo;
            h.BoastFiller = filler;
            h.LeftControl = left;
            h.RightControl = right;
            h.resetbtn = reset;
            h.UI = ui;
            h.GamePlayBG = music;
        });
    }

    /// <summary>Steering arrows on one side, gas and brake with the boost above them on the other; seen once the mouse drives.</summary>
    internal static GameObject Controls(GameObject ui, string name, bool pedalsOnRight)
    {
        var controls = Ui.Layer(name, ui.transform).gameObject;
        // The pedals fade on a layer of their own: the controls are on (and found by name) while they are unseen.
        var layer = Ui.Layer("Pedals", controls.transform).gameObject;
        // The two layouts mirror each other: pedals take one bottom corner and steering the other.
        // The sign s turns each offset inward from its corner, positive from the left edge and
        // negative from the right.
        var steerAnchor = pedalsOnRight ? BottomLeft : BottomRight;
        var pedalAnchor = pedalsOnRight ? BottomRight : BottomLeft;
        var s = pedalsOnRight ? 1f : -1f;
        var steerColor = new Color(1f, 1f, 1f, 0.28f);
        // The left arrow must stay left of the right one in both layouts, so the distances swap:
        // from the left corner they are 30 and 190, from the right corner -190 and -30. The step
        // of 160 is the button's width of 140 plus a gap of 20.
        Pedal(layer, "SteerLeftBtn", steerAnchor, new Vector2(s * (pedalsOnRight ? 30 : 190), 30), VehiclePedals.SteerLeft, steerColor, IconGlyph.ArrowLeft);
        Pedal(layer, "SteerRightBtn", steerAnchor, new Vector2(s * (pedalsOnRight ? 190 : 30), 30), VehiclePedals.SteerRight, steerColor, IconGlyph.ArrowRight);
        Pedal(layer, "BrakeBtn", pedalAnchor, new Vector2(-s * 190, 30), VehiclePedals.Brake, new Color(0.86f, 0.24f, 0.24f, 0.55f), IconGlyph.None, "BRAKE");
        Pedal(layer, "GasBtn", pedalAnchor, new Vector2(-s * 30, 30), VehiclePedals.Gas, new Color(0.25f, 0.75f, 0.35f, 0.6f), IconGlyph.None, "GAS");
        // Sits above the gas pedal, which is 150 tall and starts at 30, so 200 leaves a gap of 20.
        // It calls LevelManager directly instead of pressing a virtual button, with the same down
        // and up pair as the boost key.
        Ui.HoldButton("BoostBtn", layer.transform, pedalAnchor, new Vector2(140, 90), new Vector2(-s * 30, 200), "NITRO", Color.FromBytes(40, 140, 230, 200),
            () => LevelManager.instance?.BoastDown(), () => LevelManager.instance?.BoastUp());
        layer.AddComponent<TouchControlsReveal>();
        return controls;
    }

    /// <summary>
    /// Press and release set and clear a named virtual button, so the button counts as held for as
    /// long as the pedal is. The name has to be one the driving code reads, which is why callers
    /// pass VehiclePedals constants.
    /// </summary>
    private static void Pedal(GameObject layer, string name, Vector2 anchor, Vector2 offset, string virtualButton, Color color, IconGlyph icon, string caption = "")
    {
        Ui.HoldButton(name, layer.transform, anchor, new Vector2(140, 150), offset, caption, color,
            () => VirtualInput.SetButtonDown(virtualButton), () => VirtualInput.SetButtonUp(virtualButton), icon);
    }
}
