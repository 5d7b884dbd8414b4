/*
 * Plays free mode level 1 in a headless host and checks the camera's field of view, the finish
 * photo and the exhaust flame. Each test begins with StartFreeRide, which skips the intro and
 * returns once car and HUD are active. The boost tests must then dismiss the tutorial card and
 * wait for controlsEnabled before they act, while the photo test places the car at the finish
 * directly.
 */
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>What the player sees of a stunt level: the boost's wider view and the photo taken at the finish.</summary>
public sealed class StuntViewTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The 3.5 s let the skip button appear before it is clicked. On return the tutorial card has
    /// not been dismissed, so callers that need the controls click TutorialOkBtn themselves.
    /// </summary>
    private Nimbo_GameController StartFreeRide()
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = ModeNo.FreeMode;
        GameManager.Instance.CurrentLevel = 1;
        host.LoadScene(GameModes.Career.Scene);
        host.Step(3.5f);
        host.Find("SkipBtn")!.GetComponent<Button>()!.Click();
        var controller = Nimbo_GameController.Instance!;
        Assert.True(host.RunUntil(() => controller.PlayerMain is { activeInHierarchy: true } && LevelManager.instance!.UI!.activeInHierarchy, 10f));
        return controller;
    }

    [Fact]
    public void Boosting_widens_the_view_on_screen_and_it_narrows_back_afterwards()
    {
        StartFreeRide();
        var hud = LevelManager.instance!;
        var view = Camera.drawing!;
        // The resting view is measured here, so the last check compares with what this camera
        // really started from.
        var rest = view.fieldOfView;
        Assert.InRange(rest, 55f, 65f);
        // Level 1 starts its countdown from the tutorial card; the boost is the player's from "GO!".
        host.Find("TutorialOkBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => hud.controlsEnabled, 5f));

        // The bar is filled by hand before the button goes down, so the test does not depend on
        // boost gained by driving.
        hud.BoastFiller!.fillAmount = 1f;
        hud.BoastDown();
        host.Step(1f);
        Assert.Same(view, Camera.drawing);
        Assert.True(view.fieldOfView > 90f, $"the view stayed at {view.fieldOfView} degrees while boosting");

        hud.BoastUp();
        host.Step(0.3f);
        Assert.True(view.fieldOfView < 100f, $"the view did not start narrowing: {view.fieldOfView}");
        // Narrowing takes time: after 0.3 s it need only be under way, and after 3 s more it must
        // be within one degree of rest.
        host.Step(3f);
        Assert.InRange(view.fieldOfView, rest - 1f, rest + 1f);
    }

    [Fact]
    public void Reaching_the_last_finish_takes_a_photo_that_the_complete_panel_shows()
    {
        var controller = StartFreeRide();
        var finish = GameObject.FindObjectOfType<FinishPhoto>()!;
        var body = controller.PlayerMain!.GetComponent<Rigidbody>()!;
        // Putting the body on the finish with a forward speed of 10 replaces driving the whole
        // level.
        body.position = finish.transform.position;
        body.velocity = finish.transform.forward * 10f;

        Assert.True(host.RunUntil(() => finish.photographer!.snapshot is not null, 5f), "no photo was taken at the finish");
        var photographer = finish.photographer!;
        // Once the photo exists the snapshot camera must be off, and its target texture must be
        // the active one.
        Assert.False(photographer.snapCam!.enabled);
        Assert.Same(photographer.snapCam.targetTexture, RenderTexture.active);

        Assert.True(host.RunUntil(() => controller.Game_Elements.FreeModePanel!.activeInHierarchy || controller.Game_Elements.LevelComplete!.activeInHierarchy, 15f));
        // One more frame lets the components of the panel that has just opened run before their
        // photos are read.
        host.Frame();
        var frames = GameObject.FindObjectsOfType<PhotoFrame>();
        Assert.NotEmpty(frames);
        Assert.All(frames, f => Assert.Same(photographer.snapshot, f.photo!.texture));
        Assert.All(frames, f => Assert.True(f.photo!.enabled));
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]     // the nitro button
    [InlineData(false, true, true)]     // the car's own boost: the track's pace, a replay
    public void The_exhaust_flame_burns_while_the_car_boosts(bool nitro, bool carBoost, bool lit)
    {
        var controller = StartFreeRide();
        var hud = LevelManager.instance!;
        host.Find("TutorialOkBtn")!.GetComponent<Button>()!.Click();
        Assert.True(host.RunUntil(() => hud.controlsEnabled, 5f));
        var car = controller.PlayerMain!.GetComponent<VehicleController>()!;
        if (nitro)
        {
            hud.BoastFiller!.fillAmount = 1f;
            hud.BoastDown();
        }
        if (carBoost)
        {
            // This route leaves the HUD out: the boost input is written on the car itself, with
            // externalController switched on first.
            car.externalController = true;
            car.boostInput = 1f;
        }
        host.Step(0.3f);
        var flame = car.transform.Find("Model/NitroFlame")!;
        Assert.Equal(lit, flame.gameObject.activeInHierarchy);
        // An active object could still emit nothing, so the particles are counted too, and an
        // unlit flame must have none.
        Assert.Equal(lit, flame.gameObject.GetComponent<ParticleEffect>()!.particleCount > 0);
    }
}
