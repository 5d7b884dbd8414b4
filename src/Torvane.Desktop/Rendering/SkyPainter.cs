using System.Numerics;
using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient behind the 3D view: each band of rows takes the sky colour in the direction its
/// pixels look, so the horizon stays put as the camera pitches. It is drawn after the opaque geometry, at the
/// far end of the depth range with the depth test on, so only the pixels nothing covered are painted.
/// </summary>
public static class SkyPainter
{
    private const int Bands = 24;

    /// <summary>How far above the horizon (as the sine of the elevation) the fog still tints the sky.</summary>
    private const float HorizonHaze = 0.08f;

    // Just in front of the cleared depth, so any geometry drawn wins the depth test.
    private const float FarDepth = 1f - 1e-6f;

    /// <summary>Call inside the 3D pass, after the opaque scene and before anything blended over it.</summary>
    /// <param name="fog">The fog colour when there is fog: the world beyond the fog's reach is not drawn, so below the
    /// horizon the sky shows the fog it would have faded into, and it eases into the sky just above.</param>
    public static void Paint(SkyMaterial sky, Engine.Color? fog, Quaternion cameraRotation, float fieldOfViewDegrees)
    {
        var tanHalf = MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        var saved = BeginBehind();
        var previous = Sample(sky, fog, cameraRotation, tanHalf, 0f);
        for (var i = 0; i < Bands; i++)
        {
            var t1 = (i + 1f) / Bands;
            var next = Sample(sky, fog, cameraRotation, tanHalf, t1);
            Band(1f - 2f * i / Bands, 1f - 2f * t1, previous.ToRaylib(), next.ToRaylib());
            previous = next;
        }
        EndBehind(saved);
    }

    /// <summary>A plain background colour where nothing was drawn, the same way.</summary>
    public static void Paint(Engine.Color background)
    {
        var saved = BeginBehind();
        var c = background.ToRaylib();
        Band(1f, -1f, c, c);
        EndBehind(saved);
    }

    // The quads are given in clip space: no view, no projection.
    private static (Matrix4x4 View, Matrix4x4 Projection) BeginBehind()
    {
        Rlgl.DrawRenderBatchActive();
        var saved = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        return saved;
    }

    private static void EndBehind((Matrix4x4 View, Matrix4x4 Projection) saved)
    {
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(saved.Projection);
        Rlgl.SetMatrixModelView(saved.View);
    }

    /// <summary>A full-width strip between two heights in clip space (1 top, -1 bottom).</summary>
    private static void Band(float top, float bottom, Raylib_cs.Color topColour, Raylib_cs.Color bottomColour)
    {
        Rlgl.Color4ub(topColour.R, topColour.G, topColour.B, topColour.A);
        Rlgl.Vertex3f(-1f, top, FarDepth);
        Rlgl.Color4ub(bottomColour.R, bottomColour.G, bottomColour.B, bottomColour.A);
        Rlgl.Vertex3f(-1f, bottom, FarDepth);
        Rlgl.Vertex3f(1f, bottom, FarDepth);
        Rlgl.Color4ub(topColour.R, topColour.G, topColour.B, topColour.A);
        Rlgl.Vertex3f(1f, top, FarDepth);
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
