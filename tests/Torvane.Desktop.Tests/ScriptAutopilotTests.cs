/*
 * Plays scripts that switch the autopilot on and off in a career level and checks the script's
 * outcome against the state of the scene. The constructor runs the first load, chooses career mode
 * and level 2, and only then loads the scene. Play takes turns between the script runner and the
 * host's frames, and a second Play in the same test carries on in the scene as the first one left
 * it.
 */
using System.Numerics;
using Torvane.Content.Stunt;
using Torvane.Desktop.Scripting;
using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness;

namespace Torvane.Desktop.Tests;

/// <summary>The autopilot verb in a real career level on the headless host, as `--headless --script` plays it.</summary>
public sealed class ScriptAutopilotTests : IDisposable
{
    private readonly HeadlessHost host = new(HarnessCatalog.Build());

    public ScriptAutopilotTests()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 2;
        host.LoadScene(GameModes.Career.Scene);
    }

    public void Dispose() => host.Dispose();

    private sealed class Host(EngineContext context) : IScriptHost
    {
        public EngineContext Context => context;
        public bool CanCaptureScreen => false;
        public string ScreenshotFolder => "/shots";
        public void RequestScreenshot(string path) { }
    }

    /// <summary>
    /// Ends at the first turn that leaves the runner no longer Running. A script that outlasts
    /// maxSeconds of stepped time comes back still Running, so a null failure alone does not prove
    /// that it finished.
    /// </summary>
    private ScriptRunner Play(string text, float maxSeconds = 400f)
    {
        var script = PlayScript.Parse(text, out var errors);
        Assert.Empty(errors);
        var runner = new ScriptRunner(script, new Host(host.Context));
        for (var t = 0f; t < maxSeconds; t += host.FrameStep)
        {
            runner.BeforeFrame(host.FrameStep);
            if (runner.State != ScriptState.Running) break;
            host.Frame();
        }
        return runner;
    }

    [Fact]
    public void TheAutopilotWaitsForTheCountdownThenDrivesTheLevelToItsCompletePanel()
    {
        var early = Play("autopilot on");
        Assert.Equal(ScriptState.Failed, early.State);
        Assert.Contains("its countdown has not handed the car over yet", early.Failure);

        // RightControl showing is the cue that the countdown is over, so the same verb that failed
        // above is accepted here.
        var run = Play("wait-for RightControl 60\nautopilot on\nwait-for NextBtn 300");

        Assert.Null(run.Failure);
        Assert.True(Nimbo_GameController.Instance!.Game_Elements.LevelComplete!.activeSelf);
    }

    [Fact]
    public void SwitchedOffTheAutopilotLeavesTheCarToThePlayer()
    {
        Assert.Equal(ScriptState.Finished, Play("wait-for RightControl 60").State);
        var car = Nimbo_GameController.Instance!.PlayerMain!;
        var start = car.transform.position;

        // The 0.2 s after switching off lets frames run before the driving components are looked
        // for.
        var run = Play("autopilot on\nwait 3\nautopilot off\nwait 0.2");

        Assert.Equal(ScriptState.Finished, run.State);
        Assert.True(Vector3.Distance(start, car.transform.position) > 10f, "the autopilot never drove off");
        Assert.Null(car.GetComponent<AIDriver>());
        Assert.Null(car.GetComponent<TrackPace>());
        var vehicle = car.GetComponent<VehicleController>()!;
        Assert.False(vehicle.externalController);
        Assert.True(vehicle.canControl);
    }
}
