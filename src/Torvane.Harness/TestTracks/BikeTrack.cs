/*
 * Lays the course out along +Z from the origin: road, kicker, posts and wall go down first. The
 * bike is then created at the start, tagged and registered as the player's vehicle, and handed to
 * the camera.
 */
using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Harness.TestTracks;

/// <summary>A ridden bike on a short course: a straight, a kicker to jump, a slalom of posts and a wall at the end.</summary>
public static class BikeTrack
{
    public const string Name = "BikeTrack";
    public const float WallZ = 150f;

    public static void Build()
    {
        TestTrackKit.GroundAndSun(new Vector3(0, 0, 60), new Vector2(120, 280));
        // The road starts at z = -10 and is WallZ + 10 long, so it ends at WallZ.
        RoadKit.Road("Course", TrackPaths.Straight(WallZ + 10f), 10f, RoadKit.Asphalt, new Vector3(0, 0, -10), Quaternion.Identity);
        RoadKit.Road("Kicker", TrackPaths.Ramp(12f, 6f, 4f), 4f, RoadKit.Stunt, new Vector3(0, 0, 40), Quaternion.Identity);
        // Posts alternate between x = -2 and 2, from z = 80 to 128.
        for (var i = 0; i < 5; i++)
            StaticSolids.Block("Post" + i, new Vector3(0.4f, 1.2f, 0.4f), RoadKit.Kerb, new Vector3(i % 2 == 0 ? -2f : 2f, 0.6f, 80f + i * 12f), Quaternion.Identity);
        StaticSolids.Block("Wall", new Vector3(14f, 3f, 1f), RoadKit.Kerb, new Vector3(0, 1.5f, WallZ), Quaternion.Identity);

        var bike = RiddenBike.Create("PlayerBike", new Vector3(0, 0.9f, 0), 0f, Color.FromBytes(30, 110, 220));
        bike.gameObject.tag = "Player";
        VehicleRegistry.SetPlayerVehicle(bike);
        TestTrackKit.BikeCameraFollowing(bike);
    }
}
