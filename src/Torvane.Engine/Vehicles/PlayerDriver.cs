namespace Torvane.Engine.Vehicles;

/// <summary>
/// The player at the wheel: keys, gamepad and on-screen pedals, as <see cref="VehiclePedals"/> reads them, the
/// steering keys wound on through the vehicle's <see cref="KeyboardSteering"/>. A vehicle held after a respawn
/// stands braked until any control is touched.
/// </summary>
public sealed class PlayerDriver : IVehicleDriver
{
    public static readonly PlayerDriver Instance = new();

    /// <summary>What a held vehicle gets: both brakes on, nothing else.</summary>
    private static readonly VehicleControls Braked = new(0f, 1f, 0f, 1f, 0f);

    private PlayerDriver() { }

    public VehicleControls Drive(VehicleController vehicle)
    {
        var input = InputState.Of(vehicle.gameObject.Context);
        var keys = VehiclePedals.KeySteer(input);
        var read = VehiclePedals.Read(input, vehicle.keyboardSteering.Update(keys, vehicle.forwardSpeed, Time.fixedDeltaTime));
        if (!vehicle.isHeldForInput) return read;
        if (read == VehicleControls.None && keys == 0f) return Braked;
        vehicle.ReleaseHold();
        return read;
    }
}
