using System.Numerics;
using Torvane.Content;
using Torvane.Content.Parking;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Harness.Puzzles;

/// <summary>
/// Plays a clear-the-lot level by tapping, from what a player sees: the ramp, where the circling cars are
/// and how fast they go, the front car waiting at the stop line and the tutorial's freeze. It sends the waiting car
/// at the first moment its way onto the ramp and the whole lap after stay clear of every other car by
/// <see cref="Safety"/> metres, which packs the cars close behind one another and leaves the most room for the rest.
/// </summary>
public sealed class ClearTheLotBot : Component
{
    /// <summary>Centre to centre, two cars closer than this touch (their length, the worst way round).</summary>
    public const float CarLength = 3.9f;

    /// <summary>The room the bot wants to keep on top of <see cref="CarLength"/>.</summary>
    public const float Safety = 1.0f;

    public const float FrameStep = 1f / 60f;

    private const float PredictionStep = 0.05f;

    private readonly HashSet<RampPlayerCarHandler> sent = [];
    private readonly Dictionary<RampPlayerCarHandler, float> lastS = [];
    private int level;
    private RampView? ramp;
    private float rampSpeed;
    private float queueSpeed;
    private Vector3? frontLast;
    private bool frontStill;
    private float margin = float.MaxValue;
    private float lastTap = float.NegativeInfinity;
    private bool holding;
    private int carsToSend;

    /// <summary>Plays level index <paramref name="level"/> (0 is the first) on a fresh headless game in <paramref name="dataFolder"/>.</summary>
    public static LotProof Prove(string dataFolder, int level, float maxSeconds = 300f)
    {
        using var host = new HeadlessHost(GameCatalog.Build(), dataFolder, frameStep: FrameStep);
        PlayerPrefs.SetInt(ClearTheLotHandler.LevelNoKey, level);
        host.LoadScene(ClearTheLotScene.Name);
        var bot = new GameObject("ClearTheLotBot").AddComponent<ClearTheLotBot>();
        var maxFrames = (int)(maxSeconds / FrameStep) * 2;
        for (var frame = 0; frame < maxFrames && bot.Outcome is null && Time.time < maxSeconds; frame++) host.Frame();
        return bot.Result(bot.Outcome ?? "ran out of time");
    }

    /// <summary>How the level ended for the bot; null while it plays on.</summary>
    public string? Outcome { get; private set; }

    /// <summary>The bot cleared the lot.</summary>
    public bool Cleared { get; private set; }

    // Sees the frame once every car has moved, and taps for the next one.
    protected override void LateUpdate()
    {
        if (Outcome is not null) return;
        if (ClearTheLotHandler.Instance is not { } lot)
        {
            Outcome = "no lot controller";
            return;
        }
        if (lot.LevelFailPanel is { activeSelf: true } || lot.isFailed)
        {
            Outcome = "crashed";
            Release(lot);
            return;
        }
        if (lot.LevelCompletePanel is { activeSelf: true } || lot.CountdownForRewardedInterAd is { activeSelf: true })
        {
            Cleared = true;
            Outcome = "lot cleared";
            return;
        }
        level = lot.LevelNo;
        carsToSend = lot.CarsToSpawn;
        Observe();
        if (holding)
        {
            // A tap is a press held for one frame, then let go.
            Release(lot);
            return;
        }
        if (!Decide(lot)) return;
        lot.TapInputAction(true);
        holding = true;
        lastTap = Time.time;
    }

    private void Release(ClearTheLotHandler lot)
    {
        if (!holding) return;
        lot.TapInputAction(false);
        holding = false;
    }

    private LotProof Result(string outcome) =>
        new(level, Cleared, sent.Count, carsToSend, margin == float.MaxValue ? 0f : margin, Time.time, outcome);

    private bool Decide(ClearTheLotHandler lot)
    {
        if (ramp is null || lot.LoadingPanel is { activeSelf: true }) return false;
        var front = FrontCar();
        var waiting = front is not null && IsWaiting(front);
        var frozen = lot.TutorialPanel is { activeSelf: true };
        if (frozen)
        {
            // The first level stands still until a tap, and that tap sends a waiting car whatever comes.
            if (waiting && front is not null) sent.Add(front);
            return true;
        }
        if (rampSpeed <= 0f || queueSpeed <= 0f) return false;
        if (waiting && front is not null)
        {
            if (!SafeToSend(front.transform.position, 0f)) return false;
            sent.Add(front);
            return true;
        }
        // In the first level the game freezes 1.5 s after a tap; a car that will be waiting by then at a bad moment
        // would be sent by the tap that wakes the game, so a tap now, while no car waits, puts the freeze off.
        if (lot.LevelNo != 0 || front is null) return false;
        var freezeIn = lastTap + ClearTheLotHandler.TutorialPause - Time.time;
        var arriveIn = (StopZ - front.transform.position.Z) / queueSpeed;
        if (freezeIn <= 0f || arriveIn > freezeIn) return false;
        var stop = front.transform.position with { Z = StopZ };
        return !SafeToSend(stop, freezeIn);
    }

