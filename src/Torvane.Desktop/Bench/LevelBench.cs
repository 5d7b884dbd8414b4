/*
 * Measures one career level with the AI driving: first headless for simulation speed, then in a
 * window for frame times unless that is switched off. Both parts use the same level number and
 * data folder. The headless target is only printed, so the exit code is Ok without the window part
 * and otherwise the window measurement's status.
 */
using System.CommandLine;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Autopilot;

namespace Torvane.Desktop.Bench;

/// <summary>`bench level`: career level 30 driven by the AI headless (speed against real time), and its window frame times.</summary>
public sealed class LevelBench : IBench
{
    private const int Level = 30;

    private readonly Option<int> frames = new("--frames") { Description = "Window frames to measure on the level.", DefaultValueFactory = _ => 900 };
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Measure the headless run only." };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame to this PNG, to see what was measured.", HelpName = "FILE" };

    public string Name => "level";
    public string Description => "Headless simulation speed of career level 30 with the AI driver, and window frame times of the level while driven.";
    public IReadOnlyList<Option> Options => [frames, noWindow, screenshot];

    public int Run(ParseResult result)
    {
        using var folder = new BenchDataFolder("level");
        var data = folder.Path;
        HeadlessSpeed.Measure(Name, data, host => StuntAutopilot.Play(host, LevelMode.Career, Level), target: 100);
        return result.GetValue(noWindow) ? GameSession.Ok : MeasureWindow(data, Math.Max(1, result.GetValue(frames)), result.GetValue(screenshot));
    }

    // The driven view: the chase camera behind the AI car, the whole track ahead in sight.
    private int MeasureWindow(string data, int count, string? shot) =>
        CareerLevelWindow.Measure(Name, data, Level, GameModes.Career.Scene, window =>
        {
            var controller = Nimbo_GameController.Instance;
            // Steps the window until the player's car exists and is active, for at most 600
            // frames, or 10 seconds of game time. A missing controller also counts as not ready,
            // so the wait then runs its full length.
            for (var i = 0; i < 600 && controller?.PlayerMain is not { activeInHierarchy: true }; i++) window.Frame(1f / 60f);
            // Without a car the AI is not attached, and the measurement goes on undriven.
            if (controller?.PlayerMain is { } car) StuntAutopilot.TakeWheel(car);
        }, count, $"career level {Level} driven in the window", screenshot: shot);
}
