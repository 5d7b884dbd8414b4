/*
 * Checks the meshes that MeshBuilder and PrimitiveMeshes produce: winding, normals, size,
 * placement, colours, glow and the refusal of mismatched input. Parts are added to a builder one
 * after another and Build turns them into a Mesh. Placement and Glow are builder state that
 * applies to parts added after they are set, so the order of calls matters. The winding check
 * itself is shared through MeshWinding.
 */
using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Each shape is a function, so its mesh is made inside the test that uses it, and the name
    /// goes into the failure message.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Shapes => new()
    {
        { "cube", () => PrimitiveMeshes.Cube },
        { "wedge", () => PrimitiveMeshes.Wedge },
        { "cylinder", () => PrimitiveMeshes.Cylinder },
        { "sphere", () => PrimitiveMeshes.Sphere },
        { "strip over a crest", () =>
            {
                // The outer ups are about 1.04 long, and the winding check wants normals within
                // 0.01 of unit length, so the strip has to normalise them.
                var b = new MeshBuilder();
                b.AddStrip([new(-0.25f, 0f, 0f), new(-0.25f, 1f, 4f), new(-0.25f, 0f, 8f)], [new(0.25f, 0f, 0f), new(0.25f, 1f, 4f), new(0.25f, 0f, 8f)],
                    [new(0f, 1f, -0.3f), Vector3.UnitY, new(0f, 1f, 0.3f)], Color.White);
                return b.Build("strip");
            }
        },
        { "rotated, mirrored cube", () =>
            {
                var b = new MeshBuilder();
                // A scale of -1 along x turns clockwise triangles anticlockwise. AddMesh has to
                // swap corners for such a matrix, or every triangle would disagree with its
                // normals.
                b.AddMesh(PrimitiveMeshes.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f), Color.White);
                return b.Build("mirrored");
            }
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsClockwiseSeenFromOutside(string shape, Func<Mesh> make) => MeshWinding.AssertClockwiseFromOutside(shape, make());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ConvexPrimitivesHaveNormalsPointingAwayFromTheirCentre(string shape, Func<Mesh> make)
    {
        // The other shapes pass without a check. A wedge's slope that runs from corner to corner
        // goes through the centre of the box, so its dot product would be 0 and not above it.
        if (shape is not ("cube" or "cylinder" or "sphere")) return;
        var mesh = make();
        for (var i = 0; i < mesh.vertexCount; i++)
            Assert.True(Vector3.Dot(mesh.normals[i], mesh.vertices[i] - mesh.bounds.center) > 0f, $"{shape}: vertex {i}");
    }

    [Fact]
    public void UnitPrimitivesFillTheUnitBox()
    {
        foreach (var mesh in new[] { PrimitiveMeshes.Cube, PrimitiveMeshes.Wedge, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Sphere })
        {
            // The tolerance leaves room for round shapes, whose flat facets can stop slightly
            // short of the unit box.
            Assert.True(Vector3.Distance(mesh.bounds.size, Vector3.One) < 0.02f, $"{mesh.name} is {mesh.bounds.size}");
            Assert.True(mesh.bounds.center.Length() < 0.01f, mesh.name);
        }
    }

    [Fact]
    public void WedgeRisesTowardsPlusZ()
    {
        var top = PrimitiveMeshes.Wedge.vertices.Where(v => v.Y > 0.49f).ToArray();
        // Assert.All passes on an empty list, so a wedge without any top vertex has to be caught
        // here.
        Assert.NotEmpty(top);
        Assert.All(top, v => Assert.Equal(0.5f, v.Z, 3));
    }

    [Fact]
    public void PlacementMovesPartsAndKeepsColours()
    {
        var b = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(10f, 0f, 0f) };
        b.AddBox(Vector3.Zero, Vector3.One, Color.Red);
        var mesh = b.Build("moved");
        Assert.Equal(new Vector3(10f, 0f, 0f), mesh.bounds.center);
        Assert.All(mesh.colors!, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void SweepsAndStripsRejectAPathWithoutUps()
    {
        var b = new MeshBuilder();
        // Two path points with one up are refused by the sweep, and two pairs of edge points with
        // one up by the strip.
        Assert.Throws<ArgumentException>(() => b.AddSweep([Vector3.Zero, Vector3.UnitZ], [Vector3.UnitY], 2f, 0.2f, Color.White, Color.Gray));
        Assert.Throws<ArgumentException>(() => b.AddStrip([Vector3.Zero, Vector3.UnitZ], [Vector3.UnitX, Vector3.One], [Vector3.UnitY], Color.White));
    }

    [Fact]
    public void AStripSharesEachCornerBetweenTheQuadsBesideIt()
    {
        var b = new MeshBuilder();
        b.AddStrip([Vector3.Zero, new(0f, 0f, 5f), new(1f, 0f, 10f)], [Vector3.UnitX, new(1f, 0f, 5f), new(2f, 0f, 10f)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], Color.White);
        var strip = b.Build("strip");
        // Three pairs of edge points make two quads. Sharing the middle pair gives 6 vertices
        // where separate quads would have 8, and 2 quads of 2 triangles give 12 indices.
        Assert.Equal(6, strip.vertexCount);
        Assert.Equal(12, strip.triangles.Length);
    }

    [Fact]
    public void GlowIsKeptPerVertexAndThroughMerges()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.Gray);
        // With no glowing part the array is null, not a row of zeros.
        Assert.Null(b.Build("dull").glow);

        b.Glow = 1f;
        b.AddBox(Vector3.UnitX, Vector3.One, Color.White);
        var lamp = b.Build("lamp");
        // The builder keeps its parts after Build, so the first box is still there. Its 24
        // vertices, 4 for each of 6 faces, were added before Glow was set and must be filled in
        // with 0.
        Assert.Equal(Enumerable.Repeat(0f, 24).Concat(Enumerable.Repeat(1f, 24)), lamp.glow!);

        var merged = new MeshBuilder();
        merged.AddMesh(PrimitiveMeshes.Cube, Matrix4x4.Identity, Color.White);
        merged.AddMesh(lamp, Matrix4x4.CreateTranslation(5f, 0f, 0f), Color.White);
        // The merging builder's own Glow is left alone, so the ones can only come from the lamp.
        // The first 24 values belong to the plain cube.
        Assert.Equal(lamp.glow!, merged.Build("merged").glow!.Skip(24));
    }

    [Fact]
    public void AMeshRefusesPerVertexDataOfTheWrongLength()
    {
        Vector3[] v = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        // Three vertices need three glow values and three colours, and the index count has to be a
        // multiple of three.
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, [0, 1, 2], glow: [1f]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, [0, 1, 2], colors: [Color.Red]));
        Assert.Throws<ArgumentException>(() => new Mesh("m", v, n, [0, 1]));
    }
}
