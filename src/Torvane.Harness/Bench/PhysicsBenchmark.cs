#pragma warning disable RS0030 // a benchmark measures wall time
using System.Diagnostics;
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Physics;
using Torvane.Engine.Vehicles;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Bench;

/// <summary>The figures `bench physics` prints: physics step time under load, and how fast the AI circuit runs headless.</summary>
public static class PhysicsBenchmark
{
    private const int WarmUpSteps = 1500;
    private const float FallStartHeight = 9_000f;

    /// <summary>
    /// Median wall time in milliseconds of one fixed step (FixedUpdate, physics, callbacks) with
    /// <paramref name="staticColliders"/> static boxes, <paramref name="triggers"/> trigger volumes and
    /// <paramref name="vehicles"/> cars driving among them, the first <paramref name="falling"/> of which fall through
    /// the air beside the ground the whole time instead.
    /// </summary>
    public static double MedianStepMilliseconds(int staticColliders = 400, int triggers = 40, int vehicles = 8, int steps = 600, int falling = 0)
    {
        using var host = new HeadlessHost(frameStep: 0.02f);
        var material = new Material("Bench", Color.Gray);
        StaticSolids.Block("Ground", new Vector3(600, 1, 600), material, new Vector3(0, -0.5f, 0), Quaternion.Identity);
        var side = (int)MathF.Ceiling(MathF.Sqrt(staticColliders));
        for (var i = 0; i < staticColliders; i++)
        {
            var at = new Vector3((i % side - side / 2f) * 12f, 0.75f, (i / side - side / 2f) * 12f + 6f);
            StaticSolids.Block("Post" + i, new Vector3(1f, 1.5f, 1f), material, at, Quaternion.Identity);
        }
        for (var i = 0; i < triggers; i++)
        {
            var go = new GameObject("Gate" + i);
            go.transform.position = new Vector3((i % 8 - 4) * 24f + 6f, 1f, (i / 8 - 2) * 24f);
            go.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector3(6f, 2f, 0.5f);
                c.isTrigger = true;
            });
        }
        var cars = new List<VehicleController>();
        for (var i = 0; i < vehicles; i++)
        {
            var onGround = new Vector3((i - vehicles / 2f) * 12f + 6f, 0.8f, -40f);
            // Off the ground's edge and high enough to be still falling, above the kill plane, when the measure ends.
            var at = i < falling ? onGround with { X = onGround.X + 800f, Y = FallStartHeight } : onGround;
            var car = VehicleFactory.CreateCar("Car" + i, at, Quaternion.Identity, Color.Red);
            car.canControl = false;
            car.externalController = true;
            cars.Add(car);
        }
        var times = new List<double>(steps);
        for (var s = 0; s < steps + WarmUpSteps; s++)
        {
            for (var i = 0; i < cars.Count; i++)
                cars[i].controls = new VehicleControls(1f, 0f, MathF.Sin(s * 0.01f + i), 0f, 0f);
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            if (s >= WarmUpSteps) times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Simulated seconds of the AI circuit per wall-clock second, headless.</summary>
    public static double AICircuitSpeedMultiple(float simulatedSeconds = 60f)
    {
        using var host = new HeadlessHost(TestTrackScenes.AddTo(new SceneCatalog()), frameStep: 0.02f);
        host.LoadScene(TestTrackScenes.AICircuit);
        // Warm up first: until the JIT has promoted the hot paths the figure measures the compiler, not the game.
        host.Step(60f);
        var start = Stopwatch.GetTimestamp();
        host.Step(simulatedSeconds);
        return simulatedSeconds / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    /// <summary>Both figures as the lines `bench physics` prints.</summary>
    public static IEnumerable<string> Report()
    {
        var grounded = MedianStepMilliseconds();
        yield return $"physics step (400 static colliders, 40 triggers, 8 vehicles): median {grounded:0.000} ms (target < 1 ms)";
        var falling = MedianStepMilliseconds(falling: 4);
        var ratio = falling / grounded;
        yield return $"physics step, 4 of the 8 vehicles falling: median {falling:0.000} ms, {ratio:0.00}x the grounded figure (target <= 1.5x: {(ratio <= 1.5 ? "met" : "MISSED")})";
        yield return $"AI circuit headless: {AICircuitSpeedMultiple():0} x real time (target >= 100 x)";
    }
}
