/*
 * Turns a SaveData record into JSON text and lays such text back over an existing record. Write
 * streams the record into a byte buffer and decodes it; reading takes two calls, Parse for the
 * document and then ReadInto with its root element. The readers dispatch on member name and pass
 * each value through a typed check, and a wrong kind ends in a SaveFormatException built by
 * WrongType. Names come from nameof on both sides, so renaming a field changes the format, and a
 * new field needs a line in both Write and ReadInto.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Torvane.Game;

/// <summary>
/// The save file's text form: pretty-printed JSON with 4-space indents and "\n" newlines, members in the
/// record's order and nothing else; a text left null is written as empty. Reading is in place: members
/// present overwrite, absent ones stay.
/// </summary>
internal static class SaveDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentCharacter = ' ',
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The sequence of calls below is the member order of the file, so moving a line changes the
    /// text. Both lists and the daily rewards object must be non-null, since they are walked
    /// without a check.
    /// </summary>
    public static string Write(SaveData r)
    {
        // 2048 is only the starting capacity in bytes; the buffer grows when a long vehicle list
        // needs more.
        var buffer = new ArrayBufferWriter<byte>(2048);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(SaveData.ModeNo), r.ModeNo);
            w.WriteNumber(nameof(SaveData.EasyLevel), r.EasyLevel);
            w.WriteNumber(nameof(SaveData.TimeLevel), r.TimeLevel);
            w.WriteNumber(nameof(SaveData.MultiplayerLevel), r.MultiplayerLevel);
            w.WriteNumber(nameof(SaveData.Coins), r.Coins);
            w.WriteNumber(nameof(SaveData.ParkingLevel), r.ParkingLevel);
            w.WriteBoolean(nameof(SaveData.usevibration), r.usevibration);
            w.WriteNumber(nameof(SaveData.BarrierPowerUps), r.BarrierPowerUps);
            w.WriteNumber(nameof(SaveData.CharacterPowerUps), r.CharacterPowerUps);
            w.WriteNumber(nameof(SaveData.HammerPowerUps), r.HammerPowerUps);
            w.WriteBoolean(nameof(SaveData.BarrierPowerUpTutorial), r.BarrierPowerUpTutorial);
            w.WriteBoolean(nameof(SaveData.CharacterPowerUpTutorial), r.CharacterPowerUpTutorial);
            w.WriteBoolean(nameof(SaveData.HammerPowerUpTutorial), r.HammerPowerUpTutorial);
            w.WriteBoolean(nameof(SaveData.ParkingJamModeCompleted), r.ParkingJamModeCompleted);
            // The name has to be written just before the call, because WriteDailyRewards emits
            // only the value, an object without a name.
            w.WritePropertyName(nameof(SaveData.dailyRewardsData));
            WriteDailyRewards(w, r.dailyRewardsData);
            w.WriteBoolean(nameof(SaveData.musicOn), r.musicOn);
            w.WriteBoolean(nameof(SaveData.soundOn), r.soundOn);
            w.WriteBoolean(nameof(SaveData.rightControl), r.rightControl);
            w.WriteBoolean(nameof(SaveData.vibrationOn), r.vibrationOn);
            w.WriteBoolean(nameof(SaveData.ReverseCam), r.ReverseCam);
            w.WriteBoolean(nameof(SaveData.Magnet), r.Magnet);
            w.WriteStartArray(nameof(SaveData.Players));
            foreach (var p in r.Players)
            {
                w.WriteStartObject();
                w.WriteString(nameof(PlayerStats.Name), p.Name ?? "");
                w.WriteBoolean(nameof(PlayerStats.Lock), p.Lock);
                w.WriteNumber(nameof(PlayerStats.WatchVideoCount), p.WatchVideoCount);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            // Copied as it stands in the record; nothing here computes or compares it, so a caller
            // that wants a current hash sets it before calling.
            w.WriteString(nameof(SaveData.hashOfSaveData), r.hashOfSaveData ?? "");
            w.WriteEndObject();
        }
        // Read only after the using block has closed: disposing the writer flushes its pending
        // bytes into the buffer, and decoding earlier would lose the end of the text.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteDailyRewards(Utf8JsonWriter w, Nimbo_DailyRewardsSaveableData d)
    {
        w.WriteStartObject();
        w.WriteStartArray(nameof(Nimbo_DailyRewardsSaveableData.rewards));
        foreach (var e in d.rewards)
        {
            w.WriteStartObject();
            w.WriteString(nameof(Nimbo_DailyRewardSaveableAttributes.name), e.name ?? "");
            w.WriteBoolean(nameof(Nimbo_DailyRewardSaveableAttributes.isClaimed), e.isClaimed);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteString(nameof(Nimbo_DailyRewardsSaveableData.lastRewardClaimTime), d.lastRewardClaimTime ?? "");
        w.WriteEndObject();
    }

    /// <summary>Parses the text; throws <see cref="SaveFormatException"/> when it is not JSON at all.</summary>
    public static JsonDocument Parse(string text)
    {
        // Malformed or cut-off text and repeated member names all surface as JsonException and are
        // translated below. The returned document is disposable and belongs to the caller, who
        // must keep it alive until ReadInto is done with its root.
        try
        {
            // The game never writes a member twice; a file that does is not one of its saves.
            return JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("not JSON: " + e.Message, e);
        }
    }

    /// <summary>Overwrites the members of <paramref name="r"/> present in <paramref name="root"/>; unknown members are ignored.</summary>
    public static void ReadInto(SaveData r, JsonElement root)
    {
        // Text such as "[]" is valid JSON and passes Parse, but stops here with "the record should
        // be an object, found Array".
        foreach (var m in Members(root, "the record"))
        {
            var v = m.Value;
            // Names match by exact case, and without a default branch an unknown one falls
            // through. Values are assigned as they are met, so when a later member throws, the
            // earlier ones have already been changed in r.
            switch (m.Name)
            {
                case nameof(SaveData.ModeNo): r.ModeNo = Int(v, m.Name); break;
                case nameof(SaveData.EasyLevel): r.EasyLevel = Int(v, m.Name); break;
                case nameof(SaveData.TimeLevel): r.TimeLevel = Int(v, m.Name); break;
                case nameof(SaveData.MultiplayerLevel): r.MultiplayerLevel = Int(v, m.Name); break;
                case nameof(SaveData.Coins): r.Coins = Int(v, m.Name); break;
                case nameof(SaveData.ParkingLevel): r.ParkingLevel = Int(v, m.Name); break;
                case nameof(SaveData.usevibration): r.usevibration = Bool(v, m.Name); break;
                case nameof(SaveData.BarrierPowerUps): r.BarrierPowerUps = Int(v, m.Name); break;
                case nameof(SaveData.CharacterPowerUps): r.CharacterPowerUps = Int(v, m.Name); break;
                case nameof(SaveData.HammerPowerUps): r.HammerPowerUps = Int(v, m.Name); break;
                case nameof(SaveData.BarrierPowerUpTutorial): r.BarrierPowerUpTutorial = Bool(v, m.Name); break;
                case nameof(SaveData.CharacterPowerUpTutorial): r.CharacterPowerUpTutorial = Bool(v, m.Name); break;
                case nameof(SaveData.HammerPowerUpTutorial): r.HammerPowerUpTutorial = Bool(v, m.Name); break;
                case nameof(SaveData.ParkingJamModeCompleted): r.ParkingJamModeCompleted = Bool(v, m.Name); break;
                // Fills the rewards object the record already holds rather than making a new one,
                // so a member absent inside it keeps its value too.
                case nameof(SaveData.dailyRewardsData): ReadDailyRewards(r.dailyRewardsData, v); break;
                case nameof(SaveData.musicOn): r.musicOn = Bool(v, m.Name); break;
                case nameof(SaveData.soundOn): r.soundOn = Bool(v, m.Name); break;
                case nameof(SaveData.rightControl): r.rightControl = Bool(v, m.Name); break;
                case nameof(SaveData.vibrationOn): r.vibrationOn = Bool(v, m.Name); break;
                case nameof(SaveData.ReverseCam): r.ReverseCam = Bool(v, m.Name); break;
                case nameof(SaveData.Magnet): r.Magnet = Bool(v, m.Name); break;
                // The list is replaced whole, not merged: two entries in the file leave two
                // vehicles even if the record held five. ToList reads every entry before the
                // assignment, so a bad entry leaves the old list in place and nothing stays tied
                // to the document.
                case nameof(SaveData.Players): r.Players = Elements(v, m.Name).Select(ReadPlayer).ToList(); break;
                case nameof(SaveData.hashOfSaveData): r.hashOfSaveData = Text(v, m.Name); break;
            }
        }
    }

    private static void ReadDailyRewards(Nimbo_DailyRewardsSaveableData d, JsonElement element)
    {
        foreach (var m in Members(element, nameof(SaveData.dailyRewardsData)))
        {
            switch (m.Name)
            {
                case nameof(Nimbo_DailyRewardsSaveableData.rewards):
                    // Replaced whole like the vehicle list, with each entry built anew by
                    // ReadReward.
                    d.rewards = Elements(m.Value, m.Name).Select(ReadReward).ToList();
                    break;
                case nameof(Nimbo_DailyRewardsSaveableData.lastRewardClaimTime):
                    d.lastRewardClaimTime = Text(m.Value, m.Name);
                    break;
            }
        }
    }

    private static Nimbo_DailyRewardSaveableAttributes ReadReward(JsonElement element)
    {
        // Starts from an empty name and unclaimed, so an entry without isClaimed counts as not yet
        // claimed.
        var entry = new Nimbo_DailyRewardSaveableAttributes("", false);
        foreach (var m in Members(element, "a reward entry"))
        {
            switch (m.Name)
            {
                case nameof(Nimbo_DailyRewardSaveableAttributes.name): entry.name = Text(m.Value, m.Name); break;
                case nameof(Nimbo_DailyRewardSaveableAttributes.isClaimed): entry.isClaimed = Bool(m.Value, m.Name); break;
            }
        }
        return entry;
    }

    private static PlayerStats ReadPlayer(JsonElement element)
    {
        // A member missing from the entry keeps whatever a new PlayerStats starts with, not the
        // value of a vehicle already in the record.
        var stats = new PlayerStats();
        foreach (var m in Members(element, "a vehicle entry"))
        {
            switch (m.Name)
            {
                case nameof(PlayerStats.Name): stats.Name = Text(m.Value, m.Name); break;
                case nameof(PlayerStats.Lock): stats.Lock = Bool(m.Value, m.Name); break;
                case nameof(PlayerStats.WatchVideoCount): stats.WatchVideoCount = Int(m.Value, m.Name); break;
            }
        }
        return stats;
    }

    /// <summary>
    /// The kind is tested first because EnumerateObject throws InvalidOperationException on
    /// anything else, which callers expecting SaveFormatException would not catch. The what text
    /// only names the place in the message.
    /// </summary>
    private static JsonElement.ObjectEnumerator Members(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw WrongType(what, "an object", e);

    private static JsonElement.ArrayEnumerator Elements(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw WrongType(name, "an array", e);

    /// <summary>
    /// TryGetInt32 throws on a non-number, hence the kind test before it. It returns false for
    /// fractions and overflow, so 2.5 and 3000000000 are both rejected rather than rounded or
    /// wrapped.
    /// </summary>
    private static int Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) ? n : throw WrongType(name, "a 32-bit integer", e);

    /// <summary>
    /// Only the JSON literals count; 1, "true" and null are refused.
    /// </summary>
    private static bool Bool(JsonElement e, string name) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw WrongType(name, "true or false", e),
    };

    // Texts are never null in the record; a null in the file reads as empty, the way it is written.
    private static string Text(JsonElement e, string name) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString()!,
        JsonValueKind.Null => "",
        _ => throw WrongType(name, "a text", e),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// The message gives the kind found, not the value: a quoted number for Coins reads "Coins
    /// should be a 32-bit integer, found String".
    /// </summary>
    private static SaveFormatException WrongType(string name, string expected, JsonElement actual) =>
        new($"{name} should be {expected}, found {actual.ValueKind}");
}
