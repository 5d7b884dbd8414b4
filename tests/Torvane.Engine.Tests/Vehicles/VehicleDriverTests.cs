/*
 * Checks who fills a car's controls: the player, code, the AI, or a full-throttle push laid over
 * one of them. The switch table sets canControl, externalController and permanentGas in various
 * orders and looks at the driver that results. The other tests run frames to see whose values
 * reach the car. The fixture's Car starts under code control, so tests that need the player or
 * nobody clear externalController first.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

/// <summary>One driver fills a car's control record each step; the old switches only say who that driver is.</summary>
public sealed class VehicleDriverTests : DrivingFixture
{
    private static AIDriver Ai(VehicleController car)
    {
        var path = new GameObject("Path").AddComponent<WaypointContainer>();
        path.AddWaypoint(new Vector3(0, 0, 80));
        path.AddWaypoint(new Vector3(0, 0, 160));
        return car.gameObject.AddComponent<AIDriver>(a => a.waypointsContainer = path);
    }

    /// <summary>
    /// Each row starts with no driver, flips switches and reports whether the expected driver is
    /// seated. Code takes precedence over the player in either order. A push wraps the driver
    /// beneath it, which can be changed meanwhile and is back in charge when the push ends.
    /// </summary>
    public static TheoryData<string, Func<VehicleController, bool>> Switches => new()
    {
        { "player seated", c => { c.canControl = true; return c.driver is PlayerDriver && c.canControl && !c.externalController; } },
        { "code seated", c => { c.externalController = true; return c.driver is ScriptedDriver && !c.canControl && c.externalController; } },
        { "code unseated", c => { c.externalController = true; c.externalController = false; return c.driver is null; } },
        { "code over the player", c => { c.canControl = true; c.externalController = true; return c.driver is ScriptedDriver; } },
        { "the player waits while code drives", c => { c.externalController = true; c.canControl = true; return c.driver is ScriptedDriver; } },
        { "clearing the player leaves code driving", c => { c.externalController = true; c.canControl = false; return c.driver is ScriptedDriver; } },
        { "a push over the player", c => { c.canControl = true; c.permanentGas = true; return c.driver is FullThrottleDriver { beneath: PlayerDriver } && c.canControl; } },
        { "the push ends", c => { c.canControl = true; c.permanentGas = true; c.permanentGas = false; return c.driver is PlayerDriver; } },
        { "seated beneath the push", c => { c.permanentGas = true; c.externalController = true; c.permanentGas = false; return c.driver is ScriptedDriver; } },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_switches_seat_and_unseat_drivers(string what, Func<VehicleController, bool> holds)
    {
        var car = Car(Vector3.Zero);
        car.externalController = false; // nobody drives
        // The row's text is the failure message, which tells which case broke.
        Assert.True(holds(car), what);
    }

    [Fact]
    public void A_write_lasts_while_code_drives_and_one_step_under_any_other_driver()
    {
        Ground();
        var car = Car(Vector3.Zero);
        // Written once and still there after 0.2 s, because the script driver doesn't overwrite
        // it. The player's driver below refills the record from the keys in the next frame.
        car.gasInput = 0.7f;
        Host.Step(0.2f);
        Assert.Equal(0.7f, car.gasInput);

        car.externalController = false;
        car.canControl = true;
        car.gasInput = 0.7f;
        Host.Frame();
        Assert.Equal(0f, car.gasInput); // the player's keys are up
    }

    [Fact]
    public void With_the_ai_at_the_wheel_the_players_keys_do_nothing_and_enabling_the_player_takes_nothing_from_it()
    {
        Ground();
        var car = Car(Vector3.Zero);
        var ai = Ai(car);
        ai.RestartAI();
        car.canControl = true;
        // S is the brake. If it got through, the car would stay put or back up instead of passing
        // 20 km/h forwards.
        InputState.Of(Host.Context).SetKey(KeyCode.S, true);
        Host.Step(2f);
        InputState.Of(Host.Context).SetKey(KeyCode.S, false);
        Assert.Same(ai, car.driver);
        Assert.True(car.forwardSpeed > 20f, $"the AI should drive on, not the held brake key (at {car.forwardSpeed} km/h)");
    }

    [Fact]
    public void A_push_holds_the_throttle_over_the_players_steering()
    {
        Ground();
        var car = Car(Vector3.Zero);
        car.externalController = false;
        car.canControl = true;
        car.permanentGas = true;
        InputState.Of(Host.Context).SetGamepadAxis(GamepadAxis.LeftX, 1f);
        Host.Frame();
        // Centring the stick doesn't touch the result, as no frame runs before the check.
        InputState.Of(Host.Context).SetGamepadAxis(GamepadAxis.LeftX, 0f);
        // Throttle comes from the push and steering from the player beneath it, so both drivers
        // show in one record.
        Assert.Equal(new VehicleControls(1f, 0f, 1f, 0f, 0f), car.controls);
    }

    [Fact]
    public void A_destroyed_ai_leaves_the_car_without_a_driver()
    {
        Ground();
        var car = Car(Vector3.Zero);
        var ai = Ai(car);
        ai.RestartAI();
        Host.Step(1f);
        GameObject.Destroy(ai);
        Host.Frame();
        Host.Frame();
        Assert.Null(car.driver);
        // The controls must be cleared along with the driver, or the AI's last throttle would go
        // on driving the car.
        Assert.Equal(VehicleControls.None, car.controls);
    }
}
