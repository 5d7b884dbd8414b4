/*
 * Runs short text scripts against the showroom scene and checks the runner's final state, its
 * failure text and what the scene's labels, buttons and keys show afterwards. Play parses the
 * text, then gives the runner a turn before each host frame until it stops running. Tests that
 * need something to appear, hide or unlock add their own small components to the loaded scene
 * before calling Play, and their delays run on the same frames as the script. Frame counts
 * therefore stand for time, at about 60 frames a second.
 */
using Torvane.Content.Showroom;
using Torvane.Desktop.Scripting;
using Torvane.Engine;
using Torvane.Harness;

namespace Torvane.Desktop.Tests;

/// <summary>Plays scripts against the showroom on the headless host, as `--headless --script` does.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly HeadlessHost host = new(HarnessCatalog.Build());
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
        /// <summary>
        /// False unless a test sets it, so scriptHost behaves as a host that cannot take pictures.
        /// </summary>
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
        // The turn that ends the script leaves the loop before the frame is run or counted, so a
        // script that finishes on its first turn takes 0 frames. A script still going at maxFrames
        // is returned in the Running state.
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
        // The cars wrap round: one step on from Falcon GT is Road Runner, one step back is Falcon
        // GT again, and one more goes past the first car to the last, 5 / 5.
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

    [Theory]
    [InlineData("key RightArrow 0.2")]
    [InlineData("key LeftShift,RightArrow 0.2")]
    public void HeldKeysReachTheGameAndAreLetGo(string keyLine)
    {
        // Held for 0.2 s, about 12 frames, the arrow must still move only one car on, since Road
        // Runner comes right after Falcon GT. The second case holds two keys named in one
        // comma-separated list.
        var (runner, _) = Play($"wait 0.1\n{keyLine}\nwait 0.1\nexpect-text CarNameLabel Road Runner");

        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.False(InputState.Of(host.Context).GetKey(KeyCode.RightArrow));
        Assert.False(InputState.Of(host.Context).GetKey(KeyCode.LeftShift));
    }

    [Theory]
    [InlineData("expect-text CarNameLabel Road Runner", "'CarNameLabel' shows \"Falcon GT\"")]
    [InlineData("expect-scene MainMenu", "the active scene is 'Showroom'")]
    [InlineData("click NoSuchButton", "no active object is named 'NoSuchButton' (there are: NextCarButton, OrientationButton, PaintButton, PrevCarButton)")]
    [InlineData("click CarNameLabel", "'CarNameLabel' has nothing to click")]
    [InlineData("expect-text NextCarButton NEXT", "'NextCarButton' shows no text")]
    public void AFailedExpectationSaysWhatWasFoundAndStops(string line, string found)
    {
        var (runner, _) = Play($"wait 0.1\n{line}\nclick NextCarButton");

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.StartsWith("Script line 2: ", runner.Failure);
        Assert.Contains(found, runner.Failure);
        // Nothing after the failure ran.
        Assert.Equal("Falcon GT", host.Find("CarNameLabel")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void WaitsTakeTheirTimeAndQuitEndsEarly()
    {
        // One second is about 60 frames, with one frame of slack either way. Had quit not ended
        // the script, the last wait would need some 6,000 frames and run into the limit of 2,000.
        var (runner, frames) = Play("wait 1\nquit\nwait 100");

        Assert.True(runner.QuitRequested);
        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.InRange(frames, 59, 61);
    }

    /// <summary>A panel hidden by its control group until <see cref="after"/> seconds into the run; negative hides it at Start.</summary>
    private sealed class LatePanel : Component
    {
        /// <summary>
        /// Seconds until the reveal. Tests pass 100 to mean that no reveal comes during the run.
        /// </summary>
        public float after;

        protected override void Start()
        {
            // A negative delay hides the panel here and schedules nothing. With any other value
            // Start leaves the visibility as AddPanel set it.
            if (after < 0f) Show(false);
            else Invoke(nameof(Reveal), after);
        }

        public void Reveal() => Show(true);

        private void Show(bool visible) => GetComponent<ControlGroup>()!.SetVisible(visible);
    }

    /// <summary>
    /// The searched name goes on a child, while the control group sits on the parent called name +
    /// "Panel". The child itself stays active throughout, so a script can only tell that it is
    /// hidden by taking the parent's group into account. The group is added before LatePanel, which
    /// fetches it from the same object.
    /// </summary>
    private void AddPanel(string name, float revealAfter, bool hiddenFirst = true)
    {
        var panel = new GameObject(name + "Panel");
        panel.AddComponent<ControlGroup>(g => g.SetVisible(!hiddenFirst));
        panel.AddComponent<LatePanel>(p => p.after = revealAfter);
        new GameObject(name).transform.SetParent(panel.transform);
    }

    [Theory]
    // Shows half a second in: found then, well before the time is up.
    [InlineData(0.5f, true, "wait-for Late 3", null, 28, 40)]
    [InlineData(0.5f, true, "wait-for Late 0.2", "nothing named 'Late' showed within 0.2 s", 10, 14)]
    // Active but faded out by its group is not showing.
    [InlineData(100f, true, "wait-for Late 0.3", "nothing named 'Late' showed within 0.3 s", 16, 20)]
    // Showing before the scene ran its first frame, then hidden at Start: a new scene's panels do this.
    [InlineData(-1f, false, "wait-for Late 0.3", "nothing named 'Late' showed within 0.3 s", 16, 20)]
    [InlineData(100f, false, "wait-for Late 5", null, 1, 3)]
    public void WaitForGoesOnOnceTheObjectShowsAndFailsAfterItsTime(float revealAfter, bool hiddenFirst, string line, string? failure, int minFrames, int maxFrames)
    {
        // At about 60 frames a second the 0.5 s reveal comes near frame 30, a 0.2 s limit runs out
        // near frame 12 and a 0.3 s limit near frame 18. The ranges leave a few frames of slack. A
        // panel that shows from the outset passes within 1 to 3 frames, which proves that the 5 s
        // are a limit and not a delay.
        AddPanel("Late", revealAfter, hiddenFirst);

        var (runner, frames) = Play(line);

        Assert.Equal(failure is null ? ScriptState.Finished : ScriptState.Failed, runner.State);
        if (failure is not null) Assert.Equal($"Script line 1: {line} failed: {failure}.", runner.Failure);
        Assert.InRange(frames, minFrames, maxFrames);
    }

    /// <summary>A button shown locked that opens <see cref="after"/> seconds in, as level selection opens its mode cards.</summary>
    private sealed class LateUnlock : Component
    {
        /// <summary>
        /// Seconds from Start until the button can be pressed.
        /// </summary>
        public float after;

        protected override void Start() => Invoke(nameof(Unlock), after);

        public void Unlock() => GetComponent<Button>()!.interactable = true;
    }

    [Theory]
    // Showing but locked is not ready: wait-for waits for the unlock, and the click then lands.
    [InlineData("wait-for Card 3\nclick Card", null, 1)]
    [InlineData("wait-for Card 0.2", "nothing named 'Card' showed within 0.2 s", 0)]
    // A click a tap could not make fails where it stands, not a few lines on.
    [InlineData("click Card", "'Card' cannot be pressed now (not interactable)", 0)]
    public void A_locked_button_is_waited_for_until_it_opens_and_never_clicked_while_locked(string script, string? failure, int clicks)
    {
        // Counts clicks that reach the button's listener, so a click that the script reports but
        // never delivers is noticed too.
        var pressed = 0;
        var card = new GameObject("Card");
        card.AddComponent<Button>(b =>
        {
            b.interactable = false;
            b.onClick.AddListener(() => pressed++);
        });
        // The unlock at 0.5 s falls inside the 3 s wait and after the 0.2 s one. The bare click is
        // tried on the script's first turn, long before it.
        card.AddComponent<LateUnlock>(u => u.after = 0.5f);

        var (runner, _) = Play(script);

        Assert.Equal(failure is null ? ScriptState.Finished : ScriptState.Failed, runner.State);
        if (failure is not null) Assert.Contains(failure, runner.Failure);
        Assert.Equal(clicks, pressed);
    }

    [Theory]
    // Faded out by its group is gone; once revealed it shows.
    [InlineData(100f, "wait 0.2\nexpect-gone Late", null)]
    [InlineData(0.1f, "wait 0.3\nexpect-gone Late", "'Late' still shows")]
    [InlineData(0.1f, "wait 0.3\nexpect-gone Nobody", null)]
    public void ExpectGoneFailsWhileTheObjectShows(float revealAfter, string script, string? failure)
    {
        // The panel starts hidden. With a delay of 100 it is still hidden when the check runs at
        // 0.2 s, and with 0.1 it has been showing for about 0.2 s by the check at 0.3 s. A name
        // that no object has, such as Nobody, counts as gone.
        AddPanel("Late", revealAfter);

        var (runner, _) = Play(script);

        Assert.Equal(failure is null ? ScriptState.Finished : ScriptState.Failed, runner.State);
        if (failure is not null) Assert.Contains(failure, runner.Failure);
    }

    [Theory]
    [InlineData("remember CounterLabel\nclick NextCarButton\nwait 0.1\nexpect-more CounterLabel", null)]
    [InlineData("remember CounterLabel\nwait 0.1\nexpect-more CounterLabel", "'CounterLabel' shows 1, not more than the 1 remembered")]
    [InlineData("click NextCarButton\nwait 0.1\nremember CounterLabel\nclick PrevCarButton\nwait 0.1\nexpect-more CounterLabel", "'CounterLabel' shows 1, not more than the 2 remembered")]
    [InlineData("remember CarNameLabel\nexpect-more CarNameLabel", "'CarNameLabel' shows \"Falcon GT\", not a number")]
    [InlineData("remember NoSuchLabel\nexpect-more NoSuchLabel", "no active object is named 'NoSuchLabel'")]
    public void ExpectMoreComparesWhatALabelShowsWithTheNumberRemembered(string script, string? failure)
    {
        // The counter reads like "5 / 5", and the number in front is what gets compared. From car
        // 1, one step on gives 2, which is more than 1 and passes. Staying put compares 1 with 1
        // and fails, because an equal number is not more. A label with no number in it, or a
        // missing one, fails as well.
        var (runner, _) = Play("wait 0.1\n" + script);

        Assert.Equal(failure is null ? ScriptState.Finished : ScriptState.Failed, runner.State);
        if (failure is not null) Assert.Contains(failure, runner.Failure);
    }

    [Fact]
    public void TheAutopilotNeedsALevelCar()
    {
        // The showroom has no level car, so the verb fails on its own line and the wait after it
        // is not reached.
        var (runner, _) = Play("wait 0.1\nautopilot on\nwait 1");

        Assert.Equal(ScriptState.Failed, runner.State);
        Assert.Equal("Script line 2: autopilot on failed: there is no level car to drive (no level is loaded, or its countdown has not handed the car over yet).", runner.Failure);
    }

    [Fact]
    public void ScreenshotsGoToTheScreenshotFolderOrAreSkippedHeadless()
    {
        // "one" gains the .png ending, while "two.png" already has it and is left as it is. Both
        // names are joined to the host's screenshot folder.
        var windowed = new RecordingHost(host.Context) { CanCaptureScreen = true };
        Play("screenshot one\nscreenshot two.png", windowed);
        Assert.Equal([Path.Combine("/shots", "one.png"), Path.Combine("/shots", "two.png")], windowed.Screenshots);

        // Without screen capture the verb is passed over: the script still finishes and the host
        // receives no request.
        var (runner, _) = Play("screenshot three");
        Assert.Equal(ScriptState.Finished, runner.State);
        Assert.Empty(scriptHost.Screenshots);
    }
}
