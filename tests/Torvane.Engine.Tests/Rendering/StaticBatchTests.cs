/*
 * Checks that StaticBatch.Build merges static renderers into one mesh per material and ground
 * cell, splits a merge that outgrows the vertex limit and bakes the transforms into the vertices.
 * Each test opens a HeadlessHost before it creates any GameObject, gets renderers ready, and then
 * compares the resulting parts with the sources by count, vertices, triangles or bounds.
 * Fingerprint is tested on its own, as a value that stays equal for unchanged input and differs
 * once the list or a mesh in it changes.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// The mesh is the shared cube, so a test that alters a mesh must first give the renderer one
    /// of its own.
    /// </summary>
    private static MeshRenderer Box(Material material, Vector3 position)
    {
        var go = new GameObject("Box");
        go.transform.position = position;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMeshes.Cube;
            r.material = material;
            r.isStatic = true;
        });
    }

    /// <summary>
    /// The rows sit on the edge of the limit: 2,730 boxes still fill one chunk, one more opens a
    /// second, and 6,000 need three (2,730 + 2,730 + 540). The renderers are put in a list because
    /// the Select is lazy and would create new objects each time it was enumerated.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2_730, 1)]
    [InlineData(2_731, 2)]
    [InlineData(6_000, 3)]
    public void MergesPerMaterialUnderTheIndexLimit(int boxes, int expectedChunks)
    {
        using var host = new HeadlessHost();
        var stone = new Material("Stone", Color.Gray);
        var grass = new Material("Grass", Color.Green);
        // All inside one ground cell, so only the vertex limit splits them.
        var renderers = Enumerable.Range(0, boxes).Select(i => Box(stone, new Vector3(i * 0.01f, 0f, 0f))).Append(Box(grass, Vector3.Zero)).ToList();

        var batch = StaticBatch.Build(renderers);

        Assert.Equal(boxes + 1, batch.SourceCount);
        Assert.Equal(expectedChunks, batch.Parts.Count(p => p.Material == stone));
        Assert.Single(batch.Parts, p => p.Material == grass);
        Assert.All(batch.Parts, p => Assert.InRange(p.Mesh.vertexCount, 1, StaticBatch.MaxVertices));
        // Vertices are neither welded nor dropped, so the total is that of one cube times the
        // boxes, the grass one included.
        Assert.Equal((boxes + 1) * PrimitiveMeshes.Cube.vertexCount, batch.Parts.Sum(p => p.Mesh.vertexCount));
    }

    [Fact]
    public void GeometryFarApartIsMergedPerGroundCell()
    {
        using var host = new HeadlessHost();
        var m = new Material("M", Color.White);
        var near = new[] { Box(m, new Vector3(1f, 0f, 1f)), Box(m, new Vector3(60f, 5f, 2f)) };
        var far = Box(m, new Vector3(1f, 0f, StaticBatch.CellSize * 10f));
        // One metre below zero must be another cell than one metre above it, so cell numbers have
        // to round down: truncating would put both in cell 0.
        var behind = Box(m, new Vector3(-1f, 0f, 1f));

        var batch = StaticBatch.Build([.. near, far, behind]);

        Assert.Equal(3, batch.Parts.Count);
        Assert.Contains(batch.Parts, p => p.Mesh.vertexCount == 2 * PrimitiveMeshes.Cube.vertexCount);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(StaticBatch.CellSize * 0.5f, 5)] // shifted half a cell: the ends fall in cells of their own
    public void ALongMeshIsCutAlongTheGroundCells(float offset, int expectedParts)
    {
        using var host = new HeadlessHost();
        // A road of 1 m quads, four cells long, its object at the origin.
        var road = new MeshBuilder();
        // At offset 0 the road covers cells 0 to 3; moved by half a cell it runs from 0.5 to 4.5
        // cells and touches five.
        var length = (int)StaticBatch.CellSize * 4;
        for (var z = 0; z < length; z++)
            road.AddQuad(new Vector3(0f, 0f, z), new Vector3(4f, 0f, z), new Vector3(4f, 0f, z + 1), new Vector3(0f, 0f, z + 1), Vector3.UnitY, Color.White);
        var r = Box(new Material("Asphalt", Color.Gray), new Vector3(0f, 0f, offset));
        r.mesh = road.Build("Road");

        var batch = StaticBatch.Build([r]);

        Assert.Equal(expectedParts, batch.Parts.Count);
        // No triangle may be lost or doubled where the road is cut.
        Assert.Equal(r.mesh.triangles.Length, batch.Parts.Sum(p => p.Mesh.triangles.Length));
        // The extra metre leaves room for a quad that is kept whole across a cell border.
        Assert.All(batch.Parts, p => Assert.InRange(p.Mesh.bounds.size.Z, 1f, StaticBatch.CellSize + 1f));
    }

    [Fact]
    public void MergedGeometryIsInWorldSpace()
    {
        using var host = new HeadlessHost();
        var r = Box(new Material("M", Color.White), new Vector3(5f, 2f, -3f));
        r.transform.localScale = new Vector3(2f, 1f, 1f);

        var mesh = StaticBatch.Build([r]).Parts.Single().Mesh;

        Assert.Equal(new Vector3(5f, 2f, -3f), mesh.bounds.center);
        Assert.Equal(new Vector3(2f, 1f, 1f), mesh.bounds.size);
    }

    [Fact]
    public void FingerprintChangesWhenAStaticObjectGoesOrItsMeshChanges()
    {
        using var host = new HeadlessHost();
        var m = new Material("M", Color.White);
        var a = Box(m, Vector3.Zero);
        var b = Box(m, Vector3.One);
        // Its own mesh keeps MarkChanged below from touching the cube that a also uses.
        b.mesh = new MeshBuilder().Build("Own");
        var before = StaticBatch.Fingerprint([a, b]);

        Assert.Equal(before, StaticBatch.Fingerprint([a, b]));
        Assert.NotEqual(before, StaticBatch.Fingerprint([a]));
        b.mesh.MarkChanged();
        Assert.NotEqual(before, StaticBatch.Fingerprint([a, b]));
        b.material = new Material("Other", Color.Red);
        Assert.NotEqual(before, StaticBatch.Fingerprint([a, b]));
    }

    [Fact]
    public void RenderersWithoutMeshOrMaterialAreLeftOut()
    {
        using var host = new HeadlessHost();
        var noMesh = new GameObject("Empty").AddComponent<MeshRenderer>(r => r.material = new Material("M", Color.White));
        var noMaterial = new GameObject("Bare").AddComponent<MeshRenderer>(r => r.mesh = PrimitiveMeshes.Cube);

        var batch = StaticBatch.Build([noMesh, noMaterial]);

        Assert.Empty(batch.Parts);
        Assert.Equal(0, batch.SourceCount);
    }
}
