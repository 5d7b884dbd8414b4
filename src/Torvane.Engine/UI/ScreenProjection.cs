using System.Numerics;

namespace Torvane.Engine;

/// <summary>Where world points land on the viewport, and where viewport points sit on a canvas.</summary>
public static class ScreenProjection
{
    /// <summary>
    /// The viewport pixel (y down) a world point projects to through <paramref name="camera"/>; false when the
    /// point is behind the camera.
    /// </summary>
    public static bool WorldToViewport(Camera camera, Vector3 world, Vector2 viewport, out Vector2 pixel)
    {
        pixel = viewport * 0.5f;
        var local = Vector3.Transform(world, camera.transform.worldToLocalMatrix);
        if (local.Z <= 1e-4f || viewport.X <= 0f || viewport.Y <= 0f) return false;
        var tan = MathF.Tan(Math.Clamp(camera.fieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        var aspect = viewport.X / viewport.Y;
        var ndcX = local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        pixel = new Vector2((ndcX + 1f) * 0.5f * viewport.X, (1f - ndcY) * 0.5f * viewport.Y);
        return true;
    }

    /// <summary>A viewport pixel (y down) in the local space of a laid-out canvas (its centre at 0,0, y up).</summary>
    public static Vector2 ViewportToCanvas(Canvas canvas, Vector2 pixel, Vector2 viewport)
    {
        var world = new Vector3(pixel.X, viewport.Y - pixel.Y, 0f);
        var local = canvas.transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
