/*
 * Drives small race components frame by frame in a headless engine and checks their public state.
 * The host steps 0.02 s a frame, so the durations and distances in the tests turn directly into
 * frame counts. A test builds its own objects, lets the engine run so that the components react,
 * then reads flags, positions or active states. The global game state belongs to the running
 * engine, which is why the host is created first and disposed after the test.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Race;

/// <summary>The race's small movers: the trackside walkers, the nitro booster, the sideways steering pair and the rivals panel.</summary>
public sealed class RaceBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.02f);

    /// <summary>
    /// Field initializers run before a constructor body, so the host already exists when the load
    /// sequence needs an engine to run in.
    /// </summary>
    public RaceBehaviourTests() => FirstLoadSequence.Run(null);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Lays one object per given x on the x axis, in argument order; a point's place in the array
    /// is the index that the walker's current refers to.
    /// </summary>
    private static GameObject[] Points(params float[] xs) =>
        [.. xs.Select((x, i) => new GameObject("P" + i) { transform = { position = new Vector3(x, 0, 0) } })];

    [Fact]
    public void A_walker_goes_to_and_fro_over_its_points_and_stays_an_extra_frame_at_the_far_end()
    {
        var walker = new GameObject("Walker").AddComponent<Waypoints>(w =>
        {
            w.waypoints = Points(0f, 1f, 2f);
            w.speed = 5f;
        });
        // Repeats are collapsed, so the list holds the order of target indexes and not the time
        // spent on them. The cap of 200 frames ends the loop if the walker gets stuck, and the
        // sequence check then fails on a short list.
        var seen = new List<int>();
        var framesAtEnd = 0;
        for (var i = 0; i < 200 && seen.Count < 7; i++)
        {
            host.Frame();
            if (seen.Count == 0 || seen[^1] != walker.current) seen.Add(walker.current);
            // At the far end the direction flips while the index is still 2. A frame caught in
            // that state is the extra one; had index and direction changed together, the count
            // would stay 0.
            if (walker.current == 2 && walker.isMovingReverse) framesAtEnd++;
        }
        Assert.Equal([1, 2, 1, 0, 1, 2, 1], seen);
        Assert.True(framesAtEnd >= 1);
    }

    [Fact]
    public void A_draggable_car_in_front_stops_the_walker_and_its_walk_and_it_goes_on_once_the_car_moves_away()
    {
        var figure = new GameObject("Walker");
        // The test never assigns walker.anim but reads it below, so the walker has to pick up this
        // Animator from its own object.
        figure.AddComponent<Animator>();
        var walker = figure.AddComponent<Waypoints>(w =>
        {
            w.waypoints = Points(0f, 20f);
            w.speed = 2f;
            w.rayDistance = 1f;
        });
        walker.fwdRayPoint = walker.transform;
        host.StepFrames(20);
        var car = new GameObject("LotCar") { tag = WaypointWalker.DraggableTag };
        // The box is 1 wide along x and centred 1.2 ahead, so its near face lies 0.7 from the
        // ray's start, inside the ray distance of 1.
        car.transform.position = walker.transform.position + new Vector3(1.2f, 0, 0);
        car.AddComponent<BoxCollider>(c => c.size = new Vector3(1, 2, 2));
        // The walker gets three frames to notice the car before its position is noted; the ten
        // that follow must not move it at all, since the positions are compared for equality.
        host.StepFrames(3);
        var stoppedAt = walker.transform.position;
        host.StepFrames(10);
        Assert.True(walker.stopMove);
        Assert.Equal(stoppedAt, walker.transform.position);
        Assert.False(walker.anim!.GetBool(WaypointWalker.MoveFlag));

        // Moving the car 30 sideways takes it off the ray without destroying it, so the walker has
        // to keep testing the way ahead while it stands still.
        car.transform.position += new Vector3(0, 0, 30f);
        host.StepFrames(2);
        Assert.False(walker.stopMove);
        Assert.True(walker.anim.GetBool(WaypointWalker.MoveFlag));
        Assert.True(walker.transform.position.X > stoppedAt.X);
    }

    /// <summary>
    /// The flame starts inactive, so finding it active later proves that the nitro lit it. The
    /// speed is set after the first frame, and with gravity off the body keeps to the push along z.
    /// </summary>
    private (VehicleNitro Nitro, Rigidbody Body) Booster(float speed)
    {
        var car = new GameObject("Car");
        var body = car.AddComponent<Rigidbody>(r => r.useGravity = false);
        car.AddComponent<BoxCollider>();
        var flame = new GameObject("Flame").AddComponent<ParticleEffect>();
        flame.gameObject.SetActive(false);
        var nitro = car.AddComponent<VehicleNitro>(n => n.AfterBurnerEffects = [flame]);
        host.Frame();
        body.velocity = new Vector3(0, 0, speed);
        return (nitro, body);
    }

    [Fact]
    public void A_nitro_fired_at_its_top_speed_switches_itself_off_on_the_next_step()
    {
        var (nitro, _) = Booster(speed: 30f);
        // The body moves at 30, above the limit of 20 in the last argument. The 5 s in the first
        // argument have hardly begun after one frame, so the speed must be what ends the nitro.
        nitro.ActivateNitro(5f, 10f, 20f);
        host.Frame();
        Assert.False(nitro.NOS);
        Assert.False(nitro.AfterBurnerEffects[0].gameObject.activeSelf);
    }

    [Fact]
    public void A_second_nitro_restarts_the_time_from_the_second_call_and_pushes_with_its_flames_on()
    {
        var (nitro, body) = Booster(speed: 0f);
        // The limit of 500 is far out of reach here, which leaves time as the thing that can end
        // the nitro.
        nitro.ActivateNitro(1f, 10f, 500f);
        host.Step(0.6f);
        Assert.True(body.velocity.Z > 3f);
        Assert.True(nitro.AfterBurnerEffects[0].gameObject.activeSelf);
        nitro.ActivateNitro(1f, 10f, 500f);
        // Now 1.4 s have passed since the first call but 0.8 s since the second. A timer left over
        // from the first call would have cleared NOS by this point; the next 0.4 s bring the
        // second call to 1.2 s, past its own 1 s.
        host.Step(0.8f);
        Assert.True(nitro.NOS, "the first call's time ended the second's");
        host.Step(0.4f);
        Assert.False(nitro.NOS);
        // The flames are checked one frame after the flag, because they may go out on the step
        // that follows its fall.
        host.Frame();
        Assert.False(nitro.AfterBurnerEffects[0].gameObject.activeSelf);
    }

    [Theory]
    [InlineData(-6f, false)]
    [InlineData(0f, true)]
    public void A_left_press_tilts_the_car_only_right_of_the_left_bound(float x, bool tilts)
    {
        var car = new GameObject("PlayerCar") { transform = { position = new Vector3(x, 0, 0) } };
        new GameObject("Hud").AddComponent<LevelManager>(h => h.CarPlayer = [car]);
        GameManager.Instance.CurrentPlayer = 0;
        var slider = new GameObject("Slider").AddComponent<Vehicle_AI>();
        var buttons = new GameObject("Buttons").AddComponent<Ai_Behaviour>();
        GameManager.Instance.PlayerRotation = true;
        host.Frame();

        // The press sets moveleft in both cases; the rotation flag tells them apart. At x 0 the
        // car tilts, the flag is cleared and the press survives the next frame. At x -6 the car
        // stays level and the flag stays set.
        buttons.MoveLeftDown();
        Assert.True(slider.moveleft);
        Assert.Equal(!tilts, GameManager.Instance.PlayerRotation);
        Assert.Equal(tilts, car.transform.rotation != Quaternion.Identity);
        host.Frame();
        // With the rotation flag still set, the slider drops the press at once.
        Assert.Equal(tilts, slider.moveleft);
    }

    [Fact]
    public void The_rivals_panel_of_a_race_without_rivals_gives_up_looking_and_offers_the_start()
    {
        var opponentName = new GameObject("OpponentName").AddComponent<Text>();
        var start = new GameObject("StartRaceBtn");
        var panel = new GameObject("OponentPanel").AddComponent<OpponentSelection>(p =>
        {
            p.opponentNameUi = opponentName;
            p.opponentAvatarUi = new GameObject("Avatar").AddComponent<Image>();
            p.playerAvaters = [Sprite.Circle];
            p.startButton = start;
        });
        host.Frame();
        Assert.False(start.activeSelf);
        // Waits three delays longer than the permitted number of looks, so the panel has used them
        // up whatever maxLooks is set to.
        host.Step(OpponentSelection.LookDelay * (panel.maxLooks + 3));
        Assert.True(start.activeSelf);
        Assert.Null(panel.opponent);
        Assert.Equal(panel.noOpponentName, opponentName.text);
        Assert.True(host.Logged("The race has no computer-driven opponent; it runs against the clock."));
    }
}
