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

    /// <summary>How far the drawn slab may stray from its collider where it leaves the path's points out.</summary>
    public const float LookTolerance = 0.002f;

    /// <summary>
    /// The drawn face of <see cref="Slab"/>: the same surface, cut into the same strips, but every corner shared by
    /// the quads round it and the path's points left out where the slab runs straight through them (a straight is
    /// one quad a strip). A software renderer pays for every vertex; the collider keeps its short triangles.
    /// </summary>
    public static Mesh SlabLook(string name, IReadOnlyList<PathFrame> path, float width, float thickness)
    {
        var half = width * 0.5f;
        var strips = Math.Max(1, (int)MathF.Ceiling(width / StripWidth));
        Vector3 Across(PathFrame f, int k, float depth) => f.position + f.right * (-half + width * k / strips) - f.up * depth;
        var seams = new List<Vector3[]>();
        for (var k = 0; k <= strips; k++) seams.Add([.. path.Select(f => Across(f, k, 0f))]);
        var keep = PolylineSimplifier.Needed(seams, LookTolerance);
        var kept = path.Where((_, i) => keep[i]).ToArray();
        var rows = kept.Length;
        var top = new Vector3[rows, strips + 1];
        var bottom = new Vector3[rows, strips + 1];
        var (ups, downs) = (new Vector3[rows, strips + 1], new Vector3[rows, strips + 1]);
        var (left, right) = (new Vector3[rows, 2], new Vector3[rows, 2]);
        var (lefts, rights) = (new Vector3[rows, 2], new Vector3[rows, 2]);
        for (var i = 0; i < rows; i++)
        {
            var f = kept[i];
            for (var k = 0; k <= strips; k++)
            {
                // The quads are cut along the collider's diagonals, so the drawn surface is its surface.
                top[i, k] = Across(f, k, 0f);
                bottom[i, k] = Across(f, k, thickness);
                ups[i, k] = f.up;
                downs[i, k] = -f.up;
            }
            (left[i, 0], left[i, 1]) = (Across(f, 0, thickness), Across(f, 0, 0f));
            (right[i, 0], right[i, 1]) = (Across(f, strips, 0f), Across(f, strips, thickness));
            lefts[i, 0] = lefts[i, 1] = -f.right;
            rights[i, 0] = rights[i, 1] = f.right;
        }
        var mb = new MeshBuilder();
        mb.AddGrid(top, ups, Color.White);
        mb.AddGrid(bottom, downs, Color.White);
        mb.AddGrid(left, lefts, Color.White);
        mb.AddGrid(right, rights, Color.White);
        var (first, last) = (path[0], path[^1]);
        mb.AddQuad(Across(first, 0, 0f), Across(first, strips, 0f), Across(first, strips, thickness), Across(first, 0, thickness), -first.forward, Color.White);
        mb.AddQuad(Across(last, strips, 0f), Across(last, 0, 0f), Across(last, 0, thickness), Across(last, strips, thickness), last.forward, Color.White);
        return mb.Build(name);
    }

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
