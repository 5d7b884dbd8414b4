using System.Numerics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Drives a vehicle along a waypoint container, in order from the first waypoint: steers for the next point, slows
/// for the corner after it, backs out when stuck and puts the car back on the path when it ends up on its roof.
/// After the last waypoint of the path it starts the next lap. Racing adds to that, each switched on by its
/// field: a racing line that aims down the road ahead (<see cref="lookAhead"/>), braking in time for each corner's
/// grip-limited speed (<see cref="cornerGrip"/>), steering round slower cars (<see cref="avoidTraffic"/>) and a
/// quick return to the road after a spin, a fall or a jam (<see cref="resetAfterSeconds"/>). It drives as the
/// vehicle's <see cref="IVehicleDriver"/>.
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

    /// <summary>Metres down the path the driver aims at, plus <see cref="lookAheadPerSpeed"/> per metre a second; 0 aims at the waypoint itself.</summary>
    public float lookAhead;
    public float lookAheadPerSpeed = 0.35f;

    /// <summary>Sideways grip in m/s² that sets each corner's speed from its radius; 0 slows by the turn's angle instead.</summary>
    public float cornerGrip;

    /// <summary>Braking the driver counts on when slowing for a corner ahead, m/s².</summary>
    public float brakeDecel = 7f;

    private const float BrakeReactionSeconds = 0.3f;

    /// <summary>How far ahead corners are looked for, metres.</summary>
    public float cornerWindow = 160f;

    /// <summary>Steers round other cars ahead, within <see cref="passingRoom"/> metres of the path.</summary>
    public bool avoidTraffic;
    public float passingRoom = 3.5f;

    /// <summary>No waypoint passed for this long, facing the wrong way this long, or fallen below the path: back on the path. 0: never.</summary>
    public float resetAfterSeconds;

    /// <summary>Metres under the path that count as fallen off it.</summary>
    public float fallDepth = 6f;

    [NonSerializedState] public int currentWaypoint;
    [NonSerializedState] public int lap;
    [NonSerializedState] public int resets;

    private VehicleController? car;
    private Mode mode;
    private float stuckTimer;
    private float reverseTimer;
    private float flippedTimer;
    private float progressTimer;
    private float wrongWayTimer;
    private float sideOffset;
    private bool driving;
    private VehicleControls held = new(0f, 1f, 0f, 1f, 0f);

    /// <summary>A driver wrapped round this one (a pace setter, say): it takes the wheel whenever this driver would.</summary>
    [NonSerializedState] public IVehicleDriver? wrappedBy;

    public VehicleController? vehicle => car ??= GetComponent<VehicleController>();
    public bool isDriving => driving;

    /// <summary>The sideways shift from the path the driver takes to pass a car, metres (right positive).</summary>
    public float passingOffset => sideOffset;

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

    /// <summary>
    /// Sets the driver up to race at <paramref name="pace"/> km/h on straights with <paramref name="grip"/> m/s² of
    /// cornering grip: a line down the road ahead, late braking, passing, and back on the road within a few seconds.
    /// </summary>
    public void RaceAt(float pace, float grip)
    {
        topSpeed = pace;
        cornerSpeed = 35f;
        cornerGrip = grip;
        lookAhead = 7f;
        waypointRadius = 8f;
        avoidTraffic = true;
        stuckSeconds = 1.2f;
        reverseSeconds = 1f;
        upsideDownSeconds = 1.2f;
        resetAfterSeconds = 4f;
    }

    /// <summary>Starts again from the first waypoint and drives on its own.</summary>
    public void RestartAI()
    {
        currentWaypoint = 0;
        lap = 0;
        mode = Mode.Driving;
        stuckTimer = reverseTimer = flippedTimer = progressTimer = wrongWayTimer = sideOffset = 0f;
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

        if (RecoverIfFlipped(v, path, dt) || RecoverIfLost(v, path, dt)) return v.controls;
        AdvanceWaypoint(path);

        var target = path.PositionOf(currentWaypoint);
        var aim = lookAhead > 0f ? PointAhead(path, lookAhead + lookAheadPerSpeed * MathF.Max(v.forwardSpeed, 0f) / 3.6f) : target;
        if (avoidTraffic) aim += PassingShift(v, path, aim, dt);
        var local = transform.InverseTransformPoint(aim);
        var heading = MathF.Atan2(local.X, local.Z);
        var steer = Math.Clamp(heading / (v.maxSteerAngle * MathX.Deg2Rad) * 1.3f, -1f, 1f);

        var wanted = cornerGrip > 0f ? GripLimitedSpeed(path, aim) : WantedSpeed(path, target);
        if (avoidTraffic) wanted = MathF.Min(wanted, FollowingSpeed(v));
        var kmh = v.forwardSpeed;
        // Racing brakes hard and late for a corner; the plain driver eases off.
        var (slack, brakeSpan) = cornerGrip > 0f ? (3f, 8f) : (8f, 25f);
        float gas, brake;
        if (kmh < wanted) (gas, brake) = (1f, 0f);
        else if (kmh > wanted + slack) (gas, brake) = (0f, MathX.Clamp01((kmh - wanted) / brakeSpan));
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
        progressTimer = 0f;
        if (currentWaypoint >= path.Count)
        {
            currentWaypoint = 0;
            lap++;
        }
    }

    private static int NextIndex(WaypointContainer path, int i) => (i + 1) % path.Count;

    private static int PreviousIndex(WaypointContainer path, int i) => (i - 1 + path.Count) % path.Count;

    /// <summary>Top speed on straights; down toward corner speed as the turn at the next point sharpens and nears.</summary>
    private float WantedSpeed(WaypointContainer path, Vector3 target)
    {
        if (path.Count < 3) return topSpeed;
        var prev = path.PositionOf(PreviousIndex(path, currentWaypoint));
        var next = path.PositionOf(NextIndex(path, currentWaypoint));
        var a = target - prev;
        var b = next - target;
        a.Y = b.Y = 0f;
        var turn = a.LengthSquared() > 0f && b.LengthSquared() > 0f ? MathX.Angle(a, b) : 0f;
        var cornerLimit = MathX.Lerp(topSpeed, cornerSpeed, turn / 70f);
        var distance = Vector3.Distance(transform.position, target);
        var wanted = MathX.Lerp(cornerLimit, topSpeed, (distance - waypointRadius) / brakingDistance);
        return MathF.Min(wanted, OffTheNoseLimit(target));
    }

    // Aiming well off the nose: slow down to make the turn.
    private float OffTheNoseLimit(Vector3 aim)
    {
        var local = transform.InverseTransformPoint(aim);
        var off = MathF.Abs(MathF.Atan2(local.X, local.Z)) * MathX.Rad2Deg;
        return MathX.Lerp(topSpeed, cornerSpeed * 0.6f, off / 60f);
    }

    /// <summary>
    /// The fastest speed from which every corner in the window ahead can still be braked down to its own speed:
    /// √(grip × radius) at the corner, plus what <see cref="brakeDecel"/> takes off over the distance to it.
    /// </summary>
    private float GripLimitedSpeed(WaypointContainer path, Vector3 aim)
    {
        var limit = topSpeed / 3.6f;
        var speedNow = MathF.Max(vehicle?.forwardSpeed ?? 0f, 0f) / 3.6f;
        var count = path.closed ? path.Count : path.Count - currentWaypoint;
        var distance = Vector3.Distance(transform.position, path.PositionOf(currentWaypoint));
        var i = currentWaypoint;
        for (var step = 0; step < count && distance < cornerWindow; step++)
        {
            if (path.closed || (i > 0 && i < path.Count - 1))
            {
                var cornerSpeed = MathF.Sqrt(cornerGrip * TurnRadius(path, i));
                // The brakes take a moment to bite: that stretch of road counts for no braking.
                var braking = MathF.Max(distance - speedNow * BrakeReactionSeconds, 0f);
                limit = MathF.Min(limit, MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * brakeDecel * braking));
            }
            var next = NextIndex(path, i);
            distance += Vector3.Distance(path.PositionOf(i), path.PositionOf(next));
            i = next;
        }
        return MathF.Min(MathF.Max(limit * 3.6f, cornerSpeed), OffTheNoseLimit(aim));
    }

    /// <summary>The radius of the bend at waypoint <paramref name="i"/>: its legs' mean length over the turn angle.</summary>
    private static float TurnRadius(WaypointContainer path, int i)
    {
        var a = path.PositionOf(i) - path.PositionOf(PreviousIndex(path, i));
        var b = path.PositionOf(NextIndex(path, i)) - path.PositionOf(i);
        a.Y = b.Y = 0f;
        if (a.LengthSquared() < 1e-4f || b.LengthSquared() < 1e-4f) return 1e4f;
        var turn = MathX.Angle(a, b) * MathX.Deg2Rad;
        return turn < 1e-3f ? 1e4f : (a.Length() + b.Length()) * 0.5f / turn;
    }

    /// <summary>The point <paramref name="distance"/> metres down the path from the car's place on its current leg.</summary>
    private Vector3 PointAhead(WaypointContainer path, float distance)
    {
        var target = path.PositionOf(currentWaypoint);
        var from = target;
        if (currentWaypoint > 0 || path.closed)
        {
            var back = path.PositionOf(PreviousIndex(path, currentWaypoint));
            var leg = target - back;
            var t = leg.LengthSquared() > 1e-4f ? MathX.Clamp01(Vector3.Dot(transform.position - back, leg) / leg.LengthSquared()) : 1f;
            from = back + leg * t;
        }
        var i = currentWaypoint;
        for (var step = 0; step <= path.Count; step++)
        {
            var to = path.PositionOf(i);
            var length = Vector3.Distance(from, to);
            if (length >= distance) return from + (to - from) * (distance / length);
            distance -= length;
            from = to;
            if (!path.closed && i == path.Count - 1) break;
            i = NextIndex(path, i);
        }
        return from;
    }

    /// <summary>The shift of the aim point that takes the car round a car close ahead, eased in and out.</summary>
    private Vector3 PassingShift(VehicleController self, WaypointContainer path, Vector3 aim, float dt)
    {
        var wanted = 0f;
        var nearest = float.MaxValue;
        // Looks further ahead the faster it goes: a second and a bit to move over.
        var lookout = 15f + MathF.Max(self.forwardSpeed, 0f) / 3.6f * 1.3f;
        foreach (var other in VehicleRegistry.allVehicles)
        {
            if (other == self) continue;
            var local = transform.InverseTransformPoint(other.transform.position);
            // In the way where the car is now, or in the lane it is moving over to.
            var inTheWay = MathF.Abs(local.X) < 2.6f || MathF.Abs(local.X - sideOffset) < 2.6f;
            if (local.Z <= 0f || local.Z > lookout || !inTheWay || local.Z >= nearest) continue;
            nearest = local.Z;
            // Keep to the side already taken; else pass on the side the other car leaves open, dead ahead on the right.
            var side = sideOffset != 0f ? MathF.Sign(sideOffset) : MathF.Abs(local.X) > 0.4f ? -MathF.Sign(local.X) : 1f;
            wanted = side * passingRoom;
        }
        sideOffset = MathX.MoveTowards(sideOffset, wanted, 4.5f * dt);
        var along = path.PositionOf(currentWaypoint) - transform.position;
        along.Y = 0f;
        if (along.LengthSquared() < 1e-4f) along = transform.forward;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(along)));
        return right * sideOffset;
    }

    /// <summary>Close behind a slower car still in the way: no faster than it until there is room to pass.</summary>
    private float FollowingSpeed(VehicleController self)
    {
        var limit = float.MaxValue;
        foreach (var other in VehicleRegistry.allVehicles)
        {
            if (other == self) continue;
            var local = transform.InverseTransformPoint(other.transform.position);
            if (local.Z <= 0f || local.Z > 9f || MathF.Abs(local.X - sideOffset * 0.5f) > 2.2f) continue;
            limit = MathF.Min(limit, MathF.Max(other.forwardSpeed - 5f, 10f));
        }
        return limit;
    }

    private bool RecoverIfFlipped(VehicleController v, WaypointContainer path, float dt)
    {
        flippedTimer = transform.up.Y < 0.3f ? flippedTimer + dt : 0f;
        if (flippedTimer < upsideDownSeconds) return false;
        PutBackOnPath(v, path);
        return true;
    }

    /// <summary>Racing only: a car that has not passed a waypoint for a while, turned round, or fallen off goes back on the path.</summary>
    private bool RecoverIfLost(VehicleController v, WaypointContainer path, float dt)
    {
        if (resetAfterSeconds <= 0f) return false;
        progressTimer += dt;
        var (_, along) = LegInto(path);
        var facingBack = Vector3.Dot(along, transform.forward) < -0.3f && v.speed < 25f;
        wrongWayTimer = facingBack ? wrongWayTimer + dt : 0f;
        var fallen = transform.position.Y < path.PositionOf(currentWaypoint).Y - fallDepth
            && transform.position.Y < path.PositionOf(PreviousIndex(path, currentWaypoint)).Y - fallDepth;
        if (progressTimer < resetAfterSeconds && wrongWayTimer < resetAfterSeconds * 0.4f && !fallen) return false;
        PutBackOnPath(v, path);
        return true;
    }

    /// <summary>
    /// Where the leg the driver is on starts and its level direction: from the waypoint passed to the one headed for,
    /// or, before the first waypoint of a path that is no circuit, the run up to it along the first leg.
    /// </summary>
    private (Vector3 From, Vector3 Direction) LegInto(WaypointContainer path)
    {
        var ahead = path.PositionOf(currentWaypoint);
        var opening = currentWaypoint == 0 && !path.closed && path.Count > 1;
        var dir = opening ? path.PositionOf(1) - ahead : ahead - path.PositionOf(PreviousIndex(path, currentWaypoint));
        dir.Y = 0f;
        dir = dir.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(dir);
        return (opening ? ahead - dir * 8f : path.PositionOf(PreviousIndex(path, currentWaypoint)), dir);
    }

    /// <summary>Stands the car on the path at the last waypoint passed, facing on, beside any car already there.</summary>
    private void PutBackOnPath(VehicleController v, WaypointContainer path)
    {
        flippedTimer = progressTimer = wrongWayTimer = stuckTimer = 0f;
        mode = Mode.Driving;
        resets++;
        var (back, dir) = LegInto(path);
        var spot = back + Vector3.UnitY * 1.5f;
        var right = Vector3.Cross(Vector3.UnitY, dir);
        foreach (var shift in new[] { 0f, 3f, -3f, 6f, -6f })
        {
            var at = spot + right * shift;
            if (VehicleRegistry.allVehicles.All(o => o == v || Vector3.DistanceSquared(o.transform.position, at) > 16f))
            {
                spot = at;
                break;
            }
        }
        var rb = v.rigid;
        if (rb is not null)
        {
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
        }
        transform.SetPositionAndRotation(spot, MathX.LookRotation(dir, Vector3.UnitY));
        Debug.Log($"AI driver on '{name}' put its car back on the path.");
    }
}
