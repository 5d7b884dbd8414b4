/*
 * Measures the game's menus in two passes: load times of each menu scene without a window, then
 * frame times of the level list in a real one unless --no-window is given. Run paints the posters
 * first, gives each scene a host and statistics of its own, and lets Load time one load at a time.
 * MeasureWindow opens the window and leaves the timing to WindowFrames. Both passes use the same
 * BenchDataFolder, released when Run returns. A missed target changes only the printed text, not
 * the exit status.
 */
using System.CommandLine;
using System.Diagnostics;
using Torvane.Content.Menus;
using Torvane.Content.Posters;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;

namespace Torvane.Desktop.Bench;

/// <summary>`bench scenes`: how long each menu scene takes to load headless, and the window's frame times on the level list.</summary>
public sealed class SceneBench : IBench
{
    private static readonly string[] MenuScenes =
        ["Consent", SplashScreenScene.Name, MainMenuScene.Name, LevelSelectionScene.Name, PlayerSelectionScene.Name, LoadingBtwScenesScene.Name, "GT_Level"];

    private readonly Option<int> loads = new("--loads") { Description = "Loads of each scene to measure.", DefaultValueFactory = _ => 20 };
    private readonly Option<int> frames = new("--frames") { Description = "Window frames to measure on the level list.", DefaultValueFactory = _ => 600 };
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Measure the headless loads only." };

    public string Name => "scenes";
    public string Description => "Median load time of every menu scene (headless) and window frame times of LevelSelection with its 60 buttons.";
    public IReadOnlyList<Option> Options => [loads, frames, noWindow];

    public int Run(ParseResult result)
    {
        using var folder = new BenchDataFolder("scenes");
        var data = folder.Path;
        // Zero or a negative number counts as 1, so the median has at least one sample.
        var count = Math.Max(1, result.GetValue(loads));
        // Before any menu is built, which would start them on its own.
        var painting = Stopwatch.GetTimestamp();
        MapPosters.PaintAll();
        var painted = Stopwatch.GetElapsedTime(painting).TotalMilliseconds;
        Console.WriteLine($"bench scenes: the six map posters painted in {painted:F1} ms, the code's first run included (target: under 100 ms)");
        Console.WriteLine($"bench scenes: headless loads, {count} of each (target: median under 150 ms)");
        foreach (var scene in MenuScenes)
        {
            var stats = new FrameStats();
            using (var host = new HeadlessHost(HarnessCatalog.Build(), data))
            {
                FirstLoadSequence.Run(null);
                // The first load pays for the code's first run; it is not what a player waits for twice.
                Load(host, scene);
                // With the default of 20 the scene is loaded 21 times in the same host and 20 of
                // them count.
                for (var i = 0; i < count; i++) stats.Add(Load(host, scene));
            }
            // Judged on the unrounded median: 149.999 prints as 150.00 and is still ok, while
            // exactly 150.0 is over.
            var verdict = stats.Median < 150.0 ? "ok" : "OVER 150 ms";
            Console.WriteLine($"  {scene,-18} median {stats.Median,7:F2} ms   p99 {stats.Percentile(0.99),7:F2} ms   {verdict}");
        }
        return result.GetValue(noWindow) ? GameSession.Ok : MeasureWindow(data, Math.Max(1, result.GetValue(frames)));
    }

    // One load as a player meets it: the scene is built and has run its first frame.
    private static double Load(HeadlessHost host, string scene)
    {
        var started = Stopwatch.GetTimestamp();
        host.LoadScene(scene);
        host.Frame();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private static int MeasureWindow(string data, int count)
    {
        // A TargetFps of 0 lifts the cap; at 60 each frame would be padded to about 16.7 ms and
        // hide its real cost. The log stays off the console, out of the results.
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            // TryOpen has already printed the reason; the headless figures above stand, but the
            // bench ends with status 3.
            if (window is null) return GameSession.CannotStart;
            window.LoadFirstScene(LevelSelectionScene.Name);
            // Half a second of game time runs before the panels are looked up. With the 60 warm-up
            // frames below, a default run draws 690 frames and measures 600.
            for (var i = 0; i < 30; i++) window.Frame(1f / 60f);
            GameObject.FindObjectOfType<SelectionPanels>()?.ShowLevels();
            timing.Measure(window, 60, count);
        }
        timing.PrintParts(Console.Out);
        timing.Total.Print("bench scenes: LevelSelection level list in the window (1280×720)", Console.Out, medianTarget: 16.7);
        return GameSession.Ok;
    }
}
