namespace Torvane.Engine.Vehicles;

/// <summary>The car's chase camera. Setting <see cref="playerCar"/> to none detaches it where it stands; setting a car re-attaches it.</summary>
public sealed class ChaseCamera : FollowCamera
{
    public VehicleController? playerCar;

    protected override Transform? FollowTarget => playerCar is { IsDestroyed: false } car ? car.transform : null;

    protected override bool TargetBoosting => playerCar is { boostInput: > 0.01f };

    /// <summary>Follow another car (a truck drops the player, the player swaps cars) and jump straight behind it.</summary>
    public void SetTarget(VehicleController? car)
    {
        playerCar = car;
        SnapToTarget();
    }

    /// <summary>Stop following and leave any parent, so the camera stays where it is while the car goes on.</summary>
    public void Detach()
    {
        playerCar = null;
        transform.SetParent(null, worldPositionStays: true);
    }
}
