namespace Torvane.Engine.Vehicles;

/// <summary>The player at the wheel: keys, gamepad and on-screen pedals, as <see cref="VehiclePedals"/> reads them.</summary>
public sealed class PlayerDriver : IVehicleDriver
{
    public static readonly PlayerDriver Instance = new();

    private PlayerDriver() { }

    public VehicleControls Drive(VehicleController vehicle) => VehiclePedals.Read(InputState.Of(vehicle.gameObject.Context));
}
