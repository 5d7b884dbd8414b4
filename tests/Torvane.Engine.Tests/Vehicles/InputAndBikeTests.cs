/*
 * Checks the way from input devices to the control record, the frame timing of virtual buttons,
 * and the balance of the bike. The binding test needs no vehicle: it presses one input, takes a
 * snapshot and compares what VehiclePedals reads. The bike test uses the fixture's ground and
 * Drive, but builds its own vehicle.
 */
using System.Numerics;
using Torvane.Engine.Vehicles;

namespace Torvane.Engine.Tests.Vehicles;

public sealed class InputAndBikeTests : DrivingFixture
{
    /// <summary>
    /// The record's values run throttle, brake, steer, handbrake, boost, with steer negative to the
    /// left. Stick deflection of 0.05 must read as zero while 0.6 passes unscaled. In the last row
    /// the left key wins outright: -1, not the sum of -0.7.
    /// </summary>
    public static TheoryData<Action<InputState>, VehicleControls> Bindings => new()
    {
        { s => s.SetKey(KeyCode.UpArrow, true), new VehicleControls(1, 0, 0, 0, 0) },
        { s => s.SetKey(KeyCode.S, true), new VehicleControls(0, 1, 0, 0, 0) },
        { s => s.SetKey(KeyCode.A, true), new VehicleControls(0, 0, -1, 0, 0) },
        { s => s.SetKey(KeyCode.Space, true), new VehicleControls(0, 0, 0, 1, 0) },
        { s => s.SetKey(KeyCode.LeftShift, true), new VehicleControls(0, 0, 0, 0, 1) },
        { s => s.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f), new VehicleControls(0.5f, 0, 0, 0, 0) },
        { s => s.SetGamepadAxis(GamepadAxis.LeftX, 0.6f), new VehicleControls(0, 0, 0.6f, 0, 0) },
        { s => s.SetGamepadAxis(GamepadAxis.LeftX, 0.05f), new VehicleControls(0, 0, 0, 0, 0) },
        // A confirms in the menus and does nothing to the car; X is the handbrake, LB the boost.
        { s => s.SetGamepadButton(GamepadButton.South, true), new VehicleControls(0, 0, 0, 0, 0) },
        { s => s.SetGamepadButton(GamepadButton.West, true), new VehicleControls(0, 0, 0, 1, 0) },
        { s => s.SetGamepadButton(GamepadButton.LeftShoulder, true), new VehicleControls(0, 0, 0, 0, 1) },
        { s => s.SetVirtualButton(VehiclePedals.Gas, true), new VehicleControls(1, 0, 0, 0, 0) },
        { s => s.SetVirtualButton(VehiclePedals.SteerRight, true), new VehicleControls(0, 0, 1, 0, 0) },
        { s => { s.SetKey(KeyCode.LeftArrow, true); s.SetGamepadAxis(GamepadAxis.LeftX, 0.3f); }, new VehicleControls(0, 0, -1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Every_player_binding_fills_the_same_control_record(Action<InputState> press, VehicleControls expected)
    {
        var input = InputState.Of(Host.Context);
        press(input);
        // No frame runs in this test, so the snapshot is taken by hand between the press and the
        // read.
        input.Snapshot();
        Assert.Equal(expected, VehiclePedals.Read(input));
    }

    [Fact]
    public void Virtual_buttons_report_pressed_held_and_released_frames()
    {
        Host.Frame();
        // The press is made between frames and checked after the next one. GetButtonDown holds for
        // that frame alone, while GetButton stays true until the release.
        VirtualInput.SetButtonDown("LEFT");
        Host.Frame();
        Assert.True(VirtualInput.GetButtonDown("LEFT"));
        Assert.True(VirtualInput.GetButton("LEFT"));
        Host.Frame();
        Assert.False(VirtualInput.GetButtonDown("LEFT"));
        Assert.True(VirtualInput.GetButton("LEFT"));
        VirtualInput.SetButtonUp("LEFT");
        Host.Frame();
        Assert.True(VirtualInput.GetButtonUp("LEFT"));
        Assert.False(VirtualInput.GetButton("RIGHT"));
    }

    [Fact]
    public void The_bike_stays_upright_riding_and_leans_into_a_turn()
    {
        Ground(-300f, 300f, 600f);
        var bike = VehicleFactory.CreateBike("Bike", new Vector3(0, 0.8f, 0), Quaternion.Identity, Color.Blue);
        // The bike doesn't come from Car, so the switches that hand it to the script are set here.
        bike.canControl = false;
        bike.externalController = true;
        var minUp = Drive(bike, new VehicleControls(1f, 0f, 0f, 0f, 0f), 5f);
        Assert.True(bike.speed > 50f, $"bike at {bike.speed} km/h");
        Assert.True(minUp > 0.97f, $"wobbled to {minUp}");

        Drive(bike, new VehicleControls(0.5f, 0f, 1f, 0f, 0f), 1.5f);
        // A lean to the right dips the bike's right vector below the horizon; -0.1 is a lean of
        // about 6°. The up.Y limit of 0.6 below caps the tilt at about 53°.
        Assert.True(bike.transform.right.Y < -0.1f, "not leaning into the right turn");
        Assert.True(MathX.WrapAngle(bike.transform.eulerAngles.Y) > 10f);
        Assert.True(bike.transform.up.Y > 0.6f);
    }
}
