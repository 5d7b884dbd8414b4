namespace Torvane.Engine;

/// <summary>The sky behind everything: a vertical gradient from the zenith through the horizon to the ground.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color ground)
    {
        this.name = name;
        this.top = top;
        this.horizon = horizon;
        this.ground = ground;
    }

    public string name { get; }
    public Color top { get; set; }
    public Color horizon { get; set; }
    public Color ground { get; set; }

    /// <summary>The sky colour at <paramref name="elevation"/> (-1 straight down, 0 the horizon, 1 straight up).</summary>
    public Color Sample(float elevation) =>
        elevation >= 0f ? Color.Lerp(horizon, top, MathF.Sqrt(MathX.Clamp01(elevation))) : Color.Lerp(horizon, ground, MathX.Clamp01(-elevation * 4f));
}
