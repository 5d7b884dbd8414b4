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
            using (var host = new HeadlessHost(dataFolder: folder, writePlayerLog: true))
            {
                Debug.Log("Init splash");
                Debug.LogWarning("Save file modification detected, Resetting your progress !");
                Debug.LogError("boom");
                Assert.Equal([LogLevel.Log, LogLevel.Warning, LogLevel.Error], host.Log.Select(e => e.Level));
                Assert.True(host.Logged("Init splash"));
            }
            var lines = File.ReadAllLines(Path.Combine(folder, FileLogSink.FileName));
            Assert.Equal(["Init splash", "[warning] Save file modification detected, Resetting your progress !", "[error] boom"], lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
