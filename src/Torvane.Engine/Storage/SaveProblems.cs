namespace Torvane.Engine;

/// <summary>
/// Why the data folder cannot be written, if it cannot: every file the game keeps reports here. The log gets one
/// line per cause, not one per failed write, and the screen shows one notice while anything stays unsaved.
/// </summary>
public sealed class SaveProblems : IEngineSystem
{
    public const string NoticePrefix = "Progress cannot be saved: ";

    private const int DiskFullOnLinux = 28;
    private const int ReadOnlyOnLinux = 30;
    private const int DiskFullOnWindows = unchecked((int)0x80070070);

    private readonly EngineContext context;
    private readonly Dictionary<string, string> failing = new(StringComparer.Ordinal);
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);

    private SaveProblems(EngineContext context) => this.context = context;

    public static SaveProblems Of(EngineContext context) => context.GetOrAddSystem(c => new SaveProblems(c));

    /// <summary>What the player reads while something cannot be saved; null when every file is written.</summary>
    public string? Notice => failing.Count == 0 ? null : NoticePrefix + string.Join("; ", failing.Values.Distinct(StringComparer.Ordinal)) + ".";

    /// <summary>A write of <paramref name="what"/> to <paramref name="path"/> failed with <paramref name="error"/>.</summary>
    public void Failed(string what, string path, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var cause = CauseOf(error);
        failing[what] = cause;
        if (logged.Add(cause)) context.Log.Write(LogLevel.Error, $"{what} could not be written to {path}: {error.Message}");
    }

    /// <summary>A later write of <paramref name="what"/> went through.</summary>
    public void Saved(string what) => failing.Remove(what);

    /// <summary>The cause in the player's words: a full disk, a read-only folder, or what the system said.</summary>
    public static string CauseOf(Exception error) => error switch
    {
        UnauthorizedAccessException => "the data folder cannot be written (read-only or not yours)",
        IOException { HResult: DiskFullOnLinux or DiskFullOnWindows } => "the disk is full",
        IOException { HResult: ReadOnlyOnLinux } => "the data folder is on a read-only disk",
        _ when error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        _ when error.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase) => "the data folder is on a read-only disk",
        _ => error.Message.TrimEnd('.'),
    };
}
