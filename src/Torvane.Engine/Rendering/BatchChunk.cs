using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// One run of a <see cref="DynamicBatch"/>: world-space vertices and their triangles, laid out as a graphics
/// driver takes them (three floats a position and a normal, four bytes a colour, the glow as the first of two
/// texture coordinates, 16-bit indices). The arrays are kept and grown, never shrunk, so a frame allocates nothing.
/// </summary>
public sealed class BatchChunk
{
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];

    /// <summary>Red, green, blue and alpha bytes, four a vertex.</summary>
    public byte[] Colours { get; private set; } = [];

    /// <summary>(glow, 0) a vertex.</summary>
    public Vector2[] Glow { get; private set; } = [];

    /// <summary>Three a triangle, counted from this chunk's first vertex.</summary>
    public ushort[] Indices { get; private set; } = [];

    public int VertexCount { get; internal set; }
    public int IndexCount { get; internal set; }

    /// <summary>Makes room for <paramref name="vertices"/> and <paramref name="indices"/> more.</summary>
    internal void Reserve(int vertices, int indices)
    {
        var needed = VertexCount + vertices;
        if (needed > Positions.Length)
        {
            var size = Math.Min(DynamicBatch.MaxVertices, Math.Max(needed, Math.Max(1_024, Positions.Length * 2)));
            Positions = Grown(Positions, size);
            Normals = Grown(Normals, size);
            Glow = Grown(Glow, size);
            Colours = Grown(Colours, size * 4);
        }
        var neededIndices = IndexCount + indices;
        if (neededIndices > Indices.Length) Indices = Grown(Indices, Math.Max(neededIndices, Math.Max(3_072, Indices.Length * 2)));
    }

    private static T[] Grown<T>(T[] array, int size)
    {
        var bigger = new T[size];
        array.AsSpan().CopyTo(bigger);
        return bigger;
    }

    internal void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }
}
