using System.Numerics;
using Torvane.Content.Tracks;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Game;
using static Torvane.Content.Endless.HighwayLayout;

namespace Torvane.Content.Endless;

/// <summary>
/// The endless highway: lane markers, road sections that regenerate ahead (each one mesh: asphalt, lane dashes,
/// verges, rails and lamp posts) and the ground the car drives on, which follows it.
/// </summary>
internal static class HighwayRoad
{
    private static readonly Color Asphalt = Color.FromBytes(62, 64, 70);
    private static readonly Color Paint = Color.FromBytes(236, 236, 230);
    private static readonly Color Edge = Color.FromBytes(250, 200, 40);
    private static readonly Color Verge = Color.FromBytes(86, 150, 70);
    private static readonly Color Rail = Color.FromBytes(180, 186, 196);
    private static readonly Color Post = Color.FromBytes(90, 94, 104);
    private static readonly Color Lamp = Color.FromBytes(255, 236, 170);

    private static readonly Lazy<Mesh> PatchMesh = new(BuildPatchMesh);

    // The colours are the mesh's; the tarmac grain lines up from section to section, as their length is whole tiles.
    private static readonly Material Surface = new Material("HighwaySurface", Color.White).With(Surfaces.Asphalt);

    /// <summary>
    /// The lane markers, left to right, and the road sections with their regenerator. With <paramref name="solidRails"/>
    /// the guard rails stop a car, for a car that is steered freely rather than held to its lanes.
    /// </summary>
    public static (Transform[] Lanes, EnvironmentRegenerator Road) Build(bool solidRails = false)
    {
        var lanes = new Transform[Lanes];
        var laneRoot = new GameObject("Lanes");
        for (var i = 0; i < Lanes; i++)
        {
            var marker = new GameObject("Lane" + i);
            marker.transform.SetParent(laneRoot.transform, false);
            marker.transform.localPosition = new Vector3(LaneX(i), 0f, 0f);
            lanes[i] = marker.transform;
        }

        var road = new GameObject("Road");
        var regenerator = road.AddComponent<EnvironmentRegenerator>(r => r.patchLengthZ = PatchLength);
        for (var i = 0; i < Patches; i++)
        {
            var patch = new GameObject("Patch" + i);
            patch.transform.SetParent(road.transform, false);
            // The car starts in the second section, so one lies behind it.
            patch.transform.position = new Vector3(0f, 0f, (i - 1) * PatchLength);
            patch.AddComponent<MeshRenderer>(m =>
            {
                m.mesh = PatchMesh.Value;
                m.material = Surface;
            });
            var end = new GameObject("PatchEnd");
            end.transform.SetParent(patch.transform, false);
            end.transform.localPosition = new Vector3(0f, 2f, PatchLength * 0.5f);
            end.AddComponent<BoxCollider>(c =>
            {
                c.size = new Vector3(RoadWidth + 40f, 30f, 4f);
                c.isTrigger = true;
            });
            end.AddComponent<PatchEndTrigger>();
            regenerator.patches.Add(patch.transform);
        }
        Ground(solidRails);
        return (lanes, regenerator);
    }

    /// <summary>A long slab under the road that keeps up with the car, so the road needs no colliders of its own.</summary>
    private static void Ground(bool solidRails)
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(RoadWidth + 60f, 1f, GroundLength));
        if (solidRails)
            for (var side = -1; side <= 1; side += 2)
            {
                // Taller than the rail it stands in, so a car hitting it at speed is turned back, not lifted over it.
                var wall = new GameObject(side < 0 ? "LeftRailWall" : "RightRailWall");
                wall.transform.SetParent(ground.transform, false);
                wall.transform.localPosition = new Vector3(side * RailX, 2.5f, 0f);
                wall.AddComponent<BoxCollider>(c => c.size = new Vector3(0.4f, 5f, GroundLength));
            }
        ground.AddComponent<GroundFollowsCar>();
    }

    private const float GroundLength = 1600f;

    /// <summary>How far from the road's middle each guard rail runs.</summary>
    public const float RailX = RoadWidth * 0.5f + 0.6f;

    private static Mesh BuildPatchMesh()
    {
        var b = new MeshBuilder();
        var half = PatchLength * 0.5f;
        b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(RoadWidth, 0.1f, PatchLength), Asphalt);
        b.AddBox(new Vector3(-RoadWidth * 0.5f - 30f, -0.08f, 0f), new Vector3(60f, 0.1f, PatchLength), Verge);
        b.AddBox(new Vector3(RoadWidth * 0.5f + 30f, -0.08f, 0f), new Vector3(60f, 0.1f, PatchLength), Verge);
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * (Lanes * LaneWidth * 0.5f + 0.3f), 0.01f, 0f), new Vector3(0.25f, 0.02f, PatchLength), Edge);
            var railX = side * RailX;
            b.AddBox(new Vector3(railX, 0.7f, 0f), new Vector3(0.3f, 0.35f, PatchLength), Rail);
            for (var z = -half; z < half; z += 30f)
            {
                b.AddBox(new Vector3(railX, 0.35f, z), new Vector3(0.2f, 0.7f, 0.2f), Post);
                b.AddBox(new Vector3(railX + side * 1.2f, 4f, z + 15f), new Vector3(0.25f, 8f, 0.25f), Post);
                b.AddBox(new Vector3(railX - side * 0.4f, 8f, z + 15f), new Vector3(3f, 0.2f, 0.4f), Post);
                b.Glow = 1f;
                b.AddBox(new Vector3(railX - side * 1.6f, 7.85f, z + 15f), new Vector3(0.8f, 0.12f, 0.3f), Lamp);
                b.Glow = 0f;
            }
        }
        for (var lane = 1; lane < Lanes; lane++)
        {
            var x = (lane - Lanes / 2f) * LaneWidth;
            for (var z = -half; z < half; z += 12f)
                b.AddBox(new Vector3(x, 0.01f, z + 3f), new Vector3(0.18f, 0.02f, 5f), Paint);
        }
        return b.Build("HighwayPatch");
    }
}
