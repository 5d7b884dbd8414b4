using Raylib_cs;
using SurfacePattern = Torvane.Engine.SurfacePattern;
using SurfacePainter = Torvane.Engine.SurfacePainter;
using SurfaceTexture = Torvane.Engine.SurfaceTexture;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The detail tiles of surfaces on the GPU: one grey texture per pattern and seed, painted and uploaded with its
/// mipmaps the first time a surface of it is drawn, then kept for the run (a few hundred kilobytes in all).
/// </summary>
public sealed class SurfaceTextures : IDisposable
{
    // GL's minifying filter: bilinear within the nearest mipmap, half the reads of blending two levels.
    private const int MinFilter = 0x2801;

    private readonly Dictionary<(SurfacePattern, int), RaylibTexture> uploaded = [];

    public int Count => uploaded.Count;

    public RaylibTexture For(SurfaceTexture surface)
    {
        var key = (surface.Pattern, surface.Seed);
        if (uploaded.TryGetValue(key, out var texture)) return texture;
        texture = Upload(SurfacePainter.Tile(surface.Pattern, surface.Seed), SurfacePainter.TileSide);
        uploaded[key] = texture;
        return texture;
    }

    private static unsafe RaylibTexture Upload(byte[] grey, int side)
    {
        RaylibTexture texture;
        fixed (byte* pixels = grey)
        {
            var image = new Image { Data = pixels, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, MinFilter, (int)TextureFilters.LinearMipNearest);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
