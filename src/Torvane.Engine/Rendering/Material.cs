namespace Torvane.Engine;

/// <summary>How a surface looks: a base colour, and an emission colour that a prop can switch on and off.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public string name { get; }
    public Color color { get; set; }
    public Color emissionColor { get; set; } = Color.Black;
    public bool emissionEnabled { get; set; }

    /// <summary>Unlit surfaces (sky cards, UI-like signs) ignore the light.</summary>
    public bool unlit { get; set; }

    /// <summary>Fine detail over the colour (tarmac grain, wood, brushed metal), or none for a plain surface.</summary>
    public SurfaceTexture? surface { get; set; }

    /// <summary>What a camera's image effect does with the whole picture when it uses this material.</summary>
    public ScreenEffect screenEffect { get; set; }

    /// <summary>Same material on every renderer that shares it; renderers that need their own take a copy.</summary>
    public Material Copy() => new(name, color) { emissionColor = emissionColor, emissionEnabled = emissionEnabled, unlit = unlit, surface = surface, screenEffect = screenEffect };
}
