/*
 * Start builds the pool of inactive copies, and Update then checks each car's Z against the main
 * camera's. A car outside the window goes to ReAlignTraffic, which activates it, draws a lane and
 * distance, resets it through TrafficCar.OnReAligned and switches it off again if CheckIfClipping
 * finds an overlap. TrafficCar steers by the positions in lines, so currentLine must stay an index
 * into that array.
 */
#pragma warning disable IDE1006 // names fixed by the endless scene's contract
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Game;

/// <summary>
/// The highway's traffic: a fixed set of cars made once, each recycled to a random lane ahead of the camera when it
/// falls more than 15 m behind or drifts more than 525 m ahead.
/// </summary>
public sealed class Zel_TrafficPooling : Component
{
    private const float BehindLimit = 15f;
    private const float AheadLimit = 525f;

    [NonSerializedState] public Transform? reference;
    public Transform[] lines = [];
    public TrafficCars[] trafficCars = [];
    [NonSerializedState] public List<TrafficCar> _trafficCars = [];

    private static readonly EngineLocal<Zel_TrafficPooling?> found = new(() => null);

    /// <summary>
    /// The pool found is kept until it is destroyed; while there is none, each access searches the
    /// scene again.
    /// </summary>
    public static Zel_TrafficPooling? instance =>
        found.Value is { IsDestroyed: false } pool ? pool : found.Value = GameObject.FindObjectOfType<Zel_TrafficPooling>(includeInactive: true);

    public static Zel_TrafficPooling? Instance => instance;

    public bool animateNow => true;

    protected override void Start()
    {
        reference = Camera.main?.transform;
        if (lines.Length == 0) Debug.LogWarning($"Traffic pool '{name}' has no lanes: it places no traffic.");
        CreateTraffic();
        if (_trafficCars.Count == 0) Debug.LogWarning($"Traffic pool '{name}' has no traffic cars: the road stays empty.");
    }

    public void CreateTraffic()
    {
        foreach (var entry in trafficCars)
        {
            if (entry?.trafficCar is not { } template) continue;
            for (var i = 0; i < entry.frequence; i++)
            {
                var copy = GameObject.Instantiate(template, template.transform.position, template.transform.rotation);
                if (copy.GetComponent<TrafficCar>() is { } car) _trafficCars.Add(car);
                else Debug.LogWarning($"Traffic template '{template.name}' has no traffic car component.");
                copy.SetActive(false);
            }
        }
    }

    protected override void Update()
    {
        reference ??= Camera.main?.transform;
        AnimateTraffic();
    }

    public void AnimateTraffic()
    {
        if (reference is null || lines.Length == 0) return;
        var zr = reference.position.Z;
        foreach (var car in _trafficCars)
        {
            if (car.IsDestroyed) continue;
            var z = car.transform.position.Z;
            // With the camera at Z 1000, cars below 985 or above 1525 are recycled. ReAlignTraffic
            // places them between 1150 and 1500, inside that window, so a placed car is not at
            // once due again.
            if (zr > z + BehindLimit || zr < z - AheadLimit) ReAlignTraffic(car);
        }
    }

    public void ReAlignTraffic(TrafficCar car)
    {
        if (reference is null || lines.Length == 0) return;
        if (!car.gameObject.activeSelf) car.gameObject.SetActive(true);
        car.currentLine = EngineRandom.Range(0, lines.Length);
        var at = car.transform.position;
        car.transform.position = new Vector3(lines[car.currentLine].position.X, at.Y, reference.position.Z + EngineRandom.Range(150, 500));
        car.transform.rotation = Quaternion.Identity;
        // A wrecked car returns early from this call, so it keeps its flight from the new spot
        // until Recover resets it.
        car.OnReAligned();
        // A car switched off here keeps its new position, so it gets another draw only once it is
        // outside the window again.
        if (car.triggerCollider is { } box && CheckIfClipping(box)) car.gameObject.SetActive(false);
    }

    public bool CheckIfClipping(Collider box)
    {
        var bounds = BoxOf(box);
        var centre = box.transform.position;
        foreach (var other in _trafficCars)
        {
            if (other.IsDestroyed || box.transform == other.transform || box.transform.IsChildOf(other.transform)) continue;
            if (!other.gameObject.activeInHierarchy || other.triggerCollider is not { } otherBox) continue;
            var otherBounds = BoxOf(otherBox);
            // The clamp gives the point of the other box nearest this centre; if that point lies
            // in this box, the two overlap. On Z, centre 200 with bounds 198 to 202 against 201 to
            // 205 clamps to 201, which is inside.
            if (bounds.Contains(Vector3.Clamp(centre, otherBounds.min, otherBounds.max))) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a box stands now: read from its object, since a car moved this frame has not reached the physics yet.
    /// </summary>
    private static Bounds BoxOf(Collider collider)
    {
        if (collider is not BoxCollider box) return collider.bounds;
        var t = box.transform;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on X, Y and Z: i = 5 gives +X, -Y, +Z.
            var corner = box.center + box.size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            corners[i] = t.TransformPoint(corner);
        }
        return Bounds.Of(corners);
    }

    /// <summary>
    /// Filters on the lane number alone, so cars that are switched off are included.
    /// </summary>
    public TrafficCar[] GetCarsOnLane(int laneIndex) => _trafficCars.Where(c => c.currentLine == laneIndex).ToArray();
}
