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
    private int MeasureWindow(string data, int count) =>
        CareerLevelWindow.Measure(Name, data, 1, GtLevelScene.Name,
            _ => new GameObject("GtAutopilot").AddComponent<GtAutopilot>(a => a.skipCutscene = true),
            count, "the GT level played in the window", memoryTarget: 400);
}
