namespace Torvane.Engine.Vehicles;

/// <summary>
/// Whoever sits at a vehicle's wheel: the player's input, the AI driver, a cutscene, an autopilot, a replay. The
/// vehicle asks its one driver for the control record once per fixed step, before the physics step uses it.
/// </summary>
public interface IVehicleDriver
{
    VehicleControls Drive(VehicleController vehicle);
}
