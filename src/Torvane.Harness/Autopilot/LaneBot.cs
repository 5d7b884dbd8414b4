using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>
/// The death race's autopilot: looks at the road as a player does (the cars in each lane and how fast they go, the
/// pickups and trucks ahead, the fuel and booster gauges), lets <see cref="LanePlanner"/> pick the lane, and taps
/// the on-screen lane buttons to get there.
/// </summary>
public sealed class LaneBot : Component
{
    /// <summary>How far ahead the bot looks, about as far as the fog lets a player see.</summary>
    public float sight = 250f;

    /// <summary>How far behind it keeps an eye on cars (the chase camera shows them).</summary>
    public float mirror = 30f;

    /// <summary>What a ramp truck or the lifter is worth to it (see <see cref="LanePlanner.TruckWorth"/>).</summary>
    public float truckWorth = LanePlanner.TruckWorth;

    /// <summary>Seconds between looks at the road.</summary>
    public float lookInterval = 0.06f;

    private const float RescanSeconds = 1f;

    // How long a car counts as drifting after the player knocked it: its hit reaction lasts a second.
    private const float DriftSeconds = 1f;

    // How the car's speed comes back to its top speed, m/s² as the speedometer shows it: back up quickly after a
    // knock, coasting down slowly after the booster.
    private const float SpeedUp = 25f;
    private const float SlowDown = 1.8f;

    // Room at each side of the car's body within which another car in a lane counts as beside it.
    private const float SideRoom = 0.3f;

    // About half a traffic car's width: how near a lane's centre the car's side may come before it is across it.
    private const float TrafficHalfWidth = 1f;

    private readonly List<TrafficCar> traffic = [];
    private readonly List<Pickups> pickups = [];
    private readonly List<Petrol> fuelCans = [];
    private readonly List<Collider> truckEntries = [];
    private readonly List<RoadCar> cars = [];
    private readonly List<RoadPrize> prizes = [];
    private string? heldButton;
    private int awaitedLane = -1;
    private float sinceLook;
    private float sinceTap;
    private float sinceScan = RescanSeconds;

    protected override void Update()
    {
        if (heldButton is not null)
        {
            VirtualInput.SetButtonUp(heldButton);
            heldButton = null;
        }
        sinceLook += Time.deltaTime;
        sinceTap += Time.deltaTime;
        sinceScan += Time.deltaTime;
        if (sinceScan >= RescanSeconds) Rescan();
        var controller = GameplayController.Instance;
        var lanes = LaneManager.Instance;
        if (controller is not { _isGameStart: true, isFailed: false, Jump: false } || lanes is not { totalLanes.Length: > 1 }) return;
        // A tap shows in the lane index a frame or two later; wait for it before the next.
        if (awaitedLane >= 0 && lanes.CurrentLaneIndex != awaitedLane && sinceTap < 0.2f) return;
        awaitedLane = -1;
        if (sinceLook < lookInterval) return;
        sinceLook = 0f;
        // The car, or the lifter truck while the car rides it.
        var car = controller.player is { activeInHierarchy: true } own ? own : GameObject.FindWithTag(PlayerContact.Tag);
        if (car is null || View(car, lanes, controller) is not { } view) return;
        var move = LanePlanner.NextMove(view);
        if (move == 0) return;
        heldButton = move < 0 ? InputManager.LeftButton : InputManager.RightButton;
        VirtualInput.SetButtonDown(heldButton);
        awaitedLane = lanes.CurrentLaneIndex + move;
        sinceTap = 0f;
    }

    private void Rescan()
    {
        sinceScan = 0f;
        traffic.Clear();
        traffic.AddRange(GameObject.FindObjectsOfType<TrafficCar>(includeInactive: true));
        pickups.Clear();
        pickups.AddRange(GameObject.FindObjectsOfType<Pickups>(includeInactive: true));
        fuelCans.Clear();
        fuelCans.AddRange(GameObject.FindObjectsOfType<Petrol>(includeInactive: true));
        truckEntries.Clear();
        foreach (var ramp in GameObject.FindObjectsOfType<RampTruckTrigger>(includeInactive: true))
            if (ramp.GetComponent<Collider>() is { } entry) truckEntries.Add(entry);
        foreach (var loader in GameObject.FindObjectsOfType<LoadOnTruck>(includeInactive: true))
            if (loader.GetComponent<Collider>() is { } entry) truckEntries.Add(entry);
    }

