using Torvane.Game;

namespace Torvane.Desktop.Bench;

/// <summary>
/// The autopilot benches' author medal times: the run times they take from the bests their runs kept, written into
/// the shipped table or checked against it.
/// </summary>
public static class AuthorTimes
{
    /// <summary>How far a fresh run may drift from the shipped author time before the medals need setting again.</summary>
    public const float AllowedDrift = 0.05f;

    /// <summary>The best time the bench's runs kept for a level, if it was finished.</summary>
    public static float? RunTime(string dataFolder, string key) =>
        LevelBests.Load(Path.Combine(dataFolder, LevelBests.FileName)).Of(key).BestTime;

    /// <summary>Writes the times into the table file, keeping the levels this run did not play.</summary>
    public static void Write(string bench, string file, IReadOnlyDictionary<string, float> times)
    {
        var merged = new Dictionary<string, float>(MedalTimes.Load(file).AuthorTimes);
        foreach (var (k, t) in times) merged[k] = t;
        File.WriteAllText(file, new MedalTimes(merged).ToJson() + "\n");
        Console.WriteLine($"bench {bench}: {times.Count} author times written to {file}");
    }

    /// <summary>A line for every level run here whose time is off its shipped author time by more than the drift allowed.</summary>
    public static IEnumerable<string> Drifted(string bench, IReadOnlyDictionary<string, float> times)
    {
        var shipped = MedalTimes.Current;
        foreach (var (key, t) in times.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (shipped.AuthorTime(key) is not { } author)
                yield return $"bench {bench}: level {key} has no shipped author time (run: {t:0.00} s)";
            else if (MathF.Abs(t - author) > author * AllowedDrift)
                yield return $"bench {bench}: level {key} author time drifted: shipped {author:0.00} s, run {t:0.00} s ({(t - author) / author:+0.0%;-0.0%})";
        }
    }
}
