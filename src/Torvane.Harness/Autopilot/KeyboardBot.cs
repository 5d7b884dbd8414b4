using System.Numerics;
using Torvane.Content.Levels;
using Torvane.Engine;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.Autopilot;

/// <summary>
/// Plays a level with the keys a player has, nothing else: each frame it presses or lets go of the arrows, Shift
/// and R in the input layer, and the car's own player driver reads them as it reads a player's. It sees what a
/// player sees of the road ahead (the line down its middle and the speed each stretch is built for) and of its
/// car (speed, attitude, how far the steering keys have wound the wheel on); it never touches the car's body.
/// </summary>
public sealed class KeyboardBot : Component, ILevelPilot
{
    /// <summary>Seconds stuck against something with the throttle on before backing off, and how long it backs.</summary>
    private const float StuckSeconds = 2.5f;
    private const float ReverseSeconds = 1.5f;

    /// <summary>Seconds on its roof or side before the bot presses R.</summary>
    private const float FlippedSeconds = 2f;

    /// <summary>Deceleration (m/s²) the bot plans its braking for, well inside what the brakes give.</summary>
    private const float PlannedBraking = 4f;

    /// <summary>Steering wheel share the bot lets the wheel stray from what it wants before pressing again.</summary>
    private const float SteerDeadband = 0.02f;

    public WaypointContainer? road;
    public Waypoint[] pace = [];
    public InputState? keys;

