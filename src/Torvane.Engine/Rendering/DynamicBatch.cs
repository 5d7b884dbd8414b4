using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torvane.Engine;

/// <summary>
/// Small moving meshes carried into world space on the processor and packed into a few chunks, each under the
/// 16-bit index limit, so that a renderer hands them over in one draw a chunk instead of one a mesh: on a software
/// driver every draw with its own matrices costs the submitting thread far more than a few hundred vertices do.
/// Normals go through the cofactor matrix (the inverse's transpose up to scale), so they stay square to their faces
/// under uneven scale; a mirroring matrix has its triangles turned round so they keep facing out.
/// </summary>
public sealed class DynamicBatch
{
    /// <summary>The most vertices one chunk may hold (16-bit indices).</summary>
    public const int MaxVertices = 65_535;

    // Colours as bytes, worked out once per mesh (and again when it changes): the same each frame.
    private static readonly ConditionalWeakTable<Mesh, PackedColours> ColourBytes = new();

    private readonly List<BatchChunk> chunks = [];
    private readonly bool reverseWinding;

    /// <param name="reverseWinding">
    /// Writes every triangle the other way round: the engine winds clockwise seen from outside, a GPU usually
    /// takes counter-clockwise front faces.
    /// </param>
    public DynamicBatch(bool reverseWinding = false) => this.reverseWinding = reverseWinding;

    /// <summary>How many chunks hold what was added since <see cref="Clear"/>.</summary>
    public int ChunkCount { get; private set; }

    public BatchChunk Chunk(int index) =>
        (uint)index < (uint)ChunkCount ? chunks[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Empties the batch, keeping its arrays for the next frame.</summary>
    public void Clear()
    {
        for (var i = 0; i < ChunkCount; i++) chunks[i].Clear();
        ChunkCount = 0;
        TriangleCount = 0;
    }

    /// <summary>Triangles in all chunks since <see cref="Clear"/>.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// Adds <paramref name="mesh"/> placed by <paramref name="world"/> (row vectors, as System.Numerics has it).
    /// With a <paramref name="viewer"/>, the triangles that turn their back on it are left out, as the GPU would
    /// cull them: a software driver then shades and sets up only the half it shows. False, and nothing added, when
    /// the mesh alone is over <see cref="MaxVertices"/>.
    /// </summary>
    public bool Add(Mesh mesh, in Matrix4x4 world, Vector3? viewer = null)
    {
        var count = mesh.vertexCount;
        if (count > MaxVertices) return false;
        if (count == 0 || mesh.triangles.Length == 0) return true;
        var chunk = ChunkWithRoom(count);
        chunk.Reserve(count, mesh.triangles.Length);
        var first = chunk.VertexCount;
        var flipped = Transform(mesh, world, chunk.Positions.AsSpan(first, count), chunk.Normals.AsSpan(first, count));
        ColourBytes.GetValue(mesh, static m => new PackedColours(m)).Of(mesh).CopyTo(chunk.Colours.AsSpan(first * 4, count * 4));
        var glow = chunk.Glow.AsSpan(first, count);
        if (mesh.glow is { } shine)
            for (var i = 0; i < count; i++) glow[i] = new Vector2(shine[i], 0f);
        else glow.Clear();
        var written = WriteTriangles(mesh.triangles, chunk, first, flipped, viewer);
        chunk.VertexCount += count;
        chunk.IndexCount += written;
        TriangleCount += written / 3;
        return true;
    }

    private BatchChunk ChunkWithRoom(int vertices)
    {
        if (ChunkCount > 0 && chunks[ChunkCount - 1].VertexCount + vertices <= MaxVertices) return chunks[ChunkCount - 1];
        if (ChunkCount == chunks.Count) chunks.Add(new BatchChunk());
        return chunks[ChunkCount++];
    }

    /// <summary>Positions and normals into world space; true when the matrix mirrors.</summary>
    private static bool Transform(Mesh mesh, in Matrix4x4 world, Span<Vector3> positions, Span<Vector3> normals)
    {
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        var move = world.Translation;
        // Rows of the cofactor matrix: no inverse, and scaled by the determinant, which normalising drops.
        var nx = Vector3.Cross(y, z);
        var ny = Vector3.Cross(z, x);
        var nz = Vector3.Cross(x, y);
        var mirrored = Vector3.Dot(x, nx) < 0f;
        if (mirrored)
        {
            nx = -nx;
            ny = -ny;
            nz = -nz;
        }
        var source = mesh.vertices;
        var sourceNormals = mesh.normals;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = source[i];
            positions[i] = p.X * x + p.Y * y + p.Z * z + move;
            var q = sourceNormals[i];
            var n = q.X * nx + q.Y * ny + q.Z * nz;
            var length = n.LengthSquared();
            normals[i] = length > 1e-24f ? n * (1f / MathF.Sqrt(length)) : n;
        }
        return mirrored;
    }

    /// <summary>The mesh's triangles after the chunk's last, turned as asked; how many indices went in.</summary>
    private int WriteTriangles(int[] triangles, BatchChunk chunk, int first, bool mirrored, Vector3? viewer)
    {
        // Corners in the engine's winding (clockwise from outside) once a mirror is undone, then as the caller takes them.
        var (second, third) = mirrored ? (2, 1) : (1, 2);
        var indices = chunk.Indices.AsSpan(chunk.IndexCount, triangles.Length);
        var positions = chunk.Positions;
        var eye = viewer.GetValueOrDefault();
        var written = 0;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = first + triangles[i];
            var b = first + triangles[i + second];
            var c = first + triangles[i + third];
            // In the left-handed world the cross product of a clockwise triangle points out of its front.
            if (viewer.HasValue && Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), eye - positions[a]) <= 0f) continue;
            indices[written] = (ushort)a;
            indices[written + 1] = (ushort)(reverseWinding ? c : b);
            indices[written + 2] = (ushort)(reverseWinding ? b : c);
            written += 3;
        }
        return written;
    }

    private sealed class PackedColours(Mesh mesh)
    {
        private byte[] bytes = Pack(mesh);
        private int version = mesh.Version;

        public ReadOnlySpan<byte> Of(Mesh changed)
        {
            if (changed.Version != version)
            {
                bytes = Pack(changed);
                version = changed.Version;
            }
            return bytes;
        }

        private static byte[] Pack(Mesh mesh)
        {
            var bytes = new byte[mesh.vertexCount * 4];
            for (var i = 0; i < mesh.vertexCount; i++)
            {
                var c = mesh.colors is null ? Color.White : mesh.colors[i];
                bytes[i * 4] = Color.ToByte(c.r);
                bytes[i * 4 + 1] = Color.ToByte(c.g);
                bytes[i * 4 + 2] = Color.ToByte(c.b);
                bytes[i * 4 + 3] = Color.ToByte(c.a);
            }
            return bytes;
        }
    }
}
