#pragma warning disable IDE1006 // names fixed by the traffic pool's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// A pooled highway car: cruises in its lane at a speed drawn on every placement, keeps its distance to the car
/// ahead in the lane, and reacts to the player's hits by swerving, being shoved, or being wrecked. While it cruises
/// its body is kinematic (moved by this script, costing the physics next to nothing, still solid to the player's
/// car); a hit or a wreck hands it to the physics until it cruises again.
/// </summary>
public sealed class TrafficCar : Component
{
    private const float HitSeconds = 1f;
    private const float WreckSeconds = 3f;
    private const float LaneSteer = 4f;

    public int currentLine;
    public Collider? triggerCollider;
    public Collider? bodyCollider;
    public float minCruiseSpeed = 14f;
    public float maxCruiseSpeed = 24f;

    /// <summary>Gap kept to the car ahead in the same lane, metres between centres.</summary>
    public float followDistance = 18f;

    /// <summary>
    /// The player has no brake: cars level with one another in every lane would shut the road. No stretch this long
    /// holds a car in every lane; the rearmost car of such a line drops back until it does not.
    /// </summary>
    public const float OpenRoadStretch = 40f;

    /// <summary>Off for a car whose contacts must shove it without a hit reaction (the trucks).</summary>
    public bool kinematicWhileCruising = true;

    [NonSerializedState] public float cruiseSpeed;
    [NonSerializedState] public bool isHit;
    [NonSerializedState] public bool isWrecked;

    private static readonly EngineLocal<List<TrafficCar>> onTheRoad = new(() => []);

    // Looked up once, not by every car on every step: the cars on the road and the pool that lays the lanes.
    private List<TrafficCar>? road;
    private Zel_TrafficPooling? pool;

    private Rigidbody? body;
    private float defaultHeight;
    private float hitTimeLeft;

