/*
 * Hosts a hand-built stunt scene and gives tests the handles to drive it. The constructor
 * registers the scenes, creates the host, attaches the log guard and runs the first load. Play
 * then stores the mode and level, loads the mode scene, which runs BuildModeScene, and waits for
 * the car; WaitForGo and Touch work on that running scene. Objectives and TimelineLength are read
 * during the build, so set them before Play. Controller, Hud, Car and the other shortcuts look up
 * the current instance on each use and need a loaded scene.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game.Tests.Level;

/// <summary>
/// A small stunt mode scene built in code: a level controller with a few levels of a few objectives, a HUD with
/// its boost meter, labels and control layouts, and two cars on a flat pad. Track scenes are empty stand-ins so
/// the controller's loading routine completes. An error line in the log fails the test unless the test expects it.
/// </summary>
public sealed class StuntRig : IDisposable
{
    public const string ModeScene = "FixtureMode";

    public StuntRig(float frameStep = 0.02f)
    {
        var catalog = new SceneCatalog();
        // The lambda runs when the scene is loaded, not here, which is why properties set after
        // construction still shape the scene.
        catalog.Add(ModeScene, _ => BuildModeScene());
        catalog.Add("FixtureMenu", _ => new GameObject("Menu"));
        // Where the controller's previous and next buttons lead.
        catalog.Add(nameof(Scenes.MainMenu), _ => new GameObject("Menu"));
        catalog.Add(nameof(Scenes.CarrerLevel), _ => new GameObject("NextLevel"));
        // One loop serves both modes, so it reaches the last mega ramp level only while the career
        // has at least as many levels.
        for (var n = 1; n <= GameModes.Career.LastLevel; n++)
        {
            catalog.Add(GameModes.Career.LevelSceneName(n)!, _ => new GameObject("Track"));
            if (n <= GameModes.MegaRamp.LastLevel) catalog.Add(GameModes.MegaRamp.LevelSceneName(n)!, _ => new GameObject("Track"));
        }
        Host = new HeadlessHost(catalog, frameStep: frameStep);
        // Attached before the first load so that errors logged during it count as well.
        errors.Watch(Host);
        FirstLoadSequence.Run(null);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the guard exists when the constructor
    /// uses it.
    /// </summary>
    private readonly LogErrorGuard errors = new();

    public HeadlessHost Host { get; }
    /// <summary>
    /// Number of finish points given to each of the levels; changing it after the scene is built
    /// has no effect on that scene.
    /// </summary>
    public int Objectives { get; set; } = 2;
    public float TimelineLength { get; set; } = 10f;
    public Nimbo_GameController Controller => Nimbo_GameController.Instance!;
    public LevelManager Hud => LevelManager.instance!;
    public Player Car => Controller.PlayerMain!.GetComponent<Player>()!;
    public Rigidbody CarBody => Controller.PlayerMain!.GetComponent<Rigidbody>()!;
    public Game_Dialogues Panels => Controller.Game_Elements;

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public void Dispose()
    {
        // The host goes first so that errors logged while it shuts down are still seen, and so
        // that it is already released if Verify throws.
        Host.Dispose();
        errors.Verify();
    }

    /// <summary>Opens level <paramref name="level"/> of <paramref name="mode"/> and waits until the car is handed over.</summary>
    public void Play(int mode, int level)
    {
        // The same mode scene serves all levels and LoadScene carries no arguments, so the choice
        // has to be in the shared records before the load.
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.CurrentLevel = level;
        Host.LoadScene(ModeScene);
        Host.Frame();
        // Both conditions are needed: the started flag belongs to the controller, while the cars
        // are built inactive and must be switched on by the game. A timeout fails here with a
        // clear message instead of in a later assertion.
        Assert.True(Host.RunUntil(() => Controller.isLevelStarted && Controller.PlayerMain is { activeInHierarchy: true }, 40f), "the level never started");
    }

    /// <summary>Runs the start countdown until "GO!" hands the car to the player.</summary>
    public void WaitForGo() => Assert.True(Host.RunUntil(() => Hud.controlsEnabled, 5f), "the countdown never handed the car over");

    /// <summary>Drives the car into a fresh trigger volume with this tag and runs the physics over it.</summary>
    public GameObject Touch(string tag, Vector3? at = null)
    {
        var volume = new GameObject(tag + "Volume") { tag = tag };
        // Without a position the volume is centred on the car, which is then inside it at once.
        // With one, the 6-unit cube reaches 3 units each way from that point, and the car has to
        // be there or arrive within the frames run below.
        volume.transform.position = at ?? CarBody.transform.position;
        volume.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(6, 6, 6);
            c.isTrigger = true;
        });
        // Three frames at the default step are 0.06 s of engine time. The volume stays in the
        // scene afterwards, so a test that must not meet it again has to destroy the returned
        // object.
        Host.StepFrames(3);
        return volume;
    }

    /// <summary>
    /// Builds from the bottom up: the cars, spawn point, finishes, cutscene and HUD come first,
    /// because the controller made at the end holds references to them or works alongside them.
    /// </summary>
    private void BuildModeScene()
    {
        new GameObject(Nimbo_GameController.SfxControllerName);
        var pad = new GameObject("Pad");
        // The box is 1 unit thick, so a centre at -0.5 puts its top at y = 0, just below the cars
        // at y = 1 and the spawn point at 0.8. It extends 200 units from the centre on each side.
        pad.transform.position = new Vector3(0, -0.5f, 0);
        pad.AddComponent<BoxCollider>(c => c.size = new Vector3(400, 1, 400));

        var rig = new GameObject("HudCam");
        new GameObject("Pivot").transform.SetParent(rig.transform, false);
        rig.AddComponent<ChaseCamera>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Children are hidden unless asked otherwise, so a panel that a test finds active was
        // opened by the game code.
        GameObject Child(string name, bool active = false)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, false);
            go.SetActive(active);
            return go;
        }
        Text Label(string name) => Child(name, true).AddComponent<Text>();

        // Both cars share this one controls object.
        var controls = Child("Controls", true);
        var players = new Player_Attributes[2];
        for (var i = 0; i < players.Length; i++)
        {
            // Placed 10 units apart, at x = 0 and x = 10, so that the two bodies do not overlap.
            var car = VehicleFactory.CreateCar("Car" + i, new Vector3(i * 10, 1, 0), Quaternion.Identity, Color.Red);
            car.gameObject.tag = "Player";
            // The camera hangs three levels below the car: VehicleCam, Pivot, Camera. Player gets
            // only the top object, so keep this nesting when changing the rig.
            var onboard = new GameObject("VehicleCam");
            onboard.transform.SetParent(car.transform, false);
            var pivot = new GameObject("Pivot");
            pivot.transform.SetParent(onboard.transform, false);
            var cam = new GameObject("Camera");
            cam.transform.SetParent(pivot.transform, false);
            cam.AddComponent<Camera>();
            var flame = new GameObject("Flame");
            flame.transform.SetParent(car.transform, false);
            flame.SetActive(false);
            car.gameObject.AddComponent<Player>(p =>
            {
                p.VehicleCam = onboard;
                p.NitroParticle = flame;
            });
            // Left inactive on purpose: Play takes an active PlayerMain as the sign that the car
            // was handed over.
            car.gameObject.SetActive(false);
            players[i] = new Player_Attributes { PlayerObject = car.gameObject, useControlsObject = true, _PlayerControlsObject = controls };
        }

        var spawn = new GameObject("Spawn");
        spawn.transform.position = new Vector3(0, 0.8f, 20);
        // Index n holds level n + 1, and the finish names follow the level number: with two
        // objectives, levels[4] gets Finish5_1 and Finish5_2.
        var levels = new Level_Data[60];
        for (var n = 0; n < levels.Length; n++)
        {
            var objectives = new Objectives_Info[Objectives];
            for (var k = 0; k < objectives.Length; k++)
                objectives[k] = new Objectives_Info { FinishPoint = Child($"Finish{n + 1}_{k + 1}", true), Instruction = $"Objective {k + 1}" };
            // There is a single reward bracket, from 0 to 100 with an amount of 300, so tests can
            // expect the same reward across that whole range.
            levels[n] = new Level_Data
            {
                PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.transform },
                Objectives = objectives,
                Minutes = 1,
                GiveReward = true,
                RewardLevels = [new Reward_Data { MinTime = 0, MaxTime = 100, RewardInfo = [new Reward_Info { RewardAmount = 300 }] }],
            };
        }

        var timeline = new GameObject("Intro") { tag = Nimbo_GameController.Timeline1Tag };
        timeline.AddComponent<Timeline>(t => t.length = TimelineLength);
        // One looping state is enough here; it gives the animator something to play that does not
        // run out.
        new GameObject("CutSceneAnimator") { tag = Nimbo_GameController.CutSceneAnimatorTag }.AddComponent<Animator>(a =>
            a.runtimeAnimatorController = new AnimatorController("Cut", [new AnimatorState("Idle", 1f, loop: true)]));

        var endCutscene = new GameObject("EndCutscene");
        // Two copies to match the two cars above, in the same order; keep the counts in step when
        // adding a car.
        for (var i = 0; i < 2; i++)
        {
            var copy = new GameObject("CutsceneCar" + i);
            copy.transform.SetParent(endCutscene.transform, false);
            copy.SetActive(false);
        }
        endCutscene.AddComponent<EndCutsceneCarEnabler>();
        endCutscene.SetActive(false);

        var fader = new GameObject("Fader");
        var fade = new GameObject("FadeImage").AddComponent<Image>();
        fade.transform.SetParent(fader.transform, false);
        // Starts disabled, so the image covers nothing until a fade begins.
        fade.enabled = false;
        fader.AddComponent<ScreenFader>(f => f._image = fade);

        var filler = Child("BoastFiller", true).AddComponent<Image>();
        // The meter starts empty, so any fill a test reads was put there by the game.
        filler.fillAmount = 0f;
        new GameObject("HUD").AddComponent<LevelManager>(h =>
        {
            h.CarPlayer_Cam = rig;
            h.End_Cutscene = endCutscene;
            h.Coins = Label("Coins");
            h.life = Label("life");
            h.CountText = Label("CountText");
            h.Magnet = Child("Magnet");
            h.Gift = Child("Gift");
            h.Nitro = Child("Nitro");
            h.SavePoint = Child("SavePoint");
            h.Tutorial = Child("Tutorial");
            h.BoastFiller = filler;
            h.LeftControl = Child("LeftControl");
            h.RightControl = Child("RightControl");
            // Unlike the panels around them, the reset button and the UI root start visible, so a
            // test can watch them being hidden.
            h.resetbtn = Child("resetbtn", true);
            h.UI = Child("UI", true);
            h.GamePlayBG = Child("GamePlayBG");
            h.Complete_LevelNoText = Label("LevelNo");
        });

        var controller = new GameObject("GameController") { tag = Nimbo_GameController.Tag };
        // The object stays inactive while its component is added and filled, and is switched on as
        // the last step. Activating it earlier would let the controller start before its players,
        // levels and panels are assigned.
        controller.SetActive(false);
        controller.AddComponent<Nimbo_GameController>(c =>
        {
            c.PreviousScene = Scenes.MainMenu;
            c.NextScene = Scenes.CarrerLevel;
            c.Players = players;
            c.Levels = levels;
            c.GameWinDelay = 1f;
            c.ArmCountdown = true;
            c.SFX_Elements = new SFX_Objects { CountDown = Child("CountDown") };
            c.Game_Elements = new Game_Dialogues
            {
                LevelComplete = Child("LevelComplete"),
                FinalComplete = Child("FinalComplete"),
                FreeModePanel = Child("FreeModePanel"),
                LevelFailed = Child("LevelFailed"),
                CarUnlockedPanel = Child("CarUnlockedPanel"),
                LoadingScreen = Child("LoadingScreen"),
                PauseMenu = Child("PauseMenu"),
                InstructionText = Label("InstructionText"),
                CountdownForRewardedInterAd = Child("CountdownForRewardedInterAd"),
                CountdownText = Label("CountdownText"),
                Timer = Child("Timer", true),
                Timer_txt = Label("Timer_txt"),
                DoubleRewardedInterConfirmation = Child("DoubleRewardedInterConfirmation"),
                DoubleRewardConfirmationText = Label("DoubleRewardConfirmationText"),
            };
        });
        controller.SetActive(true);
    }
}
