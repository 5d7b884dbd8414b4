using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.State;

/// <summary>
/// One data folder that outlives several engine runs, so a test can play "the next start of the game".
/// </summary>
public sealed class SaveFolder : IDisposable
{
    private HeadlessHost? host;

    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "torvane-state-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Start();
    }

    public string Path { get; }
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

    public bool FileVerifies()
    {
        var text = Text;
        var probe = new HeadlessHost(dataFolder: Path);
        try
        {
            SaveData.Instance = new SaveData();
            Nimbo_SaveLoad.LoadProgress();
            return !probe.Logged(Nimbo_SaveLoad.TamperWarning) && Text == text;
        }
        finally
        {
            probe.Dispose();
            EngineContext.Current = Host.Context;
        }
    }

    public void Dispose()
    {
        host?.Dispose();
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
