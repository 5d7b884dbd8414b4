/*
 * Wraps parsed JSON values and reads them leniently: the typed getters look a key up, check the
 * kind of JSON value and fall back to the caller's default instead of throwing.
 * RemoteConfigService builds an instance from a file and writes it back through ToJson as its
 * cache.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Services.RemoteConfig;

/// <summary>The key-value configuration last fetched; a key that is missing or of another type gives the default.</summary>
public sealed class RuntimeConfig
{
    private readonly Dictionary<string, JsonNode?> values;

    /// <summary>
    /// Keeps the dictionary it is handed, not a copy, so the caller must not change it afterwards.
    /// </summary>
    internal RuntimeConfig(Dictionary<string, JsonNode?> values) => this.values = values;

    public static RuntimeConfig Empty { get; } = new([]);

    public IEnumerable<string> Keys => values.Keys;

    internal string ToJson()
    {
        var root = new JsonObject();
        // A JSON node can have only one parent; without the clone a second ToJson would throw.
        foreach (var (k, v) in values) root[k] = v?.DeepClone();
        return root.ToJsonString();
    }
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A number is true unless zero, so 0.5 gives true; the string "TRUE" parses, but "1" as a
    /// string gives the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue = false)
    {
        if (values.GetValueOrDefault(key) is not JsonValue v) return defaultValue;
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => v.TryGetValue<double>(out var d) ? d != 0 : defaultValue,
            JsonValueKind.String => bool.TryParse(v.GetValue<string>(), out var b) ? b : defaultValue,
            _ => defaultValue,
        };
    }

    /// <summary>
    /// Nothing is rounded: 3.5 or a number outside the int range gives the default, while the
    /// string "-42" gives -42.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.GetValueOrDefault(key) is not JsonValue v) return defaultValue;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.TryGetValue<int>(out var i) ? i : defaultValue,
            JsonValueKind.String => int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : defaultValue,
            _ => defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "") =>
        values.GetValueOrDefault(key) is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : defaultValue;
}
