using System.Numerics;
using Raylib_cs;
using Torvane.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws every billboard of the frame in one batch: soft round quads (or hard chips) facing the camera, blended, tested
/// against the scene's depth but not writing it, so particles never hide each other.
/// </summary>
public sealed class BillboardPainter : IDisposable
{
    private readonly List<Billboard> billboards = [];
    private readonly Texture2D soft;

    public BillboardPainter()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.15f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        soft = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(soft, TextureFilter.Bilinear);
    }

    public int LastCount => billboards.Count;

    /// <summary>Call inside the 3D pass, after the opaque scene.</summary>
    public void Draw(Engine.Transform camera, RenderRegistry registry)
    {
        billboards.Clear();
        foreach (var source in registry.BillboardSources)
        {
            try
            {
                source.CollectBillboards(billboards);
            }
            catch (Exception e)
            {
                Engine.Debug.LogException(e);
            }
        }
        if (billboards.Count == 0) return;
        var right = camera.right * 0.5f;
        var up = camera.up * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Batch(soft.Id, BillboardShape.Soft, right, up);
        Batch(Rlgl.GetTextureIdDefault(), BillboardShape.Chip, right, up);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // One shape at a time, each with its own texture: soft glows, hard chips.
    private void Batch(uint texture, BillboardShape shape, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in billboards)
        {
            if (b.Shape != shape) continue;
            var c = b.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = right * b.Size;
            var u = up * b.Size;
            Corner(b.Position - r + u, 0f, 0f);
            Corner(b.Position - r - u, 0f, 1f);
            Corner(b.Position + r - u, 1f, 1f);
            Corner(b.Position + r + u, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(soft);
}
