/*
 * Takes a level from scene load to the moment the player drives, then keeps its clock and
 * objective markers. Start resets the flags on GameManager, InitializeLevel hides panels and
 * vehicles, and ActivateLevel loads the track and waits out the flyover. That coroutine and the
 * skip button meet in StartLevelAfterSceneLoad, which spawns the vehicle at once or leaves it to a
 * cutscene coroutine on levels 2 and 3. Spawning ends in ActivatePlayer, which sets PlayerMain, so
 * code that drives or hides the car has to come after it. Once armed, GameTimer ticks every second
 * and can lose the level, while PlayEndCutscene leads to RunOutcome.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Collections;
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// Runs one stunt level (career, mega ramp, free, multiplayer): loads the level's track on top of the mode scene,
/// plays its intro or start cutscene, places the chosen vehicle, steps through the objectives and carries the
/// level screen's buttons. The end of the level lives in the results half of this class.
/// </summary>
public sealed partial class Nimbo_GameController : Component, ILevelController
{
    public const string Tag = "GameController";
    /// <summary>
    /// These tags and names are looked up at run time, so the scene objects must carry them letter
    /// for letter; a lookup that finds nothing skips its step without an error.
    /// </summary>
    public const string LevelAnimTag = "LevelAnim";
    public const string Timeline1Tag = "Timeline1";
    public const string CutSceneAnimatorTag = "CutSceneAnimator";
    public const string SfxControllerName = "SFXController";
    public const string FxAudioSourceName = "FX_AudioSource";

    // Designer fields.
    public Scenes PreviousScene;
    public Scenes NextScene;
    public Player_Attributes[] Players = [];
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    public int PlayableLevels = GameModes.Career.LastLevel;
    public int MegaRampLevels = GameModes.MegaRamp.LastLevel;
    public int MultiplayerLevels = GameModes.Multiplayer.LastLevel;
    public Level_Data[] Levels = [];
    public bool ReasonBased;
    public GameOver[] States = [];
    public float GameWinDelay;
    public float GameLooseDelay;

    /// <summary>Runs the level countdown where the Timer panel stays up (mega ramp levels that are not time based).</summary>
    public bool ArmCountdown;

    /// <summary>Store page opened by the ADLink button.</summary>
    public string MoreGamesLink = "https://torvane.example/more-games";

    // Runtime fields.
    [NonSerializedState] public int currentLevel;
    [NonSerializedState] public int currentPlayer;
    [NonSerializedState] public GameObject? PlayerMain;
    [NonSerializedState] public GameObject? AudioSource_Parent;
    [NonSerializedState] public GameObject? FX_AudioSource;
    /// <summary>
    /// Number of instructions shown so far, which makes it the index of the next objective to show.
    /// ShowInstruction raises it, and ActivateFinishPoint reads it before that.
    /// </summary>
    [NonSerializedState] public int FinishCount;
    /// <summary>
    /// Seconds left. StartLevelAfterSceneLoad fills it from the level record and GameTimer takes it
    /// down by 1 a tick.
    /// </summary>
    [NonSerializedState] public float LevelTime;
    /// <summary>
    /// True while GameTimer is scheduled. It keeps StartLevelAfterSceneLoad from scheduling a
    /// second repeat, which would take two seconds off the clock every second.
    /// </summary>
    [NonSerializedState] public bool isTimerEnabled;
    [NonSerializedState] public int minutes;
    [NonSerializedState] public int seconds;
    [NonSerializedState] public string time = "";
    /// <summary>
    /// The object tagged LevelAnim, kept in a field so that StartLevelAfterSceneLoad can hide the
    /// flyover even when it is cut short.
    /// </summary>
    [NonSerializedState] public GameObject? go;
    [NonSerializedState] public bool isLevelStarted;

    // This load is an instant restart: the loading screen, the flyover and the cutscenes are skipped.
    [NonSerializedState] private bool quickStart;

    /// <summary>
    /// One shared record handed out for every level number without its own, so callers must only
    /// read it.
    /// </summary>
    private static readonly Level_Data NoLevel = new();

    private static readonly EngineLocal<Nimbo_GameController?> current = new(() => null);

    /// <summary>
    /// A controller that has been destroyed but is still registered reads as null, so callers need
    /// only the null check.
    /// </summary>
    public static Nimbo_GameController? Instance => current.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>The roster index of the vehicle driven: the running level's (free mode draws its own), else the garage's choice.</summary>
    public static int DrivenVehicle => Instance?.currentPlayer ?? GameManager.Instance.CurrentPlayer;

    /// <summary>
    /// While true, GameTimer returns before doing anything, so the clock, its label and the loss at
    /// zero all stand still.
    /// </summary>
    public bool TimerPaused { get; set; }

    /// <summary>The running level's record; an empty one (logged) when the level number has no record.</summary>
    public Level_Data CurrentLevelData
    {
        get
        {
            // Level numbers start at 1 and the array at 0: level 3 reads Levels[2]. Level 0 gives
            // index -1 and falls back to NoLevel, as does a number past the end.
            var index = GameManager.Instance.CurrentLevel - 1;
            return index >= 0 && index < Levels.Length ? Levels[index] : NoLevel;
        }
    }

    private static int Mode => SaveData.Instance.ModeNo;

    protected override void Awake()
    {
        current.Value = this;
        FirstLoadSequence.Run("Init gameplay");
    }

    protected override void OnEnable()
    {
        if (MyAdsManager.Instance is not null) Nimbo_AdsManager.ShowBanner();
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this controller; if another one has registered
        // since, that one stays reachable.
        if (current.Value == this) current.Value = null;
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        // Clears what the last run may have left on GameManager. Drag matters most: Player sets it
        // at the finish and ignores Crash volumes while it is true, so a leftover value would
        // switch off falls for the whole level.
        game.GameStatus = "";
        Engine.Time.timeScale = 1f;
        AudioListener.pause = false;
        game.fail = false;
        game.Drag = false;

        currentLevel = game.CurrentLevel;
        // Free mode draws a random vehicle from the roster. Math.Max keeps the upper bound at 1
        // when Players is empty, so the draw gives a usable range and SpawnPlayers deals with the
        // empty roster later.
        currentPlayer = game.onFreeMode ? EngineRandom.Range(0, Math.Max(Players.Length, 1)) : game.CurrentPlayer;
        if (Mode != ModeNo.DeathRace && (game.CurrentLevel < 1 || game.CurrentLevel > Levels.Length))
            Debug.LogError($"Level {game.CurrentLevel} has no record in this scene ({Levels.Length} levels); it runs without objectives.");

        // The Timer panel survives only on mega ramp levels that are not time based.
        // StartLevelAfterSceneLoad later tests whether the panel is still active, so hiding it
        // here also rules out the countdown.
        if (Mode != ModeNo.MegaRamp || CurrentLevelData.isTimeBased)
        {
            isTimerEnabled = false;
            Game_Elements.Timer?.SetActive(false);
        }

        InitializeAudio(null, FxAudioSourceName);
        // InitializeAudio returns nothing, so the new child is fetched by the name it was just
        // given.
        FX_AudioSource = GameObject.Find(FxAudioSourceName);

        if (Mode != ModeNo.DeathRace)
        {
            // InitializeLevel must come before ActivateFinishPoint, because it hides all the
            // finish points of the level and would otherwise hide the first one again. Death race
            // skips this whole block and gets no track, spawn or objectives from here.
            InitializeLevel();
            StartCoroutine(ActivateLevel());
            if (CurrentLevelData.Objectives.Length > 0) ActivateFinishPoint();
        }

        if (isTimerEnabled) InvokeRepeating(nameof(GameTimer), 0f, 1f);
        AnalyticsEvents.LevelStarted(Mode, game.CurrentLevel);
        Nimbo_AdsManager.HideAdaptiveBanner();
    }

    /// <summary>A new child of "SFXController" named <paramref name="name"/> with an audio source of priority 128.</summary>
    public void InitializeAudio(GameObject? obj, string name)
    {
        // Without an SFXController in the scene the child is still created, only with no parent
        // and at its default position.
        AudioSource_Parent = GameObject.Find(SfxControllerName);
        var child = new GameObject(name);
        if (AudioSource_Parent is not null)
        {
            // The child takes the parent's pose first and is then attached with its world pose
            // kept, so it sits exactly on the parent.
            child.transform.SetPositionAndRotation(AudioSource_Parent.transform.position, AudioSource_Parent.transform.rotation);
            child.transform.SetParent(AudioSource_Parent.transform, true);
        }
        child.AddComponent<AudioSource>(a =>
        {
            a.priority = 128;
            a.playOnAwake = false;
        });
    }

    private void InitializeLevel()
    {
        Engine.Time.timeScale = 1f;
        var ui = Game_Elements;
        // Start from a known picture: result, loading and pause panels off, then each vehicle and
        // its controls off, whatever the scene was saved with. SwitchControls later turns on just
        // the chosen vehicle.
        foreach (var panel in new[] { ui.LevelComplete, ui.FinalComplete, ui.LevelFailed, ui.LoadingScreen, ui.PauseMenu })
            panel?.SetActive(false);

        if (Players.Length == 0) Debug.LogError("No Players have been assigned in the inspector !");
        else
            foreach (var player in Players)
            {
                player.PlayerObject?.SetActive(false);
                ShowControls(player, false);
            }

        var level = CurrentLevelData;
        for (var i = 0; i < level.Objectives.Length; i++)
        {
            var objective = level.Objectives[i];
            objective.FinishPoint?.SetActive(false);
            // A missing text is only a warning; the objective still counts and its finish point
            // still works.
            if (string.IsNullOrEmpty(objective.Instruction))
                Debug.LogWarning("Please write insctruction for Level->" + GameManager.Instance.CurrentLevel + " Objective->" + (i + 1) + " in the inspector !");
        }
        // Moves each level item to its spawn point. An item lacking either reference stays where
        // the scene has it.
        foreach (var item in level.Items)
            if (item.Item is not null && item.SpawnPoint is not null)
                item.Item.transform.SetPositionAndRotation(item.SpawnPoint.position, item.SpawnPoint.rotation);

        if (level.GiveReward && level.RewardLevels.Length == 0) Debug.LogError("No Rewards have been defined in the inspector !");
    }

    private IEnumerator ActivateLevel()
    {
        Game_Elements.SkipBtn?.SetActive(false);
        // The restart request is copied and then cleared at once, so it applies to this load
        // alone; the next normal load shows its flyover and cutscenes again.
        quickStart = GameManager.Instance.instantRestart;
        GameManager.Instance.instantRestart = false;
        if (quickStart) Game_Elements.StartLoading?.SetActive(false);
        var sceneName = GameModes.Of(Mode)?.LevelSceneName(currentLevel);
        if (sceneName is null) Debug.LogError($"Mode {Mode} has no level scenes; the level starts without a track.");
        else
        {
            // The track is added to the mode scene rather than replacing it, since this controller
            // and the HUD live there. The loop gives up one frame at a time until loading is done.
            var loading = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
            while (!loading.isDone) yield return null;
        }
        yield return new WaitForSeconds(0.2f);

        Game_Elements.StartLoading?.SetActive(false);
        // Looked up only now because the tagged object can come with the track, and a search
        // before the load would miss it.
        go = GameObject.FindWithTag(LevelAnimTag);
        var animator = go?.GetComponent<Animator>();
        if (animator is not null && !quickStart)
        {
            // The skip button appears 3 seconds into the flyover, not at once.
            Invoke(nameof(enableSkipBtnDelayed), 3f);
            go = animator.gameObject;
            if (LevelManager.instance is { } hud)
            {
                hud.CarPlayer_Cam?.SetActive(false);
                hud.UI?.SetActive(false);
            }
            // Waits for the length of the state the animator is in on layer 0, so the flyover clip
            // has to be the one playing at this point. If the player skips, this wait still runs
            // to its end.
            yield return new WaitForSeconds(animator.GetCurrentAnimatorStateInfo(0).length);
            go.SetActive(false);
        }
        // After a skip this is the second call, and isLevelStarted turns it into a no-op.
        StartLevelAfterSceneLoad();
    }

    public void enableSkipBtnDelayed() => Game_Elements.SkipBtn?.SetActive(true);

    /// <summary>The start sequence; runs once even when the skip button and the loading routine both call it.</summary>
    public void StartLevelAfterSceneLoad()
    {
        // Without this guard a skipped flyover would spawn the vehicle twice and restart the
        // cutscene when the loading routine catches up.
        if (isLevelStarted) return;
        var hud = LevelManager.instance;
        hud?.CarPlayer_Cam?.SetActive(true);
        isLevelStarted = true;
        go?.SetActive(false);
        Game_Elements.SkipBtn?.SetActive(false);

        var game = GameManager.Instance;
        var stuntMode = Mode is ModeNo.Career or ModeNo.MegaRamp or ModeNo.FreeMode;
        // Skipped, the start cutscene's camera must not keep the screen.
        if (quickStart) GameObject.FindWithTag(Timeline1Tag)?.SetActive(false);
        // Levels 2 and 3 of the stunt modes spawn the vehicle from inside their cutscene, so
        // nothing is spawned here for them. An instant restart takes the plain branch below,
        // whatever the level.
        if (stuntMode && game.CurrentLevel == 2 && !quickStart) StartCoroutine(StartCutscene02());
        else if (stuntMode && game.CurrentLevel == 3 && !quickStart) StartCoroutine(StartCutscene03());
        else
        {
            // Level 1 opens the tutorial in place of GameStrt, except on an instant restart.
            // Multiplayer gets neither from here.
            SpawnPlayers();
            hud?.UI?.SetActive(true);
            if (Mode != ModeNo.Multiplayer && hud is not null)
            {
                if (game.CurrentLevel == 1 && !quickStart) hud.Tutorial?.SetActive(true);
                else hud.GameStrt();
            }
        }
        var level = CurrentLevelData;
        game.Objectives = level.Objectives.Length;
        // A record of 1 minute and 30 seconds gives 30 + 1 * 60 = 90.
        LevelTime = level.Seconds + level.Minutes * 60;
        // Armed only now: before the level time is known the countdown would read 0 and lose the level at once.
        if (ArmCountdown && Game_Elements.Timer is { activeSelf: true } && LevelTime > 0f && !isTimerEnabled)
        {
            isTimerEnabled = true;
            // The clock shows the full time but holds still until the car crosses the Start
            // volume, where Player sets TimeStart to true.
            game.TimeStart = false;
            InvokeRepeating(nameof(GameTimer), 0f, 1f);
        }
    }

    /// <summary>
    /// Times are cut to the timeline's length. With a 20 second timeline the car spawns at 13,
    /// rolls from 16 and is handed over at 19; the timeline object goes off at about 22.
    /// </summary>
    private IEnumerator StartCutscene02()
    {
        var hud = LevelManager.instance;
        hud?.DisableControls();
        yield return new WaitForSeconds(0.1f);
        PlayCutsceneClip(SFX_Elements.CutsceneClip02);
        hud?.CarPlayer_Cam?.SetActive(false);
        var timeline = PlayTaggedTimeline(Timeline1Tag);
        yield return new WaitForSeconds((timeline?.duration ?? 0f) - 7f);
        // Spawning sets PlayerMain, which DriveOnItsOwn and HandOverAfterCutscene need; without it
        // both leave the car alone.
        SpawnPlayers();
        yield return new WaitForSeconds(3f);
        DriveOnItsOwn(0.3f);
        yield return new WaitForSeconds(3f);
        HandOverAfterCutscene();
        if (timeline is not null) StartCoroutine(HideAfterRealtime(timeline.gameObject, 3f));
    }

    /// <summary>
    /// Unlike level 2 this one runs on fixed times: the car spawns 17 seconds after the timeline
    /// starts, rolls from 18 and is handed over at 19. A timeline of another length needs these
    /// waits changed by hand.
    /// </summary>
    private IEnumerator StartCutscene03()
    {
        var hud = LevelManager.instance;
        hud?.DisableControls();
        yield return new WaitForSeconds(0.1f);
        if (GameObject.FindWithTag(CutSceneAnimatorTag)?.GetComponent<Animator>() is { } animator) animator.enabled = true;
        PlayTaggedTimeline(Timeline1Tag);
        PlayCutsceneClip(SFX_Elements.CutsceneClip04);
        hud?.CarPlayer_Cam?.SetActive(false);
        yield return new WaitForSeconds(17f);
        SpawnPlayers();
        yield return new WaitForSeconds(1f);
        DriveOnItsOwn(0.3f);
        yield return new WaitForSeconds(1f);
        HandOverAfterCutscene();
    }

    private void PlayCutsceneClip(AudioClip? clip)
    {
        // Without a cutscene source the scene plays on silently. Its clip is replaced each time,
        // so a new cutscene sound ends the one before.
        if (SFX_Elements.CutSceneSource is not { } source) return;
        source.clip = clip;
        source.Play();
    }

    /// <summary>
    /// Returns the timeline so that the caller can time itself by its duration; null when no object
    /// has the tag or it has no Timeline.
    /// </summary>
    private static Timeline? PlayTaggedTimeline(string tag)
    {
        var timeline = GameObject.FindWithTag(tag)?.GetComponent<Timeline>();
        timeline?.Play();
        return timeline;
    }

    // The cutscene rolls the car forward on its own until the player gets it.
    private void DriveOnItsOwn(float throttle)
    {
        if (PlayerMain?.GetComponent<VehicleController>() is not { } car) return;
        car.externalController = true;
        car.gasInput = throttle;
    }

    private void HandOverAfterCutscene()
    {
        if (PlayerMain?.GetComponent<VehicleController>() is { } car)
        {
            // Undoes DriveOnItsOwn before the controls come back; otherwise the car would keep its
            // 0.3 throttle and go on being driven by code.
            car.externalController = false;
            car.gasInput = 0f;
        }
        if (LevelManager.instance is { } hud)
        {
            hud.CarPlayer_Cam?.SetActive(true);
            hud.EnableAllControls();
            hud.GameStrt();
        }
        SFX_Elements.CutSceneSource?.Stop();
    }

    /// <summary>Runs an action after a wait in game time, for steps whose own object is switched off meanwhile.</summary>
    public void RunLater(float seconds, Action action) => StartCoroutine(AfterGameTime(seconds, action));

    private static IEnumerator AfterGameTime(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>
    /// Waits in real time, so slow motion or a stopped time scale does not keep the object on
    /// screen longer.
    /// </summary>
    private static IEnumerator HideAfterRealtime(GameObject target, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        target.SetActive(false);
    }

    /// <summary>Shows exactly the current objective's finish volume and its instruction.</summary>
    public void ActivateFinishPoint()
    {
        // With two objectives, the first call shows point 0 and leaves FinishCount at 1, the
        // second hides point 0, shows point 1 and leaves it at 2, and the third only hides point
        // 1. ShowInstruction does the counting, so the points must be switched before it runs.
        var objectives = CurrentLevelData.Objectives;
        if (objectives.Length == 0) return;
        if (FinishCount == 0)
        {
            objectives[0].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (FinishCount >= objectives.Length)
        {
            objectives[^1].FinishPoint?.SetActive(false);
        }
        else
        {
            objectives[FinishCount - 1].FinishPoint?.SetActive(false);
            objectives[FinishCount].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
    }

    public void ShowInstruction()
    {
        var objectives = CurrentLevelData.Objectives;
        if (FinishCount < objectives.Length && Game_Elements.InstructionText is { } label) label.text = objectives[FinishCount].Instruction;
        // Counts even when there is no label to write to, because ActivateFinishPoint relies on
        // the number to move on. An extra call from elsewhere would skip an objective.
        FinishCount++;
    }

    public void SpawnPlayers()
    {
        if (Players.Length == 0) return;
        if (currentPlayer < 0)
        {
            Debug.LogError(currentPlayer + " Index not found");
            return;
        }
        if (currentPlayer >= Players.Length)
        {
            Debug.LogError("Player->" + currentPlayer + " has not been assigned in the inspector !");
            return;
        }
        // The vehicle is placed while it is still hidden, then switched on. With no spawn point in
        // the record it appears where the scene has it.
        if (Players[currentPlayer].PlayerObject is { } vehicle && CurrentLevelData.PrimaryPlayer.SpawnPoint is { } spawn)
            SetPlayerPosition(vehicle, spawn);
        SwitchPlayer(currentPlayer, true);
    }

    public void SetPlayerPosition(GameObject Player, Transform Position)
    {
        // A vehicle with a physics body is moved through that body and its speed and spin are
        // zeroed, so it does not arrive still moving. One without a body is simply moved.
        if (Player.GetComponent<Engine.Physics.Rigidbody>() is not { } rb)
        {
            Player.transform.SetPositionAndRotation(Position.position, Position.rotation);
            return;
        }
        rb.MovePosition(Position.position);
        rb.MoveRotation(Position.rotation);
        rb.velocity = System.Numerics.Vector3.Zero;
        rb.angularVelocity = System.Numerics.Vector3.Zero;
    }

    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex < 0 || PlayerIndex > Players.Length - 1)
        {
            Debug.LogError("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }
        // The old vehicle goes off before the new one comes on. In the other order, choosing the
        // same vehicle again would leave it hidden.
        if (PlayerMain is not null && isActive) PlayerMain.SetActive(false);
        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(currentPlayer);
    }

    /// <summary>
    /// Turns on the chosen vehicle and its controls and hides the controls of the others. Other
    /// vehicle objects are not switched off here; SwitchPlayer does that for the previous one.
    /// </summary>
    public void SwitchControls()
    {
        for (var i = 0; i < Players.Length; i++)
        {
            var current = i == currentPlayer;
            if (current) Players[i].PlayerObject?.SetActive(true);
            ShowControls(Players[i], current);
        }
    }

    private static void ShowControls(Player_Attributes player, bool visible)
    {
        // The group is used only if it is both asked for and assigned; otherwise the plain
        // controls object is switched.
        if (player.useControlsGroup && player._PlayerControlsGroup is { } group) group.SetVisible(visible);
        else player._PlayerControlsObject?.SetActive(visible);
    }

    public void ActivatePlayer(int PlayerIndex)
    {
        PlayerMain = Players[PlayerIndex].PlayerObject;
        PlayerMain?.SetActive(true);
        // Until the countdown's "GO!" the car is on show, not the player's.
        if (LevelManager.instance is { controlsEnabled: false } && PlayerMain?.GetComponent<VehicleController>() is { } car) car.canControl = false;
    }

    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive) PlayerMain?.SetActive(false);
    }

    /// <summary>Called through the screen fader by the end-cutscene volume.</summary>
    public void PlayEndCutscene()
    {
        // A level already lost shows no end cutscene over its failure panel.
        if (outcomeStarted) return;
        // Set before the 7 second wait, so the finish is on record while the cutscene is still
        // playing.
        finishReached = true;
        var hud = LevelManager.instance;
        hud?.DisableControls();
        PlayerMain?.SetActive(false);
        if (hud is not null)
        {
            hud.CarPlayer_Cam?.SetActive(false);
            hud.End_Cutscene?.SetActive(true);
        }
        Invoke(nameof(LevelCompleteDelayed), 7f);
    }

    public void LevelCompleteDelayed()
    {
        // Checked again because the level may have been decided during the 7 seconds since
        // PlayEndCutscene; the outcome must not run twice.
        if (!outcomeStarted) RunOutcome();
    }

    /// <summary>The level countdown, run every second while armed.</summary>
    public void GameTimer()
    {
        var game = GameManager.Instance;
        if (TimerPaused) return;
        // Time is taken off only after the Start volume and not once the level is lost, but the
        // label below is refreshed on every tick that is not paused.
        if (LevelTime >= 0f && game.GameStatus != GameManager.LooseStatus && game.TimeStart) LevelTime -= 1f;
        // With 75 seconds left, a tick gives 74, split into 1 minute and 14 seconds and shown as
        // 01:14.
        minutes = (int)(LevelTime / 60f);
        seconds = (int)(LevelTime % 60f);
        time = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        if (Game_Elements.Timer_txt is { } label)
        {
            label.text = time;
            if (LevelTime is <= 15f and > 0f) label.color = Color.Red;
        }
        // In the last 15 seconds the countdown sound object is on, provided the level has
        // objectives; at 0 it is switched off below.
        if (LevelTime is <= 15f and > 0f) SFX_Elements.CountDown?.SetActive(game.Objectives > 0);
        // An exact test: level times must be whole seconds, because steps of 1 have to land on 0.
        // A clock that starts at 0 would lose on its first tick, hence the LevelTime check before
        // arming.
        if (LevelTime == 0f && game.GameStatus != GameManager.LooseStatus)
        {
            SFX_Elements.CountDown?.SetActive(false);
            game.GameLoose(0);
        }
    }
}
