namespace Torvane.Engine;

/// <summary>The look of the scene as a whole: the sky, the fog and the ambient light. One per engine context.</summary>
public sealed class RenderSettingsState : IEngineSystem
{
    public SkyMaterial skybox = RenderEnvironment.Day.Sky;
    public bool fog = true;
    public Color fogColor = RenderEnvironment.Day.FogColor;

    /// <summary>Exponential-squared fog: at distance 1/density about 63% of the colour is fog.</summary>
    public float fogDensity = RenderEnvironment.Day.FogDensity;
    public Color ambientLight = RenderEnvironment.Day.Ambient;

    public static RenderSettingsState Of(EngineContext context) => context.GetOrAddSystem(_ => new RenderSettingsState());

    /// <summary>Takes a whole environment's sky, fog and ambient light.</summary>
    public void Apply(RenderEnvironment environment)
    {
        skybox = environment.Sky;
        fog = environment.FogDensity > 0f;
        fogColor = environment.FogColor;
        fogDensity = environment.FogDensity;
        ambientLight = environment.Ambient;
    }

    /// <summary>How much of a surface at <paramref name="distance"/> is hidden by fog, 0..1 (the shader does the same).</summary>
    public float FogAmount(float distance)
    {
        if (!fog || fogDensity <= 0f) return 0f;
        var d = fogDensity * distance;
        return 1f - MathF.Exp(-d * d);
    }

    /// <summary>
    /// The distance past which fog leaves no trace of a surface (under 0.2 % of its colour, below what 8-bit colour
    /// shows): nothing farther needs drawing. Unbounded without fog.
    /// </summary>
    public float FogHidesAllBeyond => fog && fogDensity > 0f ? FullFogDepth / fogDensity : float.PositiveInfinity;

    // density × distance at which exp(-(d²)) falls to 0.002.
    private static readonly float FullFogDepth = MathF.Sqrt(-MathF.Log(0.002f));
}

/// <summary>The scene's sky, fog and ambient light as game code reads and sets them.</summary>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderSettingsState.Of(EngineContext.Current);

    public static SkyMaterial skybox { get => S.skybox; set => S.skybox = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = MathF.Max(0f, value); }
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }

    public static void Apply(RenderEnvironment environment) => S.Apply(environment);
}
