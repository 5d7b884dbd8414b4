namespace Torvane.Engine.Synthesis;

/// <summary>The kit: each hit is written into a buffer at a time.</summary>
internal static class Drums
{
    public static void Kick(SampleBuffer into, double at, float gain, double depth = 1.0)
    {
        var length = SampleBuffer.ToSamples(0.45);
        var hit = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var f = 45 + 110 * depth * Math.Exp(-t / 0.035);
            phase += f / SampleBuffer.Rate;
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.16);
            var click = Math.Exp(-t / 0.002) * 0.3;
            // A millisecond of rise: a hit that starts at full level clicks.
            var rise = Math.Min(1, t / 0.001);
            hit[i] = (float)(Math.Tanh((body + click) * 1.4) * rise);
        }
        into.Mix(hit, at, gain);
    }

    public static void Snare(SampleBuffer into, double at, float gain, uint seed = 7)
    {
        var length = SampleBuffer.ToSamples(0.3);
        var hit = new float[length];
        var noise = new Noise(seed);
        var band = Biquad.BandPass(3500, 0.7);
        var tone = new Oscillator();
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var rattle = band.Process(noise.Next()) * Math.Exp(-t / 0.07);
            var body = tone.Next(190 - 30 * t, Waveform.Triangle) * Math.Exp(-t / 0.04) * 0.5;
            hit[i] = (float)(rattle * 1.3 + body);
        }
        into.Mix(hit, at, gain);
    }

    public static void HiHat(SampleBuffer into, double at, float gain, bool open = false, uint seed = 11)
    {
        var decay = open ? 0.12 : 0.025;
        var length = SampleBuffer.ToSamples(decay * 6);
        var hit = new float[length];
        var noise = new Noise(seed);
        var high = Biquad.HighPass(7000, 0.8);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            hit[i] = high.Process(noise.Next()) * Envelope.Percussive(t, 0.0008, decay);
        }
        into.Mix(hit, at, gain);
    }

    /// <summary>A soft shaker for the calm loop: band-limited noise with a rounded swell.</summary>
    public static void Shaker(SampleBuffer into, double at, float gain, uint seed = 13)
    {
        var length = SampleBuffer.ToSamples(0.09);
        var hit = new float[length];
        var noise = new Noise(seed);
        var band = Biquad.BandPass(6000, 1.0);
        for (var i = 0; i < length; i++)
        {
            var x = i / (double)length;
            hit[i] = band.Process(noise.Next()) * (float)Math.Sin(Math.PI * x);
        }
        into.Mix(hit, at, gain);
    }

    /// <summary>A crash cymbal: a wash of high noise that rings out.</summary>
    public static void Cymbal(SampleBuffer into, double at, float gain, double ring = 0.9, uint seed = 17)
    {
        var length = SampleBuffer.ToSamples(ring * 4);
        var hit = new float[length];
        var noise = new Noise(seed);
        var high = Biquad.HighPass(4500, 0.6);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            hit[i] = high.Process(noise.Next()) * Envelope.Percussive(t, 0.002, ring);
        }
        into.Mix(hit, at, gain);
    }
}
