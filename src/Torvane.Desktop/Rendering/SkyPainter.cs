using System.Numerics;
using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient behind the 3D view as a grid over the screen whose every corner takes the sky colour
/// in the direction it looks, so the gradient follows the real horizon however the camera pitches or rolls. It
/// is drawn after the opaque geometry, at the far end of the depth range with the depth test on, so only the
/// pixels nothing covered are painted.
/// </summary>
public static class SkyPainter
{
    private const int Rows = 24;
    private const int Columns = 12;

    // Just in front of the cleared depth, so any geometry drawn wins the depth test.
    private const float FarDepth = 1f - 1e-6f;

    private static readonly Raylib_cs.Color[] Corners = new Raylib_cs.Color[(Rows + 1) * (Columns + 1)];

    /// <summary>Call inside the 3D pass, after the opaque scene and before anything blended over it.</summary>
    /// <param name="fog">The fog colour when there is fog, which the sky shows at and below the horizon.</param>
    public static void Paint(SkyMaterial sky, Engine.Color? fog, Quaternion cameraRotation, float fieldOfViewDegrees, float aspect)
    {
        var view = new SkyView(cameraRotation, fieldOfViewDegrees, aspect);
        for (var row = 0; row <= Rows; row++)
        {
            var y = 1f - 2f * row / Rows;
            for (var column = 0; column <= Columns; column++)
            {
                var x = -1f + 2f * column / Columns;
                Corners[row * (Columns + 1) + column] = sky.Seen(view.ElevationAt(x, y), fog).ToRaylib();
            }
        }
        var saved = BeginBehind();
        for (var row = 0; row < Rows; row++)
        {
            var (top, bottom) = (1f - 2f * row / Rows, 1f - 2f * (row + 1) / Rows);
            for (var column = 0; column < Columns; column++)
            {
                var (left, right) = (-1f + 2f * column / Columns, -1f + 2f * (column + 1) / Columns);
                var i = row * (Columns + 1) + column;
                Corner(left, top, Corners[i]);
                Corner(left, bottom, Corners[i + Columns + 1]);
                Corner(right, bottom, Corners[i + Columns + 2]);
                Corner(right, top, Corners[i + 1]);
            }
        }
        EndBehind(saved);
    }

    /// <summary>A plain background colour where nothing was drawn, the same way.</summary>
    public static void Paint(Engine.Color background)
    {
        var saved = BeginBehind();
        var c = background.ToRaylib();
        Corner(-1f, 1f, c);
        Corner(-1f, -1f, c);
        Corner(1f, -1f, c);
        Corner(1f, 1f, c);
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

    /// <summary>One corner of a quad at a point in clip space (1 top, -1 bottom).</summary>
    private static void Corner(float x, float y, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(x, y, FarDepth);
    }
}
