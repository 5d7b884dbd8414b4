namespace Torvane.Engine;

/// <summary>
/// A mono sound: a name, a sample rate and its samples in [-1, 1]. Clips are immutable once made, so one clip
/// can be shared by every source and every engine context in the process.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;
    private short[]? pcm16;

    private AudioClip(string name, float[] samples, int frequency, bool seamlessLoop)
    {
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
        this.seamlessLoop = seamlessLoop;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int channels => 1;
    public int samplesCount => samples.Length;
    public float length => samples.Length / (float)frequency;

    /// <summary>Made to be looped: its last sample runs straight into its first.</summary>
    public bool seamlessLoop { get; }

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip from float samples (copied); values outside [-1, 1] are clamped.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int frequency, bool seamlessLoop = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var copy = samples.ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            var s = copy[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, frequency, seamlessLoop);
    }

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> pcm, int frequency, bool seamlessLoop = false)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = pcm[i] / (float)short.MaxValue;
        return Create(name, samples, frequency, seamlessLoop);
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> into <paramref name="data"/>; false when out of range.</summary>
    public bool GetData(Span<float> data, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples.Length) return false;
        var n = Math.Min(data.Length, samples.Length - offsetSamples);
        samples.AsSpan(offsetSamples, n).CopyTo(data);
        data[n..].Clear();
        return true;
    }

    /// <summary>The samples as signed 16-bit PCM, made once on first use (what sound devices take).</summary>
    public ReadOnlySpan<short> Pcm16
    {
        get
        {
            if (pcm16 is null)
            {
                var pcm = new short[samples.Length];
                for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
                pcm16 = pcm;
            }
            return pcm16;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s at {frequency} Hz)";
}
