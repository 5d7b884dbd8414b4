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

    /// <summary>How far above the horizon (as the sine of the elevation) the fog still tints the sky.</summary>
    private const float HorizonHaze = 0.08f;

    /// <param name="fog">The fog colour when there is fog: the world beyond the fog's reach is not drawn, so below the
    /// horizon the sky shows the fog it would have faded into, and it eases into the sky just above.</param>
    public static void Paint(SkyMaterial sky, Engine.Color? fog, Quaternion cameraRotation, float fieldOfViewDegrees, int x, int y, int width, int height)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        var previous = Sample(sky, fog, cameraRotation, tanHalf, 0f);
        for (var i = 0; i < Bands; i++)
        {
            var t1 = (i + 1f) / Bands;
            var next = Sample(sky, fog, cameraRotation, tanHalf, t1);
            var top = y + (int)MathF.Floor(height * (float)i / Bands);
            var bottom = y + (int)MathF.Floor(height * t1);
            Raylib.DrawRectangleGradientV(x, top, width, bottom - top + 1, previous.ToRaylib(), next.ToRaylib());
            previous = next;
        }
    }

    /// <summary>The sky colour seen through the middle of the row at <paramref name="t"/> (0 top, 1 bottom).</summary>
    private static Engine.Color Sample(SkyMaterial sky, Engine.Color? fog, Quaternion rotation, float tanHalf, float t)
    {
        var local = new Vector3(0f, tanHalf * (1f - 2f * t), 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, rotation));
        var colour = sky.Sample(dir.Y);
        return fog is { } haze ? Engine.Color.Lerp(haze, colour, MathX.Clamp01(dir.Y / HorizonHaze)) : colour;
    }
}
