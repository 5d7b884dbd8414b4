using System.Diagnostics;
using System.Globalization;
using Torvane.Content.Parking;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Puzzles;

namespace Torvane.Desktop.Bench;

/// <summary>The clear-the-lot part of `bench puzzles`: the bot plays every level, timed, the slowest named at the end.</summary>
public sealed class ClearTheLotSection : IPuzzleSection
{
    public string Title => "clear the lot";

    public bool Run(string dataFolder, TextWriter output, bool window)
    {
        var failed = new List<int>();
        var slowest = (Level: -1, Seconds: 0.0);
        var tightest = (Level: -1, Margin: float.MaxValue);
        // The first run of a process pays for compiling the game's code; one untimed proof takes that out of the figures.
        ClearTheLotBot.Prove(Path.Combine(dataFolder, "warm-up"), 0);
        for (var i = 0; i < ClearTheLotLevels.All.Count; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var proof = ClearTheLotBot.Prove(Path.Combine(dataFolder, i.ToString(CultureInfo.InvariantCulture)), i);
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{proof} in {seconds * 1000:0} ms"));
            if (!proof.Cleared) failed.Add(i + 1);
            if (seconds > slowest.Seconds) slowest = (i, seconds);
            if (proof.Cleared && proof.Margin < tightest.Margin) tightest = (i, proof.Margin);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"clear the lot: slowest proof level {slowest.Level + 1} in {slowest.Seconds * 1000:0} ms; tightest margin level {tightest.Level + 1} at {tightest.Margin:0.00} m"));
        if (failed.Count > 0) output.WriteLine($"clear the lot: {failed.Count} levels NOT proven: {string.Join(", ", failed)}");
        if (window) MeasureWindow(Path.Combine(dataFolder, "window"), output);
        return failed.Count == 0;
    }

    // The busiest level, its cars sent by the bot, drawn in the portrait column of a landscape window.
    private static void MeasureWindow(string data, TextWriter output)
    {
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var host = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            if (host is null)
            {
                output.WriteLine("clear the lot: no display, window frames not measured");
                return;
            }
            FirstLoadSequence.Run(null);
            PlayerPrefs.SetInt(ClearTheLotHandler.LevelNoKey, ClearTheLotLevels.All.Count - 1);
            host.LoadFirstScene(ClearTheLotScene.Name);
            new GameObject("ClearTheLotBot").AddComponent<ClearTheLotBot>();
            timing.Measure(host, 60, 900);
        }
        timing.PrintParts(output);
        timing.Total.Print($"bench puzzles: clear the lot level {ClearTheLotLevels.All.Count} played in the window (1280×720)", output, medianTarget: 16.7, p99Target: 25.0);
    }
}
