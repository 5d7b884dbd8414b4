using Torvane.Engine;

namespace Torvane.Game.Tests;

/// <summary>
/// A headless engine on a data folder of its own that outlives <see cref="Restart"/>, so a test can play the next
/// launch of the game on what the last one saved. Subclasses say how a launch sets the engine up. An error line
/// in the log of any launch fails the test unless the test expects it.
/// </summary>
public abstract class LaunchRig : IDisposable
{
    protected LaunchRig(string prefix, SceneCatalog? catalog)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Catalog = catalog;
    }

    public string DataFolder { get; }
    public SceneCatalog? Catalog { get; }
    public HeadlessHost Host { get; private set; } = null!;

    private readonly LogErrorGuard errors = new();

    /// <summary>The first launch; subclasses call it once their own fields are set.</summary>
    protected void Start() => errors.Watch(Host = Launch());

    protected abstract HeadlessHost Launch();

    /// <summary>A new process on the same data folder.</summary>
    public void Restart()
    {
        Host.Dispose();
        errors.Watch(Host = Launch());
    }

    /// <summary>Error lines holding <paramref name="fragment"/> are part of what the test checks.</summary>
    public void ExpectError(string fragment) => errors.Expect(fragment);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        errors.Verify();
    }
}
