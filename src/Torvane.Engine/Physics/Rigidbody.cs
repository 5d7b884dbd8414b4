/*
 * Wraps one Jitter body as a scene component, with designer settings kept in serialized fields and
 * pushed to the live body whenever there is one. Enabling the component hands it to the context's
 * PhysicsWorld and disabling takes it out again. While there is no body, velocities wait in
 * pending fields until TakePendingState moves them across. Forces and torques pile up in two sums,
 * which ApplyStepForces turns into velocity for a slice of time and ClearStepForces zeroes.
 * Impulses and velocity changes skip the sums and go straight through ApplyImpulse.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torvane.Engine.Physics;

/// <summary>
/// A simulated body. Colliders on its object and its children move with it. Forces added during a fixed step act
/// over that step; impulses and velocity changes act at once.
/// </summary>
public sealed class Rigidbody : Component
{
    // Designer data lives in serialized fields so Instantiate carries it; the properties push changes to the body.
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private Vector3 _centerOfMass;
    [SerializeField] private CollisionDetectionMode _collisionDetectionMode = CollisionDetectionMode.Continuous;

    /// <summary>
    /// Velocities written while Body is null; the velocity getters answer from these until a body
    /// exists.
    /// </summary>
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    /// <summary>
    /// Both sums are in world axes. ApplyStepForces reads them without clearing, so they keep
    /// acting on each call until ClearStepForces runs.
    /// </summary>
    private Vector3 forceSum;
    private Vector3 torqueSum;
    internal JBody? Body;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 WrittenPosition;
    internal Quaternion WrittenRotation = Quaternion.Identity;
    internal bool Removing;

    public float mass
    {
        get => _mass;
        set
        {
            // Written as a negated comparison so that NaN fails it too. Zero must be refused
            // because ApplyImpulse divides by the mass.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Debug.LogWarning($"Rigidbody '{name}': mass {value} is not positive; kept {_mass}.");
                return;
            }
            _mass = value;
            World?.UpdateMass(this);
        }
    }

    /// <summary>
    /// Negative drag is clamped to 0, since a negative value would make the damping factor in
    /// ApplyStepForces exceed 1 and speed the body up.
    /// </summary>
    public float drag { get => _drag; set => _drag = MathF.Max(0f, value); }
    public float angularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            // An unchanged value must not go on, because the code below wakes the body.
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.SetActivationState(true);
            if (!value) World?.UpdateMass(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>Continuous (the default) asks the world for sub-steps while the body is fast; discrete never does.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => _collisionDetectionMode = value;
    }

    /// <summary>Centre of mass in the object's own frame.</summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            World?.RebuildBody(this);
        }
    }

    /// <summary>
    /// The body's position is its centre of mass, not the object's origin, so without a body the
    /// local centre is taken through the transform instead.
    /// </summary>
    public Vector3 worldCenterOfMass => Body is not null ? (Vector3)Body.Position : transform.TransformPoint(_centerOfMass);

    public Vector3 velocity
    {
        get => Body is not null ? Body.Velocity : pendingVelocity;
        set
        {
            if (!MathX.IsFinite(value)) return;
            if (Body is null) pendingVelocity = value;
            else if (Body.MotionType != MotionType.Static)
            {
                Body.Velocity = value;
                // Writing zero does not wake the body, so code that keeps stopping a resting body
                // lets it sleep.
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => Body is not null ? Body.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (!MathX.IsFinite(value)) return;
            if (Body is null) pendingAngularVelocity = value;
            else if (Body.MotionType != MotionType.Static)
            {
                Body.AngularVelocity = value;
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    public Vector3 position { get => transform.position; set => MovePosition(value); }
    public Quaternion rotation { get => transform.rotation; set => MoveRotation(value); }

    public bool IsSleeping() => Body is not null && !Body.IsActive;
    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Velocity of the body at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    public void MovePosition(Vector3 worldPosition)
    {
        // The transform is written first because Teleport is given only this component, not the
        // target position.
        transform.position = worldPosition;
        World?.Teleport(this);
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        transform.rotation = worldRotation;
        World?.Teleport(this);
    }

    /// <summary>
    /// Acting at the centre of mass leaves no lever arm, so the torque comes out as zero.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForceAtPosition(force, worldCenterOfMass, mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPosition, ForceMode mode = ForceMode.Force)
    {
        // One NaN or infinity in the sums would spoil every later addition until they are cleared,
        // so it is stopped here.
        if (!MathX.IsFinite(force) || !MathX.IsFinite(worldPosition))
        {
            Debug.LogWarning($"Rigidbody '{name}': ignored a non-finite force.");
            return;
        }
        // Lever arm cross force: a force of (0, 10, 0) applied 2 units along X from the centre
        // gives a torque of (0, 0, 20).
        var torque = Vector3.Cross(worldPosition - worldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force:
                forceSum += force;
                torqueSum += torque;
                break;
            case ForceMode.Acceleration:
                // Multiplying by mass cancels the division in ApplyImpulse: an acceleration of 3
                // on mass 4 adds 12 here, and a step of 0.02 gives 12 * 0.02 / 4 = 0.06 of
                // velocity, whatever the mass.
                forceSum += force * _mass;
                torqueSum += torque * _mass;
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, torque);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass, torque * _mass);
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!MathX.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: torqueSum += torque; break;
            // Scaled by mass only; ApplyImpulse still applies the inverse inertia, so the
            // resulting spin depends on the body's shape.
            case ForceMode.Acceleration: torqueSum += torque * _mass; break;
            case ForceMode.Impulse: ApplyImpulse(Vector3.Zero, torque); break;
            case ForceMode.VelocityChange: ApplyImpulse(Vector3.Zero, torque * _mass); break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

    /// <summary>
    /// A push away from <paramref name="explosionPosition"/> that fades linearly to nothing at
    /// <paramref name="radius"/> (no fade when the radius is 0); <paramref name="upwardsModifier"/> lowers the
    /// apparent centre of the blast so bodies are thrown upward too.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var centre = worldCenterOfMass;
        // The lowered origin sets only the direction; the fade uses the distance to the true
        // position. With a blast of 100 at zero, radius 6, modifier 4 and a body at (3, 0, 0), the
        // direction is (0.6, 0.8, 0), the falloff 0.5 and the force (30, 40, 0).
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var offset = centre - origin;
        var distance = (centre - explosionPosition).Length();
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        // Normalizing a zero offset would give NaN, so a body right at the lowered origin is
        // pushed straight up.
        var dir = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(gameObject.Context).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    // ---- the world's side ----

    internal void TakePendingState(JBody body)
    {
        body.Velocity = pendingVelocity;
        body.AngularVelocity = pendingAngularVelocity;
        // Cleared once handed over, so a later body does not start with old velocities.
        pendingVelocity = pendingAngularVelocity = Vector3.Zero;
    }

    internal void ApplyStepForces(float h)
    {
        if (Body is null || Body.MotionType != MotionType.Dynamic) return;
        // Force times time is an impulse. The zero test matters because ApplyImpulse wakes the
        // body, and an idle one would otherwise never stay asleep.
        if (forceSum != Vector3.Zero || torqueSum != Vector3.Zero) ApplyImpulse(forceSum * h, torqueSum * h);
        // Damping comes after the forces, so it also slows what they just added. The factor stays
        // between 0 and 1 however large the drag: drag 100 with h 0.02 gives 1/3, where 1 - drag *
        // h would give -1 and reverse the motion.
        if (_drag > 0f) Body.Velocity = (Vector3)Body.Velocity * (1f / (1f + _drag * h));
        if (_angularDrag > 0f) Body.AngularVelocity = (Vector3)Body.AngularVelocity * (1f / (1f + _angularDrag * h));
    }

    internal void ClearStepForces() => forceSum = torqueSum = Vector3.Zero;

    private void ApplyImpulse(Vector3 linear, Vector3 angular)
    {
        if (Body is null)
        {
            // Without a body the linear impulse becomes pending velocity straight away.
            pendingVelocity += linear / _mass;
            return;
        }
        if (Body.MotionType != MotionType.Dynamic) return;
        if (linear != Vector3.Zero) Body.Velocity = (Vector3)Body.Velocity + linear / _mass;
        if (angular != Vector3.Zero)
        {
            JVector ang = angular;
            // The torque is in world axes, so it needs the inverse inertia in world axes as well.
            Body.AngularVelocity += JVector.Transform(ang, Body.Data.InverseInertiaWorld);
        }
        Body.SetActivationState(true);
    }

    internal static MotionAxes ToAllowedMotion(RigidbodyConstraints c)
    {
        // Starts with every axis free and strikes out each frozen one, so combined flags add up:
        // FreezePositionY with FreezeRotationX leaves four axes.
        var m = MotionAxes.All;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionX)) m &= ~MotionAxes.LinearX;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionY)) m &= ~MotionAxes.LinearY;
        if (c.HasFlag(RigidbodyConstraints.FreezePositionZ)) m &= ~MotionAxes.LinearZ;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) m &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) m &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) m &= ~MotionAxes.AngularZ;
        return m;
    }
}
