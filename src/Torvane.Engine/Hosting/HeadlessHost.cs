namespace Torvane.Engine;

/// <summary>
/// Runs an engine without a window on a virtual clock: every frame is exactly <see cref="FrameStep"/> seconds
/// of real time. Tests, benchmarks and headless runs use it. Its random draws start from <c>seed</c>, the same
/// for every test unless a test asks for another.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private readonly FileLogSink? fileLog;

    public HeadlessHost(SceneCatalog? catalog = null, string? dataFolder = null, float frameStep = 1f / 60f,
        TimeProvider? timeProvider = null, bool writePlayerLog = false, DateTimeOffset? clockStart = null, TimeZoneInfo? zone = null,
        TextWriter? playerLogNotices = null, int seed = 0)
    {
        if (dataFolder is null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "torvane-test-" + Guid.NewGuid().ToString("N"));
            ownsDataFolder = true;
        }
        Directory.CreateDirectory(dataFolder);
        FrameStep = frameStep;
        Context = new EngineContext(new ApplicationInfo(dataFolder), catalog, seed: seed);
        EngineContext.Current = Context;
        // Tests start every run on the same day; a headless game run passes today's date and the local zone.
        VirtualClock = new VirtualTimeProvider(Context.Clock, clockStart ?? new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero), zone);
        Context.TimeProvider = timeProvider ?? VirtualClock;
        if (writePlayerLog)
        {
            fileLog = new FileLogSink(dataFolder, playerLogNotices);
            Context.Log.AddSink(fileLog);
        }
    }

    public EngineContext Context { get; }
    public VirtualTimeProvider VirtualClock { get; }
    public float FrameStep { get; set; }
    public string DataFolder => Context.App.DataFolder;
    public IEnumerable<string> LogLines => Context.Log.Captured.Select(e => e.Message);
    public IReadOnlyList<LogEntry> Log => Context.Log.Captured;

    public void Frame() => Context.Frame(FrameStep);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Context.Frame(FrameStep);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameStep - 1e-4);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Context.Frame(FrameStep);
        }
        return condition();
    }

    /// <summary>Loads a catalog scene now, as the first scene of a run.</summary>
    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Context.FlushSceneRequests();
    }

    /// <summary>Any loaded object by name, active or not.</summary>
    public GameObject? Find(string name) => Context.Objects.FirstOrDefault(o => o.name == name && !o.IsDestroyed);

    public T? FindComponent<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);

    public bool Logged(string message) => Context.Log.Contains(message);

    public void Dispose()
    {
        fileLog?.Dispose();
        if (ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
