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

    /// <summary>
    /// Whether a world-space box can be seen at all with <paramref name="viewProjection"/> (view × projection):
    /// false only when it lies wholly outside one of the six sides of the view.
    /// </summary>
    public static bool MayBeVisible(Bounds box, Matrix4x4 viewProjection)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        var lo = box.min;
        var hi = box.max;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            corners[i] = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        }
        // Clip space: -w <= x, y <= w and 0 <= z <= w (System.Numerics projections map depth to 0..1).
        for (var plane = 0; plane < 6; plane++)
        {
            var outside = true;
            foreach (var c in corners)
            {
                var d = plane switch
                {
                    0 => c.W + c.X,
                    1 => c.W - c.X,
                    2 => c.W + c.Y,
                    3 => c.W - c.Y,
                    4 => c.Z,
                    _ => c.W - c.Z,
                };
                if (d >= 0f)
                {
                    outside = false;
                    break;
                }
            }
            if (outside) return false;
        }
        return true;
    }

    /// <summary>A box in its object's space carried into world space (the box around the moved corners).</summary>
    public static Bounds ToWorld(Bounds local, Matrix4x4 localToWorld)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? local.min.X : local.max.X, (i & 2) == 0 ? local.min.Y : local.max.Y, (i & 4) == 0 ? local.min.Z : local.max.Z);
            var w = Vector3.Transform(p, localToWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return Bounds.FromMinMax(lo, hi);
    }
}
