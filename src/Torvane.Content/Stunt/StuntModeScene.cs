using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The mode scenes CarrerLevel and MegaRampLevel: the level controller with the level records, the cars, the
/// chase camera, the HUD and the panels. The running level's spawn point and finish gates are laid from the
/// same layout as its track scene, which the controller loads on top.
/// </summary>
public static class StuntModeScene
{
    public const string Carrer = "CarrerLevel";
    public const string MegaRamp = "MegaRampLevel";

    public static void BuildCarrer(Scene scene) => Build(ModeNo.Career, Scenes.CarrerLevel);

    public static void BuildMegaRamp(Scene scene) => Build(ModeNo.MegaRamp, Scenes.MegaRampLevel);

    private static void Build(int mode, Scenes self)
    {
        DirectLaunch(mode);
        var game = GameManager.Instance;
        var playedMode = SaveData.Instance.ModeNo;
        var sceneName = Nimbo_GameController.LevelSceneName(playedMode, game.CurrentLevel);
        var layout = sceneName is null ? null : HandBuiltTracks.Find(sceneName);
        var plan = layout is null ? null : new TrackPlan(layout);

        new GameObject(Nimbo_GameController.SfxControllerName);
        var rig = StuntVehicles.CameraRig();
        var controllerObject = new GameObject("GameController") { tag = Nimbo_GameController.Tag };
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<Nimbo_GameController>();
        var dialogues = StuntPanels.Build(controller, layout?.CompletionCoins ?? 500, out var pauseMenu);
        StuntPanels.Fader();
        var hud = StuntHud.Build(rig, controller, pauseMenu);
        new GameObject("KeyBindings").AddComponent<StuntKeyBindings>(k => k.pauseMenu = pauseMenu);

        var controls = hud.UI!;
        var players = new Player_Attributes[StuntVehicles.Count];
        for (var i = 0; i < players.Length; i++) players[i] = StuntVehicles.Create(i, controls, rig);

        var levelCount = mode == ModeNo.MegaRamp ? 40 : 60;
        var levels = new Level_Data[levelCount];
        for (var n = 1; n <= levelCount; n++)
            levels[n - 1] = n == game.CurrentLevel && layout is not null && plan is not null ? Running(layout, plan) : Listed(n);

        var music = new GameObject("BGMusic");
        music.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.GameplayMusic);
            a.loop = true;
            a.volume = 0.35f;
        });

        var lastSeconds = new GameObject("CountDownSound");
        lastSeconds.AddComponent<AudioSource>(a =>
        {
            a.clip = AudioClips.Get(AudioClips.Tick);
            a.loop = true;
        });
        lastSeconds.SetActive(false);

        // Designer fields go in before the controller wakes up.
        controller.PreviousScene = Scenes.MainMenu;
        controller.NextScene = self;
        controller.Players = players;
        controller.Game_Elements = dialogues;
        controller.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = [music],
            LevelCompleteSFX = AudioClips.Get(AudioClips.LevelComplete),
            LevelFailedSFX = AudioClips.Get(AudioClips.LevelFailed),
            CountDown = lastSeconds,
            CutSceneSource = new GameObject("CutSceneSource").AddComponent<AudioSource>(a => a.playOnAwake = false),
            CutsceneClip02 = AudioClips.Get(AudioClips.Whoosh),
            CutsceneClip04 = AudioClips.Get(AudioClips.Whoosh),
        };
        controller.Levels = levels;
        controller.GameWinDelay = 1f;
        controller.GameLooseDelay = 1.5f;
        controller.ArmCountdown = mode == ModeNo.MegaRamp;
        controllerObject.SetActive(true);
    }

    /// <summary>Opened straight from the command line: the progress is loaded here and the mode's first stunt level is played.</summary>
    private static void DirectLaunch(int mode)
    {
        FirstLoadSequence.Run("Init gameplay");
        var game = GameManager.Instance;
        if (game.CurrentLevel >= 1) return;
        var save = SaveData.Instance;
        if (save.ModeNo != mode && !(mode == ModeNo.Career && save.ModeNo == ModeNo.FreeMode))
        {
            save.ModeNo = mode;
            Nimbo_SaveLoad.SaveProgress();
        }
        // Career level 1 is the GT level; the first stunt level of the career is 2.
        game.CurrentLevel = save.ModeNo == ModeNo.Career ? 2 : 1;
        Debug.Log($"No level was chosen: playing level {game.CurrentLevel} of mode {save.ModeNo}.");
    }

    private static Level_Data Running(StuntLevelLayout layout, TrackPlan plan)
    {
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetPositionAndRotation(plan.Spawn.position + plan.Spawn.up * 0.9f, MathX.LookRotation(plan.Spawn.forward, plan.Spawn.up));
        var objectives = new Objectives_Info[plan.Finishes.Count];
        for (var i = 0; i < objectives.Length; i++)
            objectives[i] = new Objectives_Info
            {
                FinishPoint = StuntVolumes.Finish("Finish" + (i + 1), plan.Finishes[i], layout.RoadWidth),
                Instruction = i < layout.Instructions.Count ? layout.Instructions[i] : "Reach the finish",
            };
        return WithRewards(new Level_Data
        {
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn.transform },
            Objectives = objectives,
            Minutes = layout.Minutes,
            Seconds = layout.Seconds,
        });
    }

    // Levels not played now carry their records without scene objects.
    private static Level_Data Listed(int level) => WithRewards(new Level_Data
    {
        Objectives = [new Objectives_Info { Instruction = "Reach the finish" }],
        Minutes = 2 + level / 20,
        Seconds = 0,
    });

    private static Level_Data WithRewards(Level_Data level)
    {
        level.GiveReward = true;
        level.RewardLevels =
        [
            new Reward_Data { MinTime = 50, MaxTime = 100, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 500 }] },
            new Reward_Data { MinTime = 0, MaxTime = 49, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 250 }] },
        ];
        return level;
    }

    /// <summary>A track scene's builder, from its layout.</summary>
    public static SceneBuilder TrackScene(StuntLevelLayout layout) => _ => StuntTrackBuilder.Build(layout);
}
