/*
 * Writes one damaged file into an empty data folder, starts the game on it and plays through to
 * the main menu. The cases are every pairing of a file with a form of damage, 7 by 9, so 63 runs.
 * Damaged makes the bytes, FirstLaunch clicks through the opening scenes, and KeptAside checks
 * that those same bytes are still on disk afterwards. The file has to be written before the host
 * is created, and the launch runs as a task of its own so that a hang can be timed.
 */
using System.Text;
using Torvane.Content;
using Torvane.Content.Consent;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Services;
using Torvane.Services.Analytics;
using Torvane.Services.Consent;
using Torvane.Services.Notifications;
using Torvane.Services.RemoteConfig;

namespace Torvane.Content.Tests.Robustness;

/// <summary>
/// Every file the game reads from its data folder, damaged in every way a disk, a crash or a curious player can
/// damage it: the game still starts, through the consent scene and the splash to the main menu, with no exception
/// and no hang, and the damaged file is kept where the player can find it.
/// </summary>
public sealed class DamagedDataFolderTests : IDisposable
{
    /// <summary>
    /// A new folder for each case, so a run meets only its own damaged file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-damaged-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>One file the game reads: its name, whether it is read only offline, and damage of its own kind.</summary>
    private sealed record DataFile(string Name, bool ReadOffline, string Truncated, string Nulls, string Duplicate, string Huge, string WrongTypes);

    /// <summary>
    /// The five samples are all strings, so the compiler does not notice if two are swapped: the
    /// order is truncated, nulls, duplicate, huge, wrong types. 1e400 is beyond a double and 1e39
    /// beyond a float, though a double holds it. The analytics samples end in a newline, except the
    /// truncated one, because that file is read line by line.
    /// </summary>
    private static readonly DataFile[] Files =
    [
        new(Nimbo_SaveLoad.FileName, false, "{\"ModeNo\": 1, \"EasyLevel\": 3, \"Coi", "{\"ModeNo\": null, \"Coins\": null}",
            "{\"Coins\": 5, \"Coins\": 7}", "{\"Coins\": 1e400}", "{\"Coins\": \"many\", \"Players\": {}}"),
        new(PreferenceStore.FileName, false, "{\"int\": {\"Consent\": 1, \"Ba", "{\"int\": {\"Consent\": null}}",
            "{\"int\": {\"Consent\": 1, \"Consent\": 1}}", "{\"float\": {\"Volume\": 1e39}}", "{\"int\": {\"Consent\": \"yes\"}}"),
        new(ConsentSdk.FileName, false, "{\"status\": \"Obt", "{\"status\": null}",
            "{\"status\": \"Obtained\", \"status\": \"Obtained\"}", "{\"status\": 1e400}", "{\"status\": 3}"),
        new(LocalNotificationService.FileName, false, "{\"Channels\": [], \"Notif", "{\"Channels\": null, \"Notifications\": [null]}",
            "{\"NextId\": 1, \"NextId\": 2}", "{\"NextId\": 1e400}", "{\"Channels\": \"all\"}"),
        new(RemoteConfigService.FileName, false, "{\"BannerShow\": tr", "{\"BannerShow\": null}",
            "{\"BannerShow\": true, \"BannerShow\": false}", "{\"CustomAdIndex\": 1e400}", "[\"BannerShow\"]"),
        new(RemoteConfigService.CacheFileName, true, "{\"BannerShow\": tr", "{\"BannerShow\": null}",
            "{\"BannerShow\": true, \"BannerShow\": false}", "{\"CustomAdIndex\": 1e400}", "[\"BannerShow\"]"),
        new(AnalyticsService.FileName, false, "{\"time\": \"2026-12-01T12:00:00Z\", \"na", "null\nnull\n",
            "{\"name\": \"a\", \"name\": \"b\"}\n", "{\"time\": 1e400}\n", "[1, 2, 3]\n"),
    ];

    private static readonly string[] Forms = ["truncated", "random bytes", "NUL bytes", "nulls", "duplicate keys", "huge numbers", "wrong types", "deep nesting", "50 MB"];

