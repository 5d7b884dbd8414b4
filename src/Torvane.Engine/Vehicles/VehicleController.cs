using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// A raycast car: four suspension rays with progressive springs and a bump stop, tyre grip inside a friction
/// circle, an engine and brakes, steering that narrows with speed, anti-roll bars, and air control that keeps
/// jumps landable. Each fixed step it reads one control record from its one <see cref="driver"/> (no driver: no
/// input). The older switches <see cref="canControl"/>, <see cref="externalController"/> and
/// <see cref="permanentGas"/> are views of who that driver is.
/// </summary>
public sealed class VehicleController : Component, ISubStepListener
{
    private const int WheelCount = 4;

    /// <summary>Who fills the control record each step; the player's input unless a scene or a script says otherwise.</summary>
    public IVehicleDriver? driver = PlayerDriver.Instance;

    // The record this step (0 to 1; steer −1 to 1).
    private VehicleControls record;

    /// <summary>While set, every step's record goes into it with the pose the car starts the step in.</summary>
    public Replays.DriveRecording? recording;

    // Engine and brakes.
    public float maxspeed = 160f;
    public float boostMaxspeed = 230f;
    public float engineForce = 7500f;
    public float boostForce = 9000f;
    public float brakeForce = 14000f;
    public float handbrakeForce = 6000f;
    public float reverseSpeed = 30f;

    /// <summary>Metres per second² the engine holds the car back with off the throttle, so letting go slows it firmly rather than coasting on.</summary>
    public float engineBraking = 3f;

    // Steering.
    public float maxSteerAngle = 32f;
    public float highSpeedSteerAngle = 7f;
    public float steerSpeed = 4f;

    /// <summary>How the player's steering keys wind the wheel on and let it back.</summary>
    public readonly KeyboardSteering keyboardSteering = new();

    // Wheels and suspension (per wheel).
    public float wheelBase = 2.6f;
    public float wheelTrack = 1.6f;
    public float wheelMountHeight = -0.1f;
    public float wheelRadius = 0.35f;
    public float suspensionDistance = 0.45f;
    public float springStiffness = 22000f;
    public float damperStiffness = 2400f;
    public float bumpStopStart = 0.7f;
    public float bumpStopStiffness = 300000f;
    public float bumpStopDamper = 6000f;
    public float antiRoll = 8000f;

    // Grip.
    public float frontGrip = 1.5f;
    public float rearGrip = 1.6f;
    public float handbrakeGrip = 0.45f;
    public float corneringStiffness = 14000f;
    public float rollingResistance = 40f;
    public float downforce = 2.5f;

    // In the air.
    public float airControl = 1.8f;
    public float airLevelling = 2.5f;
    public float airSpinDamping = 1.2f;

    /// <summary>Layers the wheels stand on.</summary>
    public int groundLayers = ScenePhysics.AllLayers;

    /// <summary>Optional wheel models in the order front left, front right, rear left, rear right.</summary>
    public Transform[]? wheelModels;

    private readonly float[] compression = new float[WheelCount];
    private readonly float[] spin = new float[WheelCount];
    private readonly WheelContact[] contacts = new WheelContact[WheelCount];
    private float steerSmoothed;
    private bool holdingForInput;
    private Rigidbody? body;

    public Rigidbody? rigid => body ??= GetComponent<Rigidbody>();

    /// <summary>Speed in km/h.</summary>
    public float speed => rigid is { } rb ? rb.velocity.Length() * 3.6f : 0f;

    /// <summary>Speed along the car's nose in km/h; negative when reversing.</summary>
    public float forwardSpeed => rigid is { } rb ? Vector3.Dot(rb.velocity, transform.forward) * 3.6f : 0f;

    /// <summary>True while the car stands braked after <see cref="HoldForInput"/>, until the player touches a control.</summary>
    public bool isHeldForInput => holdingForInput;

    public int groundedWheels { get; private set; }
    public bool isGrounded => groundedWheels > 0;

    /// <summary>The wheel's suspension compression, 0 (hanging) to <see cref="suspensionDistance"/> and beyond on the stop.</summary>
    public float GetCompression(int wheel) => compression[wheel];

