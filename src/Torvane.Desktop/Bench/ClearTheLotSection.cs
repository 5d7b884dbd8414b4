using System.Diagnostics;
using System.Globalization;
using Torvane.Content.Parking;
using Torvane.Harness.Puzzles;

namespace Torvane.Desktop.Bench;

/// <summary>The clear-the-lot part of `bench puzzles`: the bot plays every level, timed, the slowest named at the end.</summary>
public sealed class ClearTheLotSection : IPuzzleSection
{
    public string Title => "clear the lot";

    public bool Run(string dataFolder, TextWriter output)
    {
        var failed = new List<int>();
        var slowest = (Level: -1, Seconds: 0.0);
        var tightest = (Level: -1, Margin: float.MaxValue);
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
        return failed.Count == 0;
    }
}
