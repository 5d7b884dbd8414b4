using Torvane.Engine;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// Keeps a second game off a data folder in use: a lock file held open, unshared, for the life of the run. The
/// system lets go of it when the process ends however it ends, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "torvane.lock";

    // What the system answers when another process holds the file: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int HeldOnLinux = 11;
    private const int HeldOnWindows = unchecked((int)0x80070020);

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>
    /// The folder's lock, or null (and why, on <paramref name="errors"/>) when another game holds it. A folder where
    /// no lock file can be made (read only) is used unlocked: nothing can be written there to fight over.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, TextWriter errors)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // This run owns the folder now, so temporary files found there are leftovers of a killed one.
            AtomicFile.SweepLeftovers(folder);
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is HeldOnLinux or HeldOnWindows)
        {
            errors.WriteLine($"Another Torvane is already running on the data folder {folder} (it holds {FileName}). " +
                "Quit it first, or give this one a folder of its own with --data-dir.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The data folder {folder} cannot be locked ({e.Message}); going on without the lock.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
