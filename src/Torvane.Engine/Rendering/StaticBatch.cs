using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine;

/// <summary>
/// Static geometry merged into a few large meshes, one run per material and square cell of the ground, each
/// under the 16-bit index limit: a level of a thousand boxes becomes a handful of draws, and the cells the
/// camera cannot see are skipped whole.
/// </summary>
public sealed class StaticBatch
{
    /// <summary>The most vertices one merged mesh may hold (16-bit indices).</summary>
    public const int MaxVertices = 65_535;

    /// <summary>Side of a cell, in metres: big enough for few draws, small enough to leave most of a long track out.</summary>
    public const float CellSize = 128f;

    private StaticBatch(IReadOnlyList<(Material Material, Mesh Mesh)> parts, int sourceCount)
    {
        Parts = parts;
        SourceCount = sourceCount;
    }

    /// <summary>Merged meshes in world space, with the material they draw with.</summary>
    public IReadOnlyList<(Material Material, Mesh Mesh)> Parts { get; }

    /// <summary>How many renderers went in.</summary>
    public int SourceCount { get; }

    /// <summary>
    /// Merges the renderers that have a mesh and a material; a mesh too big to merge goes in alone, and one that
    /// spans several cells is cut along them first.
    /// </summary>
    public static StaticBatch Build(IEnumerable<MeshRenderer> renderers)
    {
        var parts = new List<(Material, Mesh)>();
        var count = 0;
        var pieces = new List<(Material Material, (int X, int Z) Cell, Mesh Mesh, Matrix4x4 World)>();
        foreach (var r in renderers)
        {
            if (r.mesh is not { } mesh || r.material is not { } material) continue;
            count++;
            var world = r.transform.localToWorldMatrix;
            var size = CameraMath.ToWorld(mesh.bounds, world).size;
            if (MathF.Max(size.X, size.Z) <= CellSize * 0.5f) pieces.Add((material, CellOf(r.transform.position), mesh, world));
            else
                foreach (var (cell, piece) in MeshCells.Split(mesh, world, CellSize)) pieces.Add((material, cell, piece, world));
        }
        foreach (var group in pieces.GroupBy(p => (p.Material, p.Cell)))
        {
            var builder = new MeshBuilder();
            var chunk = 0;
            foreach (var piece in group)
            {
                if (builder.VertexCount > 0 && builder.VertexCount + piece.Mesh.vertexCount > MaxVertices)
                {
                    parts.Add((group.Key.Material, builder.Build($"{group.Key.Material.name} batch {chunk++}")));
                    builder.Clear();
                }
                builder.AddMesh(piece.Mesh, piece.World, Color.White);
            }
            if (builder.VertexCount > 0) parts.Add((group.Key.Material, builder.Build($"{group.Key.Material.name} batch {chunk}")));
        }
        return new StaticBatch(parts, count);
    }

    /// <summary>The ground cell a position falls in.</summary>
    public static (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));

    /// <summary>
    /// A cheap fingerprint of which static renderers are showing and with what: when it changes, build again.
    /// Static geometry does not move, so positions are not read (that walk cost more than the rest together).
    /// </summary>
    public static long Fingerprint(IReadOnlyList<MeshRenderer> renderers)
    {
        var hash = new HashCode();
        foreach (var r in renderers)
        {
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.mesh?.Version ?? -1);
            hash.Add(r.material);
        }
        return ((long)renderers.Count << 32) ^ (uint)hash.ToHashCode();
    }
}
