using System.Numerics;
using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient behind the 3D view: each band of rows takes the sky colour in the direction its
/// pixels look, so the horizon stays put as the camera pitches.
/// </summary>
public static class SkyPainter
{
    private const int Bands = 24;

    public static void Paint(SkyMaterial sky, Quaternion cameraRotation, float fieldOfViewDegrees, int x, int y, int width, int height)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        var previous = Sample(sky, cameraRotation, tanHalf, 0f);
        for (var i = 0; i < Bands; i++)
        {
            var t1 = (i + 1f) / Bands;
            var next = Sample(sky, cameraRotation, tanHalf, t1);
            var top = y + (int)MathF.Floor(height * (float)i / Bands);
            var bottom = y + (int)MathF.Floor(height * t1);
            Raylib.DrawRectangleGradientV(x, top, width, bottom - top + 1, previous.ToRaylib(), next.ToRaylib());
            previous = next;
        }
    }

    /// <summary>The sky colour seen through the middle of the row at <paramref name="t"/> (0 top, 1 bottom).</summary>
    private static Engine.Color Sample(SkyMaterial sky, Quaternion rotation, float tanHalf, float t)
    {
        var local = new Vector3(0f, tanHalf * (1f - 2f * t), 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, rotation));
        return sky.Sample(dir.Y);
    }
}
