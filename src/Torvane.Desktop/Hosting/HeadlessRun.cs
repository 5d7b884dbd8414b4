using Torvane.Desktop.Scripting;
using Torvane.Engine;
using Torvane.Harness;

namespace Torvane.Desktop.Hosting;

/// <summary>A run without a window on the virtual clock at 60 frames a second: CI journeys and quick checks.</summary>
public sealed class HeadlessRun : IScriptHost
{
    /// <summary>Without --seconds or a script a headless run would never end; it stops after this long.</summary>
    public const float DefaultSeconds = 10f;

    private readonly HeadlessHost host;
    private readonly LaunchOptions options;

    private HeadlessRun(HeadlessHost host, LaunchOptions options)
    {
        this.host = host;
        this.options = options;
    }

    public EngineContext Context => host.Context;
    public bool CanCaptureScreen => false;
    public string ScreenshotFolder => options.Screenshots;

    public void RequestScreenshot(string path)
    {
    }

    public static int Run(LaunchOptions options)
    {
        var catalog = HarnessCatalog.Build();
        var session = GameSession.Prepare(options, catalog, Console.Error);
        if (session is null) return GameSession.BadUsage;
        if (options.Seconds is null && session.Script is null)
        {
            Console.WriteLine($"Headless run without --seconds or --script: stopping after {DefaultSeconds} s.");
            session = GameSession.Prepare(options with { Seconds = DefaultSeconds }, catalog, Console.Error)!;
        }
        using var folderLock = DataFolderLock.TryTake(options.DataFolder, Console.Error);
        if (folderLock is null) return GameSession.DataFolderInUse;
        // The virtual clock runs as fast as the frames, from the real date, so dates in the save and the logs are true.
        using var host = new HeadlessHost(catalog, options.DataFolder, writePlayerLog: true,
            clockStart: DateTimeOffset.UtcNow, zone: TimeZoneInfo.Local, playerLogNotices: Console.Error, seed: options.Seed);
        host.Context.Log.AddSink(new TextLogSink(Console.Out, errors: Console.Error));
        host.Context.Screen.Width = options.Width;
        host.Context.Screen.Height = options.Height;
        var run = new HeadlessRun(host, options);
        host.LoadScene(session.FirstScene(catalog));
        session.Start(run);
        while (session.BeforeFrame(host.Context, host.FrameStep)) host.Frame();
        return session.Finish();
    }
}