    private static readonly KeyCode[] Used = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.LeftShift, KeyCode.R];

    private readonly HashSet<KeyCode> pressed = [];
    private int next;
    private Vector3 lastPosition;
    private float stuckTime;
    private float reverseTime;
    private float flippedTime;
    private VehicleController? car;

    public int Waypoint => next;
    public int WaypointCount => road?.Count ?? 0;

    private VehicleController? Car => car ??= GetComponent<VehicleController>();

    public void Respawned()
    {
        next = NearestAhead(transform.position, 0, WaypointCount);
        stuckTime = reverseTime = flippedTime = 0f;
    }

    protected override void Start()
    {
        lastPosition = transform.position;
        Respawned();
    }

    protected override void OnDisable() => Press([]);

    protected override void Update()
    {
        var v = Car;
        if (v is null || road is not { Count: > 1 } line || keys is null) return;
        // Past the finish, in a cutscene or a scripted roll, the car is not the player's to drive.
        if (!v.canControl || v.rigid is not { isKinematic: false } body)
        {
            Press([]);
            return;
        }
        var dt = Engine.Time.deltaTime;
        var here = transform.position;
        // Put back at a checkpoint: read the road from where the car stands now.
        if (Vector3.Distance(here, lastPosition) > 15f) Respawned();
        lastPosition = here;
        Advance(line, here);
        Press(Decide(v, body, line, dt));
    }

    private List<KeyCode> Decide(VehicleController v, Engine.Physics.Rigidbody body, WaypointContainer line, float dt)
    {
        var want = new List<KeyCode>();
        flippedTime = transform.up.Y < 0.3f ? flippedTime + dt : 0f;
        if (flippedTime > FlippedSeconds)
        {
            flippedTime = 0f;
            // A tap: held down, R would go on counting as pressed.
            if (!pressed.Contains(KeyCode.R)) want.Add(KeyCode.R);
            return want;
        }
        var velocity = body.velocity;
        var forward = Vector3.Dot(velocity, transform.forward);
        if (!v.isGrounded)
        {
            Fly(v, velocity, want);
            return want;
        }
        var steer = WantedSteer(v, line, forward);
        if (reverseTime > 0f)
        {
            reverseTime -= dt;
            want.Add(KeyCode.DownArrow);
            SteerTowards(v, -steer, want);
            return want;
        }
        SteerTowards(v, steer, want);

        var wanted = WantedSpeed(line, forward);
        if (forward < wanted - 0.3f) want.Add(KeyCode.UpArrow);
        else if (forward > wanted + 2.5f) want.Add(KeyCode.DownArrow);
        var point = PaceAt(next);
        if (point.Boost && forward < point.TargetSpeed - 1f) want.Add(KeyCode.LeftShift);

        stuckTime = want.Contains(KeyCode.UpArrow) && MathF.Abs(forward) < 1f ? stuckTime + dt : 0f;
        if (stuckTime > StuckSeconds)
        {
            stuckTime = 0f;
            reverseTime = ReverseSeconds;
        }
        return want;
    }

    /// <summary>
    /// In the air the arrows pitch and yaw the car: nose down to the landing ramp's slope (or to the flight line without
    /// one) with Up and Down, and the nose turned to where the car flies with Left and Right.
    /// </summary>
    private void Fly(VehicleController v, Vector3 velocity, List<KeyCode> want)
    {
        var nose = MathF.Asin(Math.Clamp(transform.forward.Y, -1f, 1f));
        var landing = PaceAt(next).LandingAngle;
        var flight = velocity.LengthSquared() > 1f ? MathF.Asin(Math.Clamp(velocity.Y / velocity.Length(), -1f, 1f)) : 0f;
        var slope = landing > 0f ? -landing * MathX.Deg2Rad : flight;
        var pitch = nose - slope;
        if (pitch > 0.03f) want.Add(KeyCode.UpArrow);
        else if (pitch < -0.03f) want.Add(KeyCode.DownArrow);
        var f = transform.forward;
        var drift = Frame.HeadingDelta(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg, MathF.Atan2(velocity.X, velocity.Z) * MathX.Rad2Deg);
        SteerTowards(v, Math.Clamp(drift / 10f, -1f, 1f), want);
    }

    /// <summary>Chases a point down the road a speed-dependent way ahead: the wheel share of full lock that points the car at it.</summary>
    private float WantedSteer(VehicleController v, WaypointContainer line, float forward)
    {
        var lookAhead = Math.Clamp(MathF.Abs(forward) * 0.7f, 7f, 24f);
        var target = PointAhead(line, lookAhead);
        var local = transform.InverseTransformPoint(target);
        var alpha = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f));
        var distance = MathF.Max(new Vector2(local.X, local.Z).Length(), 1f);
        var wheel = MathF.Atan(2f * v.wheelBase * MathF.Sin(alpha) / distance);
        var kmh = MathF.Abs(forward) * 3.6f;
        var limit = MathX.Lerp(v.maxSteerAngle, v.highSpeedSteerAngle, kmh / 180f) * MathX.Deg2Rad;
        return Math.Clamp(wheel / MathF.Max(limit, 0.01f), -1f, 1f);
    }

    /// <summary>Presses the arrow that winds the wheel toward <paramref name="wanted"/>, or none to let it centre.</summary>
    private void SteerTowards(VehicleController v, float wanted, List<KeyCode> want)
    {
        var wheel = v.keyboardSteering.value;
        if (wanted > wheel + SteerDeadband && wanted > 0f) want.Add(KeyCode.RightArrow);
        else if (wanted < wheel - SteerDeadband && wanted < 0f) want.Add(KeyCode.LeftArrow);
        else if (MathF.Abs(wanted - wheel) <= SteerDeadband && MathF.Abs(wanted) > SteerDeadband)
            want.Add(wanted > 0f ? KeyCode.RightArrow : KeyCode.LeftArrow);
    }

    /// <summary>The slowest the road ahead asks for, counting the braking room before each stretch.</summary>
    private float WantedSpeed(WaypointContainer line, float forward)
    {
        var reach = forward * forward / (2f * PlannedBraking) + 10f;
        var wanted = PaceAt(next).TargetSpeed;
        var along = Vector3.Distance(transform.position, line.PositionOf(next));
        for (var i = next; i < line.Count && along <= reach; i++)
        {
            if (i > next) along += Vector3.Distance(line.PositionOf(i - 1), line.PositionOf(i));
            wanted = MathF.Min(wanted, MathF.Sqrt(PaceAt(i).TargetSpeed * PaceAt(i).TargetSpeed + 2f * PlannedBraking * along));
        }
        // Pointing well off the road: slow down to make the turn.
        var local = transform.InverseTransformPoint(PointAhead(line, 10f));
        var off = MathF.Abs(MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f))) * MathX.Rad2Deg;
        return MathF.Min(wanted, MathX.Lerp(wanted, 6f, off / 60f));
    }

    private Waypoint PaceAt(int i) => pace.Length == 0 ? new Waypoint(Vector3.Zero, 25f, false) : pace[Math.Clamp(i, 0, pace.Length - 1)];

    private Vector3 PointAhead(WaypointContainer line, float distance)
    {
        var from = transform.position;
        for (var i = next; i < line.Count; i++)
        {
            var at = line.PositionOf(i);
            var step = Vector3.Distance(from, at);
            if (step >= distance) return from + (at - from) * (distance / step);
            distance -= step;
            from = at;
        }
        return line.PositionOf(line.Count - 1);
    }

    /// <summary>Moves on past every waypoint the car has reached or left behind along the road.</summary>
    private void Advance(WaypointContainer line, Vector3 here)
    {
        while (next < line.Count - 1)
        {
            var at = line.PositionOf(next);
            var leg = line.PositionOf(next + 1) - at;
            if (Vector3.Distance(here, at) > 4f && Vector3.Dot(here - at, leg) <= 0f) break;
            next++;
        }
    }

    private int NearestAhead(Vector3 here, int from, int to)
    {
        if (road is not { Count: > 0 } line) return 0;
        var best = from;
        for (var i = from; i < Math.Min(to, line.Count); i++)
            if (Vector3.DistanceSquared(line.PositionOf(i), here) < Vector3.DistanceSquared(line.PositionOf(best), here)) best = i;
        return Math.Min(best + 1, line.Count - 1);
    }

    private void Press(IReadOnlyCollection<KeyCode> want)
    {
        if (keys is null) return;
        foreach (var key in Used)
        {
            var down = want.Contains(key);
            if (down == pressed.Contains(key)) continue;
            keys.SetKey(key, down);
            if (down) pressed.Add(key);
            else pressed.Remove(key);
        }
    }
}
