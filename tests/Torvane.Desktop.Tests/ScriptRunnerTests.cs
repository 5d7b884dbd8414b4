using Torvane.Content;
using Torvane.Content.Showroom;
using Torvane.Desktop.Scripting;
using Torvane.Engine;

namespace Torvane.Desktop.Tests;

/// <summary>Plays scripts against the showroom on the headless host, as `--headless --script` does.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build());
    private readonly RecordingHost scriptHost;

    public ScriptRunnerTests()
    {
        host.LoadScene(ShowroomScene.Name);
        scriptHost = new RecordingHost(host.Context);
    }

    public void Dispose() => host.Dispose();

    private sealed class RecordingHost(EngineContext context) : IScriptHost
    {
        public EngineContext Context => context;
        public bool CanCaptureScreen { get; init; }
        public string ScreenshotFolder => "/shots";
        public List<string> Screenshots { get; } = [];

        public void RequestScreenshot(string path) => Screenshots.Add(path);
    }

    /// <summary>Runs the script frame by frame; returns the runner and the frames it took.</summary>
    private (ScriptRunner Runner, int Frames) Play(string text, IScriptHost? on = null, int maxFrames = 2_000)
    {
        var script = PlayScript.Parse(text, out var errors);
        Assert.Empty(errors);
        var runner = new ScriptRunner(script, on ?? scriptHost);
        var frames = 0;
        while (frames < maxFrames)
        {
            runner.BeforeFrame(host.FrameStep);
            if (runner.State != ScriptState.Running) break;
            host.Frame();
            frames++;
        }
        return (runner, frames);
    }

    [Fact]
    public void ClicksButtonsAndChecksWhatTheLabelsShow()
    {
        var (runner, _) = Play("""
            wait 0.1
            expect-scene Showroom
            expect-text CarNameLabel Falcon GT
            click NextCarButton
            wait 0.1
            expect-text CarNameLabel Road Runner
            click PrevCarButton
            click PrevCarButton
            wait 0.1
            expect-text CounterLabel 5 / 5
            """);

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Null(runner.Failure);
    }

    [Fact]
    public void AHeldKeyReachesTheGameAndIsLetGo()
    {
        var (runner, _) = Play("wait 0.1\nkey RightArrow 0.2\nwait 0.1\nexpect-text CarNameLabel Road Runner");

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.False(InputState.Of(host.Context).GetKey(KeyCode.RightArrow));
    }

    [Theory]
    [InlineData("expect-text CarNameLabel Road Runner", "'CarNameLabel' shows \"Falcon GT\"")]
    [InlineData("expect-scene MainMenu", "the active scene is 'Showroom'")]
    [InlineData("click NoSuchButton", "no active object is named 'NoSuchButton' (there are: NextCarButton, OrientationButton, PrevCarButton)")]
    [InlineData("click CarNameLabel", "'CarNameLabel' has nothing to click")]
    [InlineData("expect-text NextCarButton NEXT", "'NextCarButton' shows no text")]
    public void AFailedExpectationSaysWhatWasFoundAndStops(string line, string found)
    {
        var (runner, _) = Play($"wait 0.1\n{line}\nclick NextCarButton");

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.StartsWith("Script line 2: ", runner.Failure);
        Assert.Contains(found, runner.Failure);
        // Nothing after the failure ran.
        Assert.Equal("Falcon GT", host.Find("CarNameLabel")!.GetComponent<ShowroomLabel>()!.text);
    }

    [Fact]
    public void WaitsTakeTheirTimeAndQuitEndsEarly()
    {
        var (runner, frames) = Play("wait 1\nquit\nwait 100");

        Assert.True(runner.QuitRequested);
        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.InRange(frames, 59, 61);
    }

    [Fact]
    public void ScreenshotsGoToTheScreenshotFolderOrAreSkippedHeadless()
    {
        var windowed = new RecordingHost(host.Context) { CanCaptureScreen = true };
        Play("screenshot one\nscreenshot two.png", windowed);
        Assert.Equal([Path.Combine("/shots", "one.png"), Path.Combine("/shots", "two.png")], windowed.Screenshots);

        var (runner, _) = Play("screenshot three");
        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Empty(scriptHost.Screenshots);
    }
}
