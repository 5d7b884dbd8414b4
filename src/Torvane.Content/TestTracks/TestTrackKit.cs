using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Geometry;
using Torvane.Engine.Vehicles;

namespace Torvane.Content.TestTracks;

/// <summary>What every test track has: ground, sun, materials, and the player's car with its chase camera.</summary>
internal static class TestTrackKit
{
    public static readonly Material Asphalt = new("Asphalt", new Color(0.25f, 0.26f, 0.28f));
    public static readonly Material Grass = new("Grass", new Color(0.32f, 0.55f, 0.25f));
    public static readonly Material Stunt = new("Stunt", new Color(0.9f, 0.55f, 0.1f));
    public static readonly Material Kerb = new("Kerb", new Color(0.85f, 0.15f, 0.15f));

    public const float RoadThickness = 0.3f;

    /// <summary>A grass pad whose top lies just under the road surface at y = 0.</summary>
    public static void GroundAndSun(Vector3 centre, Vector2 size)
    {
        TrackPiece.Block("Ground", new Vector3(size.X, 1f, size.Y), Grass, centre + new Vector3(0, -0.52f, 0), Quaternion.Identity);
        var sun = new GameObject("Sun");
        sun.transform.rotation = MathX.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>The player's car tagged "Player", and a chase camera rig "VehicleCam" → "Pivot" → "Camera" following it.</summary>
    public static VehicleController PlayerCar(Vector3 position, float yawDegrees)
    {
        var car = VehicleFactory.CreateCar("PlayerCar", position + new Vector3(0, 0.8f, 0), MathX.Euler(0, yawDegrees, 0), new Color(0.8f, 0.1f, 0.1f));
        car.gameObject.tag = "Player";
        VehicleRegistry.SetPlayerVehicle(car);
        CameraFollowing(car);
        return car;
    }

    public static ChaseCamera CameraFollowing(VehicleController car)
    {
        var rig = new GameObject("VehicleCam");
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(rig.transform, false);
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.SetParent(pivot.transform, false);
        cam.AddComponent<Camera>(c => c.backgroundColor = new Color(0.55f, 0.72f, 0.9f));
        return rig.AddComponent<ChaseCamera>(c => c.playerCar = car);
    }

    public static GameObject Road(string name, IReadOnlyList<PathFrame> path, float width, Material material, Vector3 position, Quaternion rotation) =>
        TrackPiece.Create(name, TrackMeshes.Slab(name, path, width, RoadThickness), material, position, rotation);
}
