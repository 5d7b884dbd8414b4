using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Stunt;

/// <summary>
/// The pace the level was designed for, one entry per track waypoint. The track keeps one beside its waypoints;
/// a copy added to a car paces that car's AI driver (<see cref="Pace"/>) and drives in its place: each point's target
/// speed, the boost held where a jump needs it, and the pitch for the landing.
/// </summary>
public sealed class TrackPace : Component, IVehicleDriver
{
    /// <summary>Metres per second under a point's target speed where the boost lets go.</summary>
    private const float BoostMargin = 1f;

    /// <summary>Throttle (nose down) or brake (nose up) per radian the nose points off the landing slope.</summary>
    private const float PitchGain = 8f;

    public Waypoint[] points = [];

    [NonSerializedState] private AIDriver? driver;

    /// <summary>Paces <paramref name="ai"/> along this track from now on, at the wheel whenever the driver is.</summary>
    public void Pace(AIDriver ai)
    {
        driver = ai;
        ai.wrappedBy = this;
    }

    public VehicleControls Drive(VehicleController car)
    {
        if (driver is not { } ai) return VehicleControls.None;
        var controls = ai.Drive(car);
        if (!ai.isDriving || points.Length == 0) return controls;
        // The track is no circuit: past its last point the driver stops rather than turn back for the first.
        if (ai.lap > 0)
        {
            ai.Hold();
            return car.controls;
        }
        var point = points[Math.Clamp(ai.currentWaypoint, 0, points.Length - 1)];
        ai.topSpeed = point.TargetSpeed * 3.6f;
        ai.cornerSpeed = MathF.Min(45f, ai.topSpeed);
        if (point.LandingAngle > 0f && !car.isGrounded) controls = PitchForLanding(car, controls, point.LandingAngle);
        // Boost up to the design speed, not past it: a faster take-off overshoots the landing ramp.
        return controls with { boost = point.Boost && car.forwardSpeed < (point.TargetSpeed - BoostMargin) * 3.6f ? 1f : 0f };
    }

    // Off the car: the AI drives on unpaced.
    protected override void OnDestroy()
    {
        if (driver is null || driver.wrappedBy != this) return;
        driver.wrappedBy = null;
        if (driver.vehicle is { } car && car.seated == this) car.seated = driver;
    }

    /// <summary>
    /// In the air the pedals pitch the car (throttle noses down, brake up) and the steering yaws it: tip the nose down
    /// to the landing ramp's slope and keep it pointing where the car flies, so the car meets the ramp on all four
    /// wheels and rolls on straight instead of landing on its nose or tail or sideways into a spin.
    /// </summary>
    private static VehicleControls PitchForLanding(VehicleController car, VehicleControls controls, float landingAngle)
    {
        var forward = car.transform.forward;
        var nose = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var pitch = (nose + landingAngle * MathX.Deg2Rad) * PitchGain;
        var velocity = car.rigid?.velocity ?? forward;
        var drift = Frame.HeadingDelta(MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg, MathF.Atan2(velocity.X, velocity.Z) * MathX.Rad2Deg);
        return controls with
        {
            throttle = Math.Clamp(pitch, 0f, 1f),
            brake = Math.Clamp(-pitch, 0f, 1f),
            steer = Math.Clamp(drift * MathX.Deg2Rad * PitchGain, -1f, 1f),
        };
    }
}
