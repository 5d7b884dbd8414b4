using Raylib_cs;
using EngineRenderTexture = Torvane.Engine.RenderTexture;
using EngineTexture = Torvane.Engine.Texture;
using EngineTexture2D = Torvane.Engine.Texture2D;
using TextureFormat = Torvane.Engine.TextureFormat;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The GPU side of the engine's textures: a render target per render texture, an uploaded copy of each texture in
/// memory (sent again when its pixels change), and the screen-size target the screen effects draw through.
/// Whatever nothing used for a few seconds is let go, as is every target whose texture was released.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<EngineRenderTexture, (RenderTexture2D Gpu, long LastUsed)> targets = [];
    private readonly Dictionary<EngineTexture2D, (Texture2D Gpu, int Version, long LastUsed)> uploads = [];
    private RenderTexture2D screen;
    private bool hasScreen;
    private long frame;

    /// <summary>The render target a camera draws into for <paramref name="texture"/>, made on first use.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var entry)) entry = (Raylib.LoadRenderTexture(texture.width, texture.height), frame);
        targets[texture] = (entry.Gpu, frame);
        return entry.Gpu;
    }

    /// <summary>A target the size of the viewport, kept from frame to frame while the size stays.</summary>
    public RenderTexture2D ScreenTarget(int width, int height)
    {
        if (hasScreen && screen.Texture.Width == width && screen.Texture.Height == height) return screen;
        if (hasScreen) Raylib.UnloadRenderTexture(screen);
        screen = Raylib.LoadRenderTexture(width, height);
        // Smoothed when a render scale under 1 stretches it over the window.
        Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);
        hasScreen = true;
        return screen;
    }

    /// <summary>What to draw for a texture shown on screen, or null when it has nothing to show yet.</summary>
    public (Texture2D Texture, bool FlipY)? ForDrawing(EngineTexture texture)
    {
        switch (texture)
        {
            case EngineRenderTexture rt when rt.IsCreated && targets.TryGetValue(rt, out var t):
                targets[rt] = (t.Gpu, frame);
                return (t.Gpu.Texture, true);
            case EngineTexture2D pixels:
                return (Uploaded(pixels), false);
            default:
                return null;
        }
    }

    private Texture2D Uploaded(EngineTexture2D texture)
    {
        if (uploads.TryGetValue(texture, out var entry) && entry.Version == texture.version)
        {
            uploads[texture] = entry with { LastUsed = frame };
            return entry.Gpu;
        }
        var gpu = entry.Gpu;
        if (gpu.Id == 0)
        {
            var blank = Raylib.GenImageColor(texture.width, texture.height, Color.Black);
            if (texture.format == TextureFormat.RGB24) Raylib.ImageFormat(ref blank, PixelFormat.UncompressedR8G8B8);
            gpu = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            // Pictures are painted finer than they are shown (or shown larger on a big window): blend, don't pick.
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        Raylib.UpdateTexture(gpu, texture.rawData);
        uploads[texture] = (gpu, texture.version, frame);
        return gpu;
    }

    /// <summary>Reads a render target back into a texture in memory, top row first.</summary>
    public unsafe void ReadBack(EngineRenderTexture source, EngineTexture2D destination)
    {
        if (!targets.TryGetValue(source, out var entry)) return;
        var image = Raylib.LoadImageFromTexture(entry.Gpu.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        destination.LoadPixels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        Raylib.UnloadImage(image);
    }

    /// <summary>Once a frame: lets go of released targets and of what was not used for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (targets.Count == 0 && uploads.Count == 0) return;
        foreach (var (texture, entry) in targets.ToArray())
        {
            if (texture.IsCreated && frame - entry.LastUsed < ForgetAfterFrames) continue;
            Raylib.UnloadRenderTexture(entry.Gpu);
            targets.Remove(texture);
        }
        foreach (var (texture, entry) in uploads.ToArray())
        {
            if (frame - entry.LastUsed < ForgetAfterFrames) continue;
            Raylib.UnloadTexture(entry.Gpu);
            uploads.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var e in targets.Values) Raylib.UnloadRenderTexture(e.Gpu);
        foreach (var e in uploads.Values) Raylib.UnloadTexture(e.Gpu);
        targets.Clear();
        uploads.Clear();
        if (hasScreen) Raylib.UnloadRenderTexture(screen);
        hasScreen = false;
    }
}
