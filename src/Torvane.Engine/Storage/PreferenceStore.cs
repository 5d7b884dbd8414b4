/*
 * Holds typed preferences in a dictionary that is filled from prefs.json on first access and
 * written back whole when a value changes. Getters go through Value and setters through Set, and
 * both call EnsureLoaded first. The file has one section per type, since a JSON number alone does
 * not tell an int from a float. Damaged input is copied aside and logged, and write results go to
 * SaveProblems. PlayerPrefs passes static calls to the current context's store.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Torvane.Engine;

/// <summary>
/// The key-value preference store, kept in prefs.json in the data folder and saved at every change.
/// A value has one type at a time (int, float or text); reading it as another type gives the default.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly EngineContext context;
    /// <summary>
    /// Values are boxed as int, float or string; the boxed type is what the getters test and what
    /// picks the section in Save.
    /// </summary>
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool loaded;

    internal PreferenceStore(EngineContext context) => this.context = context;

    /// <summary>
    /// The name under which SaveProblems tracks this file; Saved and Failed must use the same one
    /// for a success to clear a failure.
    /// </summary>
    private const string What = "Preferences";

    public string FilePath => Path.Combine(context.App.DataFolder, FileName);

    /// <summary>
    /// No conversion between types: after SetInt("volume", 1), GetFloat("volume") gives its
    /// default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Value(key) is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Value(key) is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => Value(key) is string s ? s : defaultValue;

    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value)
    {
        // The file is JSON, which has no infinity or NaN; such a value would stop every later save.
        if (!float.IsFinite(value))
        {
            context.Log.Write(LogLevel.Warning, $"Preference '{key}' refused: {value.ToString(CultureInfo.InvariantCulture)} cannot be stored.");
            return;
        }
        Set(key, value);
    }

    /// <summary>
    /// Null is stored as empty text, so the key exists afterwards.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        // Loading first sets a damaged file aside before it is overwritten. It also marks the
        // store loaded, so the old values do not return on the next read if the write fails.
        EnsureLoaded();
        values.Clear();
        Save();
    }

    private object? Value(string key)
    {
        EnsureLoaded();
        return values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        EnsureLoaded();
        // Equals on boxed values compares type as well, so int 1 over float 1 counts as a change.
        // An equal value skips the disk write.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        Save();
    }

    public void Save()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var texts = new JsonObject();
        // Sorted by key, so the same values give the same file text whatever order they were set
        // in.
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v)
            {
                case int i: ints[k] = i; break;
                case float f: floats[k] = f; break;
                case string s: texts[k] = s; break;
            }
        }
        var root = new JsonObject { ["int"] = ints, ["float"] = floats, ["string"] = texts };
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Clears an earlier failure of this file, and with it this file's part of the player's
            // notice.
            SaveProblems.Of(context).Saved(What);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory, and the next save writes all of them again.
            SaveProblems.Of(context).Failed(What, FilePath, e);
        }
    }

    /// <summary>Forgets what is in memory; the next read loads the file again.</summary>
    public void Reload()
    {
        // Values that could not be saved are lost here.
        values.Clear();
        loaded = false;
    }

    private void EnsureLoaded()
    {
        if (loaded) return;
        // Set before reading, so a damaged file is reported once and not read again at each
        // access.
        loaded = true;
        if (!File.Exists(FilePath)) return;
        var refused = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(DataFile.ReadAllText(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var section in doc.RootElement.EnumerateObject()) ReadSection(section, refused);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // An unreadable file gives an empty store, never a partly filled one.
            values.Clear();
            Damaged($"{e.Message}; starting from defaults");
            return;
        }
        // The file parsed, but single entries were refused; the good ones stay in use.
        if (refused.Count > 0) Damaged($"{string.Join("; ", refused)}; those values are refused and the rest kept");
    }

    /// <summary>
    /// Adds one section's entries to values and notes each refusal in the list, so one bad entry
    /// does not cost the others.
    /// </summary>
    private void ReadSection(JsonProperty section, List<string> refused)
    {
        // Picks a reader that returns null for a value of the wrong kind: 2.5 under "int" is
        // refused. The finite check catches numbers beyond float range, such as 1e50, that parse
        // as infinity.
        Func<JsonElement, object?>? read = section.Name switch
        {
            "int" => static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null,
            "float" => static e => e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
            "string" => static e => e.ValueKind == JsonValueKind.String ? e.GetString() : null,
            _ => null,
        };
        // An unknown section is passed over without a report, and the next Save does not write it
        // back.
        if (read is null) return;
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            refused.Add($"section '{section.Name}' is not an object");
            return;
        }
        // Keys are shared by all sections, so a key under both "int" and "float" keeps whichever
        // the file lists first.
        foreach (var m in section.Value.EnumerateObject())
        {
            // The first of two values under one key is the one kept.
            if (values.ContainsKey(m.Name)) refused.Add($"'{m.Name}' appears more than once");
            else if (read(m.Value) is { } value) values[m.Name] = value;
            else refused.Add($"'{m.Name}' is not a {section.Name}");
        }
    }

    private void Damaged(string what)
    {
        // The copy is made during loading, ahead of the save that a setter may go on to make. Null
        // means no copy could be kept, and the message then leaves it out.
        var aside = AtomicFile.KeepAside(FilePath);
        context.Log.Write(LogLevel.Error,
            $"Preferences file {FilePath} is damaged ({what})" + (aside is null ? "." : $"; the damaged file is kept as {Path.GetFileName(aside)}."));
    }

    public override string ToString() => string.Join(", ", values.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key}={p.Value}")));
}

/// <summary>The preference store as game code reads it.</summary>
public static class PlayerPrefs
{
    /// <summary>
    /// Looked up at each call, so the calls follow the current context.
    /// </summary>
    private static PreferenceStore P => EngineContext.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static bool HasKey(string key) => P.HasKey(key);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    public static void DeleteAll() => P.DeleteAll();
    /// <summary>
    /// The setters and deletes above already save their changes, so game code need not call this
    /// after them.
    /// </summary>
    public static void Save() => P.Save();
}
