/*
 * Follows a level's run from handover to finish, then into an instant restart, a ghost race or a
 * replay. The helpers are used in order: Load sets the mode and level and opens the scene,
 * DriveToTheFinish waits for the run's tracker and puts the bot at the wheel, and HandedOver picks
 * up the next tracker after a restart. Each test works in a data folder of its own, so bests and
 * ghosts from elsewhere can't affect the attempt counts. Values needed from a finished run are
 * read before the restart replaces it.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Engine;
using Torvane.Engine.Replays;
using Torvane.Game;
using Torvane.Harness.Autopilot;
using Xunit.Abstractions;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>A level played to the finish keeps its best time and the ghost of the run; an instant restart races that ghost.</summary>
public sealed class RunBestsTests : IDisposable
{
    /// <summary>
    /// The random part of the name gives each test instance a separate folder, which Dispose
    /// removes once the host has been shut down.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "torvane-bests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly ITestOutputHelper output;

    public RunBestsTests(ITestOutputHelper output)
    {
        this.output = output;
        host = new HeadlessHost(GameCatalog.Build(), data, frameStep: 0.02f);
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private HeadlessHost Host => host;

    /// <summary>
    /// The mode, level and vehicle are set before the scene is loaded, so they are in place when it
    /// starts. Vehicle 0 is fixed, which keeps runs comparable between tests.
    /// </summary>
    private void Load(int mode, int level)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = mode;
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = 0;
        Host.LoadScene(GameModes.Of(mode)!.Scene);
    }

    /// <summary>
    /// Waits until a tracker has its car. After a restart, pass the finished run as previous: it
    /// still has a timed car, so without the comparison the wait could end at once on the old
    /// tracker.
    /// </summary>
    private RunTracker HandedOver(float within, RunTracker? previous = null)
    {
        Assert.True(Host.RunUntil(() => RunTracker.Find() is { timedCar: not null } t && t != previous, within), "the car was never handed over");
        return RunTracker.Find()!;
    }

    /// <summary>
    /// The bot takes the wheel only after handover. A run can stop for reasons other than a finish,
    /// so FinishReached is checked separately once the tracker is no longer running.
    /// </summary>
    private RunTracker DriveToTheFinish(float within)
    {
        var run = HandedOver(40f);
        StuntAutopilot.TakeWheel(Nimbo_GameController.Instance!.PlayerMain!);
        Assert.True(Host.RunUntil(() => !run.running, within), "the run never ended");
        Assert.True(Nimbo_GameController.Instance.FinishReached, "the run ended without a finish");
        return run;
    }

    [Fact]
    public void A_finished_run_keeps_its_time_and_ghost_and_an_instant_restart_races_that_ghost_from_the_countdown()
    {
        Load(ModeNo.Career, 4);
        var first = DriveToTheFinish(240f);
        var key = LevelBests.Key(ModeNo.Career, 4);
        output.WriteLine($"first run {first.finishTime:0.00} s");
        // The coins are copied from the stored entry itself, so this line tests only the time and
        // the count of one attempt.
        Assert.Equal(new LevelBest(first.finishTime, LevelBests.Instance.Of(key).BestCoins, 1), LevelBests.Instance.Of(key));
        Assert.True(File.Exists(GhostFiles.PathOf(key)));
        Assert.Contains(first.resultLabels, l => l.text.StartsWith("TIME " + RunClock.Format(first.finishTime), StringComparison.Ordinal));

        Nimbo_GameController.Instance!.RestartInstantly();
        var loadedAt = Time.time;
        var again = HandedOver(10f, previous: first);
        // The countdown is all that stands between the restart and the wheel.
        Assert.InRange(Time.time - loadedAt, 2.5f, 5f);
        Assert.False(Nimbo_GameController.Instance!.Game_Elements.LoadingScreen?.activeSelf ?? false);
        // The second run has only just been handed over, so an attempt counts from the start of a
        // run and not from its finish.
        Assert.Equal(2, LevelBests.Instance.Of(key).Attempts);
        var ghost = again.ghostCar;
        Assert.NotNull(ghost);
        // Inactive children are searched as well, so a collider that is merely switched off fails
        // too. The ghost must have no body the player's car could hit.
        Assert.Null(ghost.GetComponentInChildren<Torvane.Engine.Physics.Collider>(includeInactive: true));
        var start = ghost.transform.position;
        StuntAutopilot.TakeWheel(again.timedCar!.gameObject);
        Host.Step(3f);
        Assert.True(Vector3.Distance(start, ghost.transform.position) > 10f, "the ghost should drive off with the countdown");
        // The chase camera follows the car as after a first load.
        var chase = LevelManager.instance!.CarPlayer_Cam!.GetComponentInChildren<Camera>()!;
        Assert.Same(chase, Camera.drawing);
        Assert.True(Vector3.Distance(chase.transform.position, again.timedCar.transform.position) < 25f,
            $"the camera is {Vector3.Distance(chase.transform.position, again.timedCar.transform.position):0} m from the car");
    }

    [Fact]
    public void With_the_ghost_switched_off_a_restart_races_no_ghost()
    {
        Load(ModeNo.Career, 4);
        var first = DriveToTheFinish(240f);
        // The preference is set after the first run has finished and before the restart, so a
        // ghost was recorded and only the setting keeps it off the road.
        PlayerPrefs.SetInt(GhostFiles.GhostPref, 0);
        Nimbo_GameController.Instance!.RestartInstantly();
        Assert.Null(HandedOver(10f, previous: first).ghostCar);
        Assert.Null(GameObject.Find("Ghost"));
    }

    // Without corrections the replay rests on determinism alone; a mega ramp's moving pieces run on their own clock
    // from the level's load, so a replay there leans on the stored poses.
    [Theory]
    [InlineData(ModeNo.Career, 4, false)]
    [InlineData(ModeNo.Career, 6, false)]
    [InlineData(ModeNo.Career, 9, false)]
    [InlineData(ModeNo.MegaRamp, 2, true)]
    public void A_recorded_run_replayed_through_the_same_controller_ends_where_the_run_ended(int mode, int level, bool correctDrift)
    {
        Load(mode, level);
        var live = DriveToTheFinish(300f);
        var recording = live.recordedRun!;
        // The end position is copied now, because the restart brings in another car.
        var end = live.timedCar!.transform.position;

        Nimbo_GameController.Instance!.RestartInstantly();
        var again = HandedOver(10f, previous: live);
        var replay = new ReplayDriver(recording) { correctDrift = correctDrift };
        // The replay takes the driver's place on the new car, so the recorded input passes through
        // the same vehicle controller as the live run.
        again.timedCar!.driver = replay;
        Assert.True(Host.RunUntil(() => replay.finished, recording.Duration + 5f), "the replay never ran out");
        var off = Vector3.Distance(end, again.timedCar.transform.position);
        output.WriteLine($"{mode}/{level}: {recording.StepCount} steps, {recording.ToBytes().Length} bytes, replay ended {off:0.000} m off after {replay.corrections} corrections");
        Assert.True(off < 0.5f, $"the replay ended {off:0.00} m from where the run ended");
    }

    [Fact]
    public void Watch_replay_plays_the_run_back_with_its_own_cameras_and_speed_and_pays_nothing()
    {
        Load(ModeNo.Career, 4);
        var run = DriveToTheFinish(240f);
        var end = run.timedCar!.transform.position;
        // Waiting here puts the level's payout before the balance is read; otherwise the run's own
        // coins would look as if the replay had paid them.
        Host.Step(8f); // the complete panel pays the level
        var coins = SaveData.Instance.Coins;
        var key = LevelBests.Key(ModeNo.Career, 4);
        var counted = LevelBests.Instance.Of(key);

        Assert.True(run.WatchReplay());
        var replayed = HandedOver(10f, previous: run);
        Assert.NotNull(replayed.replay);
        // The tracker's replay and the car's driver must be one object, so waiting for that replay
        // to finish also means the car has been driven to its end.
        Assert.Same(replayed.replay, replayed.timedCar!.driver);
        Host.Frame();
        Assert.True(GameObject.Find("ReplayHud") is { activeInHierarchy: true }, "the replay overlay should show");
        var director = GameObject.FindObjectOfType<ReplayDirector>()!;
        director.NextView();
        Host.Frame();
        Assert.Equal("ReplayCamera", Camera.drawing?.name);
        director.speedIndex = 3;
        Host.Frame();
        Assert.Equal(2f, Time.timeScale);

        Assert.True(Host.RunUntil(() => replayed.replay.finished, 120f), "the replay never ended");
        Assert.True(Vector3.Distance(end, replayed.timedCar.transform.position) < 3f,
            $"the replay ended {Vector3.Distance(end, replayed.timedCar.transform.position):0.0} m from where the run did");
        // The same eight seconds as after the live run, so a payout or complete panel wrongly set
        // off by the replay would have had time to appear.
        Host.Step(8f);
        Assert.Equal(coins, SaveData.Instance.Coins);
        Assert.Equal(counted, LevelBests.Instance.Of(key));
        Assert.False(Nimbo_GameController.Instance!.Game_Elements.LevelComplete!.activeSelf);

        // Leaving the replay starts another run, whose tracker must have no replay and whose car
        // must answer to the player; the watching flag has to be cleared as well.
        director.PlayLevel();
        var driving = HandedOver(10f, previous: replayed);
        Assert.Null(driving.replay);
        Assert.True(driving.timedCar!.canControl, "after the replay the player drives again");
        Assert.False(GameManager.Instance.watchingReplay);
    }
}
