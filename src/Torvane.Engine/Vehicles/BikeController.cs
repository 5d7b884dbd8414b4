using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Vehicles;

/// <summary>
/// Keeps a two-wheeled vehicle upright and leans it into its turns. The wheels, engine and grip are the vehicle
/// controller's on the same object, set up with the wheels in line.
/// </summary>
public sealed class BikeController : Component, ISubStepListener
{
    public float maxLean = 30f;
    public float uprightStiffness = 4000f;
    public float uprightDamping = 600f;

    /// <summary>Set when the rider is thrown off: the bike is no longer held upright and falls where it lies.</summary>
    public bool crashed;

    /// <summary>The drawn rider and frame, leaned with the bike (the body itself stays upright-stiff).</summary>
    public Transform? leanModel;

    private VehicleController? car;
    private float lean;

    public VehicleController? vehicle => car ??= GetComponent<VehicleController>();

    protected internal override void OnEnable() => PhysicsWorld.Of(gameObject.Context).AddListener(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(gameObject.Context).RemoveListener(this);

    protected internal override void LateUpdate()
    {
        if (leanModel is not null) leanModel.localRotation = MathX.Euler(0f, 0f, -lean);
    }

    void ISubStepListener.PhysicsSubStep(float dt)
    {
        var v = vehicle;
        var rb = v?.rigid;
        if (v is null || rb is null || rb.isKinematic || crashed || !isActiveAndEnabled) return;
        var t = transform;
        var fwd = t.forward;
        var up = t.up;
        var rightFlat = Vector3.Cross(Vector3.UnitY, fwd);
        if (rightFlat.LengthSquared() < 1e-4f) return;
        rightFlat = Vector3.Normalize(rightFlat);
        lean = v.steerInput * maxLean * MathX.Clamp01(v.speed / 40f);
        var a = lean * MathX.Deg2Rad;
        var wantedUp = Vector3.UnitY * MathF.Cos(a) + rightFlat * MathF.Sin(a);
        // Only the roll about the bike's own length is held; pitch and yaw stay free for ramps and turns.
        var roll = Vector3.Dot(Vector3.Cross(up, wantedUp), fwd);
        var rollRate = Vector3.Dot(rb.angularVelocity, fwd);
        var torque = fwd * (roll * uprightStiffness * rb.mass / 250f - rollRate * uprightDamping * rb.mass / 250f);
        rb.AddTorque(torque * dt, ForceMode.Impulse);
    }
}
