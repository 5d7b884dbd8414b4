/*
 * Builds a race scene that drives itself: the road and a closed waypoint path both come from the
 * same centre line, and the AI cars share that path. The path has to be filled before the cars are
 * made, as each driver is handed it on creation. The camera follows the front car, since no player
 * car is placed.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.TestTracks;

/// <summary>An oval circuit with banked bends, its race line as waypoints, and three AI cars on the grid.</summary>
public static class AICircuitTrack
{
    public const float StraightLength = 160f;
    public const float BendRadius = 45f;
    public const float RoadWidth = 14f;
    public const float BankDegrees = 12f;
    /// <summary>
    /// Also indexes names and paints in Build, so a higher count needs a new entry in both.
    /// </summary>
    public const int CarCount = 3;
    public const float GridSpacing = 18f;

    public static PathFrame[] CentreLine() => TrackPaths.Oval(StraightLength, BendRadius, BankDegrees);

    public static void Build()
    {
        TestTrackKit.GroundAndSun(new Vector3(BendRadius, 0, StraightLength / 2f), new Vector2(BendRadius * 2 + 200, StraightLength + 2 * BendRadius + 200));
        var line = CentreLine();
        TestTrackKit.Road("Circuit", line, RoadWidth, TestTrackKit.Asphalt, Vector3.Zero, Quaternion.Identity);

        var path = new GameObject("RacePath").AddComponent<WaypointContainer>(p => p.closed = true);
        // Waypoints every few frames along the centre line, the first ahead of the grid on the start straight.
        var frames = line.Length - 1;
        // Picks the first frame near X = 0 beyond z = 18 * 2 + 12 = 48, which is over 12 m ahead
        // of the front car at z = 36.
        var first = Array.FindIndex(line, f => f.position.X < 1f && f.position.Z > GridSpacing * (CarCount - 1) + 12f);
        for (var k = 0; k < frames; k += 3) path.AddWaypoint(line[(first + k) % frames].position);

        string[] names = ["AI_Red", "AI_Blue", "AI_Green"];
        Color[] paints = [new(0.85f, 0.15f, 0.1f), new(0.1f, 0.3f, 0.85f), new(0.15f, 0.7f, 0.2f)];
        VehicleController? leader = null;
        for (var i = 0; i < CarCount; i++)
        {
            var car = VehicleFactory.CreateCar(names[i], new Vector3(0, 0.8f, GridSpacing * (CarCount - 1 - i)), Quaternion.Identity, paints[i]);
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
}
