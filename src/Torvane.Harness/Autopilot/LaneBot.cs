using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;

namespace Torvane.Harness.Autopilot;

/// <summary>
/// The death race's autopilot: taps the on-screen lane buttons, as a player would, to keep out of the way of the
/// traffic ahead and to pick up fuel (when the tank is low), bolts, magnets and coins, and to take the trucks.
/// </summary>
public sealed class LaneBot : Component
{
    /// <summary>How far ahead a car in a lane counts as in the way, metres between centres.</summary>
    public float lookAhead = 55f;

    /// <summary>How far ahead pickups and trucks draw the bot.</summary>
    public float pickupReach = 90f;

    /// <summary>Pause between taps, so each lane change has started before the next.</summary>
    public float tapInterval = 0.22f;

    /// <summary>A lane the bot would close on a car in within this many seconds counts as blocked.</summary>
    public float horizonSeconds = 5f;

    private const float LaneHalfWidth = 2.6f;
    private const float SettledOffset = 0.6f;
    // Half the player's car and a margin: centres nearer than this and a traffic car's half length touch.
    private const float OwnHalfLength = 4f;
    private const float RescanSeconds = 1f;

    private readonly List<TrafficCar> traffic = [];
    private readonly List<(Transform Where, float Worth, bool Fuel)> goodies = [];
    private string? heldButton;
    private float sinceTap;
    private float sinceScan = RescanSeconds;

    protected override void Update()
    {
        if (heldButton is not null)
        {
            VirtualInput.SetButtonUp(heldButton);
            heldButton = null;
        }
        sinceTap += Time.deltaTime;
        sinceScan += Time.deltaTime;
        if (sinceScan >= RescanSeconds) Rescan();
        var controller = GameplayController.Instance;
        var lanes = LaneManager.Instance;
        if (controller is not { _isGameStart: true, isFailed: false } || lanes is not { totalLanes.Length: > 0 }) return;
        if (sinceTap < tapInterval) return;
        // The car, or the lifter truck while the car rides it.
        var car = controller.player is { activeInHierarchy: true } own ? own : GameObject.FindWithTag(PlayerContact.Tag);
        if (car is null) return;

        var speed = car.GetComponent<Rigidbody>()?.velocity.Z ?? 0f;
        var here = lanes.CurrentLaneIndex;
        // About to run into the car ahead: any lane with room beside the car beats a sure hit.
        var cornered = NearestTrafficAhead(lanes.totalLanes[here].position.X, car.transform.position, -7f) < 20f;
        // Mid-change the car is still across the lane it left; plan again once it is in its lane.
        if (!cornered && MathF.Abs(car.transform.position.X - lanes.totalLanes[here].position.X) > SettledOffset) return;
        var best = here;
        var bestScore = Score(lanes, here, car.transform.position, speed, controller);
        for (var lane = 0; lane < lanes.totalLanes.Length; lane++)
        {
            if (lane == here) continue;
            // A lane across others is only worth it when every lane on the way is clear near the car.
            if (!PathClear(lanes, here, lane, car.transform.position, cornered)) continue;
            var score = Score(lanes, lane, car.transform.position, speed, controller) - Math.Abs(lane - here) * 0.5f;
            if (score > bestScore)
            {
                best = lane;
                bestScore = score;
            }
        }
        if (best == here) return;
        heldButton = best < here ? InputManager.LeftButton : InputManager.RightButton;
        VirtualInput.SetButtonDown(heldButton);
        sinceTap = 0f;
    }

    private void Rescan()
    {
        sinceScan = 0f;
        traffic.Clear();
        traffic.AddRange(GameObject.FindObjectsOfType<TrafficCar>(includeInactive: true));
        goodies.Clear();
        foreach (var p in GameObject.FindObjectsOfType<Pickups>(includeInactive: true))
            goodies.Add((p.transform, p.pickupsType switch { PickupsType.BOLT => 4f, PickupsType.MAGNET => 3f, _ => 1f }, false));
        foreach (var p in GameObject.FindObjectsOfType<Petrol>(includeInactive: true)) goodies.Add((p.transform, 2f, true));
    }

