using System.Numerics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Drives a vehicle along a waypoint container, in order from the first waypoint: steers for the next point, slows
/// for the corner after it, backs out when stuck and puts the car back on the path when it ends up on its roof.
/// After the last waypoint of the path it starts the next lap. It drives as the vehicle's <see cref="IVehicleDriver"/>.
/// </summary>
public sealed class AIDriver : Component, IVehicleDriver
{
    private enum Mode { Driving, Reversing }

    public WaypointContainer? waypointsContainer;
    public bool driveOnStart = true;
    public float topSpeed = 130f;
    public float cornerSpeed = 45f;
    public float waypointRadius = 7f;
    public float brakingDistance = 35f;
    public float stuckSeconds = 2.5f;
    public float reverseSeconds = 1.5f;
    public float upsideDownSeconds = 2f;

    [NonSerializedState] public int currentWaypoint;
    [NonSerializedState] public int lap;
    [NonSerializedState] public int resets;

    private VehicleController? car;
    private Mode mode;
    private float stuckTimer;
    private float reverseTimer;
    private float flippedTimer;
    private bool driving;
    private VehicleControls held = new(0f, 1f, 0f, 1f, 0f);

    /// <summary>A driver wrapped round this one (a pace setter, say): it takes the wheel whenever this driver would.</summary>
    [NonSerializedState] public IVehicleDriver? wrappedBy;

    public VehicleController? vehicle => car ??= GetComponent<VehicleController>();
    public bool isDriving => driving;

    protected internal override void Start()
    {
        waypointsContainer ??= GameObject.FindObjectOfType<WaypointContainer>();
        if (waypointsContainer is null || waypointsContainer.Count == 0)
            Debug.LogWarning($"AI driver on '{name}' has no waypoints to follow.");
        // Already set going by whoever added it (perhaps aimed past the first waypoint): keep that course.
        if (driving) return;
        if (driveOnStart) RestartAI();
        else Hold();
    }

    /// <summary>Starts again from the first waypoint and drives on its own.</summary>
    public void RestartAI()
    {
        currentWaypoint = 0;
        lap = 0;
        mode = Mode.Driving;
        stuckTimer = reverseTimer = flippedTimer = 0f;
        driving = true;
        TakeWheel();
    }

    /// <summary>Stands still with the brakes on until restarted.</summary>
    public void Hold()
    {
        driving = false;
        TakeWheel();
        vehicle?.controls = held;
    }

    private void TakeWheel()
    {
        if (vehicle is { } v) v.seated = wrappedBy ?? this;
    }

    // Gone from the car: nobody drives it rather than a driver that no longer exists.
    protected internal override void OnDestroy()
    {
        if (vehicle is { } v && (v.seated == this || (wrappedBy is not null && v.seated == wrappedBy))) v.seated = null;
    }

    // While the car is carried with its controller off (a stunt animation), the vehicle asks nobody: keep watching
    // the road anyway, so the driver's place on the path keeps up with the car.
    protected internal override void FixedUpdate()
    {
        var seat = wrappedBy ?? this;
        if (vehicle is { isActiveAndEnabled: false } v && v.seated == seat) v.controls = seat.Drive(v);
    }

    public VehicleControls Drive(VehicleController v)
    {
        var path = waypointsContainer;
        if (!driving || path is null || path.Count == 0) return held;
        var dt = Time.fixedDeltaTime;

        if (RecoverIfFlipped(v, path, dt)) return v.controls;
        AdvanceWaypoint(path);

        var target = path.PositionOf(currentWaypoint);
        var local = transform.InverseTransformPoint(target);
        var heading = MathF.Atan2(local.X, local.Z);
        var steer = Math.Clamp(heading / (v.maxSteerAngle * MathX.Deg2Rad) * 1.3f, -1f, 1f);

        var wanted = WantedSpeed(path, target);
        var kmh = v.forwardSpeed;
        float gas, brake;
        if (kmh < wanted) (gas, brake) = (1f, 0f);
        else if (kmh > wanted + 8f) (gas, brake) = (0f, MathX.Clamp01((kmh - wanted) / 25f));
        else (gas, brake) = (0.2f, 0f);

        if (mode == Mode.Reversing)
        {
            reverseTimer -= dt;
            if (reverseTimer <= 0f) mode = Mode.Driving;
            return new VehicleControls(0f, 1f, -steer, 0f, 0f);
        }
        stuckTimer = gas > 0.5f && MathF.Abs(kmh) < 4f ? stuckTimer + dt : 0f;
        if (stuckTimer > stuckSeconds)
        {
            stuckTimer = 0f;
            mode = Mode.Reversing;
            reverseTimer = reverseSeconds;
        }
        return new VehicleControls(gas, brake, steer, 0f, 0f);
    }

    private void AdvanceWaypoint(WaypointContainer path)
    {
        var here = transform.position;
        var target = path.PositionOf(currentWaypoint);
        var toTarget = target - here;
        var passed = false;
        if (path.Count > 1)
        {
            // Past the point along the leg counts too, so a wide line never circles back for it.
            var next = path.PositionOf(NextIndex(path, currentWaypoint));
            var leg = next - target;
            passed = leg.LengthSquared() > 0f && Vector3.Dot(-toTarget, leg) > 0f && toTarget.Length() < waypointRadius * 2.5f;
        }
        if (toTarget.Length() > waypointRadius && !passed) return;
        currentWaypoint++;
        if (currentWaypoint >= path.Count)
        {
            currentWaypoint = 0;
            lap++;
        }
    }

    private static int NextIndex(WaypointContainer path, int i) => (i + 1) % path.Count;

    /// <summary>Top speed on straights; down toward corner speed as the turn at the next point sharpens and nears.</summary>
    private float WantedSpeed(WaypointContainer path, Vector3 target)
    {
        if (path.Count < 3) return topSpeed;
        var prev = path.PositionOf((currentWaypoint - 1 + path.Count) % path.Count);
        var next = path.PositionOf(NextIndex(path, currentWaypoint));
        var a = target - prev;
        var b = next - target;
        a.Y = b.Y = 0f;
        var turn = a.LengthSquared() > 0f && b.LengthSquared() > 0f ? MathX.Angle(a, b) : 0f;
        var cornerLimit = MathX.Lerp(topSpeed, cornerSpeed, turn / 70f);
        var distance = Vector3.Distance(transform.position, target);
        var wanted = MathX.Lerp(cornerLimit, topSpeed, (distance - waypointRadius) / brakingDistance);
        // Aiming well off the nose: slow down to make the turn.
        var local = transform.InverseTransformPoint(target);
        var off = MathF.Abs(MathF.Atan2(local.X, local.Z)) * MathX.Rad2Deg;
        return MathF.Min(wanted, MathX.Lerp(topSpeed, cornerSpeed * 0.6f, off / 60f));
    }

    private bool RecoverIfFlipped(VehicleController v, WaypointContainer path, float dt)
    {
        flippedTimer = transform.up.Y < 0.3f ? flippedTimer + dt : 0f;
        if (flippedTimer < upsideDownSeconds) return false;
        flippedTimer = 0f;
        resets++;
        var back = path.PositionOf((currentWaypoint - 1 + path.Count) % path.Count);
        var ahead = path.PositionOf(currentWaypoint);
        var dir = ahead - back;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitZ;
        var rb = v.rigid;
        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        transform.SetPositionAndRotation(back + Vector3.UnitY * 1.5f, MathX.LookRotation(Vector3.Normalize(dir), Vector3.UnitY));
        Debug.Log($"AI driver on '{name}' put its car back on the path.");
        return true;
    }
}
