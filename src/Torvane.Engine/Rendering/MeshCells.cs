using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// Cuts a mesh into the square ground cells its triangles fall in (by where each triangle's centre lands in
/// the world), so a road kilometres long can be left out where the camera does not look.
/// </summary>
public static class MeshCells
{
    /// <summary>The pieces in the mesh's own space, one per cell, triangles and their vertices unchanged.</summary>
    public static IEnumerable<((int X, int Z) Cell, Mesh Piece)> Split(Mesh mesh, Matrix4x4 world, float cellSize)
    {
        var tris = mesh.triangles;
        var byCell = new Dictionary<(int, int), List<int>>();
        for (var i = 0; i < tris.Length; i += 3)
        {
            var centre = (mesh.vertices[tris[i]] + mesh.vertices[tris[i + 1]] + mesh.vertices[tris[i + 2]]) / 3f;
            var p = Vector3.Transform(centre, world);
            var cell = ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));
            if (!byCell.TryGetValue(cell, out var list)) byCell[cell] = list = [];
            list.Add(i);
        }
        foreach (var (cell, firsts) in byCell) yield return (cell, Piece(mesh, firsts, $"{mesh.name} {cell}"));
    }

    private static Mesh Piece(Mesh mesh, List<int> firstIndices, string name)
    {
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var triangles = new int[firstIndices.Count * 3];
        var k = 0;
        foreach (var first in firstIndices)
            for (var c = 0; c < 3; c++)
            {
                var source = mesh.triangles[first + c];
                if (!remap.TryGetValue(source, out var index))
                {
                    index = used.Count;
                    remap[source] = index;
                    used.Add(source);
                }
                triangles[k++] = index;
            }
        return new Mesh(name,
            [.. used.Select(i => mesh.vertices[i])],
            [.. used.Select(i => mesh.normals[i])],
            triangles,
            mesh.colors is { } colors ? [.. used.Select(i => colors[i])] : null,
            mesh.glow is { } glow ? [.. used.Select(i => glow[i])] : null);
    }
}
