/*
 * Opens real stunt levels in a headless host and checks the objects their placements turn into.
 * The parameterised test takes the first generated level that holds a placement kind, opens it and
 * runs that kind's entry in a table of checks. The other tests open a level themselves, and some
 * then step the simulation to watch the props at work. Object lookups are static engine calls, so
 * a level has to be opened before anything is looked up. xUnit builds a new instance of the class
 * for each test, so each one starts with its own host.
 */
using System.Numerics;
using Torvane.Content;
using Torvane.Content.Levels;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Content.Tests.Levels;
using Torvane.Game;
using Torvane.Harness.Autopilot;

namespace Torvane.Harness.Tests.Autopilot;

/// <summary>The level props as a stunt level carries them: each placement's object with its prop and the fields the prop reads.</summary>
public sealed class TrackPropsTests : IDisposable
{
    private readonly HeadlessHost host = new(GameCatalog.Build(), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// First throws when no generated level holds the kind, so a kind that drops out of the levels
    /// fails its test instead of passing unseen.
    /// </summary>
    private static LevelLayout FirstWith(PlacementKind kind) => GeneratedLevels.All.First(l => l.PlacementsOf(kind).Any());

    /// <summary>
    /// The mode and level number are written to the game's own state before the scene is loaded,
    /// because LoadScene is told only the scene. Any mode other than MegaRamp opens the career
    /// scene. The three frames at the end advance 0.06 s, still within the level's opening moments.
    /// </summary>
    private void Open(LevelLayout layout)
    {
        FirstLoadSequence.Run(null);
        SaveData.Instance.ModeNo = layout.Mode == LevelMode.MegaRamp ? ModeNo.MegaRamp : ModeNo.Career;
        GameManager.Instance.CurrentLevel = layout.LevelNumber;
        host.LoadScene(layout.Mode == LevelMode.MegaRamp ? GameModes.MegaRamp.Scene : GameModes.Career.Scene);
        host.StepFrames(3);
    }

    /// <summary>
    /// Inactive objects are included, so a prop that starts hidden still counts towards its
    /// placements.
    /// </summary>
    private static T[] All<T>() where T : class => GameObject.FindObjectsOfType<T>(includeInactive: true);

    /// <summary>For each prop placement: what its objects must hold, given the layout's placements of that kind.</summary>
    private static readonly Dictionary<PlacementKind, Action<Placement[]>> Checks = new()
    {
        [PlacementKind.MovingPlatform] = decks =>
        {
            var catchers = All<MovingPlatform>();
            Assert.Equal(decks.Length, catchers.Length);
            // Decks are matched by their travel value, not by order. The catcher is a child of the
            // deck, so the swinging motion is read from its parent.
            Assert.All(catchers, c => Assert.Contains(decks, d => d.Motion!.Value.Travel == c.transform.parent!.gameObject.GetComponent<SwingingBlock>()!.travel));
            // Nothing but the moving transform carries the car: the deck has no body to push it.
            Assert.All(catchers, c => Assert.Null(c.transform.parent!.gameObject.GetComponent<Rigidbody>()));
        },
        [PlacementKind.ShakingArm] = arms =>
        {
            var springs = All<ArmSpring>();
            Assert.Equal(arms.Length, springs.Length);
            Assert.All(springs, s => Assert.NotNull(s.arm!.GetComponent<ShakingArm>()));
            Assert.All(springs, s => Assert.NotNull(s.arm!.GetComponent<EnableDisableEventHandler>()));
        },
        [PlacementKind.StuntRoll] = rolls =>
        {
            // The volumes are found by tag and not by component. Their first child must be the
            // landing, so the order of children under a volume matters here.
            var volumes = GameObject.FindGameObjectsWithTag(StuntAnimation.AnimTag);
            Assert.Equal(rolls.Length, volumes.Length);
            Assert.All(volumes, v => Assert.Equal("CorkscrewLanding", v.transform.GetChild(0).name));
            // The roll also needs a component on the car, so each player object of the controller
            // is checked as well as the volumes in the track.
            Assert.All(All<Nimbo_GameController>()[0].Players, p => Assert.NotNull(p.PlayerObject!.GetComponent<StuntAnimation>()));
        },
        [PlacementKind.CrateDrop] = drops =>
        {
            var switches = All<GravityActivator>();
            Assert.Equal(drops.Length, switches.Length);
            // The bodies must hang still until the switch is reached, which takes both flags:
            // kinematic on and gravity off.
            Assert.All(switches, g => Assert.All(g.objectsToActivateGravityUpon, b => Assert.True(b.isKinematic && !b.useGravity)));
            // Single with a predicate fails on none as well as on two, so exactly one object of
            // each activator is showing.
            Assert.All(All<RandomObjectsActivator>(), r => Assert.Single(r.objects, o => o.activeSelf));
        },
        [PlacementKind.CameraAngle] = angles =>
        {
            var changers = All<CameraAngleChanger>();
            Assert.Equal(angles.Length, changers.Length);
            Assert.All(changers, c => Assert.NotNull(c.cameraPositionToReach));
            Assert.All(changers, c => Assert.Same(GameObject.FindObjectOfType<ChaseCamera>(), c.playerCamera));
        },
        [PlacementKind.FogChange] = changes =>
        {
            var changers = All<FogChanger>();
            // Both sides are sorted, so the order in which the engine finds the changers does not
            // matter, but a missing or doubled city does.
            Assert.Equal(changes.Select(c => (CitySelect)c.Variant).Order(), changers.Select(c => c.NextCity).Order());
            // The first city is the level's own fog; the others tint it, each its own way.
            Assert.All(changers, c => Assert.Equal(RenderSettings.fogColor, c.Citylights[0].fogColor));
            Assert.All(changers, c => Assert.Equal(TrackDressing.Cities, c.Citylights.Select(l => l.fogColor).Distinct().Count()));
            Assert.All(changers, c => Assert.NotNull(c.Camera));
        },
    };

    /// <summary>
    /// The rows come from the table's keys: a new entry in Checks gets its test row without further
    /// work, and a kind with no entry is not tested.
    /// </summary>
    public static TheoryData<PlacementKind> PropKinds => new(Checks.Keys);

    [Theory]
    [MemberData(nameof(PropKinds))]
    public void Each_prop_placement_stands_in_the_track_with_what_its_prop_reads(PlacementKind kind)
    {
        var layout = FirstWith(kind);
        Open(layout);
        Checks[kind]([.. layout.PlacementsOf(kind)]);
        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_checkpoint_has_an_arch_to_catch_whose_flash_waits_hidden()
    {
        var layout = GeneratedLevels.Get(LevelMode.Career, 2);
        Open(layout);
        var arches = All<CheckPoint>();
        Assert.Equal(layout.PlacementsOf(PlacementKind.Checkpoint).Count(), arches.Length);
        Assert.Equal(arches.Length, GameObject.FindGameObjectsWithTag("SavePoint").Length);
        Assert.All(arches, a => Assert.False(a.checkpointIndicator!.activeSelf));
        Assert.All(arches, a => Assert.NotNull(a.checkpointIndicator!.GetComponent<Destroy>()));
    }

    [Fact]
    public void A_level_opens_with_the_frame_rate_watch_runway_lamps_a_billboard_and_a_brisk_start_gate()
    {
        Open(GeneratedLevels.Get(LevelMode.Career, 2));
        Assert.NotNull(host.FindComponent<FPSMaintainer>());
        var lamps = host.FindComponent<EnableComponentsInOrder>()!.componentsToEnableWithDelay;
        // At least one lamp must still be off here. Otherwise the check after the 3 s step would
        // also pass for lamps that were lit from the start.
        Assert.Contains(lamps, l => !l.activeSelf);
        host.Step(3f);
        Assert.All(lamps, l => Assert.True(l.activeSelf));
        // Its work done, the watch is gone; a normal machine keeps its resolution.
        Assert.Null(host.FindComponent<FPSMaintainer>());
        Assert.False(FPSMaintainer.isResolutionChanged);
        var board = host.FindComponent<RandomNumber>()!.transform;
        // Exactly one of the board's first four children may show; which one is left open.
        Assert.Single(Enumerable.Range(0, 4), i => board.GetChild(i).gameObject.activeSelf);
        Assert.All(All<AnimatorSpeedController>(), a => Assert.Equal(a.speed, a.GetComponent<Animator>()!.speed));
        // Assert.All passes on an empty array, so this line is what proves there are any speed
        // controllers at all.
        Assert.NotEmpty(All<AnimatorSpeedController>());
    }

    [Fact]
    public void The_hud_reads_out_the_driven_car_speed_and_its_radio_tunes_the_driving_music()
    {
        Open(GeneratedLevels.Get(LevelMode.Career, 2));
        // There is no car to take until the countdown hands it over, so the wait allows up to 40
        // simulated seconds.
        Assert.True(host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 40f));
        var car = StuntAutopilot.HandedOverCar()!.GetComponent<VehicleController>()!;
        car.rigid!.velocity = car.transform.forward * 20f;
        host.StepFrames(3);
        var readout = host.Find("SpeedText")!.GetComponent<SpeedIndicator>()!;
        Assert.Same(car, readout.carController);
        Assert.EndsWith(" \n<size=20>KMPH</size>", readout.textComponent!.text, StringComparison.Ordinal);
        // The number is the text before the first space: "120 \n<size=20>KMPH</size>" gives 120.
        // Plain conversion of 20 m/s is 72 km/h, yet more than 100 is expected, so the readout is
        // not the bare physical speed.
        Assert.True(int.Parse(readout.textComponent.text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) > 100);

        var radio = host.FindComponent<RadioHandler>()!;
        Assert.True(radio.isActiveAndEnabled);
        Assert.Equal(2, radio.Radio_AudioClips.Length);
        Assert.True(radio.Radio_AudioSource!.isPlaying);
        // The clip playing before the first click is not recorded, so both clips have to come up
        // through the button.
        var heard = new HashSet<AudioClip>();
        for (var i = 0; i < 20; i++)
        {
            host.Find("RadioBtn")!.GetComponent<Button>()!.Click();
            heard.Add(radio.Radio_AudioSource.clip!);
        }
        Assert.Equal(radio.Radio_AudioClips.ToHashSet(), heard);
    }

    [Fact]
    public void The_corkscrew_rolls_the_car_once_round_and_sets_it_down_upright_driving_on()
    {
        var layout = FirstWith(PlacementKind.StuntRoll);
        Open(layout);
        Assert.True(host.RunUntil(() => StuntAutopilot.HandedOverCar() is not null, 40f));
        var car = StuntAutopilot.HandedOverCar()!.GetComponent<VehicleController>()!;
        var roll = layout.PlacementsOf(PlacementKind.StuntRoll).First();
        // The placement's position is the middle of its volume, so half the height is taken off to
        // reach the bottom, and the respawn lift is added. At Y 5 with a height of 6 the car
        // starts at 2 plus the lift. It then stands 10 m back along the heading, half a second
        // away at 20 m/s.
        var approach = new Frame(roll.Position with { Y = roll.Position.Y - roll.Size.Y * 0.5f + TrackChain.RespawnLift }, roll.Heading).Advance(-10f);
        car.rigid!.MovePosition(approach.Position);
        car.rigid.MoveRotation(approach.Rotation);
        car.rigid.velocity = approach.Forward * 20f;
        host.Frame();
        var rolled = false;
        var tilts = new List<float>();
        // The condition also records. A disabled controller marks the roll, and the wait ends at
        // the first frame where it is enabled again after that. Being enabled before the roll does
        // not end it, as rolled is still false.
        Assert.True(host.RunUntil(() =>
        {
            tilts.Add(car.transform.up.Y);
            rolled |= !car.enabled;
            return rolled && car.enabled;
        }, 5f), "the car was never taken through the roll");
        // The Y of the up vector is 1 when upright and -1 on the roof, so below -0.9 means within
        // about 26 degrees of fully upside down.
        Assert.Contains(tilts, up => up < -0.9f);
        host.Step(1f);
        Assert.True(car.transform.up.Y > 0.9f);
        // The offset is projected on the heading, so only progress along the road counts and
        // sideways drift does not.
        var along = Vector3.Dot(car.transform.position - roll.Position, approach.Forward);
        Assert.True(along > TrackSegments.StuntRollLength, $"the car is only {along:0.0} m past the corkscrew");
        Assert.True(Vector3.Dot(car.rigid.velocity, approach.Forward) > 10f);
        Assert.False(car.rigid.isKinematic);
    }
}
