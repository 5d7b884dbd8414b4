using Raylib_cs;
using EngineMesh = Torvane.Engine.Mesh;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, kept while they are drawn. The upload turns each triangle round: the
/// engine winds clockwise in its left-handed world, the GPU expects counter-clockwise front faces.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);
    private int frame;

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsed;
    }

    public int Count => entries.Count;

    /// <summary>How many frames have ended: a number that changes once a frame.</summary>
    public int Frame => frame;

    /// <summary>The GPU copy of <paramref name="mesh"/>, or null when it cannot be drawn (too big, empty).</summary>
    public Mesh? Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version)
            {
                e.LastUsed = frame;
                return e.Gpu;
            }
            Raylib.UnloadMesh(e.Gpu);
            entries.Remove(mesh);
        }
        if (refused.Contains(mesh)) return null;
        if (mesh.vertexCount == 0 || mesh.vertexCount > 65_535 || mesh.triangles.Length == 0)
        {
            refused.Add(mesh);
            Console.Error.WriteLine($"Mesh '{mesh.name}' has {mesh.vertexCount} vertices and is not drawn (1..65535 fit one draw).");
            return null;
        }
        var gpu = Upload(mesh);
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return gpu;
    }

    /// <summary>Forgets a mesh now (a static batch that was rebuilt).</summary>
    public void Release(EngineMesh mesh)
    {
        if (entries.Remove(mesh, out var e)) Raylib.UnloadMesh(e.Gpu);
    }

    /// <summary>Once in a while, frees meshes nothing drew for a few seconds (a scene that went away).</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, e) in entries.ToArray())
        {
            if (frame - e.LastUsed < SweepEveryFrames) continue;
            Raylib.UnloadMesh(e.Gpu);
            entries.Remove(mesh);
        }
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var tris = source.triangles;
        var mesh = new Mesh(source.vertexCount, tris.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        // Glow rides in the second texture coordinate, which nothing else here uses.
        if (source.glow is not null) mesh.AllocTexCoords2();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        var c = mesh.ColorsAs<byte>();
        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.vertexCount; i++)
        {
            var p = source.vertices[i];
            var q = source.normals[i];
            v[i * 3] = p.X;
            v[i * 3 + 1] = p.Y;
            v[i * 3 + 2] = p.Z;
            n[i * 3] = q.X;
            n[i * 3 + 1] = q.Y;
            n[i * 3 + 2] = q.Z;
            var col = source.colors is null ? Torvane.Engine.Color.White : source.colors[i];
            c[i * 4] = Torvane.Engine.Color.ToByte(col.r);
            c[i * 4 + 1] = Torvane.Engine.Color.ToByte(col.g);
            c[i * 4 + 2] = Torvane.Engine.Color.ToByte(col.b);
            c[i * 4 + 3] = Torvane.Engine.Color.ToByte(col.a);
        }
        if (source.glow is not null)
        {
            var g = mesh.TexCoords2As<float>();
            for (var i = 0; i < source.vertexCount; i++)
            {
                g[i * 2] = source.glow[i];
                g[i * 2 + 1] = 0f;
            }
        }
        for (var i = 0; i < tris.Length; i += 3)
        {
            idx[i] = (ushort)tris[i];
            idx[i + 1] = (ushort)tris[i + 2];
            idx[i + 2] = (ushort)tris[i + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
