namespace Torvane.Engine.Synthesis;

/// <summary>The kit: each hit is written into a buffer at a time.</summary>
public static class Drums
{
    public static void Kick(SampleBuffer into, double at, float gain, double depth = 1.0)
    {
        var phase = 0.0;
        into.Write(at, 0.45, gain, (_, t) =>
        {
            var f = 45 + 110 * depth * Math.Exp(-t / 0.035);
            phase += f / SampleBuffer.Rate;
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.16);
            var click = Math.Exp(-t / 0.002) * 0.3;
            // A millisecond of rise: a hit that starts at full level clicks.
            var rise = Math.Min(1, t / 0.001);
            return (float)(Math.Tanh((body + click) * 1.4) * rise);
        });
    }

    public static void Snare(SampleBuffer into, double at, float gain, uint seed = 7)
    {
        var noise = new Noise(seed);
        var band = Biquad.BandPass(3500, 0.7);
        var tone = new Oscillator();
        into.Write(at, 0.3, gain, (_, t) =>
        {
            var rattle = band.Process(noise.Next()) * Math.Exp(-t / 0.07);
            var body = tone.Next(190 - 30 * t, Waveform.Triangle) * Math.Exp(-t / 0.04) * 0.5;
            return (float)(rattle * 1.3 + body);
        });
    }

    public static void HiHat(SampleBuffer into, double at, float gain, bool open = false, uint seed = 11) =>
        NoiseHit(into, at, gain, Biquad.HighPass(7000, 0.8), 0.0008, open ? 0.12 : 0.025, seed);

    /// <summary>A crash cymbal: a wash of high noise that rings out.</summary>
    public static void Cymbal(SampleBuffer into, double at, float gain, double ring = 0.9, uint seed = 17) =>
        NoiseHit(into, at, gain, Biquad.HighPass(4500, 0.6), 0.002, ring, seed);

    /// <summary>A soft shaker for the calm loop: band-limited noise with a rounded swell.</summary>
    public static void Shaker(SampleBuffer into, double at, float gain, uint seed = 13)
    {
        const double length = 0.09;
        var noise = new Noise(seed);
        var band = Biquad.BandPass(6000, 1.0);
        into.Write(at, length, gain, (_, t) => band.Process(noise.Next()) * (float)Math.Sin(Math.PI * t / length));
    }

    /// <summary>Filtered noise struck and left to die away, rung for six time constants.</summary>
    private static void NoiseHit(SampleBuffer into, double at, float gain, Biquad filter, double attack, double decay, uint seed)
    {
        var noise = new Noise(seed);
        into.Write(at, decay * 6, gain, (_, t) => filter.Process(noise.Next()) * Envelope.Percussive(t, attack, decay));
    }
}
