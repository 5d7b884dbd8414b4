namespace Torvane.Desktop.Bench;

/// <summary>
/// How long the calling thread has run on a processor and how long it waited for one, from Linux's scheduler
/// statistics; null where the system does not keep them. On a shared machine the wall-clock frame grows with the
/// waiting, while the running time stays the work the frame took.
/// </summary>
internal static class ThreadSchedule
{
    private const string Path = "/proc/thread-self/schedstat";

    public static (TimeSpan Running, TimeSpan Waiting)? Read()
    {
        try
        {
            var fields = File.ReadAllText(Path).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 2 || !long.TryParse(fields[0], out var running) || !long.TryParse(fields[1], out var waiting)) return null;
            return (TimeSpan.FromTicks(running / 100), TimeSpan.FromTicks(waiting / 100));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
