using System.Numerics;

namespace Torvane.Engine.Geometry;

/// <summary>Meshes of the stunt pieces and simple solids, shared by their renderers and their colliders.</summary>
public static class TrackMeshes
{
    /// <summary>A slab of <paramref name="width"/> × <paramref name="thickness"/> swept along a centre line; its top is the road.</summary>
    public static Mesh Slab(string name, IReadOnlyList<PathFrame> path, float width, float thickness)
    {
        var mb = new MeshBuilder();
        var half = width * 0.5f;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (a, b) = (path[i], path[i + 1]);
            Vector3 aL = a.position - a.right * half, aR = a.position + a.right * half;
            Vector3 bL = b.position - b.right * half, bR = b.position + b.right * half;
            Vector3 aLd = aL - a.up * thickness, aRd = aR - a.up * thickness, bLd = bL - b.up * thickness, bRd = bR - b.up * thickness;
            mb.AddQuad(aL, bL, bR, aR); // top
            mb.AddQuad(aLd, aRd, bRd, bLd); // bottom
            mb.AddQuad(aLd, bLd, bL, aL); // left side
            mb.AddQuad(aR, bR, bRd, aRd); // right side
        }
        var first = path[0];
        var last = path[^1];
        mb.AddQuad(first.position - first.right * half, first.position + first.right * half,
            first.position + first.right * half - first.up * thickness, first.position - first.right * half - first.up * thickness);
        mb.AddQuad(last.position + last.right * half, last.position - last.right * half,
            last.position - last.right * half - last.up * thickness, last.position + last.right * half - last.up * thickness);
        return mb.Build(name);
    }

    /// <summary>An axis-aligned box centred on the origin.</summary>
    public static Mesh Box(string name, Vector3 size)
    {
        var h = size * 0.5f;
        var mb = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        mb.AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1)); // top
        mb.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
        mb.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1)); // front (+Z)
        mb.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back
        mb.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1)); // right
        mb.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left
        return mb.Build(name);
    }

    /// <summary>A wheel-like cylinder on the local X axis.</summary>
    public static Mesh Cylinder(string name, float radius, float width, int segments = 16)
    {
        var mb = new MeshBuilder();
        var hw = width * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 r0 = new(0, MathF.Cos(a0) * radius, MathF.Sin(a0) * radius), r1 = new(0, MathF.Cos(a1) * radius, MathF.Sin(a1) * radius);
            Vector3 left = new(-hw, 0, 0), right = new(hw, 0, 0);
            mb.AddQuad(left + r0, right + r0, right + r1, left + r1);
            mb.AddTriangle(right, right + r1, right + r0);
            mb.AddTriangle(left, left + r0, left + r1);
        }
        return mb.Build(name);
    }
}
