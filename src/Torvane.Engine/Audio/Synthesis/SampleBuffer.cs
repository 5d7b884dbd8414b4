namespace Torvane.Engine.Synthesis;

/// <summary>
/// A mono mix being built. A looping buffer wraps everything written past its end round to its start, so a note
/// that rings over the seam is heard at the start of the next pass, exactly as when the loop repeats.
/// </summary>
public sealed class SampleBuffer(double seconds, bool looping)
{
    public const int Rate = 44100;

    public float[] Data { get; } = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
    public bool Looping { get; } = looping;
    public int Length => Data.Length;
    public double Seconds => Length / (double)Rate;

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if (Looping)
        {
            index %= Length;
            if (index < 0) index += Length;
            Data[index] += value;
        }
        else if ((uint)index < (uint)Length)
        {
            Data[index] += value;
        }
    }

    /// <summary>Mixes <paramref name="sound"/> in from <paramref name="atSeconds"/>.</summary>
    public void Mix(ReadOnlySpan<float> sound, double atSeconds, float gain = 1f)
    {
        var start = ToSamples(atSeconds);
        for (var i = 0; i < sound.Length; i++) Add(start + i, sound[i] * gain);
    }

    /// <summary>
    /// Adds a sound made sample by sample: <paramref name="sample"/> gets the sample's index and its time in
    /// seconds from <paramref name="at"/>, and is asked for <paramref name="seconds"/> of sound.
    /// </summary>
    public void Write(double at, double seconds, float gain, Func<int, double, float> sample)
    {
        var start = ToSamples(at);
        var count = ToSamples(seconds);
        for (var i = 0; i < count; i++) Add(start + i, sample(i, i / (double)Rate) * gain);
    }

    /// <summary>Adds a sound over the whole buffer.</summary>
    public void Write(Func<int, double, float> sample) => Write(0, Seconds, 1f, sample);

    /// <summary>
    /// Finishes the mix into a clip: no DC offset, silent edges for one-shots, and a peak of
    /// <paramref name="peak"/>, so no clip ever clips.
    /// </summary>
    public AudioClip ToClip(string name, float peak)
    {
        if (Looping) SubtractMean();
        else
        {
            BlockDc();
            Fade(inSeconds: 0.002, outSeconds: Math.Min(0.03, Seconds * 0.2));
        }
        var max = 0f;
        foreach (var s in Data) max = Math.Max(max, Math.Abs(s));
        if (max > 0f)
        {
            var gain = peak / max;
            for (var i = 0; i < Length; i++) Data[i] *= gain;
        }
        return AudioClip.Create(name, Data, Rate, seamlessLoop: Looping);
    }

    private void SubtractMean()
    {
        double sum = 0;
        foreach (var s in Data) sum += s;
        var mean = (float)(sum / Length);
        for (var i = 0; i < Length; i++) Data[i] -= mean;
    }

    /// <summary>A gentle 20 Hz high-pass: takes out the drift a thump or a filter leaves behind.</summary>
    private void BlockDc()
    {
        var filter = Biquad.HighPass(20, 0.707);
        for (var i = 0; i < Length; i++) Data[i] = filter.Process(Data[i]);
    }

    private void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Max(1, ToSamples(inSeconds));
        var fadeOut = Math.Max(1, ToSamples(outSeconds));
        for (var i = 0; i < fadeIn && i < Length; i++) Data[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut && i < Length; i++)
        {
            var x = i / (float)fadeOut;
            Data[Length - 1 - i] *= x * x;
        }
    }
}
