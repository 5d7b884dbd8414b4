using System.Diagnostics;
using Torvane.Engine;
using Torvane.Harness;

namespace Torvane.Desktop.Bench;

/// <summary>
/// An autopilot run headless, timed against the game time it covers: a warm-up run first (it pays for the code's
/// first run), then the measured one, both on the bench's data folder.
/// </summary>
internal static class HeadlessSpeed
{
    /// <summary>Prints the run's result and its speed against real time, with the target when there is one.</summary>
    public static void Measure<TResult>(string bench, string data, Func<HeadlessHost, TResult> play, double? target = null)
    {
        using (var warmUp = new HeadlessHost(HarnessCatalog.Build(), data, frameStep: 0.02f)) play(warmUp);
        using var host = new HeadlessHost(HarnessCatalog.Build(), data, frameStep: 0.02f);
        var started = Stopwatch.GetTimestamp();
        var run = play(host);
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var game = host.Context.Clock.GameTime;
        var factor = game / Math.Max(wall, 1e-6);
        var verdict = target is { } t ? $" (target: at least {t:0}x) {(factor >= t ? "ok" : $"UNDER {t:0}x")}" : "";
        Console.WriteLine($"bench {bench}: {run}");
        Console.WriteLine($"  headless: {game:0.0} s of game in {wall:0.00} s of real time = {factor:0}x real time{verdict}");
    }
}
