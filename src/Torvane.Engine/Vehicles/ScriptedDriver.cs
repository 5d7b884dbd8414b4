namespace Torvane.Engine.Vehicles;

/// <summary>
/// Game code at the wheel: it writes the record (through <see cref="VehicleController.controls"/> or the single
/// inputs) and the vehicle keeps reading what was written last, a finish pose or a held brake, say.
/// </summary>
public sealed class ScriptedDriver(VehicleControls controls) : IVehicleDriver
{
    public VehicleControls controls = controls;

    public VehicleControls Drive(VehicleController vehicle) => controls;
}
