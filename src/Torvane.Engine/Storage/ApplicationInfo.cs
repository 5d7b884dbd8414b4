using System.Reflection;

namespace Torvane.Engine;

/// <summary>What the game knows of the application: version, data folder, a quit request.</summary>
public sealed class ApplicationInfo
{
    public ApplicationInfo(string? dataFolder = null, string? version = null)
    {
        DataFolder = dataFolder ?? DefaultDataFolder();
        Version = version ?? DefaultVersion();
    }

    public string DataFolder { get; }
    public string Version { get; }
    public bool QuitRequested { get; private set; }
    public bool IsFocused { get; set; } = true;

    /// <summary>The phone platform's API level that some features branch on; the desktop reports a current one.</summary>
    public int ApiLevel { get; set; } = 34;

    /// <summary>The frame rate the game asks for; the window keeps its own cap.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public void RequestQuit() => QuitRequested = true;

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "torvane");
    }

    private static string DefaultVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(ApplicationInfo).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? info[..plus] : info;
    }
}

/// <summary>The application facts as game code reads them.</summary>
public static class Application
{
    private static ApplicationInfo A => EngineContext.Current.App;

    public static string version => A.Version;
    public static string persistentDataPath => A.DataFolder;
    public static bool isFocused => A.IsFocused;
    public static int targetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }

    public static void Quit() => A.RequestQuit();
}
