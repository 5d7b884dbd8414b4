using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>Meshes of track pieces and simple solids, shared by their renderers and their colliders.</summary>
public static class TrackMeshes
{
    /// <summary>
    /// A slab of <paramref name="width"/> × <paramref name="thickness"/> swept along a centre line; its top is the
    /// road. Top and bottom are cut into strips about <see cref="StripWidth"/> wide so no triangle's bounding box
    /// grows tall on a bank (tall boxes make every nearby car a collision candidate).
    /// </summary>
    public static Mesh Slab(string name, IReadOnlyList<PathFrame> path, float width, float thickness)
    {
        var mb = new MeshBuilder();
        // Each quad runs clockwise seen from the side it faces, so its face normal follows from its winding.
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
            mb.AddQuad(a, b, c, d, n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY, Color.White);
        }
        var half = width * 0.5f;
        var strips = Math.Max(1, (int)MathF.Ceiling(width / StripWidth));
        Vector3 Across(PathFrame f, int k, float depth) => f.position + f.right * (-half + width * k / strips) - f.up * depth;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            for (var k = 0; k < strips; k++)
            {
                Quad(Across(a, k, 0f), Across(b, k, 0f), Across(b, k + 1, 0f), Across(a, k + 1, 0f)); // top
                Quad(Across(a, k, thickness), Across(a, k + 1, thickness), Across(b, k + 1, thickness), Across(b, k, thickness)); // bottom
            }
            Quad(Across(a, 0, thickness), Across(b, 0, thickness), Across(b, 0, 0f), Across(a, 0, 0f)); // left side
            Quad(Across(a, strips, 0f), Across(b, strips, 0f), Across(b, strips, thickness), Across(a, strips, thickness)); // right side
        }
        var first = path[0];
        var last = path[^1];
        Quad(Across(first, 0, 0f), Across(first, strips, 0f), Across(first, strips, thickness), Across(first, 0, thickness));
        Quad(Across(last, strips, 0f), Across(last, 0, 0f), Across(last, 0, thickness), Across(last, strips, thickness));
        return mb.Build(name);
    }

    public const float StripWidth = 3f;

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, size, Color.White);
        return mb.Build(name);
    }

    /// <summary>A wheel-like cylinder on the local X axis.</summary>
    public static Mesh Cylinder(string name, float radius, float width, int segments = 16)
    {
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, Vector3.UnitX, radius, width, Color.White, segments);
        return mb.Build(name);
    }
}
