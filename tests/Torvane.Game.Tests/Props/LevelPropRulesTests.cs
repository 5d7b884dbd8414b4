/*
 * Exercises small level props one at a time on a headless engine: each test builds the few objects
 * a prop needs, steps frames of 0.02 seconds and reads back transforms, active flags, render
 * settings or log lines. Box, Platform and Hidden supply the shared scene pieces. Several tests
 * add a component to an inactive object and activate it afterwards, because the prop does its work
 * on being enabled and must be configured by then. Render settings, gravity and the random seed
 * are reached through statics, so a test sets or records the values it compares with.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Game.Tests.Props;

/// <summary>The rules of the small level props: carriers, shakers, readouts, random picks, the radio, fog and blinking lights.</summary>
public sealed class LevelPropRulesTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The size goes on the collider and the transform keeps its scale, so children parented to a
    /// box are not stretched. Without a body the box is a fixed obstacle; with one it falls and can
    /// set off triggers.
    /// </summary>
    private static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool body = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>(c => c.size = size);
        if (body) go.AddComponent<Rigidbody>(r => r.mass = 50f);
        return go;
    }

    /// <summary>A deck with a catcher volume above it, moved by its transform as the stunt tracks move theirs.</summary>
    private (GameObject Deck, MovingPlatform Catcher) Platform()
    {
        var deck = Box("Deck", Vector3.Zero, new Vector3(8f, 0.2f, 8f));
        var catcher = new GameObject("Catcher");
        catcher.transform.SetParent(deck.transform, false);
        // The catcher is 2 high and centred at 1.2, so it spans 0.2 to 2.2, just clear of the
        // deck's top at 0.1. A unit box placed at 0.7 spans 0.2 to 1.2 and so starts inside it.
        catcher.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        catcher.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(8f, 2f, 8f);
            c.isTrigger = true;
        });
        return (deck, catcher.AddComponent<MovingPlatform>());
    }

    [Fact]
    public void A_platform_carries_the_first_object_of_its_layer_until_it_leaves_and_catches_no_second()
    {
        var (deck, platform) = Platform();
        var rider = Box("Rider", new Vector3(0f, 0.7f, 0f), Vector3.One, MovingPlatform.CarriedLayer, body: true);
        // The stranger is also inside the volume and also has a body; only its layer differs, so
        // the layer alone explains why it is not carried.
        var stranger = Box("Stranger", new Vector3(2.5f, 0.7f, 2.5f), Vector3.One, layer: 0, body: true);
        host.StepFrames(3);
        Assert.Same(rider, platform.objectCatched);
        Assert.Same(platform.transform, rider.transform.parent);
        Assert.Null(stranger.transform.parent);

        // This one is on the carried layer, so it is refused only because the platform already
        // holds the rider.
        var second = Box("Second", new Vector3(-2.5f, 0.7f, -2.5f), Vector3.One, MovingPlatform.CarriedLayer, body: true);
        host.StepFrames(3);
        Assert.Null(second.transform.parent);

        // Moved by its transform, the deck takes its rider along; only what is caught rides.
        var before = rider.transform.position.X;
        deck.transform.position += new Vector3(1.5f, 0f, 0f);
        host.StepFrames(2);
        Assert.Equal(before + 1.5f, rider.transform.position.X, 1);

        // The deck now reaches from x = -2.5 to 5.5, so x = 30 is far outside the catcher, and the
        // rider must be unparented as well as forgotten.
        rider.GetComponent<Rigidbody>()!.MovePosition(new Vector3(30f, 0.7f, 0f));
        host.StepFrames(3);
        Assert.Null(rider.transform.parent);
        Assert.Null(platform.objectCatched);
        Assert.True(host.Logged("Trigger Exit with Rider 8"));
    }

    [Fact]
    public void An_arm_shakes_its_scale_for_a_moment_then_is_back_to_size_and_switches_itself_off()
    {
        var arm = new GameObject("Arm");
        arm.transform.localScale = new Vector3(2f, 1f, 1f);
        // Adding the component while the arm is inactive makes SetActive(true) the moment the
        // shake begins, after the scale of (2, 1, 1) has been set.
        arm.SetActive(false);
        arm.AddComponent<ShakingArm>();
        arm.SetActive(true);
        var scales = new List<Vector3>();
        // 25 frames cover the first 0.5 seconds. At least one sampled scale must be clearly off
        // its start, and none may leave 1.25 to 2.75 in X.
        for (var i = 0; i < 25; i++)
        {
            host.Frame();
            scales.Add(arm.transform.localScale);
        }
        Assert.Contains(scales, s => Vector3.Distance(s, new Vector3(2f, 1f, 1f)) > 0.2f);
        Assert.All(scales, s => Assert.InRange(s.X, 2f - 0.75f, 2f + 0.75f));
        host.Step(0.2f);
        // The comparison is exact: the arm must put its stored scale back, not merely end the
        // shake somewhere near it.
        Assert.Equal(new Vector3(2f, 1f, 1f), arm.transform.localScale);
        Assert.False(arm.activeSelf);
    }

    [Fact]
    public void The_speed_label_shows_three_times_the_car_speed_and_waits_for_a_car_above_it()
    {
        var pad = Box("Pad", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var car = VehicleFactory.CreateCar("Car", new Vector3(0f, 1f, 0f), Quaternion.Identity, Color.Red);
        var label = new GameObject("Speed");
        label.transform.SetParent(car.transform, false);
        var text = label.AddComponent<Text>(t => t.text = "");
        label.AddComponent<SpeedIndicator>();
        // This label has no car among its parents, so its text must stay as it was and the
        // component must not fail.
        var lonely = new GameObject("Lonely").AddComponent<Text>(t => t.text = "idle");
        lonely.gameObject.AddComponent<SpeedIndicator>();
        host.StepFrames(2);
        car.rigid!.velocity = new Vector3(0f, 0f, 10f);
        host.Frame();
        Assert.Equal(((int)(car.speed * 3f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " \n<size=20>KMPH</size>", text.text);
        // 10 metres a second is 36 km/h, and three times that is 108. Checking only the leading
        // "10" accepts 100 to 109, which leaves room for the speed the car loses during the frame.
        Assert.StartsWith("10", text.text, StringComparison.Ordinal);
        Assert.Equal("idle", lonely.text);
        GC.KeepAlive(pad);
    }

    /// <summary>
    /// Each option is parented first and hidden afterwards, so a picker finds all of them inactive
    /// and any active one must be its own choice.
    /// </summary>
    private static GameObject[] Hidden(int count, Transform? parent = null) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var go = new GameObject("Option" + i);
            if (parent is not null) go.transform.SetParent(parent, false);
            go.SetActive(false);
            return go;
        })];

    [Fact]
    public void Random_pickers_show_one_at_a_time_the_engine_seed_repeats_the_pick_and_a_number_board_uses_its_first_four()
    {
        // Seeds the engine's generator just before the picker wakes, so the pick depends on the
        // seed alone. The list ends with a null entry that may be drawn too; then nothing is shown
        // and the result is -1, which is why zero active options are accepted.
        int Pick(int seed)
        {
            EngineRandom.Seed(seed);
            var options = Hidden(5);
            var picker = new GameObject("Picker");
            picker.SetActive(false);
            picker.AddComponent<RandomObjectsActivator>(r => r.objects = [.. options, null!]);
            picker.SetActive(true);
            Assert.InRange(options.Count(o => o.activeSelf), 0, 1);
            return Array.FindIndex(options, o => o.activeSelf);
        }
        Assert.Equal(Pick(7), Pick(7));
        // Forty different seeds must give at least four different results out of the six possible
        // ones (five options, or -1), so a picker stuck on one entry fails.
        var picks = Enumerable.Range(0, 40).Select(Pick).ToHashSet();
        Assert.True(picks.Count > 3);

        // The board has six children but may only choose among the first four, so the last two
        // must stay hidden whatever is drawn.
        var board = new GameObject("Board");
        var children = Hidden(6, board.transform);
        board.AddComponent<RandomNumber>();
        host.Frame();
        Assert.Single(children, c => c.activeSelf);
        Assert.All(children.Skip(4), c => Assert.False(c.activeSelf));
    }

    [Fact]
    public void The_radio_plays_one_of_its_stations_when_switched_on_and_on_each_press_and_stays_quiet_without_any()
    {
        var stations = new[] { AudioClip.Create("StationA", new float[64], 22050), AudioClip.Create("StationB", new float[64], 22050) };
        var radioObject = new GameObject("Radio");
        // The source and the stations must be in place before the radio is enabled, since enabling
        // it is what starts the first station.
        radioObject.SetActive(false);
        var source = radioObject.AddComponent<AudioSource>(a => a.playOnAwake = false);
        var radio = radioObject.AddComponent<RadioHandler>(r =>
        {
            r.Radio_AudioSource = source;
            r.Radio_AudioClips = stations;
        });
        radioObject.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Contains(source.clip, stations);
        var heard = new HashSet<AudioClip>();
        // If both stations are equally likely, twenty presses miss one of them about twice in a
        // million runs, so the set comparison is steady in practice. No frame is stepped in this
        // test, so the short clips never run out.
        for (var i = 0; i < 20; i++)
        {
            radio.RadioOn();
            heard.Add(source.clip!);
        }
        Assert.Equal(stations.ToHashSet(), heard);

        var mute = new GameObject("Mute").AddComponent<AudioSource>(a => a.playOnAwake = false);
        // No stations are assigned here, so RadioOn has nothing to choose from and must return
        // without starting the source.
        mute.gameObject.AddComponent<RadioHandler>(r => r.Radio_AudioSource = mute).RadioOn();
        Assert.False(mute.isPlaying);
    }

    [Fact]
    public void Driving_into_a_fog_change_eases_fog_and_camera_to_the_next_city_while_others_pass_unnoticed()
    {
        RenderSettings.fogColor = Color.White;
        var camera = new GameObject("Cam").AddComponent<Camera>();
        var desert = new Color(0.9f, 0.6f, 0.2f);
        var volume = new GameObject("FogChange");
        volume.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(6f, 6f, 6f);
            c.isTrigger = true;
        });
        volume.AddComponent<FogChanger>(f =>
        {
            // Only the second entry differs from the white the scene starts with, so reaching its
            // colour proves that the city selected the right entry.
            f.Citylights = [new GameplayLight { fogColor = Color.White }, new GameplayLight { fogColor = desert }];
            f.NextCity = CitySelect.Desert;
            f.Camera = camera;
        });
        // The stranger sits inside the volume from the start but has no Player tag, so five frames
        // must leave the fog white.
        Box("Stranger", Vector3.Zero, Vector3.One, body: true);
        host.StepFrames(5);
        Assert.Equal(Color.White, RenderSettings.fogColor);

        // The car starts 20 units away, outside the volume that ends at 3, so it has its tag
        // before it first touches the trigger.
        var player = Box("PlayerCar", new Vector3(0f, 0f, 20f), Vector3.One, body: true);
        player.tag = "Player";
        host.Frame();
        player.GetComponent<Rigidbody>()!.MovePosition(Vector3.Zero);
        host.StepFrames(3);
        var early = RenderSettings.fogColor;
        // A few frames after entry the red value must lie strictly between the desert's 0.9 and
        // the starting 1, which rules out a jump straight to the new colour.
        Assert.True(early.r < 1f && early.r > desert.r);
        host.Step(2f);
        Assert.Equal(desert.r, RenderSettings.fogColor.r, 2);
        Assert.Equal(desert.b, RenderSettings.fogColor.b, 2);
        Assert.Equal(RenderSettings.fogColor, camera.backgroundColor);
    }

    [Fact]
    public void A_fog_change_to_a_city_it_has_no_colour_for_leaves_the_fog_alone()
    {
        RenderSettings.fogColor = Color.White;
        var volume = Box("FogChange", Vector3.Zero, new Vector3(6f, 6f, 6f));
        volume.GetComponent<BoxCollider>()!.isTrigger = true;
        // No light list and no camera are assigned, so the trigger fires for a tagged car with no
        // colour to look up and must change nothing.
        volume.AddComponent<FogChanger>(f => f.NextCity = CitySelect.Bridge);
        var player = Box("PlayerCar", Vector3.Zero, Vector3.One, body: true);
        player.tag = "Player";
        host.Step(0.5f);
        Assert.Equal(Color.White, RenderSettings.fogColor);
    }

    [Fact]
    public void Emission_blinks_every_delay_while_enabled_and_stops_where_it_is_when_disabled()
    {
        var lamp = new Material("Lamp", Color.White);
        var blinker = new GameObject("Blinker").AddComponent<EmissionOnOff>(e =>
        {
            e.EmissionMaterial = lamp;
            e.Delay = 0.5f;
        });
        // Looked at half way through each delay: dark, lit, dark, lit.
        var seen = new List<bool>();
        // Starting a quarter second in puts the looks at 0.25, 0.75, 1.25 and 1.75 seconds, well
        // away from the switches at 0.5, 1.0 and 1.5, so rounding of the frame time cannot flip a
        // result.
        host.Step(0.25f);
        for (var i = 0; i < 4; i++)
        {
            seen.Add(lamp.emissionEnabled);
            host.Step(0.5f);
        }
        Assert.Equal([false, true, false, true], seen);
        var held = lamp.emissionEnabled;
        blinker.enabled = false;
        // 1.5 seconds is three delays, an odd number, so a blinker that kept running would end in
        // the opposite state and be caught.
        host.Step(1.5f);
        Assert.Equal(held, lamp.emissionEnabled);
    }

    [Fact]
    public void Spent_effects_go_two_seconds_after_they_start_even_when_first_shown_later()
    {
        var effect = new GameObject("Burst");
        effect.SetActive(false);
        effect.AddComponent<Destroy>();
        // Three seconds is longer than the effect's whole life, so surviving them shows that the
        // countdown does not run while the object is inactive.
        host.Step(3f);
        Assert.False(effect.IsDestroyed);
        effect.SetActive(true);
        host.Step(1.9f);
        Assert.False(effect.IsDestroyed);
        // This brings the time since activation from 1.9 to 2.1 seconds, just past the limit.
        host.Step(0.2f);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Stripping_images_takes_every_image_of_the_hierarchy_and_nothing_else()
    {
        var root = new GameObject("Card");
        var child = new GameObject("Icon");
        child.transform.SetParent(root.transform, false);
        // The child is inactive, so a search that skips inactive objects would miss its image; the
        // check below includes them for the same reason.
        child.SetActive(false);
        child.AddComponent<Image>();
        root.AddComponent<Image>();
        var label = root.AddComponent<Text>();
        root.AddComponent<DestroyChild>();
        host.Frame();
        Assert.Empty(root.GetComponentsInChildren<Image>(includeInactive: true));
        Assert.False(label.IsDestroyed);
    }

    [Fact]
    public void Animator_speed_and_the_enable_and_disable_events_are_set_from_the_scene()
    {
        var gate = new GameObject("Gate");
        var animator = gate.AddComponent<Animator>();
        gate.AddComponent<AnimatorSpeedController>(a => a.speed = 1.5f);
        var events = new List<string>();
        var watched = new GameObject("Watched");
        // The object is inactive before the handler is added, so both listeners are attached
        // before the first enable and the list starts empty.
        watched.SetActive(false);
        watched.AddComponent<EnableDisableEventHandler>(h =>
        {
            h.onEnableEvent.AddListener(() => events.Add("on"));
            h.onDisableEvent.AddListener(() => events.Add("off"));
        });
        host.Frame();
        Assert.Equal(1.5f, animator.speed);
        watched.SetActive(true);
        // No frame runs between these calls and the check, so both events must be raised inside
        // SetActive itself.
        watched.SetActive(false);
        Assert.Equal(["on", "off"], events);
    }

    [Fact]
    public void A_fast_car_is_pressed_to_its_floor_a_slow_one_falls_normally_and_Z_pushes_a_slow_car_on()
    {
        Box("Pad", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        // The car is rolled by 30 degrees so that its own up axis differs from the world's;
        // gravity along the car's axis can then be told from plain stronger gravity.
        var car = VehicleFactory.CreateCar("Car", new Vector3(0f, 1f, 0f), MathX.Euler(0f, 0f, 30f), Color.Red);
        var mover = car.gameObject.AddComponent<ForcedRoadMover>();
        host.StepFrames(2);
        Assert.Equal(mover.defaultGravity, ScenePhysics.gravity);

        car.rigid!.velocity = car.transform.forward * 30f;
        host.Frame();
        // Above the speed limit the scene's gravity points along the car's downward axis, at 9.8
        // times the multiplier, instead of straight down.
        Assert.Equal(car.transform.up * (-9.8f * mover.multiplier), ScenePhysics.gravity);

        car.rigid.velocity = Vector3.Zero;
        host.Frame();
        Assert.Equal(mover.defaultGravity, ScenePhysics.gravity);
        var input = InputState.Of(host.Context);
        input.SetKey(KeyCode.Z, true);
        host.Frame();
        // The car was stopped just before, so the speed of about 50 comes from the key alone.
        Assert.Equal(50f, car.rigid.velocity.Length(), 0);
        input.SetKey(KeyCode.Z, false);

        car.gameObject.SetActive(false);
        // Gravity belongs to the whole scene, so the mover has to hand back the default as it is
        // disabled; no frame runs before this check.
        Assert.Equal(mover.defaultGravity, ScenePhysics.gravity);
    }

    [Fact]
    public void Parking_pointers_show_over_the_first_car_left_in_the_lot()
    {
        var template = new GameObject("Hand");
        template.SetActive(false);
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>(t => t.handPointerTemplate = template);
        // The array fixes the three cars: a lazy query would create new objects each time it was
        // read, and the later comparisons would look at different cars.
        var cars = Enumerable.Range(0, 3).Select(i => new GameObject("Car" + i)).ToArray();
        foreach (var car in cars) tutorial.AddCar(car);
        Assert.Same(tutorial, Tutorial.instance);
        Assert.Equal([true, false, false], tutorial.pointers.Select(p => p.activeSelf));
        Assert.All(tutorial.pointers.Zip(cars), pair => Assert.Same(pair.Second.transform, pair.First.transform.parent));

        // The pointer is kept in a local because CarExit removes it from the list, after which
        // index 0 is the second car's pointer.
        var first = tutorial.pointers[0];
        tutorial.CarExit(cars[0]);
        Assert.False(first.activeSelf);
        Assert.Equal([true, false], tutorial.pointers.Select(p => p.activeSelf));
        Assert.Same(cars[1].transform, tutorial.pointers[0].transform.parent);

        // A car the tutorial never had changes nothing.
        tutorial.CarExit(new GameObject("Stranger"));
        Assert.Equal(2, tutorial.pointers.Count);
    }

    [Theory]
    [InlineData(FilterType.Mesh, "Cube Instance")]
    [InlineData(FilterType.UI, "Panel")]
    public void The_placeholder_scan_counts_then_names_each_placeholder_and_says_done(FilterType filter, string named)
    {
        // The count covers every mesh renderer, so the cube and the ramp give 2 although only the
        // cube is named as a placeholder. The UI case has one image and so gives 1.
        var cube = new GameObject("Block").AddComponent<MeshRenderer>(r => r.mesh = TrackMeshes.Box("Cube Instance", Vector3.One));
        new GameObject("Plain").AddComponent<MeshRenderer>(r => r.mesh = TrackMeshes.Box("Ramp", Vector3.One));
        new GameObject("Panel").AddComponent<Image>(i => i.sprite = new Sprite("UISprite", SpriteShape.Rectangle));
        new GameObject("Scanner").AddComponent<FilterOutPlanner>(f => f.filterType = filter);
        // The scan is spread over time: it must still be running at 0.45 seconds and have finished
        // by 0.75.
        host.Step(0.45f);
        Assert.False(host.Logged("Done"));
        host.Step(0.3f);
        Assert.True(host.Logged(filter == FilterType.Mesh ? "2" : "1"));
        Assert.True(host.Logged(named));
        Assert.True(host.Logged("Done"));
        GC.KeepAlive(cube);
    }
}
