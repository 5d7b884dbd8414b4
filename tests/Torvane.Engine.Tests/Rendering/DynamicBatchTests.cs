/*
 * Verifies how DynamicBatch merges many meshes into shared vertex and index chunks. Add carries a
 * mesh's vertices into world space and appends them to a chunk; the tests then read the chunk's
 * arrays up to VertexCount and IndexCount and recompute the geometry independently. They cover
 * positions, normals and winding under awkward matrices, removal of faces turned from a viewer,
 * vertex colours and glow, and the split into chunks that 16-bit indices force. A batch is reused
 * by calling Clear before it is filled again.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class DynamicBatchTests
{
    /// <summary>
    /// Yields each placement twice, once per winding, because mirroring and reversed winding both
    /// flip the triangles and have to combine correctly.
    /// </summary>
    public static TheoryData<string, Matrix4x4, bool> Placements
    {
        get
        {
            var data = new TheoryData<string, Matrix4x4, bool>();
            // Matrices act on row vectors, so the leftmost factor is applied first. A negative
            // scale on one axis makes the determinant negative, which turns clockwise triangles
            // anticlockwise unless Add swaps their indices.
            var cases = new (string, Matrix4x4)[]
            {
                ("moved", Matrix4x4.CreateTranslation(5f, -2f, 30f)),
                ("turned", Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f) * Matrix4x4.CreateTranslation(1f, 2f, 3f)),
                // Turned first, then stretched: normals carried by the matrix itself would lean off their faces.
                ("turned, then stretched", Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateScale(3f, 1f, 0.4f)),
                ("mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 4f)),
                ("mirrored, turned, stretched", Matrix4x4.CreateScale(2f, -0.5f, 1f) * Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-3f, 1f, 0f)),
            };
            foreach (var (name, world) in cases)
            {
                data.Add(name, world, false);
                data.Add(name, world, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void CarriesACubeIntoWorldSpaceFacingOut(string placement, Matrix4x4 world, bool reverseWinding)
    {
        var cube = PrimitiveMeshes.Cube;
        var batch = new DynamicBatch(reverseWinding);

        Assert.True(batch.Add(cube, world));

        var chunk = batch.Chunk(0);
        Assert.Equal(cube.vertexCount, chunk.VertexCount);
        Assert.Equal(cube.triangles.Length, chunk.IndexCount);
        for (var i = 0; i < cube.vertexCount; i++)
        {
            var expected = Vector3.Transform(cube.vertices[i], world);
            Assert.True(Vector3.Distance(expected, chunk.Positions[i]) < 1e-4f, $"{placement}: vertex {i} at {chunk.Positions[i]}, not {expected}");
            // Scaling changes the length of a normal, so it has to be normalised again after the
            // transform.
            Assert.InRange(chunk.Normals[i].Length(), 0.999f, 1.001f);
        }
        // The cube is centred on its own origin, so the transformed origin is a point inside it
        // whatever the matrix, and directions away from it tell outside from inside.
        var centre = Vector3.Transform(Vector3.Zero, world);
        for (var t = 0; t < chunk.IndexCount; t += 3)
        {
            var (a, b, c) = (chunk.Indices[t], chunk.Indices[t + 1], chunk.Indices[t + 2]);
            var (pa, pb, pc) = (chunk.Positions[a], chunk.Positions[b], chunk.Positions[c]);
            var n = chunk.Normals[a];
            // A normal at right angles to two edges of a triangle stands upright on its face. This
            // catches normals transformed like positions, which an uneven scale would tilt.
            Assert.True(MathF.Abs(Vector3.Dot(n, Vector3.Normalize(pb - pa))) < 1e-3f && MathF.Abs(Vector3.Dot(n, Vector3.Normalize(pc - pa))) < 1e-3f,
                $"{placement}: the normal of triangle {t / 3} leans off its face");
            var outward = (pa + pb + pc) / 3f - centre;
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{placement}: the normal of triangle {t / 3} points in");
            // Clockwise from outside in the left-handed world has the cross product pointing out; reversed, in.
            var facing = Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), outward);
            Assert.True(reverseWinding ? facing < 0f : facing > 0f, $"{placement}: triangle {t / 3} winds the wrong way");
        }
    }

    /// <summary>
    /// A face is kept when the viewer is in front of its plane, and each face has two triangles.
    /// Straight on from -Z that holds for one face, giving 2; from the corner (10, 10, -10) it
    /// holds for +X, +Y and -Z, giving 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, false, 2)] // one face towards the viewer
    [InlineData(10f, 10f, -10f, false, 6)] // three faces from a corner
    [InlineData(10f, 10f, -10f, true, 6)]
    [InlineData(0f, 0f, 0f, false, 0)] // from inside, every face turns its back
    public void LeavesOutTheFacesTurnedAwayFromTheViewer(float x, float y, float z, bool mirrored, int expectedTriangles)
    {
        var viewer = new Vector3(x, y, z);
        // The cube is symmetrical, so mirroring it must not change the count; a test based on
        // uncorrected winding would keep the far faces instead.
        var world = mirrored ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity;
        var batch = new DynamicBatch(reverseWinding: true);

        batch.Add(PrimitiveMeshes.Cube, world, viewer);

        Assert.Equal(expectedTriangles, batch.TriangleCount);
        var chunk = batch.Chunk(0);
        // Culling drops indices but keeps the vertices, so the chunk exists even when no triangle
        // is left, as with the viewer inside the cube.
        Assert.Equal(PrimitiveMeshes.Cube.vertexCount, chunk.VertexCount);
        for (var t = 0; t < chunk.IndexCount; t += 3)
        {
            var a = chunk.Positions[chunk.Indices[t]];
            // The same sign results from any point on the face's plane, so the first corner of the
            // triangle is enough.
            Assert.True(Vector3.Dot(chunk.Normals[chunk.Indices[t]], viewer - a) > 0f, $"triangle {t / 3} turns its back on the viewer");
        }
    }

    [Fact]
    public void ColoursAndGlowComeAlongAndIndicesCountFromEachMeshsFirstVertex()
    {
        var lamp = new Mesh("Lamp", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1],
            [new Color(1f, 0.5f, 0f, 1f), Color.White, new Color(0f, 0f, 2f, 0.2f)], [0f, 0.5f, 1f]);
        var batch = new DynamicBatch();

        // The cube goes in first so that the lamp's vertices start at a nonzero offset; at offset
        // 0 a missing index shift would go unnoticed.
        batch.Add(PrimitiveMeshes.Cube, Matrix4x4.Identity);
        batch.Add(lamp, Matrix4x4.Identity);

        var chunk = batch.Chunk(0);
        var first = PrimitiveMeshes.Cube.vertexCount;
        // Four bytes a vertex, hence the offset first * 4. Channels are clamped and rounded: 0.5 ×
        // 255 = 127.5 becomes 128, 2 becomes 255, and 0.2 × 255 gives 51.
        Assert.Equal(new byte[] { 255, 128, 0, 255, 255, 255, 255, 255, 0, 0, 255, 51 }, chunk.Colours.AsSpan(first * 4, 12).ToArray());
        Assert.Equal(new Vector2[] { new(0f, 0f), new(0.5f, 0f), new(1f, 0f) }, chunk.Glow.AsSpan(first, 3).ToArray());
        // The cube is added without glow of its own, and its vertices must read as zero.
        Assert.All(chunk.Glow.AsSpan(0, first).ToArray(), g => Assert.Equal(Vector2.Zero, g));
        // The lamp's 0, 2, 1 keeps its order and is shifted by the cube's vertex count: with 24
        // vertices it becomes 24, 26, 25.
        Assert.Equal(new ushort[] { (ushort)first, (ushort)(first + 2), (ushort)(first + 1) }, chunk.Indices.AsSpan(chunk.IndexCount - 3, 3).ToArray());
    }

    /// <summary>
    /// One cube more than 2,730 would need 65,544 vertices, so it opens a second chunk. 6,000 cubes
    /// fill two chunks of 2,730 and leave 540 for a third.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2_730, 1)] // 2,730 cubes of 24 vertices fill 65,520 of the 65,535
    [InlineData(2_731, 2)]
    [InlineData(6_000, 3)]
    public void SplitsAtTheSixteenBitIndexLimit(int cubes, int expectedChunks)
    {
        var batch = new DynamicBatch();
        // Filled twice: what the first frame left behind must not show in the second.
        for (var frame = 0; frame < 2; frame++)
        {
            batch.Clear();
            for (var i = 0; i < cubes; i++) Assert.True(batch.Add(PrimitiveMeshes.Cube, Matrix4x4.CreateTranslation(i, 0f, frame)));

            Assert.Equal(expectedChunks, batch.ChunkCount);
            var vertices = 0;
            for (var c = 0; c < batch.ChunkCount; c++)
            {
                var chunk = batch.Chunk(c);
                // The lower bound of 1 also rules out empty chunks left over from the first
                // filling.
                Assert.InRange(chunk.VertexCount, 1, DynamicBatch.MaxVertices);
                // Indices count from the start of their own chunk, not of the whole batch, or they
                // would outgrow 16 bits.
                Assert.All(chunk.Indices.AsSpan(0, chunk.IndexCount).ToArray(), index => Assert.True(index < chunk.VertexCount));
                vertices += chunk.VertexCount;
            }
            // The sum shows that no cube was lost or stored twice where one chunk ends and the
            // next begins.
            Assert.Equal(cubes * PrimitiveMeshes.Cube.vertexCount, vertices);
        }
    }

    [Fact]
    public void LeavesOutEmptyMeshesAndRefusesOnesTooBigForAChunk()
    {
        var batch = new DynamicBatch();
        var empty = new Mesh("Empty", [], [], []);
        // One vertex over the limit. The mesh has a single triangle, so it is the vertex count
        // that gets it refused, not the number of indices.
        var points = Enumerable.Range(0, DynamicBatch.MaxVertices + 1).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        var huge = new Mesh("Huge", points, [.. points.Select(_ => Vector3.UnitY)], [0, 1, 2]);

        // An empty mesh is accepted although it adds nothing; false is the answer for a mesh that
        // cannot fit even in a fresh chunk.
        Assert.True(batch.Add(empty, Matrix4x4.Identity));
        Assert.False(batch.Add(huge, Matrix4x4.Identity));

        // Neither call may open a chunk, so index 0 is already out of range.
        Assert.Equal(0, batch.ChunkCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.Chunk(0));
    }
}
