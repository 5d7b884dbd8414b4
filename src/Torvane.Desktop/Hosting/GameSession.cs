using Torvane.Content;
using Torvane.Desktop.Scripting;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// What windowed and headless runs share: the catalog, the first scene, the optional play script and the
/// rules for when the run ends and with which exit status.
/// </summary>
public sealed class GameSession
{
    public const int Ok = 0;
    public const int ExpectationFailed = 1;
    public const int BadUsage = 2;

    /// <summary>The platform refused: no display to open a window on, and the like.</summary>
    public const int CannotStart = 3;

    /// <summary>An exception nothing else caught; it is also written to Player.log.</summary>
    public const int UnexpectedFailure = 70;

    /// <summary>The run ended with its last save of the progress failed (a full disk, a read-only folder).</summary>
    public const int ProgressNotSaved = 74;

    /// <summary>Another game is running on the same data folder.</summary>
    public const int DataFolderInUse = 75;

    private double elapsed;

    private GameSession(LaunchOptions options, PlayScript? script)
    {
        Options = options;
        Script = script;
    }

    public LaunchOptions Options { get; }
    public PlayScript? Script { get; }
    public ScriptRunner? Runner { get; private set; }

    /// <summary>Checks the scene name and the script before anything opens; null and a message when they are wrong.</summary>
    public static GameSession? Prepare(LaunchOptions options, SceneCatalog catalog, TextWriter errors)
    {
        if (options.Scene is { } scene && !catalog.Contains(scene))
        {
            errors.WriteLine($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", catalog.Entries.Select(e => e.Name))}.");
            return null;
        }
        if (!TryMakeFolder(options.DataFolder, "data", errors)) return null;
        if (catalog.Count == 0)
        {
            errors.WriteLine("The scene catalog is empty.");
            return null;
        }
        PlayScript? script = null;
        if (options.ScriptPath is { } path)
        {
            string text;
            try
            {
                // Capped, so a device such as /dev/zero is refused instead of read for ever.
                text = DataFile.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Cannot read the script {path}: {e.Message}");
                return null;
            }
            script = PlayScript.Parse(text, out var problems);
            if (problems.Count > 0)
            {
                foreach (var p in problems) errors.WriteLine($"{path}: {p}");
                return null;
            }
        }
        ApplyServiceSettings(options);
        return new GameSession(options, script);
    }

    /// <summary>The phone services' stand-ins follow the command line: no network when offline, a browser only with a window.</summary>
    private static void ApplyServiceSettings(LaunchOptions options)
    {
        ServiceSettings.Defaults.NetworkReachable = !options.Offline;
        ServiceSettings.Defaults.LaunchBrowser = !options.Headless;
    }

    private static bool TryMakeFolder(string folder, string what, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot use {folder} as the {what} folder: {e.Message}");
            return false;
        }
    }

    public string FirstScene(SceneCatalog catalog) => Options.Scene ?? catalog.Entries[0].Name;

    public void Start(IScriptHost host)
    {
        Debug.Log($"Random seed {host.Context.RandomSeed} (--seed {host.Context.RandomSeed} repeats this run).");
        if (Script is not null) Runner = new ScriptRunner(Script, host);
    }

    /// <summary>Called before each frame; false when the run is over.</summary>
    public bool BeforeFrame(EngineContext context, float deltaTime)
    {
        elapsed += deltaTime;
        if (Options.Seconds is { } limit && elapsed >= limit)
        {
            if (Runner is { State: ScriptState.Running }) Console.WriteLine($"Stopped after {limit} s with the script still running.");
            return false;
        }
        if (context.App.QuitRequested) return false;
        if (Runner is null) return true;
        Runner.BeforeFrame(deltaTime);
        return Runner.State == ScriptState.Running;
    }

    /// <summary>Writes any progress held back, then the exit status, printing why a script failed or that the progress is not on disk.</summary>
    public int Finish()
    {
        // The game is closing normally: coins and the like held for a later save go to the file now.
        Game.DeferredSave.Flush();
        if (Runner is { State: ScriptState.Failed, Failure: { } failure })
        {
            Console.Error.WriteLine(failure);
            return ExpectationFailed;
        }
        if (Game.Nimbo_SaveLoad.ProgressUnsaved)
        {
            Console.Error.WriteLine($"The progress of this run could not be saved to {Game.Nimbo_SaveLoad.GetSavePath()}.");
            return ProgressNotSaved;
        }
        return Ok;
    }
}
