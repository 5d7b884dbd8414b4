using Torvane.Content.Levels;
using Torvane.Content.Sounds;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The mode scenes CarrerLevel and MegaRampLevel: the level controller with the level records, the cars, the
/// chase camera, the HUD and the panels. The running level's spawn point and finish gates are laid from the
/// layout generated here, which the track scene the controller loads on top is built from too.
/// </summary>
public static class StuntModeScene
{
    /// <summary>The mode scene of a generated-track mode (free mode plays in the career's).</summary>
    public static SceneBuilder For(LevelMode mode) => _ => Build(mode);

    private static void Build(LevelMode tracks)
    {
        var mode = tracks.Row();
        DirectLaunch(mode);
        var game = GameManager.Instance;
        var layout = LayoutOf(SaveData.Instance.ModeNo, game.CurrentLevel);
        var endCutscene = layout is { HasEndCutscene: true, Objectives.Count: > 0 }
            ? EndCutscene.Build(layout.Objectives[^1].Finish, game.onFreeMode ? null : game.CurrentPlayer)
            : null;
        var scene = LevelScene(mode, layout?.Rewards.Max(r => r.Coins) ?? 500, endCutscene,
            n => n == game.CurrentLevel && layout is not null ? Running(layout, endCutscene) : Listed(tracks, n));
        scene.Controller.ArmCountdown = tracks == LevelMode.MegaRamp;
        scene.ControllerObject.SetActive(true);
    }

    // Every timed level keeps its bests and ghost and can be replayed; the complete panels show the run.
    private static RunTracker RunTimes(Game_Dialogues dialogues)
    {
        ReplayOverlay.Build();
        var runs = new GameObject("RunTracker").AddComponent<RunTracker>();
        ShowRunOn(runs, dialogues.LevelComplete, dialogues.FinalComplete, dialogues.FreeModePanel);
        return runs;
    }

    /// <summary>Has the run tracker fill the run's labels on these panels too (a mode's own result panel, say).</summary>
    internal static void ShowRunOn(RunTracker runs, params GameObject?[] panels)
    {
        Text[] Labels(string name) => [.. panels.SelectMany(p => p?.GetComponentsInChildren<Text>(includeInactive: true) ?? []).Where(l => l.name == name)];
        runs.resultLabels = [.. runs.resultLabels, .. Labels(StuntPanels.RunTimeLabel)];
        runs.bestLabels = [.. runs.bestLabels, .. Labels(StuntPanels.RunBestLabel)];
        runs.medalLabels = [.. runs.medalLabels, .. Labels(StuntPanels.RunMedalLabel)];
    }

    /// <summary>What a level scene's builder adds to before the controller wakes: its object (still off), the controller, the HUD and the cars.</summary>
    internal sealed record LevelSceneParts(GameObject ControllerObject, Nimbo_GameController Controller, LevelManager Hud, Player_Attributes[] Players, RunTracker Runs);

    /// <summary>
    /// The level controller with its records, the cars, the chase camera, the HUD, the panels and the music of a
    /// stunt-level mode scene; the controller's object stays off until the caller has added its own parts.
    /// </summary>
    internal static LevelSceneParts LevelScene(GameMode mode, int completionCoins, GameObject? endCutscene, Func<int, Level_Data> levelOf)
    {
        new GameObject(Nimbo_GameController.SfxControllerName);
        // A machine too slow for the level drops to the lower resolution for the rest of the run.
        new GameObject("FPSMaintainer").AddComponent<FPSMaintainer>();
        var rig = StuntVehicles.CameraRig();
        var controllerObject = new GameObject("GameController") { tag = Nimbo_GameController.Tag };
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<Nimbo_GameController>();
        var dialogues = StuntPanels.Build(controller, completionCoins, out var pauseMenu, out var settings);
        StuntPanels.Fader();
        var hud = StuntHud.Build(rig, controller, pauseMenu, endCutscene, out var radio);
        new GameObject("KeyBindings").AddComponent<StuntKeyBindings>(k =>
        {
            k.pauseMenu = pauseMenu;
            k.settings = settings;
            k.radio = radio;
        });

        var controls = hud.UI!;
        var players = new Player_Attributes[StuntVehicles.Count];
        for (var i = 0; i < players.Length; i++) players[i] = StuntVehicles.Create(i, controls, rig);

        var levels = new Level_Data[mode.LastLevel];
        for (var n = 1; n <= levels.Length; n++) levels[n - 1] = levelOf(n);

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
        controller.NextScene = mode.SceneId!.Value;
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
        var runs = RunTimes(dialogues);
        return new LevelSceneParts(controllerObject, controller, hud, players, runs);
    }

    /// <summary>Opened straight from the command line: the progress is loaded here and the mode's first stunt level is played.</summary>
    internal static void DirectLaunch(GameMode mode)
    {
        FirstLoadSequence.Run("Init gameplay");
        var game = GameManager.Instance;
        if (game.CurrentLevel >= 1) return;
        var save = SaveData.Instance;
        // A saved mode played in this scene (free mode in the career's) stays.
        if (GameModes.Of(save.ModeNo)?.Scene != mode.Scene)
        {
            save.ModeNo = mode.Number;
            Nimbo_SaveLoad.SaveProgress();
        }
        // Career level 1 is the GT level; the first stunt level of the career is 2.
        game.CurrentLevel = save.ModeNo == ModeNo.Career ? 2 : 1;
        Debug.Log($"No level was chosen: playing level {game.CurrentLevel} of mode {save.ModeNo}.");
    }

    /// <summary>The generated layout of the level a mode plays; free mode plays the career tracks.</summary>
    private static LevelLayout? LayoutOf(int playedMode, int level)
    {
        if (LevelModes.TracksOf(playedMode) is not { } tracks) return null;
        var layout = GeneratedLayout.Generate(tracks, level);
        if (layout is null) Debug.LogWarning($"Mode {playedMode} has no level {level}: the level starts without a track.");
        return layout;
    }

    /// <summary>The running level's record: the spawn marker and the finish gates stand where its layout puts them.</summary>
    private static Level_Data Running(LevelLayout layout, GameObject? endCutscene)
    {
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetPositionAndRotation(layout.Spawn.Position, layout.Spawn.Rotation);
        var objectives = layout.Objectives;
        var finishes = new Dictionary<LevelObjective, GameObject>();
        for (var i = 0; i < objectives.Count; i++)
            finishes[objectives[i]] = StuntVolumes.Finish("Finish" + (i + 1), objectives[i].Finish, last: i == objectives.Count - 1);
        if (objectives.Count > 0) FinishPhoto.AddTo(finishes[objectives[^1]], endCutscene);
        return LevelRecord.Create(layout, spawn.transform, o => finishes[o]);
    }

    // Levels not played now carry their records without scene objects.
    private static Level_Data Listed(LevelMode tracks, int level)
    {
        var rewards = RewardTable.For(tracks, level);
        return new Level_Data
        {
            Objectives = [new Objectives_Info { Instruction = "Reach the finish" }],
            Minutes = 2 + level / 20,
            Seconds = 0,
            GiveReward = true,
            RewardLevels = RewardTable.ToRewardData(rewards),
        };
    }

}
