using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// A triangle mesh made in code: positions, normals, optional per-vertex colours, and triangle indices
/// (clockwise seen from outside, in the left-handed world), and an optional glow per vertex (0..1: lamps and
/// signs that shine whatever the light). Colliders and renderers share it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null, float[]? glow = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes.");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex.");
        if (glow is not null && glow.Length != vertices.Length) throw new ArgumentException("One glow per vertex.");
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
        this.colors = colors;
        this.glow = glow;
        bounds = Bounds.Of(vertices);
    }

    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] triangles { get; }
    public Color[]? colors { get; }
    public float[]? glow { get; }
    public Bounds bounds { get; }
    public int vertexCount => vertices.Length;

    /// <summary>Bumped when the renderer must upload the mesh again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// A plainer stand-in drawn from <see cref="Distance"/> metres on, where the detail is too small to see; a
    /// software renderer pays for every vertex however small it is drawn.
    /// </summary>
    public (Mesh Mesh, float Distance)? farVersion { get; set; }

    /// <summary>This mesh, or its far version when drawn from <paramref name="distance"/> metres.</summary>
    public Mesh SeenFrom(float distance) => farVersion is { } far && distance >= far.Distance ? far.Mesh : this;
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static Bounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return FromMinMax(lo, hi);
    }

    public bool Contains(Vector3 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    public Bounds Encapsulate(Bounds o) => FromMinMax(Vector3.Min(min, o.min), Vector3.Max(max, o.max));
}
