using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Static geometry merged into a few large meshes, one run per material, each under the 16-bit index limit:
/// a level of a thousand boxes becomes a handful of draws.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>The most vertices one merged mesh may hold (16-bit indices).</summary>
    public const int MaxVertices = 65_535;

    private StaticBatch(IReadOnlyList<(Material Material, Mesh Mesh)> parts, int sourceCount)
    {
        Parts = parts;
        SourceCount = sourceCount;
    }

    /// <summary>Merged meshes in world space, with the material they draw with.</summary>
    public IReadOnlyList<(Material Material, Mesh Mesh)> Parts { get; }

    /// <summary>How many renderers went in.</summary>
    public int SourceCount { get; }

    /// <summary>Merges the renderers that have a mesh and a material; a mesh too big to merge goes in alone.</summary>
    public static StaticBatch Build(IEnumerable<MeshRenderer> renderers)
    {
        var parts = new List<(Material, Mesh)>();
        var count = 0;
        foreach (var group in renderers.Where(r => r.mesh is not null && r.material is not null).GroupBy(r => r.material!))
        {
            var builder = new MeshBuilder();
            var chunk = 0;
            foreach (var r in group)
            {
                count++;
                var mesh = r.mesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.vertexCount > MaxVertices)
                {
                    parts.Add((group.Key, builder.Build($"{group.Key.name} batch {chunk++}")));
                    builder.Clear();
                }
                builder.AddMesh(mesh, r.transform.localToWorldMatrix, Color.White);
            }
            if (builder.VertexCount > 0) parts.Add((group.Key, builder.Build($"{group.Key.name} batch {chunk}")));
        }
        return new StaticBatch(parts, count);
    }

    /// <summary>
    /// A cheap fingerprint of which static renderers are showing and where: when it changes, build again.
    /// </summary>
    public static long Fingerprint(IEnumerable<MeshRenderer> renderers)
    {
        var hash = new HashCode();
        var n = 0L;
        foreach (var r in renderers)
        {
            n++;
            hash.Add(r.GetHashCode());
            hash.Add(r.mesh?.Version ?? -1);
            hash.Add(r.material);
            var p = r.transform.position;
            hash.Add(p);
        }
        return (n << 32) ^ (uint)hash.ToHashCode();
    }
}
