namespace Torvane.Engine;

/// <summary>The sky behind everything: a vertical gradient from the zenith through the horizon to the ground.</summary>
public sealed class SkyMaterial
{
    /// <summary>How far above the horizon (as the sine of the elevation) the fog still tints the sky.</summary>
    public const float HorizonHaze = 0.08f;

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
        elevation >= 0f ? Color.Lerp(horizon, top, EaseFromHorizon(elevation)) : Color.Lerp(horizon, ground, EaseFromHorizon(-elevation * 4f));

    /// <summary>
    /// The colour seen at <paramref name="elevation"/> through the fog, when there is fog: the world beyond its reach
    /// is not drawn, so below the horizon the sky shows the fog it would have faded into, easing into the sky above.
    /// </summary>
    public Color Seen(float elevation, Color? fog)
    {
        if (fog is not { } haze) return Sample(elevation);
        var t = MathX.Clamp01(elevation / HorizonHaze);
        // Smooth at both ends, so neither the horizon nor the top of the haze shows as a line.
        return Color.Lerp(haze, Sample(elevation), t * t * (3f - 2f * t));
    }

    // Steep off the horizon but never infinitely so, and flat where it arrives: a root would crease the horizon.
    private static float EaseFromHorizon(float t)
    {
        var rest = 1f - MathX.Clamp01(t);
        return 1f - rest * rest;
    }
}
