namespace Torvane.Engine.Synthesis;

/// <summary>Loudness over a note's life.</summary>
public static class Envelope
{
    /// <summary>Attack, decay to sustain while held for <paramref name="hold"/> seconds, then release.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double hold)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1 - (1 - sustain) * (t - attack) / decay;
        else level = sustain;
        if (t > hold)
        {
            var atRelease = Adsr(hold, attack, decay, sustain, release, double.MaxValue);
            var r = (t - hold) / release;
            level = r >= 1 ? 0 : atRelease * (1 - r) * (1 - r);
        }
        return (float)level;
    }

    /// <summary>A quick linear rise, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / decay);
    }
}
