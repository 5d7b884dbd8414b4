using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The HUD's speed readout stands on the screen, not in a car's dashboard, so no car is above it to read: this hands
/// it whichever car the player drives now, switched cars included.
/// </summary>
public sealed class SpeedReadoutFeed : Component
{
    private SpeedIndicator? readout;

    protected override void Awake() => readout = GetComponent<SpeedIndicator>();

    protected override void LateUpdate()
    {
        if (readout is null) return;
        var car = VehicleRegistry.activePlayerVehicle;
        if (readout.carController != car) readout.carController = car;
    }
}
