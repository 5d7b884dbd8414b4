namespace Torvane.Engine;

/// <summary>
/// Writes the log to Player.log in the data folder, started anew each launch. A log that cannot be written (a full
/// disk, a read-only folder) is dropped with one notice, and the game goes on without it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "Player.log";

    private readonly string path;
    private readonly TextWriter notices;
    private StreamWriter? writer;
    private TextLogSink? text;

    /// <param name="notices">Where the one notice goes when the log cannot be written (standard error in the game).</param>
    public FileLogSink(string dataFolder, TextWriter? notices = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.notices = notices ?? TextWriter.Null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            writer = new StreamWriter(path, append: false) { AutoFlush = false };
            text = new TextLogSink(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GiveUp(e);
        }
    }

    public bool IsOpen => writer is not null;

    public void Write(in LogEntry entry)
    {
        if (text is null) return;
        try
        {
            text.Write(entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(e);
        }
    }

    public void Dispose()
    {
        try
        {
            Close();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
        }
    }

    private void Close()
    {
        var open = writer;
        writer = null;
        text = null;
        open?.Dispose();
    }

    private void GiveUp(Exception e)
    {
        try
        {
            // Closing flushes what is buffered, which fails again the same way.
            Close();
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            notices.WriteLine($"{FileName} cannot be written at {path} ({e.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }
}
