using System.Numerics;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

/// <summary>How the car answers a player on the keyboard: straight on the throttle alone, slowing off it, waiting after a respawn.</summary>
public sealed class KeyboardDrivingTests : DrivingFixture
{
    private VehicleController PlayerCar(Vector3 at, float yawDegrees = 0f)
    {
        var car = Car(at, yawDegrees);
        car.externalController = false;
        car.canControl = true;
        return car;
    }

    private InputState Keys => InputState.Of(Host.Context);

    [Fact]
    public void Holding_only_the_throttle_drives_a_straight_line_and_letting_go_slows_the_car_firmly()
    {
        Ground(-50f, 900f);
        var car = PlayerCar(Vector3.Zero);
        Keys.SetKey(KeyCode.UpArrow, true);
        Host.Step(8f);
        Keys.SetKey(KeyCode.UpArrow, false);
        Assert.True(car.speed > 90f, $"only {car.speed:0} km/h");
        Assert.InRange(car.transform.position.X, -0.5f, 0.5f);

        var from = car.speed;
        Host.Step(3f);
        // Rolling on with the engine holding back, not a coast of hundreds of metres.
        Assert.True(car.speed < from - 30f, $"{from:0} km/h down to only {car.speed:0} km/h after 3 s off the throttle");
    }

    [Fact]
    public void A_held_car_stands_still_on_a_slope_until_a_key_is_pressed()
    {
        StaticSolids.Block("Slope", new Vector3(30f, 1f, 200f), Grey, new Vector3(0, -0.5f, 0), MathX.Euler(8f, 0, 0));
        var car = PlayerCar(new Vector3(0, 0.2f, 0), 0f);
        car.HoldForInput();
        Host.Step(1f);
        var parked = car.transform.position;
        Host.Step(4f);
        Assert.True(car.isHeldForInput);
        Assert.True(Vector3.Distance(parked, car.transform.position) < 0.1f, $"rolled to {car.transform.position} from {parked}");

        Keys.SetKey(KeyCode.UpArrow, true);
        Host.Step(2f);
        Keys.SetKey(KeyCode.UpArrow, false);
        Assert.False(car.isHeldForInput);
        Assert.True(car.forwardSpeed > 10f, $"at {car.forwardSpeed:0} km/h");
    }

    [Fact]
    public void A_tap_of_a_steering_key_nudges_the_car_and_it_drives_on_straight()
    {
        Ground(-50f, 900f, 200f);
        var car = PlayerCar(Vector3.Zero);
        Keys.SetKey(KeyCode.UpArrow, true);
        Host.Step(5f);
        Keys.SetKey(KeyCode.RightArrow, true);
        Host.Step(0.1f);
        Keys.SetKey(KeyCode.RightArrow, false);
        Host.Step(1f);
        var heading = MathF.Atan2(car.transform.forward.X, car.transform.forward.Z) * MathX.Rad2Deg;
        Host.Step(2f);
        var later = MathF.Atan2(car.transform.forward.X, car.transform.forward.Z) * MathX.Rad2Deg;
        Keys.SetKey(KeyCode.UpArrow, false);
        Assert.InRange(heading, 0.2f, 8f);
        Assert.InRange(later - heading, -1f, 1f);
    }
}

/// <summary>The wheel the steering keys set: gradual, shorter and slower at speed, quick back to the centre.</summary>
public sealed class KeyboardSteeringTests
{
    private static float Hold(KeyboardSteering wheel, float keys, float kmh, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.02f) wheel.Update(keys, kmh, 0.02f);
        return wheel.value;
    }

    [Theory]
    // A short tap is a small correction, slower still at speed.
    [InlineData(1f, 0f, 0.1f, 0.3f, 0.4f)]
    [InlineData(1f, 140f, 0.1f, 0.1f, 0.15f)]
    // Held, the lock reaches full at a standstill but only part of it at speed.
    [InlineData(-1f, 0f, 1f, -1f, -1f)]
    [InlineData(1f, 140f, 2f, 0.45f, 0.45f)]
    public void A_held_key_winds_the_wheel_on_by_speed(float keys, float kmh, float seconds, float least, float most)
    {
        var value = Hold(new KeyboardSteering(), keys, kmh, seconds);
        Assert.InRange(value, MathF.Min(least, most), MathF.Max(least, most));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Letting_go_or_turning_the_other_way_centres_the_wheel_quickly(float keys)
    {
        var wheel = new KeyboardSteering();
        Hold(wheel, 1f, 0f, 1f);
        Hold(wheel, keys, 0f, 0.16f);
        Assert.True(wheel.value < 0.1f, $"still at {wheel.value}");
    }
}
