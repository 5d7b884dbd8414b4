namespace Torvane.Engine.Vehicles;

/// <summary>The bike's follow camera: it trails <see cref="target"/>, a little closer and lower than the car's.</summary>
public sealed class BikeCamera : FollowCamera
{
    public Transform? target;

    public BikeCamera()
    {
        distance = 4.5f;
        height = 1.8f;
        lookHeight = 0.8f;
    }

    protected override Transform? FollowTarget => target is { gameObject.IsDestroyed: false } t ? t : null;

    protected override bool TargetBoosting => target?.gameObject.GetComponent<VehicleController>() is { boostInput: > 0.01f };
}
