using System.Numerics;
using Torvane.Engine;

namespace Torvane.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    public static TheoryData<string, Func<Mesh>> Shapes => new()
    {
        { "cube", () => PrimitiveMeshes.Cube },
        { "wedge", () => PrimitiveMeshes.Wedge },
        { "cylinder", () => PrimitiveMeshes.Cylinder },
        { "sphere", () => PrimitiveMeshes.Sphere },
        { "sedan body", () => VehicleMeshes.Body(VehicleModel.Of(VehicleShape.Sedan, Color.Red)) },
        { "truck body", () => VehicleMeshes.Body(VehicleModel.Of(VehicleShape.Truck, Color.Blue)) },
        { "wheel", () => VehicleMeshes.Wheel(VehicleModel.Of(VehicleShape.Sports, Color.Red)) },
        { "vehicle shadow", () => VehicleMeshes.Shadow(VehicleModel.Of(VehicleShape.Bus, Color.Red)) },
        { "rotated, mirrored cube", () =>
            {
                var b = new MeshBuilder();
                b.AddMesh(PrimitiveMeshes.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f), Color.White);
                return b.Build("mirrored");
            }
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsClockwiseSeenFromOutside(string shape, Func<Mesh> make)
    {
        var mesh = make();
        Assert.True(mesh.triangles.Length > 0, shape);
        for (var i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = mesh.vertices[mesh.triangles[i]];
            var b = mesh.vertices[mesh.triangles[i + 1]];
            var c = mesh.vertices[mesh.triangles[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f) continue;
            // Left-handed and clockwise from outside: the cross product agrees with the stored normals.
            var normal = mesh.normals[mesh.triangles[i]] + mesh.normals[mesh.triangles[i + 1]] + mesh.normals[mesh.triangles[i + 2]];
            Assert.True(Vector3.Dot(cross, normal) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
        Assert.All(mesh.normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ConvexPrimitivesHaveNormalsPointingAwayFromTheirCentre(string shape, Func<Mesh> make)
    {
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
            Assert.True(Vector3.Distance(mesh.bounds.size, Vector3.One) < 0.02f, $"{mesh.name} is {mesh.bounds.size}");
            Assert.True(mesh.bounds.center.Length() < 0.01f, mesh.name);
        }
    }

    [Fact]
    public void WedgeRisesTowardsPlusZ()
    {
        var top = PrimitiveMeshes.Wedge.vertices.Where(v => v.Y > 0.49f).ToArray();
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
    public void SweepRejectsAPathWithoutUps()
    {
        var b = new MeshBuilder();
        Assert.Throws<ArgumentException>(() => b.AddSweep([Vector3.Zero, Vector3.UnitZ], [Vector3.UnitY], 2f, 0.2f, Color.White, Color.Gray));
    }
}
