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

    public void Add(MeshRenderer? renderer, Material material, Mesh mesh, int copies = 1)
    {
        var vertices = (long)mesh.vertexCount * copies;
        var triangles = (long)mesh.triangles.Length / 3 * copies;
        var kind = kindOf(renderer, material);
        var sum = byKind.GetValueOrDefault(kind);
        byKind[kind] = (sum.Vertices + vertices, sum.Triangles + triangles);
        verticesByMaterial[material.name] = verticesByMaterial.GetValueOrDefault(material.name) + vertices;
        Total = (Total.Vertices + vertices, Total.Triangles + triangles);
    }
}