    private float Score(LaneManager lanes, int lane, Vector3 car, float speed, GameplayController controller)
    {
        var x = lanes.totalLanes[lane].position.X;
        var score = 0f;
        // The lane whose gap stays open longest wins: a slow truck far ahead closes sooner than a fast car near.
        var open = SecondsUntilBlocked(x, car, speed);
        if (open < horizonSeconds) score -= 1000f - open * (1000f / horizonSeconds);
        foreach (var (where, worth, fuel) in goodies)
        {
            if (!where.gameObject.activeInHierarchy || MathF.Abs(where.position.X - x) > LaneHalfWidth) continue;
            var dz = where.position.Z - car.Z;
            if (dz < 2f || dz > pickupReach) continue;
            score += fuel ? (controller.Fuel < 0.4f ? 300f : controller.Fuel < 0.75f ? 40f : 0.5f) : worth;
        }
        foreach (var car2 in traffic)
        {
            // The ramp and lifter trucks are the prize: their ramp sits behind them.
            if (car2.CompareTag(PlayerControl.TrafficTag) || !car2.gameObject.activeInHierarchy || car2.isWrecked) continue;
            var dz = car2.transform.position.Z - car.Z;
            if (dz > 5f && dz < pickupReach && MathF.Abs(car2.transform.position.X - x) < LaneHalfWidth) score += 15f;
        }
        return score;
    }

    private bool PathClear(LaneManager lanes, int from, int to, Vector3 car, bool cornered)
    {
        var step = Math.Sign(to - from);
        var (behind, room) = cornered ? (-5f, 9f) : (-9f, 22f);
        for (var lane = from + step; lane != to + step; lane += step)
            if (NearestTrafficAhead(lanes.totalLanes[lane].position.X, car, behind) < room) return false;
        return true;
    }

    /// <summary>
    /// Seconds until the car at <paramref name="car"/>, going <paramref name="speed"/>, meets traffic in the lane at
    /// <paramref name="x"/>: a slower car ahead, or one alongside.
    /// </summary>
    private float SecondsUntilBlocked(float x, Vector3 car, float speed)
    {
        var soonest = float.PositiveInfinity;
        foreach (var other in traffic)
        {
            if (!other.CompareTag(PlayerControl.TrafficTag) || !other.gameObject.activeInHierarchy || other.isWrecked) continue;
            var p = other.transform.position;
            // A car on its way to another lane (swerving off a hit) holds both.
            if (MathF.Abs(p.X - x) > LaneHalfWidth && MathF.Abs(HeadingX(other) - x) > LaneHalfWidth) continue;
            var dz = p.Z - car.Z;
            var touching = ((other.bodyCollider as BoxCollider)?.size.Z ?? 5f) * 0.5f + OwnHalfLength;
            if (dz < -touching) continue;
            if (dz <= touching) return 0f;
            var closing = speed - (other.GetComponent<Rigidbody>()?.velocity.Z ?? 0f);
            if (closing <= 0.1f) continue;
            soonest = MathF.Min(soonest, (dz - touching) / closing);
        }
        return soonest;
    }

    private static float HeadingX(TrafficCar other) =>
        Zel_TrafficPooling.instance is { } pool && other.currentLine >= 0 && other.currentLine < pool.lines.Length
            ? pool.lines[other.currentLine].position.X
            : other.transform.position.X;

    /// <summary>Distance to the nearest traffic car in the lane at <paramref name="x"/>, from <paramref name="behind"/> metres back.</summary>
    private float NearestTrafficAhead(float x, Vector3 car, float behind)
    {
        var nearest = float.PositiveInfinity;
        foreach (var other in traffic)
        {
            if (!other.CompareTag(PlayerControl.TrafficTag) || !other.gameObject.activeInHierarchy || other.isWrecked) continue;
            var p = other.transform.position;
            if (MathF.Abs(p.X - x) > LaneHalfWidth) continue;
            var dz = p.Z - car.Z;
            if (dz < behind || dz > lookAhead) continue;
            nearest = MathF.Min(nearest, MathF.Max(0f, dz));
        }
        return nearest;
    }
}
