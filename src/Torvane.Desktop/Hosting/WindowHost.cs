using Stopwatch = System.Diagnostics.Stopwatch;
using Raylib_cs;
using Torvane.Desktop.Audio;
using Torvane.Desktop.Input;
using Torvane.Desktop.Rendering;
using Torvane.Desktop.Scripting;
using Torvane.Desktop.Ui;
using Torvane.Engine;
using Torvane.Harness;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// The game in a window: polls input, runs a frame on measured time, draws the 3D view and the overlays in the
/// landscape or portrait viewport, and takes screenshots (F12 or a script). F11 and Alt+Enter toggle full screen.
/// </summary>
public sealed class WindowHost : IScriptHost, IDisposable
{
    public const string Title = "Torvane";

    private readonly LaunchOptions options;
    private readonly RaylibInputBackend input = new();
    private readonly FileLogSink log;
    private string? pendingScreenshot;

    /// <summary>Opens the window, or prints why it cannot and returns null.</summary>
    public static WindowHost? TryOpen(LaunchOptions options, SceneCatalog catalog)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"{problem} Cannot open a window; try --headless.");
            return null;
        }
        try
        {
            return new WindowHost(options, catalog);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    private WindowHost(LaunchOptions options, SceneCatalog catalog)
    {
        this.options = options;
        Context = new EngineContext(new ApplicationInfo(options.DataFolder), catalog, seed: options.Seed);
        EngineContext.Current = Context;
        log = new FileLogSink(options.DataFolder, Console.Error);
        Context.Log.AddSink(log);
        if (options.LogToConsole) Context.Log.AddSink(new TextLogSink(Console.Out, errors: Console.Error));

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        FileSaveGate.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Dispose();
            throw new WindowUnavailableException("Cannot open a window (is there a display?). Try --headless.");
        }
        Raylib.SetWindowMinSize(320, 320);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.FullScreen) ToggleFullScreen();

        Fonts = FontSet.Load();
        Textures = new GpuTextures();
        Renderer = new SceneRenderer(Textures);
        Overlays = [new SpeedLinesPainter(), new UiPainter(Fonts.Regular, Textures), new SaveProblemNotice(Fonts.Bold), new FpsMeter(Fonts.Bold)];
        // Renders into textures now wait for this window's draw instead of completing empty.
        RenderRequests.Of(Context).backendAttached = true;
        Audio = RaylibAudioBackend.TryStart(Context, options.Mute);
        UpdateScreenState();
    }

    public EngineContext Context { get; }
    public FontSet Fonts { get; }
    public SceneRenderer Renderer { get; }
    public GpuTextures Textures { get; }
    public RaylibAudioBackend Audio { get; }

    /// <summary>Painted in order over the 3D view, inside the viewport.</summary>
    public List<IOverlayPainter> Overlays { get; }

    /// <summary>
    /// Where the last frame's time went, in milliseconds: update, submitting the 3D view and the overlays, waiting
    /// for the frame's pixels (only when <see cref="WaitForPixels"/> is on; otherwise part of presenting), presenting.
    /// </summary>
    public (double Update, double Scene, double Overlays, double Pixels, double Present) LastFrameParts { get; private set; }

    /// <summary>
    /// Waits for the driver to finish the frame's pixels before presenting, so the benches can tell painting the
    /// pixels (a software rasteriser does it all when the frame is presented) from showing the picture.
    /// </summary>
    public bool WaitForPixels { get; set; }

    public bool CanCaptureScreen => true;
    public string ScreenshotFolder => options.Screenshots;

    public void RequestScreenshot(string path) => pendingScreenshot = path;

    public (int X, int Y, int Width, int Height) Viewport => Context.Screen.GameViewport;

    public static int Run(LaunchOptions options)
    {
        var catalog = HarnessCatalog.Build();
        var session = GameSession.Prepare(options, catalog, Console.Error);
        if (session is null) return GameSession.BadUsage;
        using var folderLock = DataFolderLock.TryTake(options.DataFolder, Console.Error);
        if (folderLock is null) return GameSession.DataFolderInUse;
        using var window = TryOpen(options, catalog);
        if (window is null) return GameSession.CannotStart;
        window.LoadFirstScene(session.FirstScene(catalog));
        session.Start(window);
        while (!Raylib.WindowShouldClose())
        {
            var dt = Raylib.GetFrameTime();
            if (!session.BeforeFrame(window.Context, dt)) break;
            window.Frame(dt);
        }
        return session.Finish();
    }

    public void LoadFirstScene(string name)
    {
        SceneManager.LoadScene(name);
        Context.FlushSceneRequests();
    }

    /// <summary>One frame: input, update, draw.</summary>
    public void Frame(float deltaTime)
    {
        input.Poll(InputState.Of(Context));
        HandleWindowKeys();
        UpdateScreenState();
        var t0 = Stopwatch.GetTimestamp();
        Context.Frame(deltaTime);
        var t1 = Stopwatch.GetTimestamp();
        Draw(t0, t1);
    }

    private void Draw(long started, long updated)
    {
        var (vx, vy, vw, vh) = Viewport;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 14, 255));
        Renderer.Draw(Context, vx, vy, vw, vh);
        Rlgl.DrawRenderBatchActive();
        var drawn = Stopwatch.GetTimestamp();
        foreach (var overlay in Overlays)
        {
            try
            {
                overlay.Paint(Context, vx, vy, vw, vh);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            if (ScreenshotWriter.Save(path)) Console.WriteLine($"Screenshot {path}");
        }
        if (input.WasPressed(KeyboardKey.F12))
        {
            var shot = ScreenshotWriter.NextName(options.Screenshots, Context.TimeProvider.GetLocalNow().DateTime);
            if (ScreenshotWriter.Save(shot)) Debug.Log($"Screenshot saved to {shot}");
        }
        Rlgl.DrawRenderBatchActive();
        var painted = Stopwatch.GetTimestamp();
        if (WaitForPixels) GlQueue.Finish();
        var finished = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        LastFrameParts = (Ms(started, updated), Ms(updated, drawn), Ms(drawn, painted), Ms(painted, finished), Ms(finished, presented));
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (input.WasPressed(KeyboardKey.F11) || (alt && input.WasPressed(KeyboardKey.Enter))) ToggleFullScreen();
    }

    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(options.Width, options.Height);
    }

    private void UpdateScreenState()
    {
        var s = Context.Screen;
        // A phone is always full screen; on the desktop the player chooses (F11, --fullscreen), so a request from the
        // game, such as the slow-machine fallback's, leaves the window as it is.
        s.Width = Raylib.GetScreenWidth();
        s.Height = Raylib.GetScreenHeight();
        s.FullScreen = Raylib.IsWindowFullscreen();
    }

    public void Dispose()
    {
        Audio.Shutdown();
        Renderer.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Raylib.CloseWindow();
        input.Dispose();
        log.Dispose();
    }
}
