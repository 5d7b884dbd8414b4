/*
 * Benchmarks the death race twice over, with a bot at the wheel both times. The headless part
 * plays a set stretch of game time and passes only if the bot survives it in one run, peak memory
 * stays nearly flat, no error is logged and the speed target is met. The window part then draws
 * the race with the truck spawners held on and prints its frame times, whose targets do not affect
 * the exit code. Both parts share one bench data folder, and a window that cannot be measured
 * outranks the headless verdict.
 */
using System.CommandLine;
using System.Diagnostics;
using Torvane.Content.Endless;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Autopilot;
using Torvane.Harness.Bench;

namespace Torvane.Desktop.Bench;

/// <summary>
/// `bench endless`: the lane bot plays the death race headless (distance per run, speed against real time, memory
/// after 2 minutes and at the end, error lines), then the window's frame times with every spawner group on at once.
/// </summary>
public sealed class EndlessBench : IBench
{
    private const double SpeedTarget = 200;
    /// <summary>
    /// A run shorter than this takes no early reading, and its memory check then passes without a
    /// comparison.
    /// </summary>
    private const float MemoryCheckpointSeconds = 120f;

    private readonly Option<float> minutes = new("--minutes") { Description = "Game minutes the lane bot plays headless (30 for the long memory run).", DefaultValueFactory = _ => 3f };
    private readonly Option<int> frames = new("--frames") { Description = "Window frames to measure.", DefaultValueFactory = _ => 900 };
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Measure the headless run only." };
    private readonly Option<int> seed = new("--seed") { Description = "Random seed of the headless run's traffic and pickups.", DefaultValueFactory = _ => 0 };

    public string Name => "endless";
    public string Description => "The death race played by the lane bot: distance per run, headless speed, memory over the run, and window frame times in the densest traffic.";
    public IReadOnlyList<Option> Options => [minutes, frames, noWindow, seed];

    public int Run(ParseResult result)
    {
        using var folder = new BenchDataFolder("endless");
        // Plays at least 0.2 minutes, that is 12 seconds of game time, even when zero or a
        // negative number is asked for.
        var ok = MeasureHeadless(folder.Path, MathF.Max(0.2f, result.GetValue(minutes)) * 60f, result.GetValue(seed));
        if (result.GetValue(noWindow)) return ok ? GameSession.Ok : GameSession.ExpectationFailed;
        var window = MeasureWindow(folder.Path, Math.Max(1, result.GetValue(frames)));
        // The window's own failure status comes first; only when the window part went well does
        // the headless verdict decide the code.
        return window != GameSession.Ok ? window : ok ? GameSession.Ok : GameSession.ExpectationFailed;
    }

