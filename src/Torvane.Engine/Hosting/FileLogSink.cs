namespace Torvane.Engine;

/// <summary>Writes the log to Player.log in the data folder, started anew each launch.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "Player.log";

    private readonly StreamWriter? writer;
    private readonly TextLogSink? text;

    public FileLogSink(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            writer = new StreamWriter(Path.Combine(dataFolder, FileName), append: false) { AutoFlush = false };
            text = new TextLogSink(writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
        }
    }

    public bool IsOpen => writer is not null;

    public void Write(in LogEntry entry) => text?.Write(entry);

    public void Dispose() => writer?.Dispose();
}