    // Where a waiting car's centre stands: its nose on the stop line.
    private static float StopZ => ClearTheLotScene.PlayerEntranceZ - LotCars.TouchSize.Z * 0.5f;

    private RampPlayerCarHandler? FrontCar() =>
        Cars().Where(c => !sent.Contains(c) && InQueueLane(c.transform.position)).MaxBy(c => c.transform.position.Z);

    private static bool InQueueLane(Vector3 p) => MathF.Abs(p.X) < 1f && p.Z < ClearTheLotScene.PlayerEntranceZ;

    private bool IsWaiting(RampPlayerCarHandler car)
    {
        var p = car.transform.position;
        return p.Z > StopZ - 0.3f && frontStill && frontLast == p;
    }

    private static RampPlayerCarHandler[] Cars() => GameObject.FindObjectsOfType<RampPlayerCarHandler>();

    /// <summary>Whether a car sent from <paramref name="from"/> after <paramref name="delay"/> seconds keeps clear of every car on the ramp for a lap.</summary>
    private bool SafeToSend(Vector3 from, float delay)
    {
        var r = ramp!;
        var start = RampView.Flat(from);
        var leadIn = Vector2.Distance(start, r.Start) / queueSpeed;
        var others = new List<float>();
        foreach (var car in Cars())
        {
            if (car.HasExploded) return false;
            if (InQueueLane(car.transform.position) && !sent.Contains(car)) continue;
            var (s, off) = r.Locate(RampView.Flat(car.transform.position), Heading(car));
            if (off > 0.6f) return false; // still joining the ramp: wait until it is on it
            others.Add(s);
        }
        var horizon = leadIn + r.Length / rampSpeed + 1f;
        for (var t = 0f; t <= horizon; t += PredictionStep)
        {
            var mine = t < leadIn ? Vector2.Lerp(start, r.Start, t / leadIn) : r.PointAt((t - leadIn) * rampSpeed);
            foreach (var s in others)
                if (Vector2.Distance(mine, r.PointAt(s + (delay + t) * rampSpeed)) < CarLength + Safety) return false;
        }
        return true;
    }

    private static Vector2 Heading(RampPlayerCarHandler car) => RampView.Flat(car.transform.forward);

    private void Observe()
    {
        if (LevelDataCTL.instance?.Path is { Count: > 1 } path && ramp is null) ramp = new RampView(path.waypoints.Select(w => w.position));
        if (ramp is null) return;
        var dt = Time.deltaTime;
        var cars = Cars();
        var front = FrontCar();
        if (front is not null)
        {
            var p = front.transform.position;
            if (frontLast is { } last && dt > 0f && p.Z > last.Z) queueSpeed = (p.Z - last.Z) / dt;
            // Standing still only counts once time has run and the car did not move.
            frontStill = dt > 0f ? frontLast == p : frontStill && frontLast == p;
            frontLast = p;
        }
        var speeds = new List<float>();
        var onRamp = new List<(RampPlayerCarHandler Car, Vector2 At)>();
        foreach (var car in cars)
        {
            var p = car.transform.position;
            if (InQueueLane(p) && !sent.Contains(car)) continue;
            var at = RampView.Flat(p);
            onRamp.Add((car, at));
            var (s, off) = ramp.Locate(at, Heading(car));
            if (off > 0.6f) continue;
            if (lastS.TryGetValue(car, out var before) && dt > 0f)
            {
                var ds = s - before;
                if (ds < -ramp.Length / 2f) ds += ramp.Length;
                if (ds > 0f) speeds.Add(ds / dt);
            }
            lastS[car] = s;
        }
        if (speeds.Count > 0) rampSpeed = speeds.Order().ElementAt(speeds.Count / 2);
        // Circling cars never crash into one another, but two drawn through each other would still look broken.
        for (var i = 0; i < onRamp.Count; i++)
            for (var j = i + 1; j < onRamp.Count; j++)
                margin = MathF.Min(margin, Vector2.Distance(onRamp[i].At, onRamp[j].At) - CarLength);
    }
}
