/*
 * Opens a window on a catalogue holding just the bench scene, draws warm-up frames, then times the
 * requested number of frames. A callback during the measurement notes the garbage collection count
 * at the start and asks for the screenshot at the end. Renderer and UI figures are read while the
 * window is open, and the timings are printed after it has closed. Missed targets show in the
 * output but not in the exit code, which reports only a window that could not open.
 */
using System.CommandLine;
using System.Diagnostics;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Harness.Bench;

namespace Torvane.Desktop.Bench;

/// <summary>`bench render`: frame times of the window drawing the bench scene, uncapped.</summary>
public sealed class RenderBench : IBench
{
    private readonly Option<int> frames = new("--frames") { Description = "Frames to measure.", DefaultValueFactory = _ => 600 };
    private readonly Option<int> warmup = new("--warmup") { Description = "Frames drawn before measuring.", DefaultValueFactory = _ => 60 };

    public string Name => "render";
    public string Description => "Window frame times at 1280×720: 2,000 boxes, 30 vehicles, 40 UI elements.";
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame to this PNG, to see what was measured.", HelpName = "FILE" };

    private readonly Option<bool> noUi = new("--no-ui") { Description = "Skip the UI and the other overlays, to see what they cost." };

    public IReadOnlyList<Option> Options => [frames, warmup, screenshot, noUi];

    public int Run(ParseResult result)
    {
        // At least one frame is measured, whereas the warm-up may be zero.
        var count = Math.Max(1, result.GetValue(frames));
        var warm = Math.Max(0, result.GetValue(warmup));
        var catalog = new SceneCatalog().Add(RenderBenchScene.Name, RenderBenchScene.Build);
        using var data = new BenchDataFolder("render");
        var options = new LaunchOptions { DataFolder = data.Path, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, catalog))
        {
            if (window is null) return GameSession.CannotStart;
            window.LoadFirstScene(RenderBenchScene.Name);
            // The overlays are cleared after the scene has loaded and before any frame is timed,
            // so warm-up and measured frames draw the same things.
            if (result.GetValue(noUi)) window.Overlays.Clear();
            var collections = 0;
            timing.Measure(window, warm, count, k =>
            {
                // The baseline is taken at frame 0, which leaves collections from loading and
                // earlier work out. With 12 then and 15 at the end, the bench reports 3.
                if (k == 0) collections = GC.CollectionCount(0);
                // Frames count from 0, so the last one is count - 1; with a single frame, both
                // conditions hold in the same call.
                if (k == count - 1 && result.GetValue(screenshot) is { } shot) window.RequestScreenshot(Path.GetFullPath(shot));
            });
            collections = GC.CollectionCount(0) - collections;
            Console.WriteLine($"bench render: {collections} garbage collections while measuring");
            Console.WriteLine($"bench render: {window.Renderer.DrawCalls} draw calls a frame, static geometry in {window.Renderer.StaticParts} meshes, {UiSystem.Of(window.Context).DrawList.Count} UI elements");
        }
        timing.PrintParts(Console.Out);
        timing.Total.Print("bench render (1280×720)", Console.Out, medianTarget: 16.7, p99Target: 25, memoryTarget: 400);
        return 0;
    }
}
