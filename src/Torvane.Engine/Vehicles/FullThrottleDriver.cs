namespace Torvane.Engine.Vehicles;

/// <summary>
/// A cutscene's push: the throttle held down over whatever the driver beneath it does, who gets the wheel back
/// when the push ends.
/// </summary>
public sealed class FullThrottleDriver(IVehicleDriver? beneath) : IVehicleDriver
{
    public IVehicleDriver? beneath = beneath;

    public VehicleControls Drive(VehicleController vehicle) =>
        (beneath?.Drive(vehicle) ?? VehicleControls.None) with { throttle = 1f };
}
