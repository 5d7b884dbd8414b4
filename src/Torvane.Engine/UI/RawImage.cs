namespace Torvane.Engine;

/// <summary>Shows a texture as it is (a photo, a camera's render), tinted by the colour; no texture draws nothing.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>Keeps the texture's proportions inside the rectangle, centred.</summary>
    public bool preserveAspect;

    /// <summary>Where the texture's width and height fit in <paramref name="box"/> (the whole box unless the aspect is kept).</summary>
    public UiRect FittedRect(UiRect box)
    {
        if (!preserveAspect || texture is null || box.width <= 0f || box.height <= 0f) return box;
        var scale = MathF.Min(box.width / texture.width, box.height / texture.height);
        var w = texture.width * scale;
        var h = texture.height * scale;
        return new UiRect(box.x + (box.width - w) * 0.5f, box.y + (box.height - h) * 0.5f, w, h);
    }
}
