using System.CommandLine;
using Torvane.Content.GT;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Autopilot;

namespace Torvane.Desktop.Bench;

/// <summary>`bench gt`: the GT level played through headless by the autopilot (speed against real time), and its window frame times on foot and at the wheel.</summary>
public sealed class GtBench : IBench
{
    private readonly Option<int> frames = new("--frames") { Description = "Window frames to measure.", DefaultValueFactory = _ => 900 };
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Measure the headless run only." };

    public string Name => "gt";
    public string Description => "Headless speed of the GT level (career level 1) played through by the autopilot, and its window frame times while played.";
    public IReadOnlyList<Option> Options => [frames, noWindow];

    public int Run(ParseResult result)
    {
        using var folder = new BenchDataFolder("gt");
        var data = folder.Path;
        HeadlessSpeed.Measure(Name, data, host => GtAutopilot.Play(host));
        return result.GetValue(noWindow) ? GameSession.Ok : MeasureWindow(data, Math.Max(1, result.GetValue(frames)));
    }

    // From the first stage on foot through its drive and into the next: the autopilot plays, the window draws.
    private static int MeasureWindow(string data, int count)
    {
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            if (window is null) return GameSession.CannotStart;
            FirstLoadSequence.Run(null);
            SaveData.Instance.ModeNo = ModeNo.Career;
            GameManager.Instance.CurrentLevel = 1;
            window.LoadFirstScene(GtLevelScene.Name);
            new GameObject("GtAutopilot").AddComponent<GtAutopilot>(a => a.skipCutscene = true);
            timing.Measure(window, 60, count);
            Console.WriteLine($"bench gt: {window.Renderer.DrawCalls} draw calls a frame, static geometry in {window.Renderer.StaticParts} meshes");
        }
        timing.PrintParts(Console.Out);
        timing.Total.Print("bench gt: the GT level played in the window (1280×720)", Console.Out, medianTarget: 16.7, p99Target: 25.0, memoryTarget: 400);
        return GameSession.Ok;
    }
}
