/*
 * Checks props that act when the player's car enters their trigger, and two that set up a scene by
 * themselves: the environment manager and the timed enabler. The constructor puts a tagged car on
 * a flat pad and lets it run for two frames, so a trigger placed at the origin by Volume touches
 * the car at once and no driving is needed. Tests then step frames of 0.02 seconds and check the
 * car, the props, the render settings or the log, with delays measured in game time unless real
 * time is read explicitly.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game.Tests.Props;

/// <summary>Level props that react to the player's car: camera angles, targets, checkpoints, gravity switches.</summary>
public sealed class PresentationPropsTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);
    private readonly VehicleController car;

    /// <summary>
    /// The host field is initialised before this body runs, so the pad and car are created with an
    /// engine in place. The Player tag is set before any frame, so no trigger meets the car
    /// untagged.
    /// </summary>
    public PresentationPropsTests()
    {
        var pad = new GameObject("Pad");
        pad.transform.position = new Vector3(0, -0.5f, 0);
        pad.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
        car = VehicleFactory.CreateCar("Car", new Vector3(0, 1, 0), Quaternion.Identity, Color.Red);
        car.gameObject.tag = "Player";
        host.StepFrames(2);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cube reaches 3 units from its centre in each direction, so one left at the origin
    /// encloses the car standing there.
    /// </summary>
    private static GameObject Volume(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(6, 6, 6);
            c.isTrigger = true;
        });
        return go;
    }

    [Fact]
    public void A_camera_angle_slows_the_game_and_returns_after_two_seconds_of_game_time_four_of_real_time()
    {
        var rig = new GameObject("Rig").AddComponent<ChaseCamera>();
        var marker = new GameObject("Marker");
        marker.transform.localPosition = new Vector3(3, 2, 0);
        Volume("Angle").AddComponent<CameraAngleChanger>(c =>
        {
            c.playerCamera = rig;
            c.cameraPositionToReach = marker.transform;
        });
        host.StepFrames(3);
        Assert.Equal(0.5f, Time.timeScale);
        var start = Time.realtimeSinceStartup;
        Assert.True(host.RunUntil(() => Time.timeScale == 1f, 10f));
        // Two seconds of game time at half speed take four real seconds. The start is read a few
        // frames after the slowdown began, so the measured time comes out slightly short, which
        // the range allows for.
        Assert.InRange(Time.realtimeSinceStartup - start, 3.9f, 4.1f);
    }

    [Fact]
    public void A_target_stops_the_car_and_reaches_the_objective_after_the_sparkle()
    {
        var sparkle = new GameObject("Sparkle");
        sparkle.SetActive(false);
        Volume("Target").AddComponent<Target>(t => t.Sparkls = sparkle);
        host.StepFrames(3);
        Assert.False(car.canControl);
        Assert.Equal(1.5f, car.rigid!.drag);
        // Together with the three frames above this is 1.51 seconds after the start, so the
        // sparkle has just come on while the objective is still to come.
        host.Step(1.45f);
        Assert.True(sparkle.activeSelf);
        Assert.True(host.Logged("No level controller: no object tagged \"GameController\" carries one in this scene.") is false);
        host.Step(1.6f);
        // The scene has no level controller, so the attempt to report the objective shows up as
        // this log line; its absence earlier and presence now mark the moment.
        Assert.True(host.Logged("No level controller: no object tagged \"GameController\" carries one in this scene."));
    }

    [Fact]
    public void A_stunt_flies_to_its_marker_applying_the_marker_rotation_once_per_half_then_gives_the_car_back()
    {
        // Two axes at once: twice this rotation is not the rotation by twice the angles.
        var turn = MathX.Euler(90, 90, 0);
        var stunt = car.gameObject.AddComponent<StuntAnimation>(s => s.duration = 1f);
        var volume = Volume("Jump");
        volume.tag = StuntAnimation.AnimTag;
        volume.transform.position = car.transform.position;
        var marker = new GameObject("Landing");
        marker.transform.SetParent(volume.transform);
        marker.transform.position = car.transform.position + new Vector3(0, 10, 20);
        marker.transform.rotation = turn;
        // Taken before any frame runs, because the stunt begins turning the car as soon as it
        // meets the volume.
        var start = car.transform.rotation;
        host.StepFrames(2);
        Assert.Same(marker.transform, stunt.targetPos);
        Assert.False(volume.activeSelf);
        Assert.False(car.enabled);

        // The stunt switches the car's controller off for the flight, so its being enabled again
        // signals the end; 3 seconds is ample for a duration of 1.
        Assert.True(host.RunUntil(() => car.enabled, 3f));
        // The marker's rotation is applied once in each half, so the total is the start followed
        // by the turn twice, composed in this order.
        AssertSameTurn(start * turn * turn, car.transform.rotation);
        Assert.True(car.rigid!.useGravity);
        Assert.False(car.rigid.isKinematic);
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, so the absolute dot product is
    /// compared: it is 1 for equal turns whichever sign the flight ended on.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.InRange(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))), 0.999f, 1.001f);

    [Fact]
    public void A_checkpoint_logs_every_visitor_flashes_its_indicator_for_the_car_and_goes_away()
    {
        var indicator = new GameObject("Indicator");
        var gate = Volume("Gate");
        // The gate first stands far from the car, so the indicator found hidden after one frame
        // was hidden by the checkpoint's own start and not by a visit.
        gate.transform.position = new Vector3(0, 0, 40);
        gate.AddComponent<CheckPoint>(c => c.checkpointIndicator = indicator);
        host.Frame();
        Assert.False(indicator.activeSelf);
        gate.transform.position = car.transform.position;
        host.StepFrames(3);
        Assert.True(host.Logged("Trigger enter Body"));
        Assert.True(indicator.activeSelf);
        Assert.False(gate.activeSelf);
        host.Step(1.6f);
        // The gate is already inactive by now, so hiding the indicator must not depend on the
        // gate's own updates.
        Assert.False(indicator.activeSelf);
    }

    [Fact]
    public void A_gravity_switch_drops_its_bodies_when_the_player_drives_in()
    {
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(30, 5, 0);
        crate.AddComponent<BoxCollider>();
        // The crate starts kinematic and without gravity, hanging at a height of 5; the switch has
        // to change both flags for it to fall.
        var body = crate.AddComponent<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        Volume("Switch").AddComponent<GravityActivator>(g => g.objectsToActivateGravityUpon = [body]);
        host.StepFrames(3);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_chosen_environment_sets_sky_fog_and_sun_and_shows_only_its_scenery_and_the_third_loses_its_shadows(int environment)
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        // One ground object is made for each environment, in the same order, so position n - 1 in
        // both lists belongs to environment n.
        var scenery = RenderEnvironment.All.Select(e => new GameObject(e.Name + "Ground")).ToArray();
        GameManager.Instance.CurrentEnvironment = environment;
        new GameObject("Env").AddComponent<EnvironmentManager>(e =>
        {
            e.Environments = [.. RenderEnvironment.All];
            e.Directional_Light = light;
            e.EnvironmentObjects = scenery;
        });
        host.Frame();
        var chosen = RenderEnvironment.All[environment - 1];
        Assert.Same(chosen.Sky, RenderSettings.skybox);
        Assert.Equal(chosen.FogColor, RenderSettings.fogColor);
        Assert.Equal(chosen.Ambient, RenderSettings.ambientLight);
        Assert.Equal((chosen.Sun, chosen.SunIntensity), (light.color, light.intensity));
        // Environment 3 is the one that must turn the sun's shadows off; the cases 1 and 4 on
        // either side show that they otherwise stay on.
        Assert.Equal(environment != 3, light.shadows);
        Assert.Equal(Enumerable.Range(1, scenery.Length).Select(n => n == environment), scenery.Select(s => s.activeSelf));
    }

    [Fact]
    public void An_environment_without_a_look_leaves_the_scene_as_built_and_says_so()
    {
        var ground = new GameObject("Ground");
        // No entry exists for number 7, so the manager must warn, naming the number, and leave
        // both the sky and the scenery untouched.
        GameManager.Instance.CurrentEnvironment = 7;
        var before = RenderSettings.skybox;
        new GameObject("Env").AddComponent<EnvironmentManager>(e =>
        {
            e.Environments = [.. RenderEnvironment.All];
            e.EnvironmentObjects = [ground];
        });
        host.Frame();
        Assert.Same(before, RenderSettings.skybox);
        Assert.True(ground.activeSelf);
        Assert.Contains(host.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("environment 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Objects_come_on_in_list_order_and_the_enabler_removes_itself()
    {
        // The query ends in ToList so that the three objects are created once; the enabler and the
        // checks must refer to the same ones.
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new GameObject("Item" + i);
            go.SetActive(false);
            return go;
        }).ToList();
        var enabler = new GameObject("Enabler").AddComponent<EnableComponentsInOrder>(e =>
        {
            e.delayValue = 0.1f;
            e.componentsToEnableWithDelay = items;
        });
        // With a delay of 0.1 seconds the items come on at about 0.1, 0.2 and 0.3. Looking at 0.15
        // and 0.25 falls between two steps, so one and then two items are on.
        host.Step(0.15f);
        Assert.Equal([true, false, false], items.Select(i => i.activeSelf));
        host.Step(0.1f);
        Assert.Equal([true, true, false], items.Select(i => i.activeSelf));
        // The enabler must outlive the wait for its last item, since destroying it early would
        // leave that item off.
        Assert.False(enabler.gameObject.IsDestroyed);
        host.Step(0.5f);
        Assert.All(items, i => Assert.True(i.activeSelf));
        Assert.True(enabler.gameObject.IsDestroyed);
    }
}
