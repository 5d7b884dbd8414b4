/*
 * Puts an AI driver on a waypoint path and checks that it slows for a corner, passes a stopped car
 * and recovers from a spin or a roll. Racer attaches the driver with its racing limits and
 * Straight lays the path along z. The tests step the host themselves, because the driver fills the
 * controls and Drive would write over them. The driver's reset count tells a clean run from a
 * recovery.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

/// <summary>The AI driver's racing: braking for a corner in time, passing a car in the way and getting back on the road quickly.</summary>
public sealed class RacingDriverTests : DrivingFixture
{
    private static AIDriver Racer(VehicleController car, WaypointContainer path) =>
        car.gameObject.AddComponent<AIDriver>(a =>
        {
            a.waypointsContainer = path;
            a.RaceAt(120f, 7f);
        });

    /// <summary>Straight up the z axis, a waypoint every 10 m.</summary>
    private static WaypointContainer Straight(float from, float to)
    {
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        for (var z = from; z <= to; z += 10f) path.AddWaypoint(new Vector3(0, 0, z));
        return path;
    }

    [Fact]
    public void The_driver_brakes_before_a_tight_corner_to_a_speed_its_grip_holds_and_takes_it()
    {
        Ground(-50f, 400f, 400f, 100f);
        const float radius = 20f;
        var path = Straight(10f, 250f);
        // The arc is a quarter circle about (20, 250), one waypoint every 5°, turning from +z to
        // +x. It ends at (20, 270), where the exit straight takes over.
        for (var a = 5f; a <= 90f; a += 5f)
        {
            var t = a * MathX.Deg2Rad;
            path.AddWaypoint(new Vector3(radius - radius * MathF.Cos(t), 0, 250f + radius * MathF.Sin(t)));
        }
        for (var x = radius + 10f; x <= radius + 120f; x += 10f) path.AddWaypoint(new Vector3(x, 0, 250f + radius));
        var car = Car(Vector3.Zero);
        var ai = Racer(car, path);
        var fastest = 0f;
        var atTurnIn = -1f;
        for (var i = 0; i < 1500 && car.transform.position.X < radius + 60f; i++)
        {
            Host.Frame();
            fastest = MathF.Max(fastest, car.speed);
            // Speed is recorded once, in the first frame past z = 248, just before the arc begins
            // at 250. If the car never gets there the value stays -1 and fails the range check.
            if (atTurnIn < 0f && car.transform.position.Z > 248f) atTurnIn = car.speed;
        }
        // Cornering speed is the root of sideways acceleration times radius: √(7 × 20) is 11.8
        // m/s, or about 43 km/h. The 7 must match the one given to RaceAt in Racer.
        var cornerKmh = MathF.Sqrt(7f * radius) * 3.6f;
        Assert.True(fastest > 90f, $"top speed on the straight only {fastest:0} km/h");
        Assert.InRange(atTurnIn, 10f, cornerKmh + 12f);
        Assert.True(car.transform.position.X > radius + 60f, $"never came out of the corner: at {car.transform.position}");
        Assert.Equal(0, ai.resets);
    }

    [Fact]
    public void The_driver_steers_round_a_car_stopped_on_its_line_and_drives_on_past_it()
    {
        Ground(-50f, 300f, 60f);
        var path = Straight(10f, 280f);
        var blocker = Car(new Vector3(0, 0, 90f));
        // Brake and handbrake are written once and last, since no other driver fills this car's
        // controls.
        blocker.controls = new VehicleControls(0f, 1f, 0f, 1f, 0f);
        var car = Car(Vector3.Zero);
        Racer(car, path);
        var closest = float.MaxValue;
        for (var i = 0; i < 600 && car.transform.position.Z < 130f; i++)
        {
            Host.Frame();
            closest = MathF.Min(closest, Vector3.Distance(car.transform.position, blocker.transform.position));
        }
        Assert.True(car.transform.position.Z >= 130f, $"stuck behind the stopped car at {car.transform.position}");
        Assert.True(closest > 2.2f, $"came within {closest:0.0} m of the stopped car");
        // The blocker's own height is used for the target, so its drop onto the springs doesn't
        // count as being pushed.
        Assert.True(Vector3.Distance(blocker.transform.position, new Vector3(0, blocker.transform.position.Y, 90f)) < 0.5f, $"pushed the stopped car aside: now at {blocker.transform.position}, closest {closest:0.0} m");
    }

    public static TheoryData<float, float> Upsets => new()
    {
        // Spun round to face back down the road.
        { 180f, 0f },
        // On its roof.
        { 0f, 180f },
    };

    [Theory]
    [MemberData(nameof(Upsets))]
    public void A_spun_or_flipped_racer_is_back_on_the_road_facing_on_within_three_seconds(float yaw, float roll)
    {
        Ground(-50f, 300f, 60f);
        var path = Straight(10f, 280f);
        var car = Car(new Vector3(0, 0.5f, 40f));
        car.transform.rotation = MathX.Euler(0, yaw, roll);
        var ai = Racer(car, path);
        ai.RestartAI();
        // Waypoint 4 is at z = 50, the first one ahead of the car at z = 40.
        ai.currentWaypoint = 4;
        var seconds = 0f;
        while (seconds < 3f && ai.resets == 0)
        {
            Host.Frame();
            seconds += Host.FrameStep;
        }
        // The loop ends at the first reset or after 3 s, so a count of 1 also proves the time
        // limit.
        Assert.Equal(1, ai.resets);
        Host.Step(0.5f);
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitZ) > 0.9f, $"facing {car.transform.forward} after the reset");
        Assert.True(car.transform.up.Y > 0.9f);
        Assert.InRange(car.transform.position.Z, 20f, 50f);
    }
}
