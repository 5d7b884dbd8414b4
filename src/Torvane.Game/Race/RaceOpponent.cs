#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Game;

/// <summary>
/// A computer-driven racer's race: fires its nitro where the road runs straight ahead, finishes when its driver has
/// passed the last waypoint (past the finish line), then cruises on round a circuit or stops in a course's run-off.
/// </summary>
public sealed class RaceOpponent : Component
{
    // Designer fields.
    public float nitroSeconds = 1.5f;
    public float nitroForce = 6f;

    /// <summary>Speed the nitro pushes up to, metres a second.</summary>
    public float nitroMaxVelocity = 45f;

    public float nitroCooldown = 6f;

    /// <summary>The road must run within this angle of the nose for this far to fire the nitro.</summary>
    public float straightDegrees = 6f;
    public float straightMetres = 70f;

    /// <summary>The pace after the finish, km/h.</summary>
    public float cruiseSpeed = 40f;

    [NonSerializedState] public float nextNitro;

    private AIDriver? driver;
    private bool cruising;
    private VehicleNitro? nitro;
    private VehicleStats? stats;

    protected override void Start()
    {
        driver = GetComponent<AIDriver>();
        nitro = GetComponent<VehicleNitro>();
        stats = GetComponent<VehicleStats>();
    }

    protected override void FixedUpdate()
    {
        if (driver is not { isDriving: true } ai || ai.waypointsContainer is not { Count: > 1 } path) return;
        if (ai.lap > 0 && stats is { isRaceCompleted: false }) stats.TargetReached();
        // A point-to-point course ends in a run-off: the car stops there rather than turn back for the start.
        if (ai.lap > 0 && !path.closed)
        {
            nitro?.DisableNitro();
            ai.Hold();
            return;
        }
        if (ai.lap > 0 && !cruising)
        {
            // Round a circuit the line runs on past the grid: cruise on from the waypoint ahead, not back to the first.
            cruising = true;
            ai.currentWaypoint = NearestAhead(path);
        }
        if (ai.lap > 0 || stats is { isRaceCompleted: true })
        {
            ai.topSpeed = MathF.Min(ai.topSpeed, cruiseSpeed);
            nitro?.DisableNitro();
            return;
        }
        if (nitro is null || Engine.Time.time < nextNitro || !StraightAhead(path, ai.currentWaypoint)) return;
        nitro.ActivateNitro(nitroSeconds, nitroForce, nitroMaxVelocity);
        nextNitro = Engine.Time.time + nitroCooldown;
    }

    private int NearestAhead(WaypointContainer path)
    {
        var here = transform.position;
        // The line's start and its run-on past the finish overlap: look in the first half, where the next lap runs.
        var nearest = 0;
        for (var i = 1; i < path.Count / 2; i++)
            if (Vector3.DistanceSquared(path.PositionOf(i), here) < Vector3.DistanceSquared(path.PositionOf(nearest), here)) nearest = i;
        return (nearest + 1) % path.Count;
    }

    private bool StraightAhead(WaypointContainer path, int from)
    {
        var nose = transform.forward;
        nose.Y = 0f;
        if (nose.LengthSquared() < 1e-4f || driver?.vehicle is not { isGrounded: true }) return false;
        nose = Vector3.Normalize(nose);
        var here = transform.position;
        for (var i = from; i < path.Count; i++)
        {
            var to = path.PositionOf(i) - here;
            to.Y = 0f;
            var length = to.Length();
            if (length < 1f) continue;
            if (MathX.Angle(nose, to) > straightDegrees) return false;
            if (length >= straightMetres) return true;
        }
        return false;
    }
}
