/*
 * Tests steering and collisions of the player's car in the endless mode. Steering tests hold
 * virtual buttons and advance frame by frame, while most collision tests report a contact with a
 * chosen normal straight to the handler, so the traffic car's distance does not matter there. The
 * cruising and lane blocking tests let the simulation run instead. The rig starts with the car in
 * lane 2 of lanes 0 to 4 and with an allowance of three hits, and the expected numbers rest on
 * both.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game.Tests.Endless;

/// <summary>The lane buttons with their auto-repeat, and the car's reactions to traffic contacts.</summary>
public sealed class LaneCarTests : IDisposable
{
    private readonly EndlessRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Holding_left_from_lane_two_steps_at_once_then_every_fifth_of_a_second_and_stops_at_lane_zero()
    {
        Assert.Equal(2, rig.Lanes.CurrentLaneIndex);
        var lanes = new List<int>();
        var requests = 0;
        VirtualInput.SetButtonDown(InputManager.LeftButton);
        // At 60 frames a second, 42 frames are 0.7 s, enough for the press and three repeats but
        // not for a fourth at 0.8 s.
        for (var frame = 0; frame < 42; frame++)
        {
            rig.Host.Frame();
            if (rig.Buttons.left) requests++;
            lanes.Add(rig.Lanes.CurrentLaneIndex);
        }
        VirtualInput.SetButtonUp(InputManager.LeftButton);
        Assert.Equal(1, lanes[0]);
        // 60 frames a second: the first repeat comes 0.2 s (12 frames) after the press.
        Assert.Equal(1, lanes[10]);
        // One frame of slack after the repeat at frame 12, so rounding in the frame times does not
        // matter.
        Assert.Equal(0, lanes[13]);
        Assert.Equal(0, lanes[^1]);
        // Pressed at 0, repeated about 0.2, 0.4 and 0.6 s later: the edge lane still plays the switch sound each time.
        Assert.Equal(4, requests);
    }

    [Fact]
    public void Both_buttons_in_one_frame_move_left_only()
    {
        VirtualInput.SetButtonDown(InputManager.LeftButton);
        VirtualInput.SetButtonDown(InputManager.RightButton);
        rig.Host.Frame();
        Assert.Equal(1, rig.Lanes.CurrentLaneIndex);
        Assert.Equal(LaneSwitching.LEFT, rig.Control.laneSwitching);
    }

    [Fact]
    public void Two_contacts_within_a_fifth_of_a_second_cost_two_hits_but_change_lane_and_slow_the_car_once()
    {
        var traffic = rig.TrafficCar(2, 30f);
        var speed = rig.Control.currentSpeed;
        // A normal along -Z pushes the car backwards, as when it runs into a car ahead.
        rig.Contact(rig.Control, traffic.bodyCollider!, -Vector3.UnitZ);
        var lane = rig.Lanes.CurrentLaneIndex;
        var slowed = rig.Control.currentSpeed;
        // Three frames are 0.05 s, well inside the fifth of a second in which only the hit still
        // counts.
        rig.Host.StepFrames(3);
        rig.Contact(rig.Control, traffic.bodyCollider!, -Vector3.UnitZ);
        Assert.Equal(1, rig.Controller.hit);
        Assert.NotEqual(2, lane);
        Assert.Equal(lane, rig.Lanes.CurrentLaneIndex);
        Assert.Equal(speed / 3f, slowed, 3);
        // Speed falls from 30 to 10 at the first contact. Accelerating at 10 a second wins back
        // about 0.5 in three frames, so the range allows 1, while a second cut to a third would
        // fall below it.
        Assert.InRange(rig.Control.currentSpeed, slowed, slowed + 1f);
    }

    [Fact]
    public void The_fourth_hit_ends_the_run_and_leaves_the_allowance_at_zero()
    {
        var traffic = rig.TrafficCar(2, 30f);
        // No time passes between these contacts, so each must cost a hit even though they come
        // together. The allowance goes 3, 2, 1, 0 and the run goes on at zero; the next contact
        // ends it without taking the count to -1.
        for (var i = 0; i < 3; i++)
        {
            rig.Contact(rig.Control, traffic.bodyCollider!, Vector3.UnitX);
            Assert.False(rig.Controller.isFailed);
        }
        Assert.Equal(0, rig.Controller.hit);
        rig.Contact(rig.Control, traffic.bodyCollider!, Vector3.UnitX);
        Assert.True(rig.Controller.isFailed);
        Assert.Equal(0, rig.Controller.hit);
        rig.Host.Step(1.2f);
        Assert.True(rig.Controller.LevelFailed!.activeSelf);
        Assert.False(rig.Car.activeSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_contact_under_booster_or_in_a_jump_costs_nothing_keeps_the_lane_and_wrecks_the_traffic_car(bool booster, bool jump)
    {
        var traffic = rig.TrafficCar(2, 30f);
        if (booster) rig.Controller.AddBoosterLifeTime(5f);
        rig.Controller.Jump = jump;
        rig.Contact(rig.Control, traffic.bodyCollider!, -Vector3.UnitZ);
        Assert.Equal(3, rig.Controller.hit);
        Assert.Equal(2, rig.Lanes.CurrentLaneIndex);
        Assert.True(traffic.isWrecked);
        // As a trigger, the wreck no longer blocks the player's car. The state has to be undone
        // within 3.2 s, so that the traffic car can be used again.
        Assert.True(traffic.bodyCollider!.isTrigger);
        Assert.NotNull(rig.Host.Find("Blast(Clone)") ?? rig.Host.Find("Blast"));
        rig.Host.Step(3.2f);
        Assert.False(traffic.isWrecked);
        Assert.False(traffic.bodyCollider.isTrigger);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3f)]
    public void A_cruising_car_is_moved_by_its_script_until_the_car_runs_into_it_then_by_the_physics_until_it_cruises_again(bool booster, float seconds)
    {
        var traffic = rig.TrafficCar(2, 12f);
        var body = traffic.GetComponent<Rigidbody>()!;
        if (booster) rig.Controller.AddBoosterLifeTime(30f);
        rig.Host.Frame();
        Assert.True(body.isKinematic);

        // A real contact: the kinematic car still stops the player's car and costs the hit (or is wrecked).
        Assert.True(rig.Host.RunUntil(() => traffic.isHit || traffic.isWrecked, 10f));
        Assert.Equal(booster ? 3 : 2, rig.Controller.hit);
        Assert.False(body.isKinematic);
        // A car that was hit returns to cruising within about one second and a wrecked one within
        // about three, with 0.1 s of margin.
        rig.Host.Step(seconds + 0.1f);
        Assert.False(traffic.isHit || traffic.isWrecked);
        Assert.True(body.isKinematic);
    }

    [Fact]
    public void Traffic_never_shuts_every_lane_at_once_the_rearmost_car_of_a_line_drops_back()
    {
        // Four slow cars side by side and a fast one coming up in the last free lane, far ahead of the player.
        var pooled = rig.TrafficCar(0, 0f);
        // The copies in lanes 1 to 4 start 401 to 404 ahead and the one in lane 0 at 340, which is
        // 64 behind the foremost.
        var cars = Enumerable.Range(0, 5).Select(lane =>
        {
            var car = GameObject.Instantiate(pooled.gameObject).GetComponent<TrafficCar>()!;
            car.currentLine = lane;
            car.transform.position = new Vector3(rig.Lanes.totalLanes[lane].position.X, 0f, rig.Car.transform.position.Z + 400f + (lane == 0 ? -60f : lane));
            return car;
        }).ToList();
        // Only the five copies may take part, so the car they were copied from is switched off.
        pooled.gameObject.SetActive(false);
        rig.Host.Frame();
        foreach (var car in cars) car.cruiseSpeed = car.currentLine == 0 ? 24f : 15f;

        var tightest = float.MaxValue;
        // The run lasts 400 x 0.02 = 8 s. Closing at 24 - 15 = 9 a second, the fast car would gain
        // 72 and pass the foremost, 64 ahead, if nothing held it back.
        for (var step = 0; step < 400; step++)
        {
            rig.Host.Step(0.02f);
            var lead = cars.Skip(1).Max(c => c.transform.position.Z);
            tightest = MathF.Min(tightest, lead - cars[0].transform.position.Z);
        }
        // It closed up but never drew level: one lane stays open over a stretch a car can change lanes in.
        Assert.InRange(tightest, TrafficCar.OpenRoadStretch - 3f, TrafficCar.OpenRoadStretch + 5f);
    }

    [Fact]
    public void A_car_wrecked_by_two_contacts_of_one_crash_is_launched_once()
    {
        var traffic = rig.TrafficCar(2, 30f);
        rig.Controller.AddBoosterLifeTime(5f);
        traffic.DestroyThisVehicle();
        // The launch shows in the velocity after a step. A second launch would change the speed by
        // more than the tolerance of 1.
        rig.Host.Step(0.02f);
        var once = traffic.GetComponent<Rigidbody>()!.velocity;
        traffic.DestroyThisVehicle();
        rig.Host.Step(0.02f);
        Assert.Equal(once.Length(), traffic.GetComponent<Rigidbody>()!.velocity.Length(), 1f);
    }

    /// <summary>
    /// The z part decides whenever it is present, however small: with x = 0.9 and z = -0.1 the
    /// result is still BACK. The sides count only when z is zero, and a purely vertical normal
    /// gives NONE.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, CollisionDirection.FRONT)]
    [InlineData(0.9f, 0.3f, -0.1f, CollisionDirection.BACK)]
    [InlineData(1f, 0f, 0f, CollisionDirection.RIGHT)]
    [InlineData(-1f, 0.5f, 0f, CollisionDirection.LEFT)]
    [InlineData(0f, 1f, 0f, CollisionDirection.NONE)]
    public void Contact_normals_are_classed_front_and_back_before_the_sides(float x, float y, float z, CollisionDirection expected) =>
        Assert.Equal(expected, Helper.FindCollisionDirection(new Vector3(x, y, z)));

    [Theory]
    [InlineData(4, 3)]
    [InlineData(0, 1)]
    public void Running_into_a_car_from_an_edge_lane_swerves_inwards(int lane, int expected)
    {
        // The lane is set directly, without driving there. From the middle the swerve may go
        // either way, but lanes 4 and 0 have just one neighbour, 3 and 1.
        rig.Lanes.currentLane = lane;
        var traffic = rig.TrafficCar(lane, 30f);
        rig.Contact(rig.Control, traffic.bodyCollider!, -Vector3.UnitZ);
        Assert.Equal(expected, rig.Lanes.CurrentLaneIndex);
    }
}
