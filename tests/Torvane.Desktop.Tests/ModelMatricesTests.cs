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

    // A pixel finds the point it shows from its place in the viewport and its depth, as the fragment shader does.
    [Theory]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(437, 0, 405, 720)]
    public void A_pixel_finds_the_world_point_it_shows_from_its_place_and_depth(int x, int y, int width, int height)
    {
        var viewProjection = Matrix4x4.CreateLookAt(new Vector3(2f, 5f, -10f), Vector3.Zero, Vector3.UnitY)
            * Matrix4x4.CreatePerspectiveFieldOfView(1f, (float)width / height, 0.1f, 500f);
        foreach (var point in new[] { new Vector3(1f, 2f, -3f), new Vector3(-40f, 0f, 200f) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            // The window's pixel and depth, as GL's viewport and depth range put them.
            var fragCoord = new Vector3(x + (ndc.X + 1f) * 0.5f * width, y + (ndc.Y + 1f) * 0.5f * height, (ndc.Z + 1f) * 0.5f);
            var back = Gl(ModelMatrices.ClipToWorld(viewProjection),
                new Vector4((fragCoord.X - x) * (2f / width) - 1f, (fragCoord.Y - y) * (2f / height) - 1f, fragCoord.Z * 2f - 1f, 1f));
            var world = new Vector3(back.X, back.Y, back.Z) / back.W;
            Assert.True(Vector3.Distance(point, world) < Vector3.Distance(point, new Vector3(2f, 5f, -10f)) * 1e-3f, $"{point} came back as {world}");
        }
    }

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
