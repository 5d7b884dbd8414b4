using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// The car's chase camera. Setting <see cref="playerCar"/> to none detaches it where it stands; setting a car re-attaches
/// it. The camera key the player bound (C, or the pad's right shoulder) steps through the views; the chosen
/// one carries on into the next level.
/// </summary>
public sealed class ChaseCamera : FollowCamera
{
    public VehicleController? playerCar;

    // The view the player last chose, for the running engine.
    private static readonly ConditionalWeakTable<EngineContext, StrongBox<CameraView>> chosenViews = [];

    public ChaseCamera()
    {
        headingDamping = 5f;
        travelHeading = 0.4f;
        speedPullBack = 0.3f;
        lookAheadGain = 0.15f;
    }

    protected override Transform? FollowTarget => playerCar is { IsDestroyed: false } car ? car.transform : null;

    protected override bool TargetBoosting => playerCar is { boostInput: > 0.01f };

    protected override Vector3 TargetVelocity => playerCar?.rigid?.velocity ?? Vector3.Zero;

    protected override Vector3 TargetSpin => playerCar?.rigid?.angularVelocity ?? Vector3.Zero;

    private StrongBox<CameraView> ChosenView => chosenViews.GetValue(gameObject.Context, _ => new StrongBox<CameraView>(CameraView.ChaseNear));

    protected internal override void Start()
    {
        view = ChosenView.Value;
        base.Start();
    }

    protected internal override void Update()
    {
        var input = InputState.Of(gameObject.Context);
        if (!input.Bindings.Pressed(input, InputAction.Camera) || FollowTarget is null) return;
        CycleView();
        ChosenView.Value = view;
    }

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