    private bool MeasureHeadless(string data, float seconds, int randomSeed)
    {
        // Once round the timetable (traffic, ramp trucks, the lifter truck): the code the measured run needs is
        // compiled and optimised before its clock starts.
        using (var warmUp = new HeadlessHost(HarnessCatalog.Build(), data, frameStep: 0.02f, seed: randomSeed)) EndlessAutopilot.Play(warmUp, 130f);
        using var host = new HeadlessHost(HarnessCatalog.Build(), data, frameStep: 0.02f, seed: randomSeed);
        double? memoryAtCheckpoint = null;
        var started = Stopwatch.GetTimestamp();
        var runs = EndlessAutopilot.Play(host, seconds, everySecond: played =>
        {
            // Only the first call at or past the checkpoint takes the reading; later calls find it
            // set and leave it alone.
            if (memoryAtCheckpoint is null && played >= MemoryCheckpointSeconds) memoryAtCheckpoint = FrameStats.PeakMemoryMegabytes();
        });
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var game = host.Context.Clock.GameTime;
        // The lower bound on the wall time keeps the division finite. For example, 180 s of game
        // in 0.6 s of real time is a factor of 300.
        var factor = game / Math.Max(wall, 1e-6);
        Console.WriteLine($"bench endless: seed {randomSeed}");
        for (var i = 0; i < runs.Count; i++) Console.WriteLine($"bench endless: run {i + 1}: {runs[i]}");
        // The same build and seed end in the same fingerprint, on a quiet machine or a busy one.
        if (EndlessEndState.Of(host) is { } endState) Console.WriteLine($"bench endless: {endState}");
        Console.WriteLine($"  headless: {game:0.0} s of game in {wall:0.00} s of real time = {factor:0}x real time (target: at least {SpeedTarget:0}x) {(factor >= SpeedTarget ? "ok" : $"UNDER {SpeedTarget:0}x")}");
        // This is the peak of the whole process, warm-up included, and a peak does not fall, so
        // growth comes from new highs after the checkpoint. From 200 MB to 230 MB is 0.15, over
        // the 0.10 limit; to 215 MB is 0.075 and passes.
        var end = FrameStats.PeakMemoryMegabytes();
        var memoryFlat = true;
        if (memoryAtCheckpoint is { } early)
        {
            var growth = end / early - 1.0;
            memoryFlat = growth <= 0.10;
            Console.WriteLine($"  memory: peak {early:0} MB after {MemoryCheckpointSeconds / 60f:0} min, {end:0} MB after {game / 60.0:0.0} min ({growth:+0.0%;-0.0%}; target: within 10%) {(memoryFlat ? "ok" : "GREW")}");
        }
        // Warnings do not count here, only errors. The count covers repeats, while the printed
        // sample shows at most three different messages.
        var errors = host.Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Console.WriteLine($"  log: {errors.Count} error lines{(errors.Count > 0 ? ": " + string.Join(" | ", errors.Distinct().Take(3)) : "")}");
        // Exactly one run that did not fail: a second entry in the list means the first did not
        // last the whole time.
        var survived = runs.Count == 1 && !runs[0].Failed;
        Console.WriteLine($"  lane bot: {(survived ? "survived the whole run" : $"{runs.Count(r => r.Failed)} runs ended before {seconds / 60f:0.#} min: FAILED")}");
        return survived && memoryFlat && errors.Count == 0 && factor >= SpeedTarget;
    }

    // The bot drives with traffic, pickups, ramp trucks and the lifter truck all on the road at once.
    private static int MeasureWindow(string data, int count)
    {
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            if (window is null) return GameSession.CannotStart;
            FirstLoadSequence.Run(null);
            // The mode has to be in the save data before the scene loads, and after the first-load
            // sequence has run.
            SaveData.Instance.ModeNo = ModeNo.DeathRace;
            window.LoadFirstScene(EndlessModeScene.Name);
            // Half a second of game time lets the scene start up before its controller is looked
            // for.
            for (var i = 0; i < 30; i++) window.Frame(1f / 60f);
            var controller = GameplayController.Instance;
            if (controller is null) return GameSession.ExpectationFailed;
            GameObject.Find(EndlessModeScene.StartPanel)?.SetActive(false);
            controller.GameStart();
            new GameObject("LaneBot").AddComponent<LaneBot>();
            // The callback switches both truck spawners on again at each call, so the race's own
            // timetable cannot thin the traffic out while frames are timed.
            timing.Measure(window, 240, count, _ =>
            {
                controller.RampTruckSpawner?.SetActive(true);
                controller.LifterTruckSpawner?.SetActive(true);
            });
            // The renderer's figures must be read while the window is still open; the timings live
            // outside the using block and are printed after it closes.
            Console.WriteLine($"bench endless: {window.Renderer.DrawCalls} draw calls a frame, static geometry in {window.Renderer.StaticParts} meshes, {window.Renderer.Billboards} particles");
        }
        timing.PrintParts(Console.Out);
        timing.Total.Print("bench endless: the death race in the densest traffic (1280×720)", Console.Out, medianTarget: 16.7, p99Target: 25.0);
        return GameSession.Ok;
    }
}
