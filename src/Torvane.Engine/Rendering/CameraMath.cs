using System.Numerics;

namespace Torvane.Engine;

/// <summary>
/// The matrices that carry the left-handed world to the screen. The view flips Z so that a right-handed
/// projection (what the graphics library expects) still shows +X on the right and +Y up.
/// </summary>
public static class CameraMath
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to view, with the Z flip built in. Scale on the camera's object is ignored.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * FlipZ;
    }

    public static Matrix4x4 View(Transform camera) => View(camera.position, camera.rotation);

    /// <summary>Vertical field of view in degrees, as cameras state it.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathX.Deg2Rad;
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near + 0.01f);
        return Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect > 0f ? aspect : 1f, near, far);
    }

    /// <summary>
    /// Where a world point lands in a viewport of <paramref name="width"/> × <paramref name="height"/> pixels
    /// (origin top left, Y down), or null when it is behind the camera.
    /// </summary>
    public static Vector2? WorldToViewport(Vector3 point, Matrix4x4 view, Matrix4x4 projection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        if (clip.W <= 1e-6f) return null;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector2((ndcX * 0.5f + 0.5f) * width, (0.5f - ndcY * 0.5f) * height);
    }

    /// <summary>The centred 9:16 column of a portrait game inside a window, or the whole window in landscape.</summary>
    public static (int X, int Y, int Width, int Height) Viewport(int windowWidth, int windowHeight, ScreenOrientation orientation)
    {
        if (orientation != ScreenOrientation.Portrait) return (0, 0, windowWidth, windowHeight);
        var w = (int)MathF.Round(windowHeight * 9f / 16f);
        var h = windowHeight;
        if (w > windowWidth)
        {
            w = windowWidth;
            h = (int)MathF.Round(windowWidth * 16f / 9f);
        }
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
