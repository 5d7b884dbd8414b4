using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>
/// The reference times the medals are measured against: the autopilot's time per level sets the author medal, and
/// gold, silver and bronze sit at fixed ratios above it. Shipped as data beside the game.
/// </summary>
public sealed class MedalTimes
{
    public const string FileName = "author-times.json";

    /// <summary>How far above the author time each medal reaches, best first.</summary>
    public static readonly IReadOnlyList<(Medal medal, float ratio)> Ratios =
        [(Medal.Author, 1f), (Medal.Gold, 1.1f), (Medal.Silver, 1.3f), (Medal.Bronze, 1.6f)];

    /// <summary>Where the game's own table ships: beside the game, under Bests/.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Bests", FileName);

    private static readonly Lazy<MedalTimes> shipped = new(() => Load(ShippedPath));

    private readonly Dictionary<string, float> authorTimes;

    public MedalTimes(IReadOnlyDictionary<string, float> authorTimes) => this.authorTimes = new(authorTimes, StringComparer.Ordinal);

    /// <summary>The shipped table, read once.</summary>
    public static MedalTimes Current => shipped.Value;

    public IReadOnlyDictionary<string, float> AuthorTimes => authorTimes;

    public float? AuthorTime(string key) => authorTimes.TryGetValue(key, out var t) ? t : null;

    /// <summary>The time a medal asks for on a level; null where the level has no reference time.</summary>
    public float? Threshold(string key, Medal medal) =>
        AuthorTime(key) is { } author && Ratios.FirstOrDefault(r => r.medal == medal) is { ratio: > 0f } r ? author * r.ratio : null;

    /// <summary>The best medal a time earns on a level.</summary>
    public Medal MedalFor(string key, float? seconds)
    {
        if (seconds is not { } t || AuthorTime(key) is not { } author) return Medal.None;
        foreach (var (medal, ratio) in Ratios)
            if (t <= author * ratio) return medal;
        return Medal.None;
    }

    /// <summary>The next medal above <paramref name="won"/> and the time it asks for; null at the top or without a reference.</summary>
    public (Medal medal, float seconds)? NextMedal(string key, Medal won)
    {
        if (AuthorTime(key) is null || won == Medal.Author) return null;
        var next = won + 1;
        return Threshold(key, next) is { } t ? (next, t) : null;
    }

    /// <summary>Reads the table; a missing or damaged file gives an empty one with a warning (levels then show no medals).</summary>
    public static MedalTimes Load(string path)
    {
        var table = new Dictionary<string, float>(StringComparer.Ordinal);
        try
        {
            if (JsonNode.Parse(DataFile.ReadAllText(path)) is not JsonObject root || root["levels"] is not JsonObject levels)
                throw new FormatException("no \"levels\" object");
            foreach (var (key, node) in levels)
            {
                var t = node?.GetValue<float>() ?? float.NaN;
                if (!float.IsFinite(t) || t <= 0f) throw new FormatException($"{key} has an author time of {t}");
                table[key] = t;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException
                                      or InvalidOperationException or FileTooLargeException)
        {
            Debug.LogWarning($"The medal times {path} could not be read ({e.Message}); no level shows medals.");
            table.Clear();
        }
        return new MedalTimes(table);
    }

    /// <summary>The table as the shipped file holds it.</summary>
    public string ToJson()
    {
        var levels = new JsonObject();
        foreach (var (key, t) in authorTimes.OrderBy(p => p.Key, KeyOrder.Instance)) levels[key] = MathF.Round(t, 2);
        return new JsonObject { ["levels"] = levels }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>"1/2" before "1/10": mode, then level, by number.</summary>
    private sealed class KeyOrder : IComparer<string>
    {
        public static readonly KeyOrder Instance = new();

        public int Compare(string? a, string? b)
        {
            var (ma, la) = Split(a);
            var (mb, lb) = Split(b);
            return ma != mb ? ma.CompareTo(mb) : la != lb ? la.CompareTo(lb) : string.CompareOrdinal(a, b);
        }

        private static (int, int) Split(string? key)
        {
            var parts = (key ?? "").Split('/');
            return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var m) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var l)
                ? (m, l) : (int.MaxValue, int.MaxValue);
        }
    }
}
