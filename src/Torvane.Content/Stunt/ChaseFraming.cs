using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Stunt;

/// <summary>
/// Frames the level's shared chase camera for the car it sits on when that car is switched on: a bus or a truck
/// would fill the screen from where a car is watched, so the camera stands back and up by the body's size.
/// </summary>
public sealed class ChaseFraming : Component
{
    /// <summary>Distance and height the chase camera watches a car-sized body from.</summary>
    public const float CarDistance = 7.5f;
    public const float CarHeight = 2.8f;

    /// <summary>Length and height of the car-sized body those are for.</summary>
    private const float CarLength = 4.3f;
    private const float CarBodyHeight = 1f;

    public ChaseCamera? rig;
    public VehicleModel? model;

    protected override void OnEnable()
    {
        if (rig is null || model is null) return;
        rig.distance = CarDistance + MathF.Max(0f, model.Length - CarLength);
        rig.height = CarHeight + MathF.Max(0f, model.BodyHeight + model.CabinHeight - CarBodyHeight);
    }
}
