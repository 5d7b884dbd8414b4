using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Collects triangles for a procedural mesh. Every face is given with its outward normal and wound clockwise
/// seen from outside, whatever order the caller lists its corners in. <see cref="Placement"/> moves what is
/// added next, so a shape can be assembled from parts.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];
    private readonly List<float> glow = [];
    private bool anyGlow;

    /// <summary>Where the next parts go, in the mesh's own space.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>How much the next parts shine by themselves, 0..1 (headlights, neon).</summary>
    public float Glow { get; set; }

    public int VertexCount => vertices.Count;
    public int TriangleIndexCount => triangles.Count;

    public Mesh Build(string name) => new(name, [.. vertices], [.. normals], [.. triangles], [.. colors], anyGlow ? [.. glow] : null);

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        colors.Clear();
        triangles.Clear();
        glow.Clear();
        anyGlow = false;
        Placement = Matrix4x4.Identity;
        Glow = 0f;
    }

    private int AddVertex(Vector3 position, Vector3 normal, Color color) => AddVertex(position, normal, color, Glow);

    private int AddVertex(Vector3 position, Vector3 normal, Color color, float shine)
    {
        glow.Add(shine);
        anyGlow |= shine > 0f;
        vertices.Add(PortableMath.TransformPoint(position, Placement));
        var n = PortableMath.TransformNormal(normal, Placement);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>Adds three already-placed vertex indices, turned so that they face <paramref name="outward"/>.</summary>
    private void AddOriented(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        // In the left-handed world a clockwise triangle seen from outside has its cross product pointing out.
        if (Vector3.Dot(cross, outward) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var ia = AddVertex(a, normal, color);
        var ib = AddVertex(b, normal, color);
        var ic = AddVertex(c, normal, color);
        AddOriented(ia, ib, ic, PortableMath.TransformNormal(normal, Placement));
    }

    /// <summary>A flat quad with corners listed around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var ia = AddVertex(a, normal, color);
        var ib = AddVertex(b, normal, color);
        var ic = AddVertex(c, normal, color);
        var id = AddVertex(d, normal, color);
        var outward = PortableMath.TransformNormal(normal, Placement);
        AddOriented(ia, ib, ic, outward);
        AddOriented(ia, ic, id, outward);
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, one flat colour per face.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var i = 0; i < 3; i++)
        {
            var n = axes[i];
            var u = axes[(i + 1) % 3];
            var v = axes[(i + 2) % 3];
            var hn = Vector3.Dot(h, n);
            var hu = Vector3.Dot(h, u);
            var hv = Vector3.Dot(h, v);
            for (var s = -1; s <= 1; s += 2)
            {
                var c = center + n * (hn * s);
                AddQuad(c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv, n * s, color);
            }
        }
    }

    /// <summary>
    /// A ramp inside the box of <paramref name="size"/> centred on <paramref name="center"/>: flush with the floor at
    /// the back (-Z) and rising to the full height at the front (+Z).
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var lowL = center + new Vector3(-h.X, -h.Y, -h.Z);
        var lowR = center + new Vector3(h.X, -h.Y, -h.Z);
        var bottomFrontL = center + new Vector3(-h.X, -h.Y, h.Z);
        var bottomFrontR = center + new Vector3(h.X, -h.Y, h.Z);
        var topL = center + new Vector3(-h.X, h.Y, h.Z);
        var topR = center + new Vector3(h.X, h.Y, h.Z);
        var slopeNormal = Vector3.Normalize(new Vector3(0f, size.Z, -size.Y));
        AddQuad(lowL, lowR, topR, topL, slopeNormal, color);
        AddQuad(lowL, lowR, bottomFrontR, bottomFrontL, -Vector3.UnitY, color);
        AddQuad(bottomFrontL, bottomFrontR, topR, topL, Vector3.UnitZ, color);
        AddTriangle(lowL, bottomFrontL, topL, -Vector3.UnitX, color);
        AddTriangle(lowR, bottomFrontR, topR, Vector3.UnitX, color);
    }

    /// <summary>A cylinder along <paramref name="axis"/> through <paramref name="center"/>, smooth sides, flat caps.</summary>
    public void AddCylinder(Vector3 center, Vector3 axis, float radius, float length, Color color, int segments = 16, Color? capColor = null)
    {
        segments = Math.Max(3, segments);
        var a = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(a, u);
        var half = a * (length * 0.5f);
        var cap = capColor ?? color;
        // Corners are shared between neighbouring faces: every vertex costs on a software renderer.
        var ring = new int[segments, 4];
        for (var i = 0; i < segments; i++)
        {
            var t = MathF.Tau * i / segments;
            var r = u * MathF.Cos(t) + v * MathF.Sin(t);
            ring[i, 0] = AddVertex(center - half + r * radius, r, color);
            ring[i, 1] = AddVertex(center + half + r * radius, r, color);
            ring[i, 2] = AddVertex(center + half + r * radius, a, cap);
            ring[i, 3] = AddVertex(center - half + r * radius, -a, cap);
        }
        var top = AddVertex(center + half, a, cap);
        var bottom = AddVertex(center - half, -a, cap);
        var outwardAxis = PortableMath.TransformNormal(a, Placement);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var t = MathF.Tau * (i + 0.5f) / segments;
            var outward = PortableMath.TransformNormal(u * MathF.Cos(t) + v * MathF.Sin(t), Placement);
            AddOriented(ring[i, 0], ring[i, 1], ring[j, 1], outward);
            AddOriented(ring[i, 0], ring[j, 1], ring[j, 0], outward);
            AddOriented(top, ring[i, 2], ring[j, 2], outwardAxis);
            AddOriented(bottom, ring[i, 3], ring[j, 3], -outwardAxis);
        }
    }

    /// <summary>A flat-shaded cone standing on <paramref name="baseCenter"/>, its base left open (it stands on something).</summary>
    public void AddCone(Vector3 baseCenter, float radius, float height, Color color, int segments = 7)
    {
        segments = Math.Max(3, segments);
        var tip = baseCenter + Vector3.UnitY * height;
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var b = MathF.Tau * (s + 1) / segments;
            var pa = baseCenter + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            var pb = baseCenter + new Vector3(MathF.Cos(b), 0f, MathF.Sin(b)) * radius;
            var mid = (a + b) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(MathF.Cos(mid) * height, radius, MathF.Sin(mid) * height));
            AddTriangle(pa, pb, tip, outward, color);
        }
    }

    /// <summary>A smooth sphere made of <paramref name="rings"/> bands of <paramref name="segments"/> quads.</summary>
    public void AddSphere(Vector3 center, float radius, Color color, int rings = 10, int segments = 16)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var grid = new int[rings + 1, segments];
        var dirs = new Vector3[rings + 1, segments];
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s < segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                dirs[r, s] = d;
                // One vertex for each pole.
                grid[r, s] = (r == 0 || r == rings) && s > 0 ? grid[r, 0] : AddVertex(center + d * radius, d, color);
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var n = (s + 1) % segments;
                var outward = PortableMath.TransformNormal(dirs[r, s] + dirs[r + 1, s] + dirs[r + 1, n] + dirs[r, n], Placement);
                if (r > 0) AddOriented(grid[r, s], grid[r + 1, s], grid[r + 1, n], outward);
                if (r < rings - 1) AddOriented(grid[r, s], grid[r + 1, n], grid[r, n], outward);
            }
        }
    }

    /// <summary>
    /// A flat band of <paramref name="width"/> and <paramref name="thickness"/> swept along a path: roads, ramps
    /// and loops. <paramref name="ups"/> gives the surface's up at each point (it may turn over in a loop).
    /// </summary>
    public void AddSweep(IReadOnlyList<Vector3> path, IReadOnlyList<Vector3> ups, float width, float thickness, Color top, Color sides)
    {
        if (path.Count < 2 || ups.Count != path.Count) throw new ArgumentException("A sweep needs two or more points, one up per point.");
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var (l0, r0, up0) = Edge(path, ups, i, width);
            var (l1, r1, up1) = Edge(path, ups, i + 1, width);
            var up = Vector3.Normalize(up0 + up1);
            var down0 = -up0 * thickness;
            var down1 = -up1 * thickness;
            var side = Vector3.Normalize(r0 - l0 + r1 - l1);
            AddQuad(l0, r0, r1, l1, up, top);
            AddQuad(l0 + down0, r0 + down0, r1 + down1, l1 + down1, -up, sides);
            AddQuad(r0, r1, r1 + down1, r0 + down0, side, sides);
            AddQuad(l0, l1, l1 + down1, l0 + down0, -side, sides);
        }
    }

    /// <summary>
    /// A surface through a grid of points, each corner shared by the quads round it: one vertex a point, with
    /// <paramref name="normals"/> giving the surface's outward direction there. Each quad of rows r, r + 1 and
    /// columns c, c + 1 is cut along its diagonal from (r, c) to (r + 1, c + 1).
    /// </summary>
    public void AddGrid(Vector3[,] points, Vector3[,] normals, Color color)
    {
        var (rows, columns) = (points.GetLength(0), points.GetLength(1));
        if (rows < 2 || columns < 2 || normals.GetLength(0) != rows || normals.GetLength(1) != columns)
            throw new ArgumentException("A grid needs two or more rows and columns of points, one normal per point.");
        var first = vertices.Count;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++) AddVertex(points[r, c], Vector3.Normalize(normals[r, c]), color);
        for (var r = 0; r + 1 < rows; r++)
            for (var c = 0; c + 1 < columns; c++)
            {
                var (a, b, d, e) = (first + r * columns + c, first + (r + 1) * columns + c, first + (r + 1) * columns + c + 1, first + r * columns + c + 1);
                var outward = PortableMath.TransformNormal(normals[r, c] + normals[r + 1, c] + normals[r + 1, c + 1] + normals[r, c + 1], Placement);
                AddOriented(a, b, d, outward);
                AddOriented(a, d, e, outward);
            }
    }

    /// <summary>A flat band between two edges, its top face only (paint on a surface): a grid of two columns.</summary>
    public void AddStrip(IReadOnlyList<Vector3> lefts, IReadOnlyList<Vector3> rights, IReadOnlyList<Vector3> ups, Color color)
    {
        if (lefts.Count < 2 || rights.Count != lefts.Count || ups.Count != lefts.Count)
            throw new ArgumentException("A strip needs two or more pairs of corners, one up per pair.");
        var points = new Vector3[lefts.Count, 2];
        var normals = new Vector3[lefts.Count, 2];
        for (var i = 0; i < lefts.Count; i++)
        {
            (points[i, 0], points[i, 1]) = (lefts[i], rights[i]);
            normals[i, 0] = normals[i, 1] = ups[i];
        }
        AddGrid(points, normals, color);
    }

    private static (Vector3 Left, Vector3 Right, Vector3 Up) Edge(IReadOnlyList<Vector3> path, IReadOnlyList<Vector3> ups, int i, float width)
    {
        var along = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
        var up = Vector3.Normalize(ups[i]);
        // Left-handed: up × forward points right.
        var right = Vector3.Normalize(Vector3.Cross(up, along)) * (width * 0.5f);
        return (path[i] - right, path[i] + right, up);
    }

    /// <summary>Appends another mesh moved by <paramref name="matrix"/>, tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        var saved = Placement;
        Placement = PortableMath.Multiply(matrix, saved);
        var first = vertices.Count;
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var c = mesh.colors is null ? tint : Multiply(mesh.colors[i], tint);
            AddVertex(mesh.vertices[i], mesh.normals[i], c, mesh.glow?[i] ?? Glow);
        }
        // A mirroring matrix turns every triangle inside out; swap two corners to keep them facing out.
        var mirrored = Placement.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (var i = 0; i < tris.Length; i += 3)
        {
            triangles.Add(first + tris[i]);
            triangles.Add(first + (mirrored ? tris[i + 2] : tris[i + 1]));
            triangles.Add(first + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
        Placement = saved;
    }

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
