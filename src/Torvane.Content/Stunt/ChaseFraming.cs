using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Stunt;

/// <summary>
/// Frames the level's shared chase camera for the car it sits on when that car is switched on: a bus or a truck
/// would fill the screen from where a car is watched, so the camera stands back and up by the body's size. The bonnet
/// view sits just above the body's bonnet, at the foot of the windscreen.
/// </summary>
public sealed class ChaseFraming : Component
{
    /// <summary>Distance and height the chase camera watches a car-sized body from.</summary>
    public const float CarDistance = 7.5f;
    public const float CarHeight = 2.8f;

    /// <summary>Length and height of the car-sized body those are for.</summary>
    private const float CarLength = 4.3f;
    private const float CarBodyHeight = 1f;

    /// <summary>Eye height over the bonnet in the bonnet view.</summary>
    private const float EyeOverBonnet = 0.45f;

    public ChaseCamera? rig;
    public VehicleModel? model;

    protected override void OnEnable()
    {
        if (rig is null || model is null) return;
        rig.distance = CarDistance + MathF.Max(0f, model.Length - CarLength);
        rig.height = CarHeight + MathF.Max(0f, model.BodyHeight + model.CabinHeight - CarBodyHeight);
        if (GetComponent<VehicleController>() is { } car)
        {
            // The model stands with its wheels on the road where they rest on their springs.
            var road = StuntVehicles.RestingWheelHeight(car) - model.WheelRadius;
            rig.bonnetOffset = new System.Numerics.Vector3(0f, road + model.Clearance + model.BodyHeight + EyeOverBonnet, model.Length * 0.12f);
        }
    }
}
