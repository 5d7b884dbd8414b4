namespace Torvane.Desktop.Bench;

/// <summary>A bench's own throwaway data folder in the temp directory, removed when the bench is done.</summary>
public sealed class BenchDataFolder(string bench) : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"torvane-bench-{bench}-{Environment.ProcessId}");

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
