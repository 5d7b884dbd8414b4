/*
 * Checks how SaveProblems turns failed writes into one notice for the player and a short log.
 * Failed records a cause under the name of what could not be written, and Saved clears that name
 * again. The notice joins the distinct causes and is null once no name is left.
 */
namespace Torvane.Engine.Tests.Storage;

public sealed class SaveProblemsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SaveProblems Problems => SaveProblems.Of(host.Context);

    private int ErrorLines => host.Context.Log.Captured.Count(e => e.Level == LogLevel.Error);

    /// <summary>
    /// The second argument of IOException is its HResult: 28 and 30 are the Unix error numbers for
    /// a full disk and a read-only file system, and 0x80070070 is the Windows code for a full disk.
    /// The cast is unchecked because that constant is larger than an int. The last row has no known
    /// code, so the exception's own message is used, without its full stop because the notice adds
    /// one.
    /// </summary>
    public static TheoryData<Exception, string> Causes => new()
    {
        { new IOException("No space left on device : 'x.tmp'", 28), "the disk is full" },
        { new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), "the disk is full" },
        { new IOException("Read-only file system : 'x.tmp'", 30), "the data folder is on a read-only disk" },
        { new UnauthorizedAccessException("Access to the path is denied."), "the data folder cannot be written (read-only or not yours)" },
        { new IOException("Input/output error."), "Input/output error" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_notice_names_the_cause_in_the_players_words(Exception error, string cause)
    {
        Problems.Failed("The save file", "/data/SavedGame.json", error);
        Assert.Equal($"Progress cannot be saved: {cause}.", Problems.Notice);
    }

    [Fact]
    public void Many_failed_writes_log_one_line_per_cause_and_the_notice_goes_once_all_are_written()
    {
        var full = new IOException("No space left on device", 28);
        for (var i = 0; i < 30; i++)
        {
            Problems.Failed("The save file", "/data/SavedGame.json", full);
            Problems.Failed("Preferences", "/data/prefs.json", full);
        }
        // Sixty failures of two files share one cause, so the log goes by cause and not by file or
        // attempt.
        Assert.Equal(1, ErrorLines);
        Problems.Failed("Analytics events", "/data/analytics.jsonl", new UnauthorizedAccessException("denied"));
        Assert.Equal(2, ErrorLines);
        Assert.Equal("Progress cannot be saved: the disk is full; the data folder cannot be written (read-only or not yours).", Problems.Notice);

        Problems.Saved("The save file");
        Problems.Saved("Preferences");
        // The analytics file is still unwritten, so saving the other two must not clear the
        // notice.
        Assert.NotNull(Problems.Notice);
        Problems.Saved("Analytics events");
        Assert.Null(Problems.Notice);
    }
}
