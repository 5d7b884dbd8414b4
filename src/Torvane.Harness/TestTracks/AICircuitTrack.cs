using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>An oval circuit with banked bends, its race line as waypoints, and three AI cars on the grid.</summary>
public static class AICircuitTrack
{
    public const float StraightLength = 160f;
    public const float BendRadius = 45f;
    public const float RoadWidth = 14f;
    public const float BankDegrees = 12f;
    public const int CarCount = 3;
    public const float GridSpacing = 18f;
    public const float WaypointSpacing = 12f;

    public static PathFrame[] CentreLine() => TrackPaths.Oval(StraightLength, BendRadius, BankDegrees);

    public static void Build()
    {
        TestTrackKit.GroundAndSun(new Vector3(BendRadius, 0, StraightLength / 2f), new Vector2(BendRadius * 2 + 200, StraightLength + 2 * BendRadius + 200));
        var line = CentreLine();
        RoadKit.Road("Circuit", line, RoadWidth, RoadKit.Asphalt, Vector3.Zero, Quaternion.Identity);

        var path = new GameObject("RacePath").AddComponent<WaypointContainer>(p => p.closed = true);
        // A waypoint every dozen metres of centre line, starting just ahead of the grid on the start straight.
        foreach (var p in Resample(line, WaypointSpacing, GridSpacing * (CarCount - 1) + 15f)) path.AddWaypoint(p);

        string[] names = ["AI_Red", "AI_Blue", "AI_Green"];
        Color[] paints = [new(0.85f, 0.15f, 0.1f), new(0.1f, 0.3f, 0.85f), new(0.15f, 0.7f, 0.2f)];
        VehicleShape[] shapes = [VehicleShape.Sports, VehicleShape.Sedan, VehicleShape.Pickup];
        VehicleController? leader = null;
        for (var i = 0; i < CarCount; i++)
        {
            var car = VehicleDressing.Car(names[i], new Vector3(0, 0.8f, GridSpacing * (CarCount - 1 - i)), Quaternion.Identity, shapes[i], paints[i]);
            car.gameObject.AddComponent<AIDriver>(a =>
            {
                a.waypointsContainer = path;
                a.topSpeed = 120f;
                a.cornerSpeed = 70f;
            });
            leader ??= car;
        }
        TestTrackKit.CameraFollowing(leader!);
    }

    /// <summary>Points every <paramref name="spacing"/> metres along a closed line, from <paramref name="startAt"/> metres in.</summary>
    private static List<Vector3> Resample(PathFrame[] line, float spacing, float startAt)
    {
        var points = new List<Vector3>();
        var total = 0f;
        for (var i = 0; i + 1 < line.Length; i++) total += Vector3.Distance(line[i].position, line[i + 1].position);
        var walked = 0f;
        var next = startAt;
        for (var i = 0; i + 1 < line.Length && points.Count * spacing < total; i++)
        {
            var a = line[i].position;
            var b = line[i + 1].position;
            var length = Vector3.Distance(a, b);
            while (next <= walked + length)
            {
                points.Add(Vector3.Lerp(a, b, (next - walked) / length));
                next += spacing;
            }
            walked += length;
        }
        // The lap goes on past the finish of the line and back round to the start.
        for (var d = next - total; d < startAt - spacing * 0.5f; d += spacing)
            points.Add(Vector3.Lerp(line[0].position, line[1].position, d / Vector3.Distance(line[0].position, line[1].position)));
        return points;
    }
}
