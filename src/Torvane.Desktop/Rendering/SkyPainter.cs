using System.Numerics;
using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient behind the 3D view from a <see cref="SkyGrid"/>. It is drawn after the opaque geometry,
/// at the far end of the depth range with the depth test on, so only the pixels nothing covered are painted; a
/// software rasteriser still pays for the test at every pixel, so through fog the view is cleared to the fog
/// colour first and the quads that would paint only that are left out.
/// </summary>
public static class SkyPainter
{
    // Just in front of the cleared depth, so any geometry drawn wins the depth test.
    private const float FarDepth = 1f - 1e-6f;

    private static readonly SkyGrid Grid = new();

    /// <summary>Call inside the 3D pass, after the opaque scene and before anything blended over it.</summary>
    /// <param name="fog">The fog colour when there is fog, which the sky shows at and below the horizon; the view
    /// must have been cleared to it.</param>
    public static void Paint(SkyMaterial sky, Engine.Color? fog, Quaternion cameraRotation, float fieldOfViewDegrees, float aspect)
    {
        Grid.Update(sky, fog, new SkyView(cameraRotation, fieldOfViewDegrees, aspect));
        var saved = BeginBehind();
        for (var row = 0; row < SkyGrid.Rows; row++)
        {
            for (var column = 0; column < SkyGrid.Columns; column++)
            {
                if (!Grid.ShowsSky(row, column)) continue;
                Corner(row, column);
                Corner(row + 1, column);
                Corner(row + 1, column + 1);
                Corner(row, column + 1);
            }
        }
        EndBehind(saved);
    }

    /// <summary>A plain background colour where nothing was drawn, the same way.</summary>
    public static void Paint(Engine.Color background)
    {
        var saved = BeginBehind();
        var c = background.ToRaylib();
        Vertex(-1f, 1f, c);
        Vertex(-1f, -1f, c);
        Vertex(1f, -1f, c);
        Vertex(1f, 1f, c);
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

    private static void Corner(int row, int column)
    {
        var (x, y) = SkyGrid.CornerAt(row, column);
        Vertex(x, y, Grid.Corner(row, column).ToRaylib());
    }

    /// <summary>One corner of a quad at a point in clip space (1 top, -1 bottom).</summary>
    private static void Vertex(float x, float y, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(x, y, FarDepth);
    }
}
