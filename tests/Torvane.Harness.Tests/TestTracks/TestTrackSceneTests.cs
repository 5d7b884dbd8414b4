/*
 * Checks the test tracks at two depths. A theory loads each named scene for two seconds and looks
 * for a drawn mesh, a car on its wheels and a camera that follows it. A longer test runs the AI
 * circuit frame by frame, gathering the worst offset and longest stall across the cars, and
 * asserts on them after the loop.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;
using Torvane.Game;
using Torvane.Harness.TestTracks;

namespace Torvane.Harness.Tests.TestTracks;

public sealed class TestTrackSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(TestTrackScenes.AddTo(new SceneCatalog()), frameStep: 0.02f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> SceneNames => [.. TestTrackScenes.Names];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_test_track_loads_with_a_drawn_track_a_car_and_a_following_camera(string scene)
    {
        host.LoadScene(scene);
        host.Step(2f);

        Assert.DoesNotContain(host.Log, e => e.Level == LogLevel.Error);
        Assert.Contains(GameObject.FindObjectsOfType<MeshRenderer>(), r => r.mesh is { vertexCount: > 0 } && r.material is not null);
        // A scene without a player car is judged by its first AI car.
        var car = VehicleRegistry.activePlayerVehicle ?? VehicleRegistry.aiVehicles.FirstOrDefault();
        Assert.NotNull(car);
        Assert.True(car.groundedWheels >= 3, $"{scene}: car not standing on its wheels");
        var rig = GameObject.FindObjectOfType<ChaseCamera>()!;
        Assert.Same(car, rig.playerCar);
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void Three_AI_cars_complete_the_circuit_on_the_road_without_stalling()
    {
        host.LoadScene(TestTrackScenes.AICircuit);
        var cars = VehicleRegistry.aiVehicles;
        Assert.Equal(AICircuitTrack.CarCount, cars.Length);
        var line = AICircuitTrack.CentreLine();
        var drivers = cars.Select(c => c.GetComponent<AIDriver>()!).ToArray();
        var stalled = new float[cars.Length];
        var worstOffset = 0f;
        var longestStall = 0f;
        var seconds = 0f;
        // The loop gives up at 90 s although a lap must take under 60, so a stuck car ends the run
        // and is reported with its waypoint.
        while (drivers.Any(d => d.lap < 1) && seconds < 90f)
        {
            host.Frame();
            seconds += 0.02f;
            for (var i = 0; i < cars.Length; i++)
            {
                var p = cars[i].transform.position;
                worstOffset = MathF.Max(worstOffset, OffsetFromCentre(line, p));
                // The first 3 s are left out so that pulling away from rest is no stall. After
                // that, slow frames add up and one frame at speed 5 or more resets the count:
                // about 50 slow frames in a row reach the 1 s limit.
                stalled[i] = seconds > 3f && cars[i].speed < 5f ? stalled[i] + 0.02f : 0f;
                longestStall = MathF.Max(longestStall, stalled[i]);
            }
        }

        Assert.All(drivers, d => Assert.True(d.lap >= 1, $"{d.name} stopped at waypoint {d.currentWaypoint}"));
        Assert.True(worstOffset < AICircuitTrack.RoadWidth / 2f, $"a car ran {worstOffset:0.0} m from the centre line");
        Assert.True(longestStall < 1f, $"a car stood still for {longestStall:0.0} s");
        Assert.All(drivers, d => Assert.Equal(0, d.resets));
        Assert.True(seconds < 60f, $"a lap took {seconds:0} s");
    }

    /// <summary>
    /// Takes the smallest distance from p to the segments between neighbouring points, which must
    /// differ because the squared length is a divisor. With fewer than two points the result stays
    /// float.MaxValue.
    /// </summary>
    private static float OffsetFromCentre(PathFrame[] line, Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i].position;
            var ab = line[i + 1].position - a;
            // Clamping keeps the nearest point on the segment. With a at the origin, ab = (10, 0,
            // 0) and p = (12, 0, 3), 120 / 100 is cut to 1, q is (10, 0, 0) and the offset about
            // 3.6.
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            // Height is left out, so a car's ride height does not count as drifting off the line.
            best = MathF.Min(best, new Vector2(p.X - q.X, p.Z - q.Z).Length());
        }
        return best;
    }
}
