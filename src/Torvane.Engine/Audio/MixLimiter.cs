namespace Torvane.Engine;

/// <summary>
/// Keeps a full mix off the hard ceiling: music, engine and effects together can add up past full scale, and a
/// hard clip crackles. Below the knee nothing changes; above it peaks bend smoothly towards, never onto, 1.
/// </summary>
public static class MixLimiter
{
    public const float Knee = 0.8f;

    public static float Apply(float sample)
    {
        var size = MathF.Abs(sample);
        if (size <= Knee) return sample;
        if (float.IsNaN(size)) return 0f;
        const float room = 0.999f - Knee;
        var bent = Knee + room * MathF.Tanh((size - Knee) / room);
        return MathF.CopySign(bent, sample);
    }

    public static void Apply(Span<float> mix)
    {
        for (var i = 0; i < mix.Length; i++) mix[i] = Apply(mix[i]);
    }
}
