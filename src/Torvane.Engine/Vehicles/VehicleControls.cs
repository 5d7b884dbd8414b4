namespace Torvane.Engine.Vehicles;

/// <summary>
/// The one control record every driver fills: the player's keys, gamepad and on-screen pedals, the AI driver,
/// scripts and replays. Throttle, brake, handbrake and boost run 0 to 1; steer runs −1 (left) to 1 (right).
/// </summary>
public readonly record struct VehicleControls(float throttle, float brake, float steer, float handbrake, float boost)
{
    public static readonly VehicleControls None = default;

    public VehicleControls Clamped() => new(MathX.Clamp01(throttle), MathX.Clamp01(brake), Math.Clamp(steer, -1f, 1f),
        MathX.Clamp01(handbrake), MathX.Clamp01(boost));
}
