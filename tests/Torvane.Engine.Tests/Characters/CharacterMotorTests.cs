/*
 * Drives a character motor over ground, slopes, steps, walls and a parked car, and checks where
 * its feet go. A test builds the scene, places a hero, then either calls Walk for a fixed time or
 * steps its own loop when it must look at each frame. Controls are written again before every
 * Host.Frame, and a frame counts as 0.02 s. Limits are checked on extremes gathered over the whole
 * motion as well as on the final position, so a brief bounce or climb is not missed.
 */
using System.Numerics;
using Torvane.Engine.Characters;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Characters;

public sealed class CharacterMotorTests : CharacterFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_flat_ground_it_walks_and_runs_at_its_speeds_on_the_ground(bool run)
    {
        Ground();
        var hero = Hero(Vector3.Zero);
        var (highest, _) = Walk(hero, new CharacterControls(new Vector2(0f, 1f), run), 2f);

        var expected = run ? hero.runSpeed : hero.walkSpeed;
        Assert.InRange(hero.speed, expected * 0.97f, expected * 1.03f);
        Assert.True(hero.isGrounded);
        Assert.InRange(hero.transform.position.Y, -0.01f, 0.01f);
        Assert.True(highest < 0.02f, $"bounced to {highest}");
        // Two seconds at full speed would cover twice the speed, so 1.7 leaves about 0.3 s worth
        // of distance for getting up to speed.
        Assert.InRange(hero.transform.position.Z, expected * 1.7f, expected * 2.05f);
        Assert.InRange(MathF.Abs(hero.transform.position.X), 0f, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void With_no_input_it_stops_quickly_and_stands_without_sliding(float slope)
    {
        Ground();
        if (slope > 0f) Slope(slope, -6f, 20f);
        // The slope starts at z -6, so at z 0 the surface is 6 * tan 30° = 3.46 m up. The extra
        // 0.1 m starts the feet just above it rather than inside it.
        var hero = Hero(new Vector3(0f, slope > 0f ? 6f * MathF.Tan(slope * MathX.Deg2Rad) + 0.1f : 0f, 0f));
        Walk(hero, RunForward, 1f);
        // Without this check a hero that never got going would pass the stopping test.
        Assert.True(hero.speed > 5f, $"only at {hero.speed} m/s");

        Walk(hero, CharacterControls.None, 0.5f);
        // Taken after half a second of braking, so the next three seconds measure only creeping,
        // such as gravity pulling it down the slope.
        var stoppedAt = hero.transform.position;
        Walk(hero, CharacterControls.None, 3f);

        Assert.True(hero.isGrounded);
        Assert.True(hero.speed < 0.01f, $"still at {hero.speed} m/s");
        Assert.True(Vector3.Distance(stoppedAt, hero.transform.position) < 0.01f, $"slid from {stoppedAt} to {hero.transform.position}");
    }

    /// <summary>
    /// Obstacles are given as functions so that they are built inside the test, once its host and
    /// ground exist, and not while the cases are listed. The rows put the climbing limits between
    /// 45° and 60° and between 0.3 m and 0.5 m. Slopes come both as boxes and as track meshes.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, bool> Obstacles => new()
    {
        { "30° slope", () => Slope(30f, 3f), true },
        { "30° slope of track mesh", () => Slope(30f, 3f, mesh: true), true },
        { "45° slope", () => Slope(45f, 3f), true },
        { "0.3 m step", () => Step(0.3f, 3f), true },
        { "60° slope", () => Slope(60f, 3f), false },
        { "60° slope of track mesh", () => Slope(60f, 3f, mesh: true), false },
        { "0.5 m step", () => Step(0.5f, 3f), false },
        { "0.8 m wall", () => Step(0.8f, 3f), false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void It_walks_up_slopes_and_steps_within_its_limits_and_is_stopped_by_steeper_and_higher_ones(string obstacle, Func<GameObject> build, bool climbs)
    {
        Ground();
        build();
        var hero = Hero(Vector3.Zero);
        var (highest, furthest) = Walk(hero, Forward, 4f);

        if (climbs)
        {
            Assert.True(hero.transform.position.Z > 8f, $"{obstacle}: stuck at z {hero.transform.position.Z}");
            // The bound has to suit the lowest climb, the 0.3 m step; on a 30° slope the feet are
            // near 2.9 m at z 8.
            Assert.True(hero.transform.position.Y > 0.25f, $"{obstacle}: feet at {hero.transform.position.Y}");
            Assert.True(hero.isGrounded, $"{obstacle}: not on the ground");
        }
        else
        {
            // The furthest and highest points cover the whole walk, so climbing part of the way
            // and sliding back also fails.
            Assert.True(furthest < 3.1f, $"{obstacle}: got to z {furthest}");
            Assert.True(highest < 0.05f, $"{obstacle}: climbed to {highest}");
            // The lower end shows that the hero did reach the obstacle at z 3 and did not stop
            // short of it.
            Assert.InRange(hero.transform.position.Z, 2.5f, 3.1f);
        }
    }

    public static TheoryData<string, float> Blockers => new()
    {
        { "wall", 0f },
        { "wall", 35f },
        { "parked car", 0f },
        { "parked car", 35f },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Running_into_a_wall_or_a_parked_car_for_seconds_it_never_gets_into_it_and_slides_along_at_a_slant(string blocker, float yawDegrees)
    {
        Ground();
        // Both stand across the way with their near face 4 m ahead; the car is parked with its brakes on.
        var car = blocker == "wall" ? null : ParkedCar(new Vector3(0f, 0f, 4f + VehicleFactory.ShellSize.X / 2f), 90f);
        // Clearance works on an axis-aligned box. That fits both blockers, as the wall is not
        // turned and the car is turned by exactly 90°.
        var solid = car is null ? Wall(4f).GetComponent<Collider>()! : car.GetComponentInChildren<BoxCollider>()!;
        var parked = car?.transform.position;
        var hero = Hero(Vector3.Zero);
        // Sine and cosine give a move of length one at either heading; 35° gives about (0.57,
        // 0.82).
        var run = new CharacterControls(new Vector2(MathF.Sin(yawDegrees * MathX.Deg2Rad), MathF.Cos(yawDegrees * MathX.Deg2Rad)), true);

        var closest = float.PositiveInfinity;
        var highest = 0f;
        var (nearest, farthest) = (float.PositiveInfinity, 0f);
        for (var i = 0; i < 200; i++)
        {
            hero.controls = run;
            Host.Frame();
            closest = MathF.Min(closest, Clearance(hero.transform.position, solid.bounds));
            highest = MathF.Max(highest, hero.transform.position.Y);
            // The first 150 frames, three seconds, are for arriving and settling; only the last 50
            // feed the steadiness check.
            if (i < 150) continue;
            // Pressed against it, the gap holds steady: no shaking back and forth.
            var gap = Clearance(hero.transform.position, solid.bounds);
            (nearest, farthest) = (MathF.Min(nearest, gap), MathF.Max(farthest, gap));
        }

        // Clearance is taken from the feet's position, the capsule's axis, so a body just touching
        // the blocker is one radius away. The 0.03 m allows for slight overlap in contact.
        Assert.True(closest > hero.radius - 0.03f, $"{blocker}: the capsule's axis came {closest} m from it");
        Assert.True(highest < 0.05f, $"{blocker}: rose to {highest}");
        Assert.True(hero.isGrounded);
        // Head on there is nowhere to slide, so the measured speed must drop although run is still
        // held.
        if (yawDegrees == 0f) Assert.True(hero.speed < 0.3f, $"{blocker}: running on the spot at {hero.speed} m/s");
        if (yawDegrees == 0f) Assert.True(farthest - nearest < 0.01f, $"{blocker}: shook between {nearest} and {farthest} m from it");
        else Assert.True(hero.transform.position.X > 5f, $"{blocker}: did not slide along, x {hero.transform.position.X}");
        // There is a parked position only in the car cases; for the wall this check is skipped.
        if (parked is { } p) Assert.True(Vector3.Distance(p, car!.transform.position) < 0.05f, $"pushed the car from {p} to {car.transform.position}");
    }

    public static TheoryData<string, bool> Descents => new()
    {
        { "30° slope", false },
        { "30° slope", true },
        { "0.3 m step", false },
        { "0.3 m step", true },
    };

    [Theory]
    [MemberData(nameof(Descents))]
    public void Going_down_a_slope_or_off_a_low_step_it_keeps_to_the_ground_without_bouncing(string descent, bool run)
    {
        Ground();
        var slope = descent.Contains("slope");
        var rise = MathF.Tan(30f * MathX.Deg2Rad);
        // The expected ground height at a given z. At the start, z 8, it is 5 * tan 30° = 2.89 m
        // on the slope and 0.3 m on the step; both come down to 0 at z 3.
        Func<float, float> groundAt = slope ? z => MathF.Max(0f, (z - 3f) * rise) : z => z >= 3f ? 0.3f : 0f;
        if (slope) Slope(30f, 3f);
        else Step(0.3f, 3f);
        var hero = Hero(new Vector3(0f, groundAt(8f), 8f), 180f);
        // A short stand lets the body settle, so that touching down at the start is not counted as
        // a bounce.
        Walk(hero, CharacterControls.None, 0.2f);

        var worst = 0f;
        var airborne = 0;
        for (var i = 0; i < 200; i++)
        {
            hero.controls = new CharacterControls(new Vector2(0f, -1f), run);
            Host.Frame();
            var p = hero.transform.position;
            if (!hero.isGrounded) airborne++;
            // Off a step the body takes a few steps to come down; it must never rise above the step.
            var off = slope ? MathF.Abs(p.Y - groundAt(p.Z)) : MathF.Max(0f, p.Y - 0.3f);
            worst = MathF.Max(worst, off);
        }

        Assert.True(hero.transform.position.Z < 0f, $"{descent}: only got to {hero.transform.position}");
        // This holds for the step too: the motor must keep reporting ground while the body drops
        // the 0.3 m.
        Assert.Equal(0, airborne);
        Assert.True(worst < 0.05f, $"{descent}: {worst} m off the ground");
        Assert.InRange(hero.transform.position.Y, -0.01f, 0.01f);
    }

    /// <summary>How far a point is from the box across the ground.</summary>
    private static float Clearance(Vector3 p, Bounds box)
    {
        // Each axis gives 0 between the box's faces and otherwise the distance to the nearer one:
        // z 3.5 before a face at 4 gives 0.5. A point over or inside the box gives 0, as height is
        // ignored.
        var dx = MathF.Max(MathF.Max(box.min.X - p.X, p.X - box.max.X), 0f);
        var dz = MathF.Max(MathF.Max(box.min.Z - p.Z, p.Z - box.max.Z), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Fact]
    public void Walking_off_a_ledge_it_falls_under_gravity_and_lands_standing()
    {
        Ground();
        // The block spans z -4 to 2 with its top at 3 m, so the hero starts 2 m from the ledge.
        Step(3f, -4f, 6f);
        var hero = Hero(new Vector3(0f, 3f, 0f));
        Walk(hero, CharacterControls.None, 0.2f);
        Assert.True(hero.isGrounded);

        var fallingFor = 0f;
        var fastest = 0f;
        // While the fall time is 0 the hero is still on the block, so being grounded ends the loop
        // only after a fall. The 150 frames stop it if it never falls or lands.
        for (var i = 0; i < 150 && (fallingFor == 0f || !hero.isGrounded); i++)
        {
            hero.controls = Forward;
            Host.Frame();
            if (!hero.isGrounded) fallingFor += 0.02f;
            fastest = MathF.Min(fastest, hero.rigid!.velocity.Y);
        }

        // Three metres take about 0.78 s to fall.
        Assert.InRange(fallingFor, 0.65f, 0.9f);
        // A free fall of 3 m ends at about 7.7 m/s. Velocity is negative going down, hence the
        // minimum above.
        Assert.True(fastest < -6f, $"fell at most at {fastest} m/s");
        Walk(hero, CharacterControls.None, 1f);
        Assert.True(hero.isGrounded);
        Assert.InRange(hero.transform.position.Y, -0.01f, 0.01f);
        Assert.True(hero.transform.position.Z > 2f);
    }

    public static TheoryData<float, float, float> ViewHeadings => new()
    {
        { 0f, 0f, 1f },
        { 90f, 1f, 0f },
        { 180f, 0f, -1f },
        { -90f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(ViewHeadings))]
    public void Forward_on_the_controls_walks_away_from_the_view_and_the_body_turns_to_face_the_way(float viewYaw, float x, float z)
    {
        Ground();
        var view = new GameObject("View");
        // The view is also pitched 20° down, yet the expected way is level, so only its heading
        // may steer the hero.
        view.transform.SetPositionAndRotation(new Vector3(0f, 3f, -5f), MathX.Euler(20f, viewYaw, 0f));
        var hero = Hero(Vector3.Zero);
        hero.viewTransform = view.transform;
        Walk(hero, Forward, 1f);

        var way = Vector3.Normalize(hero.velocity);
        Assert.True(Vector3.Distance(way, new Vector3(x, 0f, z)) < 0.02f, $"went {way}");
        // A dot product of 0.999 allows about 2.6° between facing and travel.
        Assert.True(Vector3.Dot(hero.transform.forward, way) > 0.999f, $"faces {hero.transform.forward}");
        Assert.True(hero.transform.up.Y > 0.999f, "tipped over");
    }

    [Fact]
    public void Without_a_view_the_controls_are_world_axes_and_the_turn_is_smooth()
    {
        Ground();
        var hero = Hero(Vector3.Zero);
        var turnsPerStep = new List<float>();
        var last = hero.transform.eulerAngles.Y;
        for (var i = 0; i < 25; i++)
        {
            hero.controls = new CharacterControls(new Vector2(-1f, 0f), false);
            Host.Frame();
            // Euler angles can jump from 0 to about 350 on a left turn; wrapping makes that a 10°
            // step instead of a 350° one.
            turnsPerStep.Add(MathF.Abs(MathX.WrapAngle(hero.transform.eulerAngles.Y - last)));
            last = hero.transform.eulerAngles.Y;
        }

        Assert.True(Vector3.Distance(hero.transform.forward, -Vector3.UnitX) < 0.01f, $"faces {hero.transform.forward}");
        // The turn speed is in degrees per second, so times 0.02 it is the most one frame may
        // turn; 0.01 covers rounding.
        Assert.All(turnsPerStep, t => Assert.True(t <= hero.turnSpeed * 0.02f + 0.01f, $"turned {t}° in a step"));
        Assert.True(hero.transform.position.X < -0.5f);
    }

    public static TheoryData<bool, bool, bool, bool> Drivers => new()
    {
        // canControl, externalController: the player's keys move it; code's controls move it
        { true, false, true, false },
        { false, true, false, true },
        { true, true, false, true },
        { false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void It_reads_the_player_or_the_code_as_set_and_never_both(bool canControl, bool external, bool keysMove, bool codeMoves)
    {
        Ground();
        var hero = Hero(Vector3.Zero);
        hero.canControl = canControl;
        hero.externalController = external;
        var input = InputState.Of(Host.Context);

        input.SetKey(KeyCode.UpArrow, true);
        // Walk writes empty controls here, so movement along Z can only come from the held key.
        Walk(hero, CharacterControls.None, 0.5f);
        input.SetKey(KeyCode.UpArrow, false);
        Assert.Equal(keysMove, hero.transform.position.Z > 0.3f);

        // The hero comes to rest before the second half, which moves along X so that the two
        // sources cannot be confused.
        Walk(hero, CharacterControls.None, 0.5f);
        var before = hero.transform.position.X;
        Walk(hero, new CharacterControls(new Vector2(1f, 0f), false), 0.5f);
        Assert.Equal(codeMoves, hero.transform.position.X > before + 0.3f);
    }

    [Fact]
    public void A_teleport_puts_it_down_still_facing_the_given_way()
    {
        Ground();
        var hero = Hero(Vector3.Zero);
        Walk(hero, RunForward, 1f);
        hero.Teleport(new Vector3(10f, 0f, -10f), 90f);
        // Checked before another frame runs: the teleport itself must clear the running speed.
        Assert.Equal(Vector3.Zero, hero.velocity);
        // Leftover motion or a turn back to the old heading would show up during this half second.
        Walk(hero, CharacterControls.None, 0.5f);

        Assert.True(Vector3.Distance(hero.transform.position, new Vector3(10f, 0f, -10f)) < 0.02f, $"at {hero.transform.position}");
        Assert.True(hero.speed < 0.01f);
        Assert.True(Vector3.Distance(hero.transform.forward, Vector3.UnitX) < 0.01f);
    }
}
