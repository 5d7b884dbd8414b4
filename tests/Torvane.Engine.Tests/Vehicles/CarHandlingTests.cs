/*
 * Drives cars over flat ground and checks how they settle, speed up, stop, reverse and steer. Each
 * test lays ground, takes a car from the fixture's Car, which leaves it under script control, and
 * then feeds it controls frame by frame. Drive does this for one car and returns the lowest up.Y
 * seen, so a brief tilt counts even if the car recovers. The last test hands the car to the player
 * instead and works through the key state.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class CarHandlingTests : DrivingFixture
{
    [Fact]
    public void A_resting_car_settles_on_its_springs_level_and_still()
    {
        Ground();
        var car = Car(Vector3.Zero);
        Drive(car, VehicleControls.None, 3f);

        Assert.Equal(4, car.groundedWheels);
        Assert.True(car.speed < 0.5f, $"creeping at {car.speed} km/h");
        Assert.True(car.transform.up.Y > 0.999f);
        for (var i = 0; i < 4; i++) Assert.InRange(car.GetCompression(i), 0.08f, 0.2f);
    }

    [Fact]
    public void Full_throttle_reaches_motorway_speed_and_the_brakes_stop_the_car_straight()
    {
        Ground(-50f, 800f);
        var car = Car(Vector3.Zero);
        var minUp = Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 10f);
        Assert.InRange(car.speed, 100f, 165f);
        Assert.True(minUp > 0.95f);
        Assert.InRange(car.transform.position.X, -1f, 1f);

        var stopwatch = 0f;
        // The sum is above zero from the first call, so the first half of the condition only
        // counts time, 0.02 s a frame. Stopping below 1 km/h matters because a brake held at a
        // standstill puts the car into reverse.
        Drive(car, new VehicleControls(0f, 1f, 0f, 0f, 0f), 8f, () => (stopwatch += 0.02f) > 0f && car.speed < 1f);
        Assert.True(car.speed < 1f);
        Assert.True(stopwatch < 5f, $"took {stopwatch} s to stop");
        Assert.InRange(car.transform.position.X, -2f, 2f);
    }

    [Fact]
    public void Held_brake_from_a_standstill_backs_the_car_up_slowly()
    {
        Ground();
        var car = Car(Vector3.Zero);
        Drive(car, VehicleControls.None, 1f);
        Drive(car, new VehicleControls(0f, 1f, 0f, 0f, 0f), 5f);
        Assert.InRange(car.forwardSpeed, -32f, -15f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_at_speed_turns_the_car_without_rolling_it(float steer)
    {
        Ground(-300f, 300f, 600f);
        var car = Car(Vector3.Zero);
        Drive(car, new VehicleControls(1f, 0f, 0f, 0f, 0f), 4f);
        // The heading is read after only 1.5 s because its sign tells left from right only while
        // the car has turned less than half a circle.
        var minUp = Drive(car, new VehicleControls(0.6f, 0f, steer, 0f, 0f), 1.5f);
        var yaw = MathX.WrapAngle(car.transform.eulerAngles.Y);

        Assert.True(minUp > 0.8f, $"leaned to up.y = {minUp}");
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer), $"turned the wrong way: yaw {yaw}");
        Assert.True(MathF.Abs(yaw) > 30f, $"barely turned: yaw {yaw}");
        minUp = Drive(car, new VehicleControls(0.6f, 0f, steer, 0f, 0f), 6f);
        Assert.True(minUp > 0.8f, $"leaned to up.y = {minUp} on a long turn");
    }

    [Fact]
    public void Steering_narrows_with_speed()
    {
        Ground(-300f, 300f, 600f);
        var slow = Car(new Vector3(-100, 0, 0));
        var fast = Car(new Vector3(100, 0, 0));
        for (var i = 0; i < 450; i++)
        {
            // Throttle is cut at 30 km/h and returns below it, which holds this car near that
            // speed while the other keeps accelerating.
            slow.controls = new VehicleControls(slow.speed < 30f ? 0.5f : 0f, 0f, 0f, 0f, 0f);
            fast.controls = new VehicleControls(1f, 0f, 0f, 0f, 0f);
            Host.Frame();
        }
        for (var i = 0; i < 40; i++)
        {
            slow.controls = new VehicleControls(slow.speed < 30f ? 0.5f : 0f, 0f, 1f, 0f, 0f);
            fast.controls = new VehicleControls(0.5f, 0f, 1f, 0f, 0f);
            Host.Frame();
        }
        // Radius is speed over yaw rate: 36 km/h is 10 m/s, and at 0.5 rad/s that gives about 20
        // m. The small term prevents a division by zero when the car isn't turning.
        static float Radius(VehicleController c) => c.speed / 3.6f / (MathF.Abs(c.rigid!.angularVelocity.Y) + 1e-3f);
        Assert.True(fast.speed > 90f, $"only {fast.speed} km/h");
        Assert.True(Radius(fast) > 3f * Radius(slow), $"radius {Radius(slow):0.0} m at {slow.speed:0} km/h, {Radius(fast):0.0} m at {fast.speed:0} km/h");
    }

    [Fact]
    public void The_player_input_reaches_the_car_only_while_it_may_be_controlled()
    {
        Ground();
        var car = Car(Vector3.Zero);
        car.externalController = false;
        car.canControl = true;
        var input = InputState.Of(Host.Context);
        input.SetKey(KeyCode.W, true);
        Host.Step(2f);
        Assert.True(car.forwardSpeed > 20f);

        car.canControl = false;
        Host.Frame();
        // W is still down here, so zero gas can only come from canControl being off.
        Assert.Equal(0f, car.gasInput);
        input.SetKey(KeyCode.W, false);
    }
}
