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
        var eye = camera.position;
        Batch(soft.Id, soft: true, right, up, eye);
        Batch(Rlgl.GetTextureIdDefault(), soft: false, right, up, eye);
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // One texture at a time: soft glows, then hard chips and streaks (a few pixels wide, where a soft edge would only dim them).
    private void Batch(uint texture, bool soft, Vector3 right, Vector3 up, Vector3 eye)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var b in billboards)
        {
            if ((b.Shape == BillboardShape.Soft) != soft) continue;
            var c = b.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            if (b.Shape == BillboardShape.Streak) Streak(b, eye, c);
            else if (b.Along != Vector3.Zero) Flat(b.Position, b.Along, b.Across);
            else Flat(b.Position, right * b.Size, up * b.Size);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Flat(Vector3 at, Vector3 r, Vector3 u)
    {
        Corner(at - r + u, 0f, 0f);
        Corner(at - r - u, 0f, 1f);
        Corner(at + r - u, 1f, 1f);
        Corner(at + r + u, 1f, 0f);
    }

    // A line from the head back to a fainter, redder tail, as wide as the billboard, turned about itself to face the eye.
    private static void Streak(in Billboard b, Vector3 eye, Raylib_cs.Color c)
    {
        var side = Vector3.Cross(b.Along, b.Position - eye);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * (b.Size * 0.5f);
        var tail = b.Position + b.Along;
        Corner(b.Position - side, 0f, 0.5f);
        Corner(b.Position + side, 1f, 0.5f);
        Rlgl.Color4ub(c.R, (byte)(c.G * 0.55f), (byte)(c.B * 0.3f), (byte)(c.A / 2));
        Corner(tail + side, 1f, 0.5f);
        Corner(tail - side, 0f, 0.5f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(soft);
}
