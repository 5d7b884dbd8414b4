using System.Numerics;

namespace Torvane.Engine;

/// <summary>Unit-sized shapes, made once and shared: scale the object to size them.</summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => Make("Cube", b => b.AddBox(Vector3.Zero, Vector3.One, Color.White)));
    private static readonly Lazy<Mesh> WedgeMesh = new(() => Make("Wedge", b => b.AddWedge(Vector3.Zero, Vector3.One, Color.White)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Make("Cylinder", b => b.AddCylinder(Vector3.Zero, Vector3.UnitY, 0.5f, 1f, Color.White, 20)));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Make("Sphere", b => b.AddSphere(Vector3.Zero, 0.5f, Color.White, 10, 16)));

    /// <summary>A 1×1×1 box centred on the origin.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>A 1×1×1 ramp centred on the origin, rising towards +Z.</summary>
    public static Mesh Wedge => WedgeMesh.Value;

    /// <summary>A cylinder along Y, 1 across and 1 tall.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>A sphere 1 across.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    private static Mesh Make(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build(name);
    }
}
