/*
 * Plays the chosen levels one after another with the autopilot and turns the outcome into console
 * lines and an exit code. Run pairs each mode with its level numbers, filters them by the options,
 * then collects unfinished scenes, run times and drift lines for the closing report. Times come
 * from the bests each run leaves in the shared data folder, so they must be read before that
 * folder is deleted at the end of Run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using Torvane.Content.GT;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Desktop.Hosting;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Harness;
using Torvane.Harness.Autopilot;

namespace Torvane.Desktop.Bench;

/// <summary>
/// `bench autopilot`: the AI driver plays stunt levels headless through the real mode scenes, one line per level
/// with its time; fails naming the levels it could not finish.
/// </summary>
public sealed class AutopilotBench : IBench
{
    private readonly Option<LevelMode?> mode = new("--mode") { Description = "Only this mode's levels (Career or MegaRamp)." };
    private readonly Option<int?> level = new("--level") { Description = "Only this level number." };
    private readonly Option<int> vehicle = new("--vehicle")
    {
        Description = "The garage vehicle driven (0 is the first).",
        DefaultValueFactory = _ => 0,
        CustomParser = ParseVehicle,
    };

    private readonly Option<string?> writeAuthorTimes = new("--write-author-times")
    {
        Description = "Writes the runs' times to this file as the levels' author medal times.",
    };
    /// <summary>
    /// The 5% in the description is only text; the limit applied is AuthorTimes.AllowedDrift, so
    /// change both together.
    /// </summary>
    private readonly Option<bool> checkAuthorTimes = new("--check-author-times")
    {
        Description = "Fails naming every level whose run time drifts more than 5% from its shipped author time.",
    };

    public string Name => "autopilot";
    public string Description => "The AI driver plays every career and mega ramp level headless (career level 1 is the GT level, played on foot and at the wheel): one line per level with its time; fails naming the levels it could not finish.";
    public IReadOnlyList<Option> Options => [mode, level, vehicle, writeAuthorTimes, checkAuthorTimes];

    /// <summary>
    /// Accepts an index into the garage roster: with seven entries last is 6, so "6" passes while
    /// "7", "-1" and "abc" add a parse error. The 0 returned after the error is only there to
    /// satisfy the signature.
    /// </summary>
    private static int ParseVehicle(ArgumentResult r)
    {
        var last = VehicleRoster.Entries.Count - 1;
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n <= last) return n;
        r.AddError($"--vehicle takes a garage vehicle from 0 to {last}; '{text}' is not one.");
        return 0;
    }

    public int Run(ParseResult result)
    {
        var onlyMode = result.GetValue(mode);
        var onlyLevel = result.GetValue(level);
        // Without --mode, a --level number is taken from every mode that has it, so one number can
        // select several levels.
        var levels = Enum.GetValues<LevelMode>()
            .Where(m => onlyMode is null || m == onlyMode)
            .SelectMany(m => Enumerable.Range(1, DifficultyCurve.LevelCount(m)).Select(n => (Mode: m, Number: n)))
            .Where(l => onlyLevel is null || l.Number == onlyLevel)
            .ToList();
        // An out-of-range --level such as 0 leaves nothing to play; without this exit the bench
        // would report all 0 levels finished and succeed.
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"bench autopilot: no such level (career has 1 to {DifficultyCurve.LevelCount(LevelMode.Career)}, mega ramp 1 to {DifficultyCurve.LevelCount(LevelMode.MegaRamp)}).");
            return GameSession.BadUsage;
        }

        using var data = new BenchDataFolder("autopilot");
        var unfinished = new List<string>();
        var times = new Dictionary<string, float>();
        var drifted = new List<string>();
        var started = Stopwatch.GetTimestamp();
        foreach (var (m, n) in levels)
        {
            // Each level gets a new host, disposed before the next one starts, while the data
            // folder carries over between them.
            using var host = new HeadlessHost(HarnessCatalog.Build(), data.Path, frameStep: 0.02f);
            // Career level 1 is the GT level: its stages bring their own vehicles.
            var run = m == LevelMode.Career && n == 1
                ? GtAutopilot.Play(host)
                : StuntAutopilot.Play(host, m, n, vehicle: result.GetValue(vehicle));
            Console.WriteLine(run);
            if (!run.Completed) unfinished.Add(run.SceneName);
            // The GT level's stages are timed one by one.
            string[] keys = m == LevelMode.Career && n == 1
                ? [.. Enumerable.Range(1, GtStages.All.Count).Select(stage => LevelBests.StageKey(ModeNo.Career, 1, stage))]
                : [LevelBests.Key(m.Row().Number, n)];
            // A GT run yields one time per stage, but only if the whole run completed. Levels left
            // out of times keep their old entry in Write and are not looked at by Drifted.
            foreach (var key in keys)
                if (run.Completed && AuthorTimes.RunTime(data.Path, key) is { } t) times[key] = t;
        }
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (result.GetValue(writeAuthorTimes) is { } file) AuthorTimes.Write(Name, file, times);
        // Drift counts in both directions: a shipped 40.00 s allows 38.00 to 42.00 s. A level with
        // no shipped time also gives a line and so fails the bench.
        if (result.GetValue(checkAuthorTimes)) drifted.AddRange(AuthorTimes.Drifted(Name, times));
        Console.WriteLine(unfinished.Count == 0
            ? $"bench autopilot: all {levels.Count} levels finished ({wall:0} s)"
            : $"bench autopilot: {unfinished.Count} of {levels.Count} levels NOT finished: {string.Join(", ", unfinished)}");
        foreach (var line in drifted) Console.WriteLine(line);
        return unfinished.Count == 0 && drifted.Count == 0 ? GameSession.Ok : GameSession.ExpectationFailed;
    }
}
