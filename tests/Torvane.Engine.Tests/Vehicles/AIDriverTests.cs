/*
 * Puts a waypoint-following driver on a simulated car and checks how it steers a lap, starts,
 * restarts and recovers. Tests build a path, attach the driver to a car with its settings applied
 * as it is added, and then step the host while reading the driver's waypoint, lap and reset
 * counters. The last test needs no car and checks the path's distance sums alone.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class AIDriverTests : DrivingFixture
{
    /// <summary>
    /// Waypoints run from (0, half) to (half, half), (half, -half) and (0, -half) in x and z, so
    /// the loop is half wide and twice half long: 60 by 120 for the lap test.
    /// </summary>
    private static WaypointContainer Square(float half)
    {
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        foreach (var p in new[] { new Vector3(0, 0, half), new Vector3(half, 0, half), new Vector3(half, 0, -half), new Vector3(0, 0, -half) })
            path.AddWaypoint(p);
        return path;
    }

    [Fact]
    public void The_driver_follows_the_waypoints_in_order_and_starts_the_next_lap()
    {
        Ground(-150f, 150f, 300f);
        var path = Square(60f);
        var car = Car(new Vector3(0, 0, -60));
        var ai = car.gameObject.AddComponent<AIDriver>(a => a.waypointsContainer = path);
        var seen = new List<int>();
        // The frame cap ends the test if the driver gets stuck. Waypoints are recorded on change,
        // so the final 0 shows the wrap to the first waypoint as the lap is counted.
        for (var i = 0; i < 3000 && ai.lap < 1; i++)
        {
            Host.Frame();
            if (seen.Count == 0 || seen[^1] != ai.currentWaypoint) seen.Add(ai.currentWaypoint);
        }
        Assert.Equal([0, 1, 2, 3, 0], seen);
        // Zero resets shows that the lap was driven and not helped along by putting the car back
        // on the path.
        Assert.Equal(0, ai.resets);
    }

    [Fact]
    public void Restarting_sends_the_driver_back_to_the_first_waypoint_and_takes_the_wheel_from_the_player()
    {
        Ground();
        var path = Square(40f);
        var car = Car(Vector3.Zero);
        // The car starts under player control so that the swap of both flags by the restart can be
        // seen.
        car.canControl = true;
        car.externalController = false;
        var ai = car.gameObject.AddComponent<AIDriver>(a =>
        {
            a.waypointsContainer = path;
            a.driveOnStart = false;
        });
        Host.Step(3f);
        Assert.False(ai.isDriving);
        Assert.True(car.speed < 0.5f, $"held car moving at {car.speed} km/h");

        // Moving off waypoint 0 first makes the return to it observable.
        ai.currentWaypoint = 3;
        ai.RestartAI();
        Assert.Equal(0, ai.currentWaypoint);
        Assert.True(car.externalController);
        Assert.False(car.canControl);
        Host.Step(2f);
        Assert.True(car.speed > 10f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_driver_set_going_before_its_first_frame_keeps_the_waypoint_it_was_given(bool driveOnStart)
    {
        Ground();
        var path = Square(40f);
        var car = Car(new Vector3(20f, 0f, 40f));
        var ai = car.gameObject.AddComponent<AIDriver>(a =>
        {
            a.waypointsContainer = path;
            a.driveOnStart = driveOnStart;
        });
        // The restart comes before the driver has seen a frame, and the waypoint is chosen after
        // it. Start-up work in the first frame must not reset that choice, whether or not
        // driveOnStart is set. The car stands midway between waypoints 0 and 1.
        ai.RestartAI();
        ai.currentWaypoint = 1;
        Host.Step(0.5f);
        Assert.True(ai.isDriving);
        Assert.Equal(1, ai.currentWaypoint);
    }

    [Fact]
    public void A_car_left_on_its_roof_is_put_back_on_the_path()
    {
        Ground();
        var path = Square(40f);
        var car = Car(new Vector3(0, 1, 0));
        car.transform.rotation = MathX.Euler(0, 0, 180);
        var ai = car.gameObject.AddComponent<AIDriver>(a => a.waypointsContainer = path);
        Host.Step(4f);
        // Exactly one reset: the car has to be righted within four seconds and then not be judged
        // stuck again.
        Assert.Equal(1, ai.resets);
        Assert.True(car.transform.up.Y > 0.9f);
        Assert.True(Host.Logged("AI driver on 'Car' put its car back on the path."));
    }

    [Fact]
    public void A_car_nosed_into_a_wall_backs_out()
    {
        Ground();
        // The wall stands across the straight line from the car to the first waypoint at z = 30,
        // so driving forward alone cannot get there.
        Box("Wall", new Vector3(0, 1, 4f), new Vector3(10, 3, 1));
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        path.AddWaypoint(new Vector3(0, 0, 30));
        path.AddWaypoint(new Vector3(30, 0, 30));
        var car = Car(Vector3.Zero);
        car.gameObject.AddComponent<AIDriver>(a => a.waypointsContainer = path);
        var reversed = false;
        for (var i = 0; i < 400; i++)
        {
            Host.Frame();
            // Backing out may be brief, so one frame of clear reverse speed is remembered for the
            // rest of the loop.
            reversed |= car.forwardSpeed < -3f;
        }
        Assert.True(reversed, "never backed away from the wall");
    }

    [Fact]
    public void The_path_measures_whole_legs_from_a_waypoint_to_the_end()
    {
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        path.AddWaypoint(Vector3.Zero);
        path.AddWaypoint(new Vector3(3, 0, 4));
        path.AddWaypoint(new Vector3(3, 0, 14));
        // The first leg is a 3-4-5 triangle and the second is 10 long, giving 15. The way back
        // from the last waypoint to the first is not counted, and an index past the end gives 0
        // instead of throwing.
        Assert.Equal(15f, path.GetTotalDistance(0), 4);
        Assert.Equal(10f, path.GetTotalDistance(1), 4);
        Assert.Equal(0f, path.GetTotalDistance(2));
        Assert.Equal(0f, path.GetTotalDistance(7));
    }
}
