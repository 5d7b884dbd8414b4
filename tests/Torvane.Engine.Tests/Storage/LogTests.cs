/*
 * Checks where log lines go: the host's capture, the Player log file and added sinks, and what
 * happens when one of those can't be written. A failing target must be dropped after its first
 * error, with the reason reported elsewhere, while logging goes on for the rest.
 */
using Torvane.Engine;

namespace Torvane.Engine.Tests.Storage;

public sealed class LogTests
{
    [Fact]
    public void Lines_reach_the_capture_and_Player_log_with_their_level()
    {
        var folder = Path.Combine(Path.GetTempPath(), "torvane-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner using closes the host, and with it the log file, before the lines are read
            // and the folder is deleted.
            using (var host = new HeadlessHost(dataFolder: folder, writePlayerLog: true))
            {
                Debug.Log("Init splash");
                Debug.LogWarning("Save file modification detected, Resetting your progress !");
                Debug.LogError("boom");
                Assert.Equal([LogLevel.Log, LogLevel.Warning, LogLevel.Error], host.Log.Select(e => e.Level));
                Assert.True(host.Logged("Init splash"));
            }
            var lines = File.ReadAllLines(Path.Combine(folder, FileLogSink.FileName));
            // Only warnings and errors carry a level prefix; plain lines are written as they are.
            Assert.Equal(["Init splash", "[warning] Save file modification detected, Resetting your progress !", "[error] boom"], lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_Player_log_on_a_full_disk_is_dropped_with_one_notice_and_the_game_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-log-").FullName;
        try
        {
            // Every write to /dev/full fails as a full disk does.
            File.CreateSymbolicLink(Path.Combine(folder, FileLogSink.FileName), "/dev/full");
            var notices = new StringWriter();
            using (var host = new HeadlessHost(dataFolder: folder, writePlayerLog: true, playerLogNotices: notices))
            {
                for (var i = 0; i < 50; i++) Debug.Log($"line {i}");
                host.StepFrames(3);
                Assert.True(host.Logged("line 49"));
            }
            // Fifty lines fail to be written but only one notice may appear, so the file is given
            // up after the first error and not tried again.
            var notice = Assert.Single(notices.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(FileLogSink.FileName, notice, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class BrokenSink : ILogSink
    {
        public int Calls { get; private set; }

        public void Write(in LogEntry entry)
        {
            // Counted before the throw, so that failed calls show up in the test.
            Calls++;
            throw new IOException("Broken pipe");
        }
    }

    [Fact]
    public void A_sink_that_fails_is_dropped_and_the_others_hear_why()
    {
        using var host = new HeadlessHost();
        var broken = new BrokenSink();
        var console = new StringWriter();
        // Added ahead of the console sink, which must still get its lines after this one has
        // thrown.
        host.Context.Log.AddSink(broken);
        host.Context.Log.AddSink(new TextLogSink(console));

        Debug.Log("first");
        Debug.Log("second");

        // Two lines were logged, so a count of 1 shows that the sink was removed after the first.
        Assert.Equal(1, broken.Calls);
        Assert.Contains("Broken pipe", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("second", console.ToString(), StringComparison.Ordinal);
    }
}
