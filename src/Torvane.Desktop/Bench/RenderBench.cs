using System.CommandLine;
using System.Diagnostics;
using Torvane.Desktop.Hosting;
using Torvane.Engine;

namespace Torvane.Desktop.Bench;

/// <summary>`bench render`: frame times of the window drawing the bench scene, uncapped.</summary>
public sealed class RenderBench : IBench
{
    private readonly Option<int> frames = new("--frames") { Description = "Frames to measure.", DefaultValueFactory = _ => 600 };
    private readonly Option<int> warmup = new("--warmup") { Description = "Frames drawn before measuring.", DefaultValueFactory = _ => 60 };

    public string Name => "render";
    public string Description => "Window frame times at 1280×720: 2,000 boxes, 30 vehicles, 40 UI elements.";
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame to this PNG, to see what was measured.", HelpName = "FILE" };

    public IReadOnlyList<Option> Options => [frames, warmup, screenshot];

    public int Run(ParseResult result)
    {
        var count = Math.Max(1, result.GetValue(frames));
        var warm = Math.Max(0, result.GetValue(warmup));
        var catalog = new SceneCatalog().Add(RenderBenchScene.Name, RenderBenchScene.Build);
        var data = Path.Combine(Path.GetTempPath(), "torvane-bench-" + Environment.ProcessId);
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var stats = new FrameStats();
        var parts = new[] { new FrameStats(), new FrameStats(), new FrameStats(), new FrameStats() };
        using (var window = new WindowHost(options, catalog))
        {
            window.LoadFirstScene(RenderBenchScene.Name);
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var i = 0; i < warm + count; i++)
            {
                if (i == warm + count - 1 && result.GetValue(screenshot) is { } shot) window.RequestScreenshot(Path.GetFullPath(shot));
                window.Frame(1f / 60f);
                var now = clock.Elapsed.TotalMilliseconds;
                if (i >= warm)
                {
                    stats.Add(now - last);
                    var (update, scene, overlays, present) = window.LastFrameParts;
                    parts[0].Add(update);
                    parts[1].Add(scene);
                    parts[2].Add(overlays);
                    parts[3].Add(present);
                }
                last = now;
            }
            Console.WriteLine($"bench render: {window.Renderer.DrawCalls} draw calls a frame, static geometry in {window.Renderer.StaticParts} meshes, {window.Hud.WidgetCount} UI elements");
        }
        Console.WriteLine($"  medians: update {parts[0].Median:F2} ms, 3D {parts[1].Median:F2} ms, UI {parts[2].Median:F2} ms, present {parts[3].Median:F2} ms");
        stats.Print("bench render (1280×720)", Console.Out, medianTarget: 16.7, p99Target: 25, memoryTarget: 400);
        TryDelete(data);
        return 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
