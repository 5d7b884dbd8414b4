namespace Torvane.Engine;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);

/// <summary>Where log lines go: the host adds the console and Player.log; tests read the capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The debug log with plain, warning and error lines.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineContext.Current.Log.Write(LogLevel.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineContext.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineContext.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => EngineContext.Current.Log.Write(LogLevel.Error, e.ToString());
}

/// <summary>The log of one engine context: a capture of recent lines and any number of sinks.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> sinks = [];
    private readonly List<LogEntry> captured = [];
    private readonly TimeState clock;

    internal EngineLog(TimeState clock) => this.clock = clock;

    /// <summary>The capture keeps at most this many lines, the newest.</summary>
    public int CaptureLimit { get; set; } = 20_000;

    public IReadOnlyList<LogEntry> Captured => captured;

    public void AddSink(ILogSink sink) => sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);
    public void ClearCapture() => captured.Clear();

    public bool Contains(string message, LogLevel? level = null) =>
        captured.Exists(e => e.Message == message && (level is null || e.Level == level));

    public int Count(string message) => captured.Count(e => e.Message == message);

    /// <summary>Never throws: a sink that fails is dropped, and the others are told why.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, clock.RealTime);
        if (captured.Count >= CaptureLimit) captured.RemoveRange(0, CaptureLimit / 4);
        captured.Add(entry);
        List<(ILogSink Sink, Exception Error)>? failed = null;
        foreach (var s in sinks)
        {
            try
            {
                s.Write(entry);
            }
            catch (Exception e)
            {
                (failed ??= []).Add((s, e));
            }
        }
        if (failed is null) return;
        foreach (var (sink, _) in failed) sinks.Remove(sink);
        foreach (var (sink, error) in failed) Write(LogLevel.Error, $"A log output ({sink.GetType().Name}) failed and was dropped: {error.Message}");
    }
}

/// <summary>Writes log lines as text, one a line, warnings and errors marked; errors to a writer of their own if given.</summary>
public sealed class TextLogSink(TextWriter writer, bool ownsWriter = false, TextWriter? errors = null) : ILogSink, IDisposable
{
    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        var to = entry.Level == LogLevel.Error && errors is not null ? errors : writer;
        to.WriteLine(prefix + entry.Message);
        to.Flush();
    }

    public void Dispose()
    {
        if (ownsWriter) writer.Dispose();
    }
}
