using Torvane.Engine;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// An exception nothing else caught: written whole to standard error and to the end of Player.log, where a player's
/// report will find it, and answered with its own exit status.
/// </summary>
public static class UnexpectedFailure
{
    /// <param name="dataFolder">The run's data folder once it is known (none for a bench).</param>
    public static int Guard(Func<int> run, Func<string?> dataFolder)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            Report(e, dataFolder());
            return GameSession.UnexpectedFailure;
        }
    }

    private static void Report(Exception e, string? dataFolder)
    {
        var text = $"Unexpected failure: {e}";
        try
        {
            Console.Error.WriteLine(text);
        }
        catch (IOException)
        {
            // Standard error is gone too; Player.log may still take it.
        }
        if (dataFolder is null) return;
        try
        {
            // The run's own log sink is closed by now: this goes after its last line.
            File.AppendAllText(Path.Combine(dataFolder, FileLogSink.FileName), $"[error] {text}\n");
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // Written on standard error only.
        }
    }
}
