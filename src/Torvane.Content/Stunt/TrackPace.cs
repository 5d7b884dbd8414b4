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
    public Waypoint[] points = [];

    [NonSerializedState] private AIDriver? driver;

    /// <summary>Paces <paramref name="ai"/> along this track from now on.</summary>
    public void Drive(AIDriver ai) => driver = ai;

    protected override void FixedUpdate()
    {
        if (driver is not { isDriving: true } ai || ai.vehicle is not { } car || points.Length == 0) return;
        var point = points[Math.Clamp(ai.currentWaypoint, 0, points.Length - 1)];
        ai.topSpeed = point.TargetSpeed * 3.6f;
        ai.cornerSpeed = MathF.Min(45f, ai.topSpeed);
        car.boostInput = point.Boost ? 1f : 0f;
    }
}
