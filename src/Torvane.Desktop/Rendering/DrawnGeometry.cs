using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Vertices and triangles handed to the driver, summed by kind and by material. On a software renderer the thread
/// that issues the draws also runs their vertex stage, so this is the count to cut when that thread is the
/// bottleneck. Kinds come from <paramref name="kindOf"/>: the renderer (null for merged static geometry) and the
/// material a mesh is drawn with.
/// </summary>
public sealed class DrawnGeometry(Func<MeshRenderer?, Material, string> kindOf)
{
    private readonly Dictionary<string, (long Vertices, long Triangles)> byKind = [];
    private readonly Dictionary<string, long> verticesByMaterial = [];

    public (long Vertices, long Triangles) Total { get; private set; }

    public IReadOnlyDictionary<string, (long Vertices, long Triangles)> ByKind => byKind;

    public IReadOnlyDictionary<string, long> VerticesByMaterial => verticesByMaterial;

    public void Add(MeshRenderer? renderer, Material material, Mesh mesh, int copies = 1) =>
        Add(renderer, material, (long)mesh.vertexCount * copies, (long)mesh.triangles.Length / 3 * copies);

    /// <summary>Part of a mesh: what is left of it once the triangles facing away were dropped.</summary>
    public void Add(MeshRenderer? renderer, Material material, long vertices, long triangles)
    {
        var kind = kindOf(renderer, material);
        var sum = byKind.GetValueOrDefault(kind);
        byKind[kind] = (sum.Vertices + vertices, sum.Triangles + triangles);
        verticesByMaterial[material.name] = verticesByMaterial.GetValueOrDefault(material.name) + vertices;
        Total = (Total.Vertices + vertices, Total.Triangles + triangles);
    }
}
