using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Geometry;

/// <summary>Solid scenery put into the scene: a mesh (road, ramp, turntable), a box or a sloped slab, drawn and solid through a collider of the same shape.</summary>
public static class StaticSolids
{
    public static GameObject Create(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation) =>
        Create(name, mesh, mesh, material, position, rotation);

    /// <summary>A solid drawn with <paramref name="look"/> and colliding as <paramref name="shape"/> (the same surface, meshed for each).</summary>
    public static GameObject Create(string name, Mesh look, Mesh shape, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = look;
            r.material = material;
            r.isStatic = true;
        });
        go.AddComponent<MeshCollider>(c => c.sharedMesh = shape);
        return go;
    }

    /// <summary>A solid slab swept along a path (a road, a ramp, a rail): drawn as <see cref="TrackMeshes.SlabLook"/>, colliding as <see cref="TrackMeshes.Slab"/>.</summary>
    public static GameObject Slab(string name, IReadOnlyList<PathFrame> path, float width, float thickness, Material material, Vector3 position, Quaternion rotation) =>
        Create(name, TrackMeshes.SlabLook(name, path, width, thickness), TrackMeshes.Slab(name, path, width, thickness), material, position, rotation);

    /// <summary>A solid box (ground pads, walls, beams) drawn with its own mesh.</summary>
    public static GameObject Block(string name, Vector3 size, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = TrackMeshes.Box(name, size);
            r.material = material;
            r.isStatic = true;
        });
        go.AddComponent<BoxCollider>(c => c.size = size);
        return go;
    }

    /// <summary>A solid slab rising along +Z at <paramref name="angleDegrees"/>, the near edge of its top on the ground at <paramref name="foot"/>.</summary>
    public static GameObject Slope(string name, Vector3 size, Material material, Vector3 foot, float angleDegrees)
    {
        var rotation = MathX.Euler(-angleDegrees, 0f, 0f);
        return Block(name, size, material, foot - Vector3.Transform(new Vector3(0f, size.Y / 2f, -size.Z / 2f), rotation), rotation);
    }
}
