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
    public const float GhostAlpha = 0.35f;

    // Designer fields: where the complete panels show the run.
    public Text[] resultLabels = [];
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

    public static RunTracker? Find() => GameObject.FindObjectOfType<RunTracker>();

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

    private void Begin(VehicleController driven)
    {
        var mode = SaveData.Instance.ModeNo;
        key = LevelBests.Key(mode, GameManager.Instance.CurrentLevel);
        // Free mode drives the career's tracks: their medals are the career's.
        medalKey = LevelBests.Key(GameModes.Of(mode)?.Tracks ?? mode, GameManager.Instance.CurrentLevel);
        car = driven;
        startedAt = Time.time;
        LevelBests.Instance.CountAttempt(key);
        drive = new DriveRecording(Time.fixedDeltaTime);
        driven.recording = drive;
        if (GhostFiles.GhostShown && GhostFiles.Load(key) is { } best) ShowGhost(driven.gameObject, best);
    }

    private void ShowGhost(GameObject of, DriveRecording best)
    {
        ghost = SeeThroughCopy.Of(of, "Ghost", GhostAlpha);
        ghost.AddComponent<GhostFollower>(f => f.recording = best).Begin();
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
        var result = faster && before is not null
            ? $"TIME {RunClock.Format(finishTime)}  NEW BEST!"
            : $"TIME {RunClock.Format(finishTime)}  BEST {RunClock.Format(LevelBests.Instance.Of(key!).BestTime ?? finishTime)}";
        foreach (var label in resultLabels) label.text = result;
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