    /// <summary>
    /// Hands over names only; the test looks the record up again, so file names must be unique in
    /// the table.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in Files)
            foreach (var form in Forms)
                cases.Add(file.Name, form);
        return cases;
    }

    /// <summary>
    /// The named forms take the file's own sample or a generic one. Deep nesting is well-formed
    /// JSON 100,000 arrays deep, which a reader that recurses without a limit would not survive.
    /// The last arm is the "50 MB" form, 50 x 1,048,576 letters in one string; a new form without
    /// an arm would land there too.
    /// </summary>
    private static byte[] Damaged(DataFile file, string form) => form switch
    {
        "truncated" => Encoding.UTF8.GetBytes(file.Truncated),
        "random bytes" => RandomBytes(4096, seed: file.Name.Length),
        "NUL bytes" => new byte[4096],
        "nulls" => Encoding.UTF8.GetBytes(file.Nulls),
        "duplicate keys" => Encoding.UTF8.GetBytes(file.Duplicate),
        "huge numbers" => Encoding.UTF8.GetBytes(file.Huge),
        "wrong types" => Encoding.UTF8.GetBytes(file.WrongTypes),
        "deep nesting" => Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000)),
        _ => Encoding.UTF8.GetBytes("{\"x\": \"" + new string('x', 50 << 20) + "\"}"),
    };

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_starts_on_a_damaged_file_and_keeps_it_aside(string fileName, string form)
    {
        var file = Files.Single(f => f.Name == fileName);
        var damaged = Damaged(file, form);
        var path = Path.Combine(folder, file.Name);
        File.WriteAllBytes(path, damaged);

        // Disposed when the test method ends, before the class's Dispose deletes the folder.
        using var host = new HeadlessHost(GameCatalog.Build(), folder);
        var services = PlatformServices.Of(host.Context);
        // The cached config is read only when the network is out of reach, so that case starts
        // offline; otherwise its damage would go unnoticed.
        services.Settings.NetworkReachable = !file.ReadOffline;
        // Runs on another thread because a loop that does not end could not be interrupted on this
        // one.
        var run = Task.Run(() => FirstLaunch(host, services));

        // WhenAny returns whichever task ends first; getting the delay back means 120 s went by
        // without the launch finishing.
        Assert.True(await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(120))) == run, $"the game hung on {fileName} with {form}");
        // Awaiting the finished task also rethrows an exception thrown during the launch, which
        // WhenAny does not.
        Assert.True(await run, $"the main menu never came up on {fileName} with {form}");
        Assert.True(host.Logged("Init splash"), "the splash never ran the first load");
        // Logged exceptions are recognised by the indented "at" line of a .NET stack trace; with
        // no such entry the result is the default value.
        var exception = host.Log.FirstOrDefault(e => e.Message.Contains("\n   at ", StringComparison.Ordinal));
        Assert.True(exception == default, $"{fileName} with {form}: {exception.Message}");
        Assert.True(KeptAside(path, damaged), $"{fileName} with {form} was not kept aside");
    }

    // The first scenes as a player meets them: consent (accepting the panel or the form), the intro drive (skipped), the splash, the main menu.
    private static bool FirstLaunch(HeadlessHost host, PlatformServices services)
    {
        host.LoadScene(host.Context.Catalog.Entries[0].Name);
        // Polled until the menu is up or the 60 s limit is reached. Each pass answers whichever
        // prompt is showing, and the null checks let it pass over those that are absent, so the
        // prompts may come in any order or not at all.
        var reached = host.RunUntil(() =>
        {
            if (host.Find(LocalConsentPanel.PanelName) is { activeInHierarchy: true })
                host.Find(LocalConsentPanel.AcceptButtonName)?.GetComponent<OverlayButton>()?.Press();
            services.Consent.Form?.Accept();
            if (host.Find("SkipIntroBtn") is { activeInHierarchy: true } skip) skip.GetComponent<Button>()?.Click();
            return SceneManager.GetActiveScene().name == "MainMenu";
        }, 60f);
        // Two more seconds in the menu let late errors reach the log before it is searched.
        host.Step(2f);
        return reached;
    }

    // The game's own files are copied aside whole; the analytics file is only ever appended to or rolled over.
    private static bool KeptAside(string path, byte[] damaged)
    {
        if (Path.GetFileName(path) == AnalyticsService.FileName)
        {
            // A name ending in .jsonl becomes one ending in .1.jsonl. Either that older file holds
            // the damaged bytes whole, or the current file still begins with them and has new
            // lines after.
            var older = Path.ChangeExtension(path, ".1.jsonl");
            return (File.Exists(older) && File.ReadAllBytes(older).AsSpan().SequenceEqual(damaged))
                || File.ReadAllBytes(path).AsSpan().StartsWith(damaged);
        }
        // The suffix goes after the full name, so x.json is kept as x.json.corrupt, and it must
        // match the damaged file byte for byte.
        var aside = path + ".corrupt";
        return File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(damaged);
    }
}
