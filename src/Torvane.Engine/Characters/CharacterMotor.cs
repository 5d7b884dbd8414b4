using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Characters;

/// <summary>
/// An on-foot character on the physics engine; the object's origin is its feet. Its solid part is an upright
/// capsule from <see cref="stepHeight"/> above the feet to the top of the head, on a rigid body that never turns
/// by itself: walls, vehicles and steep slopes stop it there. Below the capsule, rays from inside it find the ground
/// and the body is held at the ground's height, so it walks up slopes up to <see cref="slopeLimit"/> and onto steps
/// up to <see cref="stepHeight"/>, keeps to the ground going down, and stands still on a slope without sliding.
/// With no walkable ground under it, it falls. It reads one control record, as the vehicle controller does: from
/// the player's input while <see cref="canControl"/> is set, from whatever code wrote <see cref="controls"/> while
/// <see cref="externalController"/> is set, else nothing. The motor sets up its own rigid body and capsule.
/// </summary>
public sealed class CharacterMotor : Component
{
    private const float GroundTolerance = 0.05f;
    private const float StepUpTime = 0.08f;
    private const float StepDownTime = 0.05f;
    private const float RingRadius = 0.6f;
    private const float WallClearance = 0.02f;
    private const float Skin = 0.01f;

    // Who drives.
    public bool canControl = true;
    public bool externalController;

    // Moving.
    public float walkSpeed = 2.5f;
    public float runSpeed = 6f;

    /// <summary>How fast the speed changes on the ground, starting, turning and stopping alike, in m/s².</summary>
    public float acceleration = 30f;

    /// <summary>The share of <see cref="acceleration"/> left in the air.</summary>
    public float airControl = 0.3f;

    /// <summary>How fast the body turns to face where it goes, in degrees a second.</summary>
    public float turnSpeed = 720f;

    // The body.
    public float radius = 0.35f;
    public float height = 1.8f;
    public float mass = 80f;
    public float stepHeight = 0.35f;

    /// <summary>The steepest ground, in degrees, it walks on; steeper is a wall.</summary>
    public float slopeLimit = 45f;

    /// <summary>Layers the character stands on.</summary>
    public int groundLayers = ScenePhysics.AllLayers;

    /// <summary>Moves are relative to this view's heading (up on the stick walks away from the camera); none: world axes.</summary>
    public Transform? viewTransform;

    private CharacterControls input;
    private Rigidbody? body;
    private Vector3 planar;
    private Vector3 lastFeet;
    private bool hasLastFeet;
    private float lastRise;
    private readonly List<ContactPoint> touching = [];

    /// <summary>The control record; written each fixed step from the player's input while <see cref="canControl"/> is set.</summary>
    public CharacterControls controls
    {
        get => input;
        set => input = value.Clamped();
    }

    public Rigidbody? rigid => body;

    /// <summary>Standing on walkable ground at the last fixed step.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The ground's normal under the feet; straight up in the air.</summary>
    public Vector3 groundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>How fast the feet moved across the ground over the last fixed step (no vertical part), in m/s.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The length of <see cref="velocity"/>, in m/s.</summary>
    public float speed => velocity.Length();

    /// <summary>Puts the feet at <paramref name="position"/> facing <paramref name="yawDegrees"/>, standing still.</summary>
    public void Teleport(Vector3 position, float yawDegrees)
    {
        if (!MathX.IsFinite(position) || !float.IsFinite(yawDegrees))
        {
            Debug.LogWarning($"CharacterMotor '{name}': ignored a teleport to a position or heading that is not a number.");
            return;
        }
        transform.SetPositionAndRotation(position, MathX.Euler(0f, yawDegrees, 0f));
        if (body is not null)
        {
            body.MovePosition(position);
            body.velocity = Vector3.Zero;
        }
        planar = Vector3.Zero;
        velocity = Vector3.Zero;
        lastRise = 0f;
        hasLastFeet = false;
        isGrounded = false;
        touching.Clear();
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.mass = mass;
        body.drag = 0f;
        body.angularDrag = 0f;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var shape = GetComponent<CapsuleCollider>();
        if (shape is null) gameObject.AddComponent<CapsuleCollider>(Shape);
        else
        {
            Shape(shape);
            // The collider built its shape when it woke; build it again at this size.
            shape.enabled = false;
            shape.enabled = true;
        }
    }

