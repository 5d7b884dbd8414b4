using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Progress;

/// <summary>
/// One data folder that outlives several engine runs, so a test can play "the next start of the game". An error
/// line in the log of any run fails the test unless the test expects it.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    private HeadlessHost? host;
    private readonly LogErrorGuard errors = new();

    /// <param name="nearThePathLimit">
    /// A folder so deep that the save file's own path just fits the system's limit and no temporary file beside it
    /// does: the save can be read and every save of it fails, as on a full disk or a read-only folder.
    /// </param>
    public SaveFolder(bool nearThePathLimit = false)
    {
        root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "torvane-state-" + Guid.NewGuid().ToString("N"));
        Path = nearThePathLimit ? DeepInside(root) : root;
        Directory.CreateDirectory(Path);
        Start();
    }

    private readonly string root;

    public string Path { get; }

    private static string DeepInside(string folder)
    {
        const int pathLimit = 4095;
        var length = pathLimit - (1 + Nimbo_SaveLoad.FileName.Length);
        while (length - folder.Length > 202) folder = System.IO.Path.Combine(folder, new string('d', 200));
        return System.IO.Path.Combine(folder, new string('e', length - folder.Length - 1));
    }
    public HeadlessHost Host => host!;
    public string SaveFile => System.IO.Path.Combine(Path, Nimbo_SaveLoad.FileName);

    public string Text
    {
        get => File.ReadAllText(SaveFile);
        set => File.WriteAllText(SaveFile, value);
    }

    /// <summary>The garage roster each new process registers, as the game's catalog does; none by default.</summary>
    public PlayerAttributes[]? Roster { get; set; }

    /// <summary>A fresh engine on the same folder: a new process with no game state yet.</summary>
    public HeadlessHost Start()
    {
        host?.Dispose();
        host = new HeadlessHost(dataFolder: Path);
        errors.Watch(host);
        if (Roster is not null) GarageRoster.Register(host.Context.Catalog, Roster);
        return host;
    }

    /// <summary>Starts a new process and runs the first screen's load.</summary>
    public SaveData Restart()
    {
        Start();
        FirstLoadSequence.Run("Init splash");
        return SaveData.Instance;
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    /// <summary>Whether a new process would load the file as it is, without calling it tampered or rewriting it.</summary>
    public bool FileVerifies()
    {
        var text = Text;
        // In a flow of its own, so the probe's engine never becomes the test's current one.
        return Task.Run(() =>
        {
            using var probe = new HeadlessHost(dataFolder: Path);
            SaveData.Instance = new SaveData();
            Nimbo_SaveLoad.LoadProgress();
            return !probe.Logged(Nimbo_SaveLoad.TamperWarning) && Text == text;
        }).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        errors.Verify();
    }
}
