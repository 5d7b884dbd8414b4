/*
 * Drives the intro car on a headless host to check how the intro drive ends and how it can be
 * skipped. The constructor builds a ground pad, the car, the three panels and a two-scene catalog,
 * and every test works on those shared objects. One test puts the ending handler on the car and
 * drops trigger volumes on it; the other runs the opening handler with a timeline and skips it.
 * Time passes only when a test steps the host, so the waits are checked by stepping to just before
 * and just after them.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game.Tests.Level;

/// <summary>The intro drive before the splash: its opening timeline, the skip button and the first crash or finish.</summary>
public sealed class IntroDriveTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly VehicleController car;
    private readonly GameObject logo;
    private readonly GameObject loading;
    private readonly GameObject hud;

    public IntroDriveTests()
    {
        var catalog = new SceneCatalog();
        catalog.Add("Intro", _ => { });
        catalog.Add(StartCutSceneHandler.SplashScene, _ => new GameObject("Splash"));
        host = new HeadlessHost(catalog, frameStep: 0.02f);
        // The box is 1 high and centred at -0.5, so its top lies at height 0 and the car, placed
        // at height 1, comes down onto it.
        var pad = new GameObject("Pad");
        pad.transform.position = new Vector3(0, -0.5f, 0);
        pad.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
        car = VehicleFactory.CreateCar("IntroCar", new Vector3(0, 1, 0), Quaternion.Identity, Color.Blue);
        logo = new GameObject("Logo");
        loading = new GameObject("Loading");
        hud = new GameObject("Hud");
        logo.SetActive(false);
        loading.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    private StartCutSceneTriggerHandler Ending() =>
        car.gameObject.AddComponent<StartCutSceneTriggerHandler>(t =>
        {
            t.Logo = logo;
            t.HUD = hud;
            t.LoadingPanel = loading;
        });

    private GameObject Volume(string tag, float z)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = new Vector3(0, 0.5f, z);
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(8, 4, 2);
            c.isTrigger = true;
        });
        return go;
    }

    /// <summary>
    /// The catalog creates an object of this name only when the splash scene is loaded, so finding
    /// it proves the scene change.
    /// </summary>
    private bool SplashLoaded => host.Find("Splash") is not null;

    /// <summary>
    /// The crash row expects the splash after about 3 seconds, the finish row after about 6.
    /// </summary>
    [Theory]
    [InlineData("Crash", 3f)]
    [InlineData("Finish", 6f)]
    public void The_first_crash_or_finish_ends_the_drive_and_the_splash_follows(string tag, float seconds)
    {
        Ending();
        host.Frame();
        var first = Volume(tag, 0f);
        host.StepFrames(3);
        Assert.False(car.canControl);
        Assert.False(hud.activeSelf);
        Assert.Equal(tag == "Crash", !first.activeSelf);

        // The other kind of volume after the first is ignored.
        var second = Volume(tag == "Crash" ? "Finish" : "Crash", car.transform.position.Z);
        host.StepFrames(3);
        Assert.True(second.activeSelf);
        // Drag tells which ending is in force: 0 after a crash, 2.5 after a finish. A second
        // volume that took effect would have changed it.
        Assert.Equal(tag == "Crash" ? 0f : 2.5f, car.rigid!.drag);

        // Six frames of 0.02 s have already run, 0.12 s in all. For a crash this step reaches
        // about 2.77 s, short of 3, and the next one about 3.17 s.
        host.Step(seconds - 0.35f);
        Assert.False(SplashLoaded);
        host.Step(0.4f);
        Assert.True(loading.activeSelf);
        Assert.True(logo.activeSelf);
        host.StepFrames(2);
        Assert.True(SplashLoaded);
    }

    [Fact]
    public void Skipping_the_intro_shows_the_logo_for_three_seconds_and_never_hands_over_the_car()
    {
        var canvas = new GameObject("Canvas");
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var timeline = new GameObject("Timeline").AddComponent<Timeline>(t => t.length = 8f);
        var intro = new GameObject("IntroHandler");
        // The object stays inactive until the handler has its references, so the opening starts
        // only at the SetActive(true) below.
        intro.SetActive(false);
        var handler = intro.AddComponent<StartCutSceneHandler>(h =>
        {
            h.PlayerCamera = cam;
            h.PlayerCanvas = canvas;
            h.PlayerCar = car;
            h.Logo = logo;
            h.LoadingPanel = loading;
            h.CutsceneTimeline = timeline;
        });
        intro.SetActive(true);
        host.Step(1f);
        Assert.False(car.gameObject.activeSelf);
        handler.SkipCutscene();
        host.Step(2.9f);
        Assert.True(logo.activeSelf);
        Assert.False(loading.activeSelf);
        host.Step(0.3f);
        Assert.True(loading.activeSelf);
        // This runs well past the 8 second timeline, where an opening that was still running would
        // have given the car over.
        host.Step(10f);
        Assert.False(car.gameObject.activeSelf);
        Assert.False(car.permanentGas);
    }
}
