using Raylib_cs;
using Torvane.Engine;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws the scene's skid marks in one batch: flat dark quads on the road, blended, fading with age, tested
/// against the depth of the scene but not writing it.
/// </summary>
public sealed class SkidMarkPainter
{
    public int LastCount { get; private set; }

    /// <summary>Call inside the 3D pass, after the opaque scene.</summary>
    public void Draw(SkidMarks? marks)
    {
        LastCount = 0;
        if (marks is null || marks.Count == 0) return;
        var color = marks.color;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var quad in marks.Quads)
        {
            var opacity = marks.Opacity(quad);
            if (opacity <= 0f) continue;
            var c = color.ToRaylib(opacity);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(quad.A);
            Corner(quad.B);
            Corner(quad.C);
            Corner(quad.D);
            LastCount++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(System.Numerics.Vector3 p)
    {
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
