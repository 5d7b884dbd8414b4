/*
 * Checks that AtomicFile replaces a file completely or not at all, under competing writers and
 * after a failed write, and that its sweep removes only its own leftovers. Each test works in a
 * fresh temporary folder, so the file listings see nothing but what the test put there.
 */
using System.Collections.Concurrent;

namespace Torvane.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Two_writers_on_one_file_never_share_a_temporary_file()
    {
        var path = Path.Combine(folder, "SavedGame.json");
        // Both writer threads add to it, hence a concurrent collection; catching inside the loop
        // lets a writer go on after a failure.
        var failures = new ConcurrentBag<Exception>();
        void Writer(char mark)
        {
            for (var i = 0; i < 300; i++)
            {
                try
                {
                    AtomicFile.WriteAllText(path, new string(mark, 4096));
                }
                catch (Exception e)
                {
                    failures.Add(e);
                }
            }
        }

        Parallel.Invoke(() => Writer('a'), () => Writer('b'));

        Assert.Empty(failures);
        // Each text is a single repeated letter, so a file mixed from both writers or cut short
        // equals neither.
        Assert.Contains(File.ReadAllText(path), new[] { new string('a', 4096), new string('b', 4096) });
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole_and_no_temporary_file()
    {
        // A name that just fits leaves no room for a temporary name beside it, so the write fails.
        var path = Path.Combine(folder, new string('n', 250));
        // Common file systems allow 255 characters in a name; 250 plus a dot, 32 hex digits and
        // ".tmp" would make 287.
        File.WriteAllText(path, "old");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void Leftovers_of_interrupted_writes_are_swept_and_nothing_else()
    {
        // The sweep has to go by the whole shape, target name, 32 hex digits and ".tmp", since
        // notes.tmp shares the ending and must stay.
        var leftover = Path.Combine(folder, "prefs.json." + Guid.NewGuid().ToString("N") + ".tmp");
        var theirs = Path.Combine(folder, "notes.tmp");
        File.WriteAllText(leftover, "{ half");
        File.WriteAllText(theirs, "kept");
        AtomicFile.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");

        AtomicFile.SweepLeftovers(folder);

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(theirs));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(folder, "prefs.json")));
    }
}