    private void Shape(CapsuleCollider c)
    {
        var length = MathF.Max(height - stepHeight, 2f * radius);
        c.radius = radius;
        c.height = length;
        c.direction = 1;
        c.center = new Vector3(0f, stepHeight + length * 0.5f, 0f);
        c.isTrigger = false;
    }

    protected internal override void OnEnable()
    {
        hasLastFeet = false;
        touching.Clear();
    }

    protected internal override void OnCollisionEnter(Collision collision) => Touch(collision);

    protected internal override void OnCollisionStay(Collision collision) => Touch(collision);

    private void Touch(Collision collision)
    {
        if (collision.collider.isTrigger) return;
        touching.AddRange(collision.contacts);
    }

    protected internal override void FixedUpdate()
    {
        if (canControl && !externalController) controls = CharacterInput.Read(InputState.Of(gameObject.Context));
        else if (!externalController) input = CharacterControls.None;
        var rb = body;
        if (rb is null || rb.isKinematic)
        {
            touching.Clear();
            return;
        }
        var dt = Time.fixedDeltaTime;
        var feet = transform.position;
        // A jump of more than a metre in a step is someone moving the object, not walking.
        var moved = Flat(feet - lastFeet);
        velocity = hasLastFeet && moved.LengthSquared() < 1f ? moved / dt : Vector3.Zero;
        lastFeet = feet;
        hasLastFeet = true;

        var fall = rb.velocity.Y;
        var found = FindGround(feet, MathF.Max(0f, -fall * dt), out var groundY, out var normal);
        var gap = feet.Y - groundY;
        // Rising faster than the ground carried it (thrown up by something) leaves the ground; otherwise land on
        // what is under the feet, and keep to it going down while it stays within a step.
        var grounded = found && fall < lastRise + 2f
            && (gap <= GroundTolerance + MathF.Max(0f, -fall * dt) || (isGrounded && gap <= stepHeight + GroundTolerance));
        isGrounded = grounded;
        groundNormal = grounded ? normal : Vector3.UnitY;

        var wish = WishVelocity();
        planar = MathX.MoveTowards(planar, wish, acceleration * (grounded ? 1f : airControl) * dt);
        planar = SlideAlongWalls(planar, feet, dt);
        touching.Clear();

        if (grounded)
        {
            rb.useGravity = false;
            // Horizontal speed is kept; on a slope the body rises or falls with the ground beneath it, aiming
            // for the ground where the feet will be after the step, so it follows a change of slope at once.
            var along = -(normal.X * planar.X + normal.Z * planar.Z) / normal.Y;
            var target = groundY;
            if (planar.LengthSquared() > 1e-6f && FindGround(feet + planar * dt, 0f, out var aheadY, out _)) target = aheadY;
            var miss = target - (feet.Y + along * dt);
            // A slope's bend is met within the step; a step's rise or drop is eased over a few.
            var ease = MathX.Clamp01(MathF.Abs(miss) / MathF.Max(stepHeight, 0.05f));
            lastRise = along + miss / MathX.Lerp(dt, miss > 0f ? StepUpTime : StepDownTime, ease);
        }
        else
        {
            rb.useGravity = true;
            lastRise = fall;
        }
        rb.velocity = new Vector3(planar.X, lastRise, planar.Z);
        Face(wish, dt);
    }

