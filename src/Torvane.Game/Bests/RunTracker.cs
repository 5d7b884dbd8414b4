using Torvane.Engine;
using Torvane.Engine.Replays;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// Times a level's run from the countdown's hand-over to the finish, counts the attempt, records the drive, keeps
/// the bests and the best run's ghost, and shows the time and the medals on the complete panel. A replay of a run
/// is driven through the same vehicle here instead, and neither counts nor records.
/// </summary>
public sealed class RunTracker : Component
{
    // Designer fields: where the complete panels show the run.
    public Text[] resultLabels = [];
    public Text[] bestLabels = [];
    public Text[] medalLabels = [];

    [NonSerializedState] private string? key;
    [NonSerializedState] private string? medalKey;
    [NonSerializedState] private float startedAt;
    [NonSerializedState] private VehicleController? car;
    [NonSerializedState] private DriveRecording? drive;
    [NonSerializedState] private GameObject? ghost;
    [NonSerializedState] private bool ended;

    public bool running => key is not null && !ended;
    public float elapsed => key is null ? 0f : (ended ? finishTime : Time.time - startedAt);
    [NonSerializedState] public float finishTime;
    public GameObject? ghostCar => ghost;

    /// <summary>This run's drive as recorded so far (whole once the run ended).</summary>
    public DriveRecording? recordedRun => drive;

    /// <summary>The car the run is timed on, once the countdown handed it over.</summary>
    public VehicleController? timedCar => car;

    // The replay director asks every frame; a walk over every object of a level each time added up.
    private static readonly EngineLocal<List<RunTracker>> showing = new(() => []);

    /// <summary>The enabled tracker of the level (the first enabled, should there be more).</summary>
    public static RunTracker? Find() => showing.Value is [var first, ..] ? first : null;

    protected override void OnEnable() => showing.Value.Add(this);

    protected override void OnDisable() => showing.Value.Remove(this);

    protected override void Update()
    {
        if (key is null)
        {
            if (LevelManager.instance is { controlsEnabled: true } && Nimbo_GameController.Instance?.PlayerMain?.GetComponent<VehicleController>() is { } driven)
                Begin(driven);
            return;
        }
        if (ended) return;
        if (GameManager.Instance.GameStatus == GameManager.LooseStatus)
        {
            Stop();
            return;
        }
        if (Nimbo_GameController.Instance is { FinishReached: true }) Finish();
    }

    /// <summary>The replay playing in this load of the level; null in a run the player drives.</summary>
    [NonSerializedState] public ReplayDriver? replay;

    /// <summary>Plays the run just driven back from the countdown; false when there is none to play.</summary>
    public bool WatchReplay()
    {
        var run = replay?.recording ?? drive;
        if (run is not { StepCount: > 0 } || Nimbo_GameController.Instance is not { } level) return false;
        GameManager.Instance.replayToWatch = run;
        level.RestartInstantly();
        return true;
    }

    protected override void OnDestroy() => GameManager.Instance.watchingReplay = false;

    private void Begin(VehicleController driven)
    {
        var game = GameManager.Instance;
        game.watchingReplay = game.replayToWatch is not null;
        if (game.replayToWatch is { } run)
        {
            game.replayToWatch = null;
            PlayBack(driven, run);
            return;
        }
        var mode = SaveData.Instance.ModeNo;
        key = LevelBests.Key(mode, GameManager.Instance.CurrentLevel);
        // Free mode drives the career's tracks: their medals are the career's.
        medalKey = LevelBests.Key(GameModes.Of(mode)?.Tracks ?? mode, GameManager.Instance.CurrentLevel);
        car = driven;
        startedAt = Time.time;
        LevelBests.Instance.CountAttempt(key);
        drive = new DriveRecording(Time.fixedDeltaTime);
        driven.recording = drive;
        if (GhostFiles.GhostShown && GhostFiles.Load(key) is { } best) ghost = GhostCar.Spawn(driven.gameObject, best);
    }

    // The replay: the recorded run drives the car, nothing is timed, counted or kept.
    private void PlayBack(VehicleController driven, DriveRecording run)
    {
        key = LevelBests.Key(SaveData.Instance.ModeNo, GameManager.Instance.CurrentLevel);
        car = driven;
        startedAt = Time.time;
        ended = true;
        replay = new ReplayDriver(run);
        driven.driver = replay;
        Debug.Log($"Replaying a run of {RunClock.Format(run.Duration)} on {key}.");
    }

    private void Stop()
    {
        ended = true;
        finishTime = Time.time - startedAt;
        if (car is not null) car.recording = null;
    }

    private void Finish()
    {
        Stop();
        var coins = ICoinTally.Current?.CoinsCOunt ?? 0;
        var before = LevelBests.Instance.Of(key!).BestTime;
        var faster = LevelBests.Instance.RecordFinish(key!, finishTime, coins);
        if (faster && drive is { StepCount: > 0 }) GhostFiles.Save(key!, drive);
        var medals = MedalTimes.Current;
        var won = medals.MedalFor(medalKey!, finishTime);
        Debug.Log($"Run on {key} finished in {RunClock.Format(finishTime)}: {(faster ? "a new best" : "best " + RunClock.Format(before ?? finishTime))}, medal {won}.");
        var best = faster && before is not null ? "NEW BEST!" : $"BEST {RunClock.Format(LevelBests.Instance.Of(key!).BestTime ?? finishTime)}";
        foreach (var label in resultLabels) label.text = $"TIME {RunClock.Format(finishTime)}";
        foreach (var label in bestLabels) label.text = best;
        foreach (var label in medalLabels) label.text = MedalLine(medals, medalKey!, won);
    }

    /// <summary>The medal won and the one to chase next, as the complete panel says it.</summary>
    public static string MedalLine(MedalTimes medals, string key, Medal won)
    {
        if (medals.AuthorTime(key) is null) return "";
        var line = won == Medal.None ? "NO MEDAL" : won.ToString().ToUpperInvariant() + " MEDAL";
        return medals.NextMedal(key, won) is { } next ? $"{line}  -  {next.medal.ToString().ToUpperInvariant()} IN {RunClock.Format(next.seconds)}" : line;
    }
}