    /// <summary>Wheel <paramref name="wheel"/>'s touch on the ground in the last physics step, for skid marks and dust.</summary>
    public WheelContact GetContact(int wheel) => contacts[wheel];

    /// <summary>
    /// The control record this step. A write lasts while game code drives (<see cref="ScriptedDriver"/>); under any
    /// other driver it holds until the next step asks the driver again.
    /// </summary>
    public VehicleControls controls
    {
        get => record;
        set
        {
            record = value.Clamped();
            if (driver is ScriptedDriver scripted) scripted.controls = record;
        }
    }

    public float gasInput { get => record.throttle; set => controls = record with { throttle = value }; }
    public float brakeInput { get => record.brake; set => controls = record with { brake = value }; }
    public float steerInput { get => record.steer; set => controls = record with { steer = value }; }
    public float handbrakeInput { get => record.handbrake; set => controls = record with { handbrake = value }; }
    public float boostInput { get => record.boost; set => controls = record with { boost = value }; }

    /// <summary>The player drives. Setting it seats the player where nobody drives; clearing it unseats only the player.</summary>
    public bool canControl
    {
        get => seated is PlayerDriver;
        set
        {
            if (value && seated is null) seated = PlayerDriver.Instance;
            else if (!value && seated is PlayerDriver) seated = null;
        }
    }

    /// <summary>Code drives: setting it seats a <see cref="ScriptedDriver"/> holding the current record, unless code already drives.</summary>
    public bool externalController
    {
        get => seated is not null and not PlayerDriver;
        set
        {
            if (value && seated is null or PlayerDriver) seated = new ScriptedDriver(record);
            else if (!value && seated is not null and not PlayerDriver) seated = null;
        }
    }

    /// <summary>The throttle held down over whoever drives (a cutscene's push).</summary>
    public bool permanentGas
    {
        get => driver is FullThrottleDriver;
        set
        {
            if (value && driver is not FullThrottleDriver) driver = new FullThrottleDriver(driver);
            else if (!value && driver is FullThrottleDriver push) driver = push.beneath;
        }
    }

    /// <summary>The driver at the wheel beneath a cutscene's push (<see cref="permanentGas"/>); the whole of <see cref="driver"/> without one.</summary>
    public IVehicleDriver? seated
    {
        get => driver is FullThrottleDriver push ? push.beneath : driver;
        set
        {
            if (driver is FullThrottleDriver push) push.beneath = value;
            else driver = value;
        }
    }

    /// <summary>Where wheel <paramref name="i"/>'s suspension is mounted, in the car's frame.</summary>
    public Vector3 WheelMount(int i) =>
        new((i % 2 == 0 ? -0.5f : 0.5f) * wheelTrack, wheelMountHeight, (i < 2 ? 0.5f : -0.5f) * wheelBase);

    protected internal override void Awake() => body = GetComponent<Rigidbody>();

    protected internal override void OnEnable()
    {
        VehicleRegistry.Add(this);
        PhysicsWorld.Of(gameObject.Context).AddListener(this);
    }

    protected internal override void OnDisable()
    {
        VehicleRegistry.Remove(this);
        PhysicsWorld.Of(gameObject.Context).RemoveListener(this);
        groundedWheels = 0;
        Array.Fill(contacts, WheelContact.Airborne);
    }

    /// <summary>
    /// Brakes the car where it stands (a respawn) until the player gives any input, so it never rolls off on its own.
    /// </summary>
    public void HoldForInput()
    {
        holdingForInput = true;
        keyboardSteering.Centre();
        steerSmoothed = 0f;
    }

    /// <summary>The player touched a control: the hold of <see cref="HoldForInput"/> lets go.</summary>
    public void ReleaseHold() => holdingForInput = false;

    protected internal override void FixedUpdate()
    {
        record = (driver?.Drive(this) ?? VehicleControls.None).Clamped();
        recording?.Add(record, transform.position, transform.rotation, rigid?.velocity ?? Vector3.Zero);
        steerSmoothed = MathX.MoveTowards(steerSmoothed, Math.Clamp(steerInput, -1f, 1f), steerSpeed * Time.fixedDeltaTime);
    }

