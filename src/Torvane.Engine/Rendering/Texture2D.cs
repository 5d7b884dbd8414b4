namespace Torvane.Engine;

/// <summary>A texture whose pixels live in memory, rows from the top; it starts black.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] data;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32) : base(width, height, format)
    {
        data = new byte[width * height * BytesPerPixel];
    }

    /// <summary>Counts every change of the pixels, so the backend knows when to upload them again.</summary>
    public int version { get; private set; }

    /// <summary>True while a read from a render texture waits for that texture's render to finish.</summary>
    public bool readPending { get; internal set; }

    public ReadOnlySpan<byte> rawData => data;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return Color.Clear;
        var i = (y * width + x) * BytesPerPixel;
        var a = format == TextureFormat.RGBA32 ? data[i + 3] : (byte)255;
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], a);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var i = (y * width + x) * BytesPerPixel;
        data[i] = ToByte(color.r);
        data[i + 1] = ToByte(color.g);
        data[i + 2] = ToByte(color.b);
        if (format == TextureFormat.RGBA32) data[i + 3] = ToByte(color.a);
        version++;
    }

    /// <summary>
    /// Copies the active render texture into this one once its pending renders have drawn (in this frame's draw
    /// in a window; headless the read completes without pixels). With no active render texture nothing happens.
    /// </summary>
    public void ReadPixels()
    {
        if (RenderTexture.active is not { } source)
        {
            Debug.LogWarning("ReadPixels: there is no active render texture to read.");
            return;
        }
        RenderRequests.Of(EngineContext.Current).RequestRead(source, this);
    }

    /// <summary>Takes pixels the backend read back: RGBA rows from the top, of <paramref name="sourceWidth"/> × <paramref name="sourceHeight"/>; what does not fit is cut.</summary>
    public void LoadPixels(ReadOnlySpan<byte> rgba, int sourceWidth, int sourceHeight)
    {
        var w = Math.Min(width, sourceWidth);
        var h = Math.Min(height, sourceHeight);
        var bpp = BytesPerPixel;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var s = (y * sourceWidth + x) * 4;
                if (s + 3 >= rgba.Length) break;
                var d = (y * width + x) * bpp;
                data[d] = rgba[s];
                data[d + 1] = rgba[s + 1];
                data[d + 2] = rgba[s + 2];
                if (bpp == 4) data[d + 3] = rgba[s + 3];
            }
        }
        version++;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
