namespace Torvane.Engine.Vehicles;

/// <summary>Names of the on-screen pedal buttons in the virtual input layer, and the player's bindings that read them.</summary>
public static class VehiclePedals
{
    public const string Gas = "Gas";
    public const string Brake = "Brake";
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Handbrake = "Handbrake";
    public const string Boost = "Boost";

    /// <summary>
    /// The player's controls this frame: the bound keys and pad buttons (arrows or WASD, space for the handbrake,
    /// shift for boost by default); the gamepad's right and left triggers (0 to 1) and left stick; and the pedal
    /// buttons. The strongest source wins on each input.
    /// </summary>
    public static VehicleControls Read(InputState input) => Read(input, KeySteer(input));

    /// <summary>The all-or-nothing steering held, keys or on-screen arrows: −1 left, 1 right, 0 none or both.</summary>
    public static float KeySteer(InputState input)
    {
        var right = input.Bindings.Held(input, InputAction.SteerRight) || input.GetVirtualButton(SteerRight);
        var left = input.Bindings.Held(input, InputAction.SteerLeft) || input.GetVirtualButton(SteerLeft);
        return (right ? 1f : 0f) - (left ? 1f : 0f);
    }

    /// <summary>The player's controls with the steering keys and arrows already shaped into <paramref name="keySteer"/> (see <see cref="KeyboardSteering"/>).</summary>
    public static VehicleControls Read(InputState input, float keySteer)
    {
        float Key(InputAction action) => input.Bindings.Held(input, action) ? 1f : 0f;
        float Pad(string button) => input.GetVirtualButton(button) ? 1f : 0f;

        var throttle = Max(Key(InputAction.Throttle), MathX.Clamp01(input.GetAxis(GamepadAxis.RightTrigger)), Pad(Gas));
        var brake = Max(Key(InputAction.Brake), MathX.Clamp01(input.GetAxis(GamepadAxis.LeftTrigger)), Pad(Brake));
        var stick = input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) < 0.12f) stick = 0f; // a resting stick is never quite centred
        var steer = Strongest(keySteer, stick);
        var handbrake = MathF.Max(Key(InputAction.Handbrake), Pad(Handbrake));
        var boost = MathF.Max(Key(InputAction.Boost), Pad(Boost));
        return new VehicleControls(throttle, brake, steer, handbrake, boost).Clamped();
    }

    private static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;
}
