namespace Torvane.Engine;

/// <summary>
/// The player's graphics choices, kept in the preferences: a preset, the share of the window the 3D view is drawn
/// at (then scaled up; the UI stays sharp), and the frame rate meter. One per engine context.
/// </summary>
public sealed class GraphicsSettings : IEngineSystem
{
    public const string PresetKey = "GraphicsPreset";
    public const string RenderScaleKey = "RenderScale";
    public const string FpsMeterKey = "FpsMeter";

    /// <summary>The render scales offered, smallest first.</summary>
    public static readonly IReadOnlyList<float> RenderScales = [0.5f, 0.75f, 1f];

    private readonly PreferenceStore prefs;

    private GraphicsSettings(EngineContext context)
    {
        prefs = context.Prefs;
        var storedPreset = prefs.GetInt(PresetKey, (int)GraphicsPreset.High);
        if (Enum.IsDefined((GraphicsPreset)storedPreset)) Preset = (GraphicsPreset)storedPreset;
        else
        {
            Preset = GraphicsPreset.High;
            context.Log.Write(LogLevel.Warning, $"Graphics preset {storedPreset} in the preferences is unknown; using High.");
        }
        var storedScale = prefs.GetFloat(RenderScaleKey, ScaleOf(Preset));
        RenderScale = Nearest(storedScale);
        if (!(MathF.Abs(RenderScale - storedScale) <= 1e-4f))
            context.Log.Write(LogLevel.Warning, $"Render scale {storedScale} in the preferences is not offered; using {RenderScale:0.##}.");
        FpsMeter = prefs.GetInt(FpsMeterKey, 0) != 0;
    }

    public static GraphicsSettings Of(EngineContext context) => context.GetOrAddSystem(static c => new GraphicsSettings(c));

    public GraphicsPreset Preset { get; private set; }
    public float RenderScale { get; private set; }
    public bool FpsMeter { get; private set; }

    /// <summary>The share of the fog's reach static geometry is drawn to: a lower preset leaves out the faintest.</summary>
    public float DrawDistance => Preset switch
    {
        GraphicsPreset.Low => 0.6f,
        GraphicsPreset.Medium => 0.8f,
        _ => 1f,
    };

    /// <summary>Whether surfaces carry their fine detail (tarmac grain, wood, metal): the low preset draws them plain, sparing a texture read a pixel.</summary>
    public bool SurfaceDetail => Preset != GraphicsPreset.Low;

    /// <summary>The render scale a preset starts from.</summary>
    public static float ScaleOf(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => 0.5f,
        GraphicsPreset.Medium => 0.75f,
        _ => 1f,
    };

    /// <summary>Takes a preset along with its render scale.</summary>
    public void SetPreset(GraphicsPreset preset)
    {
        Preset = Enum.IsDefined(preset) ? preset : GraphicsPreset.High;
        prefs.SetInt(PresetKey, (int)Preset);
        SetRenderScale(ScaleOf(Preset));
    }

    public void SetRenderScale(float scale)
    {
        RenderScale = Nearest(scale);
        prefs.SetFloat(RenderScaleKey, RenderScale);
        prefs.Save();
    }

    public void SetFpsMeter(bool on)
    {
        FpsMeter = on;
        prefs.SetInt(FpsMeterKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>The next preset, Low after High: what a one-button row steps through.</summary>
    public void NextPreset() => SetPreset(Preset == GraphicsPreset.High ? GraphicsPreset.Low : Preset + 1);

    /// <summary>The next render scale offered, the smallest after the largest.</summary>
    public void NextRenderScale()
    {
        var i = 0;
        while (i < RenderScales.Count && RenderScales[i] <= RenderScale + 1e-4f) i++;
        SetRenderScale(RenderScales[i % RenderScales.Count]);
    }

    private static float Nearest(float scale) =>
        float.IsFinite(scale) ? RenderScales.MinBy(s => MathF.Abs(s - scale)) : 1f;
}
