using System.Numerics;
using Torvane.Desktop.Rendering;

namespace Torvane.Desktop.Tests;

public class ModelMatricesTests
{
    // What GLSL's `matrix * vector` does with a matrix stored as the shader receives it.
    private static Vector4 Gl(Matrix4x4 m, Vector4 v) => Vector4.Transform(v, Matrix4x4.Transpose(m));

    public static TheoryData<Matrix4x4> Placements() => new()
    {
        Matrix4x4.Identity,
        Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, -2f, 40f),
        // Uneven scale is where a plain model matrix would tilt normals off their surface.
        Matrix4x4.CreateScale(3f, 0.5f, 1f) * Matrix4x4.CreateRotationZ(0.4f) * Matrix4x4.CreateTranslation(-5f, 1f, 2f),
        Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 10f),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_shader_places_points_as_the_scene_does_and_keeps_normals_square_to_their_surface(Matrix4x4 world)
    {
        var viewProjection = Matrix4x4.CreateLookAt(new Vector3(2f, 5f, -10f), Vector3.Zero, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1f, 16f / 9f, 0.1f, 500f);
        var sent = ModelMatrices.Of(world, viewProjection);
        var point = new Vector4(1f, 2f, -3f, 1f);

        AssertNear(Vector4.Transform(point, world * viewProjection), Gl(sent.ModelViewProjection, point));
        AssertNear(Vector4.Transform(point, world), Gl(sent.Model, point));

        // A slanted face: its normal, carried by the normal matrix, stays square to both its edges carried by the model.
        var (edgeA, edgeB) = (new Vector3(1f, 1f, 0f), new Vector3(0f, 1f, 1f));
        var normal = Vector3.Cross(edgeA, edgeB);
        var n = Gl(sent.Normal, new Vector4(normal, 0f));
        var movedA = Vector3.TransformNormal(edgeA, world);
        var movedB = Vector3.TransformNormal(edgeB, world);
        Assert.Equal(0f, Vector3.Dot(new Vector3(n.X, n.Y, n.Z), movedA), 4);
        Assert.Equal(0f, Vector3.Dot(new Vector3(n.X, n.Y, n.Z), movedB), 4);
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
