using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.Stunt;

/// <summary>
/// The pace the level was designed for, one entry per track waypoint. The track keeps one beside its waypoints;
/// a copy added to a car after its AI driver paces that driver (<see cref="Drive"/>): each point's target speed,
/// and the boost held where a jump needs it.
/// </summary>
public sealed class TrackPace : Component
{
    /// <summary>Metres per second under a point's target speed where the boost lets go.</summary>
    private const float BoostMargin = 1f;

    /// <summary>Throttle (nose down) or brake (nose up) per radian the nose points off the landing slope.</summary>
    private const float PitchGain = 8f;

    public Waypoint[] points = [];

    [NonSerializedState] private AIDriver? driver;

    /// <summary>Paces <paramref name="ai"/> along this track from now on.</summary>
    public void Drive(AIDriver ai) => driver = ai;

    protected override void FixedUpdate()
    {
        if (driver is not { isDriving: true } ai || ai.vehicle is not { } car || points.Length == 0) return;
        // The track is no circuit: past its last point the driver stops rather than turn back for the first.
        if (ai.lap > 0)
        {
            ai.Hold();
            return;
        }
        var point = points[Math.Clamp(ai.currentWaypoint, 0, points.Length - 1)];
        ai.topSpeed = point.TargetSpeed * 3.6f;
        ai.cornerSpeed = MathF.Min(45f, ai.topSpeed);
        if (point.LandingAngle > 0f && !car.isGrounded) PitchForLanding(car, point.LandingAngle);
        // Boost up to the design speed, not past it: a faster take-off overshoots the landing ramp.
        car.boostInput = point.Boost && car.forwardSpeed < (point.TargetSpeed - BoostMargin) * 3.6f ? 1f : 0f;
    }

    /// <summary>
    /// In the air the pedals pitch the car (throttle noses down, brake up) and the steering yaws it: tip the nose down
    /// to the landing ramp's slope and keep it pointing where the car flies, so the car meets the ramp on all four
    /// wheels and rolls on straight instead of landing on its nose or tail or sideways into a spin.
    /// </summary>
    private static void PitchForLanding(VehicleController car, float landingAngle)
    {
        var forward = car.transform.forward;
        var nose = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var pitch = (nose + landingAngle * MathX.Deg2Rad) * PitchGain;
        var velocity = car.rigid?.velocity ?? forward;
        var drift = Frame.HeadingDelta(MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg, MathF.Atan2(velocity.X, velocity.Z) * MathX.Rad2Deg);
        car.controls = car.controls with
        {
            throttle = Math.Clamp(pitch, 0f, 1f),
            brake = Math.Clamp(-pitch, 0f, 1f),
            steer = Math.Clamp(drift * MathX.Deg2Rad * PitchGain, -1f, 1f),
        };
    }
}