    /// <summary>Where the controls want to go, in m/s across the ground.</summary>
    private Vector3 WishVelocity()
    {
        var move = input.move;
        if (move == Vector2.Zero) return Vector3.Zero;
        var forward = Vector3.UnitZ;
        if (viewTransform is { } view && !view.gameObject.IsDestroyed)
        {
            // A view looking straight down has no heading of its own; its top edge gives it.
            var f = Flat(view.forward);
            if (f.LengthSquared() < 1e-4f) f = Flat(view.up);
            if (f.LengthSquared() > 1e-4f) forward = Vector3.Normalize(f);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        return (right * move.X + forward * move.Y) * (input.run ? runSpeed : walkSpeed);
    }

    /// <summary>
    /// The highest walkable ground within a step of the feet, under the middle and a ring of points inside the
    /// capsule; each hit is carried to the middle along its own plane, so an even slope reads the same from every ray.
    /// </summary>
    private bool FindGround(Vector3 feet, float extraReach, out float groundY, out Vector3 normal)
    {
        groundY = float.NegativeInfinity;
        normal = Vector3.UnitY;
        var world = PhysicsWorld.Of(gameObject.Context);
        var top = stepHeight + radius;
        var reach = top + stepHeight + GroundTolerance + extraReach;
        var minUp = WalkableUp;
        var ring = radius * RingRadius;
        Span<Vector2> offsets = [Vector2.Zero, new(ring, 0f), new(-ring, 0f), new(0f, ring), new(0f, -ring)];
        var found = false;
        foreach (var o in offsets)
        {
            var from = new Vector3(feet.X + o.X, feet.Y + top, feet.Z + o.Y);
            if (!world.Raycast(from, -Vector3.UnitY, reach, groundLayers, QueryTriggers.Ignore, body, out var hit)) continue;
            if (hit.normal.Y < minUp) continue;
            var y = hit.point.Y + (hit.normal.X * o.X + hit.normal.Z * o.Y) / hit.normal.Y;
            // Higher than a step: the top of something the capsule is up against, not ground.
            if (y - feet.Y > stepHeight + GroundTolerance || y <= groundY) continue;
            groundY = y;
            normal = hit.normal;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Takes out the part of the move that runs into what is ahead (rays along the way at the capsule's foot, middle
    /// and top) and into what the capsule touched in the last step (walls, vehicles, steep ground), so it stops
    /// short of them or slides along them, and never leans on them: a leaning body would push a parked car off
    /// and drag it along by friction. A steep face counts as upright, so pushing on it never climbs it.
    /// </summary>
    private Vector3 SlideAlongWalls(Vector3 move, Vector3 feet, float dt)
    {
        var minUp = WalkableUp;
        var pace = move.Length();
        if (pace > 1e-3f)
        {
            var world = PhysicsWorld.Of(gameObject.Context);
            var way = move / pace;
            // Far enough to see a wall met at a slant coming within the step.
            var reach = 2f * radius + pace * dt + Skin;
            Span<float> heights = [stepHeight + radius, (stepHeight + height) * 0.5f, height - radius];
            foreach (var h in heights)
            {
                if (!world.Raycast(feet + new Vector3(0f, h, 0f), way, reach, ScenePhysics.AllLayers,
                        QueryTriggers.Ignore, body, out var hit) || !IsWall(hit.normal, h, minUp, out var across)) continue;
                var gap = hit.distance * -Vector3.Dot(way, across) - radius - Skin;
                move = Approach(move, across, gap, dt);
            }
        }
        for (var pass = 0; pass < 2; pass++)
            foreach (var contact in touching)
                if (IsWall(contact.normal, contact.point.Y - feet.Y, minUp, out var across))
                    move = Approach(move, across, contact.separation - Skin, dt);
        return move;
    }

    /// <summary>A face that stops the capsule, and its outward direction across the ground.</summary>
    private bool IsWall(Vector3 normal, float heightAboveFeet, float minUp, out Vector3 across)
    {
        across = Flat(normal);
        if (heightAboveFeet <= stepHeight + WallClearance && normal.Y >= minUp) return false;
        if (across.LengthSquared() < 0.01f) return false;
        across = Vector3.Normalize(across);
        return true;
    }

    /// <summary>The move with its part toward a face at <paramref name="gap"/> cut to what closes the gap in a step; the solver pushes it out of any overlap.</summary>
    private static Vector3 Approach(Vector3 move, Vector3 outward, float gap, float dt)
    {
        var closing = -Vector3.Dot(move, outward);
        var allowed = MathF.Max(gap, 0f) / dt;
        return closing > allowed ? move + outward * (closing - allowed) : move;
    }

    private void Face(Vector3 wish, float dt)
    {
        if (wish.LengthSquared() < 1e-4f || body is null) return;
        var forward = transform.forward;
        var current = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        var wanted = MathF.Atan2(wish.X, wish.Z) * MathX.Rad2Deg;
        var delta = MathX.WrapAngle(wanted - current);
        if (MathF.Abs(delta) < 0.01f) return;
        var turn = Math.Clamp(delta, -turnSpeed * dt, turnSpeed * dt);
        body.MoveRotation(MathX.Euler(0f, current + turn, 0f));
    }

    // A slope right at the limit still counts as walkable.
    private float WalkableUp => MathF.Cos(slopeLimit * MathX.Deg2Rad) - 1e-3f;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
