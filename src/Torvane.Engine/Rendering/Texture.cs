namespace Torvane.Engine;

public enum TextureFormat
{
    RGB24,
    RGBA32,
}

/// <summary>A picture the renderer and the UI can show: drawn into on the GPU, or filled with pixels.</summary>
public abstract class Texture
{
    protected Texture(int width, int height, TextureFormat format)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        this.width = width;
        this.height = height;
        this.format = format;
    }

    public string name { get; set; } = "";
    public int width { get; }
    public int height { get; }
    public TextureFormat format { get; }

    public int BytesPerPixel => format == TextureFormat.RGB24 ? 3 : 4;
}