    private RoadView? View(GameObject car, LaneManager lanes, GameplayController controller)
    {
        var x = lanes.totalLanes.Select(l => l.position.X).ToArray();
        var laneWidth = MathF.Abs(x[^1] - x[0]) / (x.Length - 1);
        if (laneWidth <= 0f) return null;
        var size = (car.GetComponent<Collider>() as BoxCollider)?.size ?? new Vector3(2f, 1.5f, 4.5f);
        var at = car.transform.position;
        var speed = MathF.Max(car.GetComponent<Rigidbody>()?.velocity.Z ?? 0f, 1f);
        cars.Clear();
        foreach (var other in traffic)
        {
            if (other.IsDestroyed || !other.gameObject.activeInHierarchy || other.isWrecked || other.gameObject == car) continue;
            if (other.bodyCollider is not BoxCollider { isTrigger: false } body) continue;
            var p = other.transform.position;
            if (p.Z - at.Z > sight || p.Z - at.Z < -mirror) continue;
            var v = other.GetComponent<Rigidbody>()?.velocity ?? Vector3.Zero;
            // A car on its way to another lane, or knocked sideways, takes every lane on its way.
            var heading = other.currentLine >= 0 && other.currentLine < x.Length ? x[other.currentLine] : p.X;
            var drift = other.isHit ? p.X + v.X * DriftSeconds : p.X;
            var left = MathF.Min(p.X, MathF.Min(heading, drift)) - body.size.X * 0.5f;
            var right = MathF.Max(p.X, MathF.Max(heading, drift)) + body.size.X * 0.5f;
            var (first, last) = LanesAcross(x, left - size.X * 0.5f - SideRoom, right + size.X * 0.5f + SideRoom);
            if (first > last) continue;
            cars.Add(new RoadCar(first, last, p.Z, body.size.Z * 0.5f, v.Z, other.currentLine, other.followDistance));
        }
        prizes.Clear();
        foreach (var p in pickups)
            if (!p.IsDestroyed && p.gameObject.activeInHierarchy && !p.consumed)
                AddPrize(x, laneWidth, at, p.pickupsType switch { PickupsType.BOLT => PrizeKind.Bolt, PickupsType.MAGNET => PrizeKind.Magnet, _ => PrizeKind.Coin }, p.GetComponent<Collider>(), p.transform, 0f);
        foreach (var can in fuelCans)
            if (!can.IsDestroyed && can.gameObject.activeInHierarchy) AddPrize(x, laneWidth, at, PrizeKind.Fuel, can.GetComponent<Collider>(), can.transform, 0f);
        foreach (var entry in truckEntries)
        {
            if (entry.IsDestroyed || !entry.enabled || !entry.gameObject.activeInHierarchy || entry.transform.root.gameObject == car) continue;
            AddPrize(x, laneWidth, at, PrizeKind.Truck, entry, entry.transform, entry.transform.root.gameObject.GetComponent<Rigidbody>()?.velocity.Z ?? 0f);
        }
        var (touchFirst, touchLast) = LanesAcross(x, at.X - size.X * 0.5f - TrafficHalfWidth - SideRoom, at.X + size.X * 0.5f + TrafficHalfWidth + SideRoom);
        var target = lanes.CurrentLaneIndex;
        return new RoadView(x.Length, target, at.Z, speed, size.Z * 0.5f, cars, prizes)
        {
            FirstTouchedLane = Math.Min(touchFirst, target),
            LastTouchedLane = Math.Max(touchLast, target),
            ImmuneSeconds = controller.IsBoosterActive ? controller.boosterLifeTime - 0.1f : 0f,
            Fuel = controller.Fuel,
            SettleSpeed = car.GetComponent<PlayerControl>() is { } drive ? drive.topSpeed * VehicleUtils.ToMetersPerSecs : float.NaN,
            SpeedUp = SpeedUp,
            SlowDown = SlowDown,
            TruckWorth = truckWorth,
        };
    }

    private void AddPrize(float[] x, float laneWidth, Vector3 car, PrizeKind kind, Collider? trigger, Transform where, float speed)
    {
        var p = where.position;
        if (p.Z - car.Z > sight || p.Z - car.Z < -mirror) return;
        var lane = Nearest(x, p.X);
        if (MathF.Abs(x[lane] - p.X) > laneWidth * 0.5f) return;
        var near = trigger is not null ? trigger.bounds.min.Z : p.Z;
        prizes.Add(new RoadPrize(kind, lane, near, speed));
    }

    /// <summary>The lanes whose centre lies within <paramref name="left"/> to <paramref name="right"/>.</summary>
    private static (int First, int Last) LanesAcross(float[] x, float left, float right)
    {
        var (first, last) = (x.Length, -1);
        for (var i = 0; i < x.Length; i++)
        {
            if (x[i] < left || x[i] > right) continue;
            first = Math.Min(first, i);
            last = Math.Max(last, i);
        }
        return (first, last);
    }

    private static int Nearest(float[] x, float at)
    {
        var best = 0;
        for (var i = 1; i < x.Length; i++)
            if (MathF.Abs(x[i] - at) < MathF.Abs(x[best] - at)) best = i;
        return best;
    }
}