    protected internal override void LateUpdate() => PlaceWheelModels();

    void ISubStepListener.PhysicsSubStep(float h)
    {
        var rb = rigid;
        if (rb is null || rb.isKinematic || !isActiveAndEnabled) return;

        var t = transform;
        var up = t.up;
        var fwd = t.forward;
        var right = t.right;
        // One velocity read for all four wheels keeps them from fighting each other within the sub-step.
        var v = rb.velocity;
        var w = rb.angularVelocity;
        var com = rb.worldCenterOfMass;
        var wheelMass = rb.mass / WheelCount;
        var kmh = v.Length() * 3.6f;
        var forwardKmh = Vector3.Dot(v, fwd) * 3.6f;
        var rayLength = suspensionDistance + wheelRadius;
        var gravity = rb.useGravity ? ScenePhysics.gravity : Vector3.Zero;

        Span<float> load = stackalloc float[WheelCount];
        Span<bool> onGround = stackalloc bool[WheelCount];
        Span<Vector3> points = stackalloc Vector3[WheelCount];
        Span<Vector3> normals = stackalloc Vector3[WheelCount];
        var grounded = 0;
        for (var i = 0; i < WheelCount; i++)
        {
            var mount = t.TransformPoint(WheelMount(i));
            if (!ScenePhysics.Raycast(mount, -up, rb, out var hit, rayLength, groundLayers))
            {
                compression[i] = 0f;
                contacts[i] = WheelContact.Airborne;
                continue;
            }
            var x = rayLength - hit.distance;
            var pointVelocity = v + Vector3.Cross(w, hit.point - com);
            var closing = -Vector3.Dot(pointVelocity, up);
            var f = springStiffness * x + damperStiffness * closing;
            var stop = bumpStopStart * suspensionDistance;
            // Loops and hard landings would bottom the springs out: a stiff stop takes over near full travel.
            if (x > stop) f += bumpStopStiffness * (x - stop) + bumpStopDamper * MathF.Max(closing, 0f);
            compression[i] = x;
            load[i] = MathF.Max(f, 0f);
            onGround[i] = true;
            points[i] = hit.point;
            normals[i] = hit.normal;
            grounded++;
        }
        groundedWheels = grounded;

        for (var axle = 0; axle < WheelCount; axle += 2)
        {
            var roll = (compression[axle] - compression[axle + 1]) * antiRoll;
            if (onGround[axle]) load[axle] = MathF.Max(load[axle] + roll, 0f);
            if (onGround[axle + 1]) load[axle + 1] = MathF.Max(load[axle + 1] - roll, 0f);
        }

        var steerLimit = MathX.Lerp(maxSteerAngle, highSpeedSteerAngle, kmh / 180f);
        var steerAngle = steerSmoothed * steerLimit * MathX.Deg2Rad;
        var boosting = boostInput > 0.01f;
        var cap = boosting ? boostMaxspeed : maxspeed;
        var reversing = brakeInput > 0.01f && gasInput < 0.01f && handbrakeInput < 0.01f && forwardKmh < 3f;
        var drive = 0f;
        if (reversing) drive = forwardKmh > -reverseSpeed ? -0.5f * engineForce * brakeInput : 0f;
        else if (kmh < cap) drive = engineForce * gasInput * (1f - 0.6f * (kmh / cap) * (kmh / cap));

        // Foot right off the throttle (a part throttle holds its speed as before).
        var coasting = gasInput < 0.01f && !reversing && !boosting;
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;
        void Push(Vector3 impulse, Vector3 at)
        {
            linear += impulse;
            angular += Vector3.Cross(at - com, impulse);
        }

        for (var i = 0; i < WheelCount; i++)
        {
            if (!onGround[i]) continue;
            var n = normals[i];
            contacts[i] = new WheelContact(true, points[i], n, 0f);
            Push(up * (load[i] * h), points[i]);

            var front = i < 2;
            var heading = front ? fwd * MathF.Cos(steerAngle) + right * MathF.Sin(steerAngle) : fwd;
            var wf = heading - n * Vector3.Dot(heading, n);
            if (wf.LengthSquared() < 1e-6f) continue;
            wf = Vector3.Normalize(wf);
            var ws = Vector3.Normalize(Vector3.Cross(n, wf));
            // Tyre forces act at half the centre of mass's height: at the road they would roll the car over.
            var at = points[i] + n * (0.5f * Vector3.Dot(com - points[i], n));
            var pv = v + Vector3.Cross(w, at - com);
            var vLong = Vector3.Dot(pv, wf);
            var vLat = Vector3.Dot(pv, ws);
            var handbraking = !front && handbrakeInput > 0.01f;
            var grip = (front ? frontGrip : rearGrip) * (handbraking ? MathX.Lerp(1f, handbrakeGrip, handbrakeInput) : 1f);
            var limit = grip * load[i];

            var lateral = -vLat * corneringStiffness * (handbraking ? 0.5f : 1f);
            lateral = ClampToStop(lateral, vLat, wheelMass, h);

            var longitudinal = drive / WheelCount - vLong * rollingResistance;
            var braking = (reversing ? 0f : brakeForce * brakeInput) / WheelCount + (handbraking ? handbrakeForce * handbrakeInput * 0.5f : 0f);
            // A locked wheel slides along the road as a drifting one does across it.
            var locked = handbraking || (!reversing && brakeInput > 0.6f);
            contacts[i] = contacts[i] with { Slide = MathF.Max(MathF.Abs(vLat), locked ? MathF.Abs(vLong) : 0f) };
            if (coasting) braking += engineBraking * wheelMass;
            // Up to the brakes' strength, whatever stops the wheel this step, slope included: a braked car stands on a hill.
            var stopping = -vLong * wheelMass / h - Vector3.Dot(gravity, wf) * wheelMass - longitudinal;
            if (braking > 0f) longitudinal += Math.Clamp(stopping, -braking, braking);

            var force = wf * longitudinal + ws * lateral;
            var magnitude = force.Length();
            if (magnitude > limit && magnitude > 0f) force *= limit / magnitude;
            Push(force * h, at);
            spin[i] += vLong / wheelRadius * h;
        }

        if (grounded > 0)
        {
            Push(-up * (downforce * v.LengthSquared() * h), com);
        }
        else
        {
            // In the air the player can still yaw and pitch a little; roll and spin settle so the car lands on its wheels.
            var yaw = up * (steerInput * airControl);
            var pitch = right * ((gasInput - brakeInput) * airControl * 0.6f);
            var level = Vector3.Cross(up, Vector3.UnitY) * airLevelling;
            var spinLoss = -(w - up * Vector3.Dot(w, up)) * airSpinDamping;
            rb.angularVelocity = w + (yaw + pitch + level + spinLoss) * h;
        }
        if (boosting) Push(fwd * (boostForce * boostInput * h), com);

        rb.AddForce(linear, ForceMode.Impulse);
        rb.AddTorque(angular, ForceMode.Impulse);
    }

    /// <summary>A friction force that may stop the sliding wheel within the step but never push it back.</summary>
    private static float ClampToStop(float force, float slideSpeed, float wheelMass, float h)
    {
        var most = MathF.Abs(slideSpeed) * wheelMass / h;
        return Math.Clamp(force, -most, most);
    }

    private void PlaceWheelModels()
    {
        if (wheelModels is null) return;
        for (var i = 0; i < WheelCount && i < wheelModels.Length; i++)
        {
            var model = wheelModels[i];
            if (model is null) continue;
            var mount = WheelMount(i);
            var drop = suspensionDistance - MathF.Min(compression[i], suspensionDistance);
            model.localPosition = mount - new Vector3(0, drop, 0);
            var steer = i < 2 ? steerSmoothed * maxSteerAngle : 0f;
            model.localRotation = MathX.Euler(0, steer, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin[i]);
        }
    }
}
