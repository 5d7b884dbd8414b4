/*
 * Races the autopilot over one or all tracks, collecting the scenes that fail and the time of each
 * race that passes. Those times can then be written out as author times or checked against the
 * shipped ones, and drifted tracks join the failures. Headless speed and window frame times of the
 * four-car race follow even when a track has failed. A bad window status is returned first;
 * otherwise the failure list decides the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using Torvane.Content.Race;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Autopilot;

namespace Torvane.Desktop.Bench;

/// <summary>
/// `bench race`: every race track headless with the autopilot driving the player's car (a line per track with each
/// racer's place and time; fails when a racer does not finish or stands still too long), the headless speed of a
/// four-car race, and its window frame times.
/// </summary>
public sealed class RaceBench : IBench
{
    /// <summary>The first track with three rivals: four cars on the road.</summary>
    public const int FourCarTrack = 6;

    private readonly Option<int?> level = new("--level") { Description = "Only this track (1 to 10)." };
    private readonly Option<int> frames = new("--frames") { Description = "Window frames to measure.", DefaultValueFactory = _ => 900 };
    private readonly Option<bool> noWindow = new("--no-window") { Description = "Headless runs only." };
    private readonly Option<string?> writeAuthorTimes = new("--write-author-times")
    {
        Description = "Writes the player's race times to this file as the tracks' author medal times.",
    };
    private readonly Option<bool> checkAuthorTimes = new("--check-author-times")
    {
        Description = "Fails naming every track whose race time drifts more than 5% from its shipped author time.",
    };

    public string Name => "race";
    public string Description => "The autopilot races every track headless (a line per track with each racer's place and time), the headless speed of a four-car race, and its window frame times.";
    public IReadOnlyList<Option> Options => [level, frames, noWindow, writeAuthorTimes, checkAuthorTimes];

    public int Run(ParseResult result)
    {
        var only = result.GetValue(level);
        // No number given is null, which matches neither bound and means all tracks; 0 or a number
        // past the last track is refused before any work starts.
        if (only is < 1 or > RaceTracks.Count)
        {
            Console.Error.WriteLine($"bench race: no track {only} (1 to {RaceTracks.Count}).");
            return GameSession.BadUsage;
        }
        using var folder = new BenchDataFolder("race");
        var data = folder.Path;
        var failed = new List<string>();
        var times = new Dictionary<string, float>();
        var started = Stopwatch.GetTimestamp();
        foreach (var n in Enumerable.Range(1, RaceTracks.Count).Where(n => only is null || n == only))
        {
            // Each track gets a fresh host, but all share the data folder, which is where the race
            // time is read back from below.
            using var host = new HeadlessHost(HarnessCatalog.Build(), data, frameStep: 0.02f);
            var run = RaceAutopilot.Play(host, n);
            Console.WriteLine(run);
            if (!run.Passed) failed.Add(run.SceneName);
            var key = LevelBests.Key(ModeNo.Multiplayer, n);
            // A failed race, or one with no stored time, leaves no entry, so it is neither written
            // nor checked as an author time.
            if (run.Passed && AuthorTimes.RunTime(data, key) is { } t) times[key] = t;
        }
        // With a single track chosen, the times passed on hold that track at most.
        if (result.GetValue(writeAuthorTimes) is { } file) AuthorTimes.Write(Name, file, times);
        if (result.GetValue(checkAuthorTimes)) failed.AddRange(AuthorTimes.Drifted(Name, times));
        Console.WriteLine(failed.Count == 0
            ? $"bench race: every racer finished on every track, none stood still over {RaceResult.MostStandstill:0} s ({Stopwatch.GetElapsedTime(started).TotalSeconds:0} s)"
            : $"bench race: FAILED on {string.Join(", ", failed)}");
        // The speed target here is printed only; missing it does not add to the failures.
        HeadlessSpeed.Measure(Name, data, host => RaceAutopilot.Play(host, FourCarTrack), target: 200);
        if (!result.GetValue(noWindow))
        {
            var status = CareerLevelWindow.Measure(Name, data, FourCarTrack, GameModes.Multiplayer.Scene!,
                _ => new GameObject("RaceAutopilot").AddComponent<RaceAutopilotRunner>(), Math.Max(1, result.GetValue(frames)),
                $"race {FourCarTrack} with four cars in the window", mode: ModeNo.Multiplayer);
            // Returns the window's status at once, even when tracks failed too; those were already
            // named in the output above.
            if (status != GameSession.Ok) return status;
        }
        return failed.Count == 0 ? GameSession.Ok : GameSession.ExpectationFailed;
    }
}
