using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Stunt;

/// <summary>The level's one chase camera follows whichever car the controller switches on, and its engine is the one heard.</summary>
public sealed class CameraFollowsDrivenCar : Component
{
    public ChaseCamera? rig;

    protected override void OnEnable()
    {
        if (GetComponent<VehicleController>() is not { } car) return;
        VehicleRegistry.SetPlayerVehicle(car);
        rig?.SetTarget(car);
    }
}
