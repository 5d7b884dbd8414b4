using System.Numerics;
using Raylib_cs;
using BatchChunk = Torvane.Engine.BatchChunk;
using DynamicBatch = Torvane.Engine.DynamicBatch;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// GPU meshes whose buffers are written anew each frame with what a <see cref="DynamicBatch"/> packed. Every chunk
/// drawn in a frame has a mesh of its own, so no buffer is rewritten while a draw of the same frame may still read
/// it; the meshes are kept from frame to frame and made bigger when a chunk outgrows one.
/// </summary>
public sealed class StreamingMeshes : IDisposable
{
    private readonly List<Mesh> pool = [];
    private int used;
    private int frame = -1;

    /// <summary>Starts handing out the meshes from the first again when <paramref name="frameNumber"/> is a new frame.</summary>
    public void BeginFrame(int frameNumber)
    {
        if (frameNumber == frame) return;
        frame = frameNumber;
        used = 0;
    }

    /// <summary>
    /// <paramref name="chunk"/> written into the next mesh of the frame, returned with the chunk's triangle count
    /// to draw. <paramref name="unbound"/> is true when a mesh had to be made, which leaves no vertex array bound.
    /// </summary>
    public unsafe Mesh Upload(BatchChunk chunk, out bool unbound)
    {
        unbound = false;
        if (used == pool.Count)
        {
            pool.Add(Create(chunk.VertexCount, chunk.IndexCount / 3));
            unbound = true;
        }
        var mesh = pool[used];
        if (mesh.VertexCount < chunk.VertexCount || mesh.TriangleCount * 3 < chunk.IndexCount)
        {
            Raylib.UnloadMesh(mesh);
            mesh = Create(Math.Max(chunk.VertexCount, mesh.VertexCount * 2), Math.Max(chunk.IndexCount / 3, mesh.TriangleCount * 2));
            pool[used] = mesh;
            unbound = true;
        }
        used++;
        var vertices = chunk.VertexCount;
        fixed (Vector3* positions = chunk.Positions) Raylib.UpdateMeshBuffer(mesh, MeshBufferSlots.Positions, positions, vertices * sizeof(Vector3), 0);
        fixed (Vector3* normals = chunk.Normals) Raylib.UpdateMeshBuffer(mesh, MeshBufferSlots.Normals, normals, vertices * sizeof(Vector3), 0);
        fixed (byte* colours = chunk.Colours) Raylib.UpdateMeshBuffer(mesh, MeshBufferSlots.Colours, colours, vertices * 4, 0);
        fixed (Vector2* glow = chunk.Glow) Raylib.UpdateMeshBuffer(mesh, MeshBufferSlots.SecondTexCoords, glow, vertices * sizeof(Vector2), 0);
        fixed (ushort* indices = chunk.Indices) Raylib.UpdateMeshBuffer(mesh, MeshBufferSlots.Indices, indices, chunk.IndexCount * sizeof(ushort), 0);
        mesh.TriangleCount = chunk.IndexCount / 3;
        return mesh;
    }

    /// <summary>An empty mesh with room for <paramref name="vertices"/> and <paramref name="triangles"/>, uploaded for rewriting.</summary>
    private static Mesh Create(int vertices, int triangles)
    {
        var mesh = new Mesh(Math.Clamp(vertices, 1_024, DynamicBatch.MaxVertices), Math.Max(triangles, 1_024));
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords2();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in pool) Raylib.UnloadMesh(mesh);
        pool.Clear();
    }
}