    private const RigidbodyConstraints OnTheRoad = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        defaultHeight = transform.position.Y;
        cruiseSpeed = EngineRandom.Range(minCruiseSpeed, maxCruiseSpeed);
    }

    protected override void OnEnable()
    {
        road ??= onTheRoad.Value;
        road.Add(this);
        SetCruising(!isHit && !isWrecked);
    }

    protected override void OnDisable()
    {
        road?.Remove(this);
        // Whatever drives the car now (the player on the lifter truck) drives a body the physics moves.
        SetCruising(false);
    }

    private void SetCruising(bool cruising)
    {
        if (body is not null) body.isKinematic = cruising && kinematicWhileCruising;
    }

    /// <summary>Placed in a new lane: upright, facing ahead, at its own height, with a fresh cruising speed.</summary>
    public void OnReAligned()
    {
        if (isWrecked) return;
        ResetMotion(transform.position.X, transform.position.Z);
    }

    private void ResetMotion(float x, float z)
    {
        transform.SetPositionAndRotation(new Vector3(x, defaultHeight, z), Quaternion.Identity);
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.constraints = OnTheRoad;
            body.useGravity = false;
        }
        SetCruising(true);
        isHit = false;
        hitTimeLeft = 0f;
        cruiseSpeed = EngineRandom.Range(minCruiseSpeed, maxCruiseSpeed);
    }

    protected override void FixedUpdate()
    {
        if (body is null || isWrecked) return;
        if (isHit)
        {
            hitTimeLeft -= Time.fixedDeltaTime;
            if (hitTimeLeft > 0f) return;
            isHit = false;
            SetCruising(true);
        }
        if (pool is not { IsDestroyed: false }) pool = Zel_TrafficPooling.instance;
        var speed = cruiseSpeed;
        var laneX = transform.position.X;
        if (pool is not null && currentLine >= 0 && currentLine < pool.lines.Length) laneX = pool.lines[currentLine].position.X;
        if (CarAhead() is { } ahead)
        {
            var gap = ahead.transform.position.Z - transform.position.Z;
            // Close in no faster than the car ahead goes, and drop back when nearer than the gap.
            speed = MathF.Min(speed, ahead.cruiseSpeed * MathX.Clamp01((gap - followDistance * 0.5f) / (followDistance * 0.5f)));
        }
        if (LineAcrossTheRoad() is { } line) speed = MathF.Min(speed, line.Slowest * MathX.Clamp01(line.Length / OpenRoadStretch));
        var sideways = (laneX - transform.position.X) * LaneSteer;
        body.velocity = new Vector3(sideways, 0f, speed);
    }

    /// <summary>
    /// With this car the rearmost, a car in every other lane within <see cref="OpenRoadStretch"/> ahead: the slowest
    /// of them and how far ahead the farthest is; else none.
    /// </summary>
    private (float Slowest, float Length)? LineAcrossTheRoad()
    {
        var lanes = pool?.lines.Length ?? 0;
        if (road is null || lanes < 2 || lanes > 31 || currentLine < 0 || currentLine >= lanes) return null;
        var z = transform.position.Z;
        var covered = 1 << currentLine;
        var slowest = float.MaxValue;
        var length = 0f;
        foreach (var other in road)
        {
            if (other == this || other.isWrecked || !other.enabled || other.currentLine < 0 || other.currentLine >= lanes) continue;
            var dz = other.transform.position.Z - z;
            if (dz < 0f || dz > OpenRoadStretch) continue;
            covered |= 1 << other.currentLine;
            slowest = MathF.Min(slowest, other.cruiseSpeed);
            length = MathF.Max(length, dz);
        }
        return covered == (1 << lanes) - 1 ? (slowest, length) : null;
    }

    /// <summary>The nearest car ahead in this lane, pooled or not (a truck), within twice the gap.</summary>
    private TrafficCar? CarAhead()
    {
        TrafficCar? nearest = null;
        var z = transform.position.Z;
        if (road is null) return null;
        foreach (var other in road)
        {
            if (other == this || other.isWrecked || !other.enabled || other.currentLine != currentLine) continue;
            var dz = other.transform.position.Z - z;
            if (dz <= 0f || dz > followDistance * 2f) continue;
            if (nearest is null || dz < nearest.transform.position.Z - z) nearest = other;
        }
        return nearest;
    }

    /// <summary>The player ran into this car; <paramref name="hitForce"/> does not change the reaction.</summary>
    public void HitByPlayer(Collision collision, float hitForce, CollisionDirection colDir, CollisionDirection backForceDir)
    {
        // A car struck by one flying off a ramp truck is wrecked, as one struck under the booster is.
        if (GameplayController.Instance is { IsBoosterActive: true } or { Jump: true })
        {
            DestroyThisVehicle();
            return;
        }
        isHit = true;
        hitTimeLeft = HitSeconds;
        // Shoved and pushed about like any body until the hit is over.
        SetCruising(false);
        var lanes = Zel_TrafficPooling.instance?.lines.Length ?? 0;
        switch (colDir)
        {
            case CollisionDirection.BACK:
                var side = backForceDir == CollisionDirection.LEFT ? -1f : 1f;
                body?.AddForce(new Vector3(2500f * side, 0f, 5000f), ForceMode.Impulse);
                break;
            case CollisionDirection.RIGHT:
                if (currentLine <= 0) DestroyThisVehicle();
                else currentLine--;
                break;
            case CollisionDirection.LEFT:
                if (currentLine >= lanes - 1) DestroyThisVehicle();
                else currentLine++;
                break;
        }
    }

    /// <summary>Wrecked: flies up and ahead through everything, and is back on the road 3 s later.</summary>
    public void DestroyThisVehicle()
    {
        // Every contact of the same crash lands here; the car is launched once.
        if (isWrecked) return;
        isWrecked = true;
        if (bodyCollider is not null) bodyCollider.isTrigger = true;
        SetCruising(false);
        if (body is not null)
        {
            body.constraints = RigidbodyConstraints.None;
            body.useGravity = false;
            body.AddForce(new Vector3(0f, 60f, 90f), ForceMode.VelocityChange);
        }
        if (!IsInvoking(nameof(Recover))) Invoke(nameof(Recover), WreckSeconds);
    }

    public void Recover()
    {
        if (bodyCollider is not null) bodyCollider.isTrigger = false;
        isWrecked = false;
        ResetMotion(transform.position.X, transform.position.Z);
    }
}
