using System.Text;
using Torvane.Engine;
using Torvane.Engine.Replays;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// Times each GT stage from the moment the player takes the wheel to the stage's finish, keeps the stage's best and
/// attempts and the best drive's ghost, which races the player on the stage's next visit, and lists this visit's stage
/// times (with the bests beaten and the medals won) on the complete panel.
/// </summary>
public sealed class GtStageClock : Component
{
    // Designer field: where the complete panel lists the stage times.
    public Text? stageTimesLabel;

    [NonSerializedState] private GT_ModeVehicleInteractor? timing;
    [NonSerializedState] private int stage;
    [NonSerializedState] private float startedAt;
    [NonSerializedState] private bool done;
    [NonSerializedState] private DriveRecording? drive;
    [NonSerializedState] private GameObject? ghost;

    /// <summary>The ghost of the stage's best drive, racing the player on this stage; null without one.</summary>
    public GameObject? ghostCar => ghost;
    [NonSerializedState] public readonly List<(int stage, float seconds, bool best)> finished = [];

    protected override void Update()
    {
        if (GT_ModeHandler.Instance is not { } gt || GT_ModeVehicleInteractor.Instance is not { } vehicle) return;
        if (vehicle != timing)
        {
            if (vehicle.GetComponent<VehicleController>() is not { seated: not null } car || vehicle.isFinished) return;
            timing = vehicle;
            stage = gt.pointer + 1;
            startedAt = Time.time;
            done = false;
            LevelBests.Instance.CountAttempt(Key);
            if (ghost is not null) GameObject.Destroy(ghost);
            ghost = GhostFiles.GhostShown && GhostFiles.Load(Key) is { } bestRun ? GhostCar.Spawn(vehicle.gameObject, bestRun) : null;
            car.recording = drive = new DriveRecording(Time.fixedDeltaTime);
            return;
        }
        if (done || !vehicle.isFinished) return;
        done = true;
        var seconds = Time.time - startedAt;
        if (vehicle.GetComponent<VehicleController>() is { } driven) driven.recording = null;
        var best = LevelBests.Instance.RecordFinish(Key, seconds, 0);
        if (best && drive is { StepCount: > 0 }) GhostFiles.Save(Key, drive);
        finished.Add((stage, seconds, best));
        Debug.Log($"GT stage {stage} driven in {RunClock.Format(seconds)}{(best ? ", a new best" : "")}.");
        if (stageTimesLabel is not null) stageTimesLabel.text = Listing();
    }

    private string Key => LevelBests.StageKey(ModeNo.Career, 1, stage);

    private string Listing()
    {
        var text = new StringBuilder("STAGE TIMES");
        foreach (var (n, seconds, best) in finished)
        {
            // Three stages a line, so the panel never wraps inside a stage's entry.
            text.Append(n == 4 ? "\n" : "   ").Append($"{n}: {RunClock.Format(seconds)}{(best ? "*" : "")}");
            if (MedalTimes.Current.MedalFor(LevelBests.StageKey(ModeNo.Career, 1, n), seconds) is not Medal.None and var medal)
                text.Append(' ').Append(medal.ToString().ToUpperInvariant());
        }
        return finished.Any(f => f.best) ? text.Append("   (* new best)").ToString() : text.ToString();
    }
}
