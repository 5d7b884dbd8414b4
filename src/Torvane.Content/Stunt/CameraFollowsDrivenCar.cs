using Torvane.Engine;
using Torvane.Engine.Vehicles;
using Torvane.Game;

namespace Torvane.Content.Stunt;

/// <summary>
/// The level's one chase camera follows whichever car the controller switches on, and its engine is the one heard.
/// The boost widens the car's own (switched-off) camera; the chase camera takes that angle so the player sees it,
/// and once the boost stops widening it, the car's camera eases back to where it started.
/// </summary>
public sealed class CameraFollowsDrivenCar : Component
{
    public ChaseCamera? rig;

    /// <summary>How fast the view narrows back after a boost (the boost widens it at the same rate).</summary>
    public float narrowSpeed = 2f;

    private Camera? onboard;
    private float restFieldOfView;
    private float lastFieldOfView;

    protected override void OnEnable()
    {
        if (GetComponent<VehicleController>() is not { } car) return;
        VehicleRegistry.SetPlayerVehicle(car);
        rig?.SetTarget(car);
        onboard ??= GetComponent<Player>()?.VehicleCam?.GetComponentInChildren<Camera>(includeInactive: true);
        if (onboard is null) return;
        if (restFieldOfView == 0f) restFieldOfView = onboard.fieldOfView;
        lastFieldOfView = onboard.fieldOfView;
    }

    protected override void LateUpdate()
    {
        if (onboard is null || rig?.cameraComponent is not { } view) return;
        var fov = onboard.fieldOfView;
        // Widened since last frame: the boost is on. Otherwise the car's camera drifts back to its rest angle.
        if (!(fov > lastFieldOfView)) fov = MathX.Lerp(fov, restFieldOfView, narrowSpeed * Time.deltaTime);
        onboard.fieldOfView = fov;
        lastFieldOfView = fov;
        // At rest the chase camera keeps its own angle (its own boost widening included).
        if (MathF.Abs(fov - restFieldOfView) > 0.05f) view.fieldOfView = fov;
    }
}
