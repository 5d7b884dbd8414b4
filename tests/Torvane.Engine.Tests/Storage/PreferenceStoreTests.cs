/*
 * Checks PlayerPrefs and the PreferenceStore behind it: typed values, restarts, and recovery from
 * files that are damaged wholly or in part. Each NewRun is one launch of the game on the same
 * folder, and disposing it ends that launch. Tests plant a file before the run starts when they
 * need a bad one, because the store has read it by the time values are asked for. Reload drops
 * what is in memory and reads the file again, which shows whether a value was really saved.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "torvane-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only makes up a path and creates nothing, so the folder may be missing here.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private HeadlessHost NewRun() => new(dataFolder: folder);

    [Fact]
    public void Values_keep_their_type_and_survive_a_restart()
    {
        using (NewRun())
        {
            PlayerPrefs.SetInt("Consent", 1);
            PlayerPrefs.SetFloat("Volume", 0.25f);
            PlayerPrefs.SetString("LastQuitTime", "12/01/2026 10:00:00");
            PlayerPrefs.SetString("Gone", "x");
            PlayerPrefs.DeleteKey("Gone");
        }
        using (NewRun())
        {
            Assert.Equal(1, PlayerPrefs.GetInt("Consent"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
            Assert.Equal("12/01/2026 10:00:00", PlayerPrefs.GetString("LastQuitTime"));
            Assert.False(PlayerPrefs.HasKey("Gone"));
            // Read as another type: the default, as the game expects of a missing key.
            Assert.Equal(7, PlayerPrefs.GetInt("Volume", 7));
            Assert.Equal("none", PlayerPrefs.GetString("Consent", "none"));
        }
    }

    [Fact]
    public void Setting_a_key_as_another_type_replaces_it()
    {
        using var run = NewRun();
        PlayerPrefs.SetInt("RateUs", 1);
        PlayerPrefs.SetString("RateUs", "done");
        // A key has one type at a time, so the int is gone and the default 0 comes back.
        Assert.Equal(0, PlayerPrefs.GetInt("RateUs"));
        Assert.Equal("done", PlayerPrefs.GetString("RateUs"));
    }

    /// <summary>
    /// The rows are broken syntax, a root that isn't an object, a string where an int belongs and
    /// an empty file. None holds a sound value, so the store starts from defaults.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"Consent\": \"yes\"}}")]
    [InlineData("")]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_from_defaults(string damaged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), damaged);
        using var run = NewRun();
        Assert.Equal(3, PlayerPrefs.GetInt("Consent", 3));
        Assert.Contains(run.Log, e => e.Level == LogLevel.Error && e.Message.Contains("damaged"));
        // The copy must hold the damaged text unchanged, so the player's data can still be
        // recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(folder, PreferenceStore.FileName + ".corrupt")));

        PlayerPrefs.SetInt("Consent", 2);
        // Reading 2 back from disk shows that a new file could be saved after the damaged one was
        // set aside.
        run.Context.Prefs.Reload();
        Assert.Equal(2, PlayerPrefs.GetInt("Consent"));
    }

    [Fact]
    public void A_leftover_temporary_file_does_not_disturb_the_saved_one()
    {
        using (NewRun()) PlayerPrefs.SetInt("OpenApp", 4);
        // Stands for a write that was cut off: the next run must ignore it when loading and still
        // be able to save 5 with it lying there.
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName + ".tmp"), "{ half writ");
        using (NewRun())
        {
            Assert.Equal(4, PlayerPrefs.GetInt("OpenApp"));
            PlayerPrefs.SetInt("OpenApp", 5);
        }
        using (NewRun()) Assert.Equal(5, PlayerPrefs.GetInt("OpenApp"));
    }

    /// <summary>
    /// Each file holds the sound value Kept = 4 beside one bad entry for Volume or a bad section.
    /// 1e39 exceeds the largest float, about 3.4e38, and 99999999999 exceeds the largest int,
    /// 2,147,483,647. A repeated key is refused because nothing tells which of its values is right.
    /// </summary>
    public static TheoryData<string, string> PartlyDamaged => new()
    {
        { "a float beyond a float's range", """{"int": {"Kept": 4}, "float": {"Volume": 1e39}}""" },
        { "a duplicate key", """{"int": {"Kept": 4, "Volume": 1, "Volume": 2}}""" },
        { "a key in two sections", """{"int": {"Kept": 4, "Volume": 1}, "float": {"Volume": 0.5}}""" },
        { "a null", """{"int": {"Kept": 4, "Volume": null}}""" },
        { "an integer beyond an integer's range", """{"int": {"Kept": 4, "Volume": 99999999999}}""" },
        { "a section that is not an object", """{"int": {"Kept": 4}, "float": [0.5]}""" },
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void A_damaged_value_is_refused_the_file_kept_aside_and_the_rest_kept(string why, string damaged)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path, damaged);
        using var run = NewRun();

        Assert.True(PlayerPrefs.GetInt("Kept") == 4, $"the sound value was lost with {why}");
        // Holds for the default as well; what must not come through is the infinity that 1e39
        // turns into as a float.
        Assert.True(float.IsFinite(PlayerPrefs.GetFloat("Volume")));
        Assert.Contains(run.Log, e => e.Level >= LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
        // A file that is only partly bad is also kept in full, since the next save no longer
        // contains the refused entry.
        Assert.Equal(damaged, File.ReadAllText(path + ".corrupt"));

        // Saving goes on working for the rest of the session.
        PlayerPrefs.SetFloat("Brightness", 0.5f);
        // Both values have to come from disk now: the one rescued from the damaged file and the
        // one set since.
        run.Context.Prefs.Reload();
        Assert.Equal((4, 0.5f), (PlayerPrefs.GetInt("Kept"), PlayerPrefs.GetFloat("Brightness")));
    }

    [Fact]
    public void A_float_that_json_cannot_hold_is_refused_and_saving_goes_on()
    {
        using var run = NewRun();
        // JSON has no way to write infinity, so if the store took this value the next save, with
        // Kept in it, would fail too.
        PlayerPrefs.SetFloat("Volume", float.PositiveInfinity);
        PlayerPrefs.SetInt("Kept", 4);
        run.Context.Prefs.Reload();
        Assert.Equal((4, false), (PlayerPrefs.GetInt("Kept"), PlayerPrefs.HasKey("Volume")));
        Assert.Contains(run.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("Volume", StringComparison.Ordinal));
    }
}
