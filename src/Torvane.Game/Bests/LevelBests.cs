using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// Best times, best coins and attempts per mode and level, in a file of their own beside the save: written whole
/// and atomically, a damaged one kept aside and started afresh, and never a reason to touch the save file.
/// </summary>
public sealed class LevelBests
{
    public const string FileName = "bests.json";

    private static readonly EngineLocal<LevelBests?> current = new(() => null);

    private readonly Dictionary<string, LevelBest> levels = new(StringComparer.Ordinal);
    private readonly string path;
    private bool writeFailed;

    private LevelBests(string path) => this.path = path;

    /// <summary>The bests of the data folder in use, read on first use.</summary>
    public static LevelBests Instance => current.Value ??= Load(Path.Combine(Application.persistentDataPath, FileName));

    /// <summary>The key of a mode's level: "1/12" is career level 12.</summary>
    public static string Key(int mode, int level) => string.Create(CultureInfo.InvariantCulture, $"{mode}/{level}");

    /// <summary>The key of one stage of a level played in stages: "1/1/3" is the third GT stage.</summary>
    public static string StageKey(int mode, int level, int stage) => string.Create(CultureInfo.InvariantCulture, $"{mode}/{level}/{stage}");

    public LevelBest Of(string key) => levels.GetValueOrDefault(key, LevelBest.None);

    /// <summary>A run began (the countdown handed over the car).</summary>
    public void CountAttempt(string key)
    {
        var best = Of(key);
        levels[key] = best with { Attempts = best.Attempts + 1 };
        Save();
    }

    /// <summary>A finish: keeps the faster time and the larger haul; true when the time beat the best one.</summary>
    public bool RecordFinish(string key, float seconds, int coins)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            Debug.LogWarning($"A finish in {seconds} s on {key} is no time; the bests keep what they had.");
            return false;
        }
        var best = Of(key);
        var faster = best.BestTime is not { } old || seconds < old;
        levels[key] = best with
        {
            BestTime = faster ? seconds : best.BestTime,
            BestCoins = Math.Max(best.BestCoins, coins),
            Attempts = Math.Max(best.Attempts, 1),
        };
        Save();
        return faster;
    }

    public static LevelBests Load(string path)
    {
        var bests = new LevelBests(path);
        if (!File.Exists(path)) return bests;
        try
        {
            var root = JsonNode.Parse(DataFile.ReadAllText(path), documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject
                ?? throw new FormatException("the file holds no object");
            if (root["levels"] is not JsonObject levels) throw new FormatException("no \"levels\" object");
            foreach (var (key, node) in levels)
                bests.levels[key] = Read(key, node);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or FileTooLargeException or ArgumentException)
        {
            bests.levels.Clear();
            var aside = AtomicFile.KeepAside(path);
            Debug.LogWarning($"The bests file {path} is damaged ({e.Message}); kept as {aside ?? "nothing (it could not be copied)"}, starting afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read the bests file {path}: {e.Message}; this session starts without them.");
        }
        return bests;
    }

    private static LevelBest Read(string key, JsonNode? node)
    {
        if (node is not JsonObject o) throw new FormatException($"{key} is not an object");
        float? time = o["bestTime"] is { } t ? t.GetValue<float>() : null;
        var coins = o["bestCoins"]?.GetValue<int>() ?? 0;
        var attempts = o["attempts"]?.GetValue<int>() ?? 0;
        if (time is { } s && (!float.IsFinite(s) || s <= 0f)) throw new FormatException($"{key} has a best time of {s}");
        if (coins < 0 || attempts < 0) throw new FormatException($"{key} has a negative count");
        return new LevelBest(time, coins, attempts);
    }

    private void Save()
    {
        var levels = new JsonObject();
        foreach (var (key, best) in this.levels.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var o = new JsonObject { ["bestCoins"] = best.BestCoins, ["attempts"] = best.Attempts };
            if (best.BestTime is { } t) o["bestTime"] = t;
            levels[key] = o;
        }
        try
        {
            AtomicFile.WriteAllText(path, new JsonObject { ["version"] = 1, ["levels"] = levels }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per failing stretch, not one per finish.
            if (!writeFailed) Debug.LogWarning($"Could not write the bests file {path}: {e.Message}");
            writeFailed = true;
        }
    }

    /// <summary>Forgets the loaded bests, so the next use reads the data folder again (a new data folder, a test).</summary>
    public static void Reset() => current.Value = null;
}
