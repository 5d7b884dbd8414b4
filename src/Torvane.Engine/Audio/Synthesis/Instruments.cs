namespace Torvane.Engine.Synthesis;

/// <summary>The tuned voices the clips and the music are played on. Each writes one note into a buffer.</summary>
public static class Instruments
{
    /// <summary>A plucked string (Karplus-Strong): warm, with a natural decay.</summary>
    public static void Pluck(SampleBuffer into, double at, double frequency, float gain, double ring = 1.2, uint seed = 1)
    {
        var period = Math.Max(2, (int)Math.Round(SampleBuffer.Rate / frequency));
        var line = new float[period];
        var noise = new Noise(seed);
        var tone = Biquad.LowPass(Math.Min(frequency * 6, 9000));
        for (var i = 0; i < period; i++) line[i] = tone.Process(noise.Next());
        // Per period the string loses this much, so the note falls by about 60 dB over its ring time.
        var loss = (float)Math.Pow(0.001, period / (double)SampleBuffer.ToSamples(ring));
        var index = 0;
        into.Write(at, ring, gain, (i, _) =>
        {
            var next = (index + 1) % period;
            var y = line[index];
            line[index] = (y + line[next]) * 0.5f * loss;
            index = next;
            return y * Math.Min(1f, i / 40f);
        });
    }

    /// <summary>Three detuned saws through a soft low-pass: a slow, wide pad for chords.</summary>
    public static void Pad(SampleBuffer into, double at, double hold, double frequency, float gain, double cutoff = 1400)
    {
        const double release = 0.6;
        var oscillators = new[] { new Oscillator(0.0), new Oscillator(0.33), new Oscillator(0.71) };
        double[] detune = [1.0, 1.0045, 0.9958];
        var filter = Biquad.LowPass(cutoff, 0.6);
        into.Write(at, hold + release, gain, (_, t) =>
        {
            var s = 0f;
            for (var o = 0; o < oscillators.Length; o++) s += oscillators[o].Next(frequency * detune[o], Waveform.Saw);
            return filter.Process(s / 3f) * Envelope.Adsr(t, 0.25, 0.4, 0.8, release, hold);
        });
    }

    /// <summary>A brass-like tone: the filter opens with the attack and closes as it fades, with a slight vibrato.</summary>
    public static void Brass(SampleBuffer into, double at, double hold, double frequency, float gain, double vibrato = 0.004, double bend = 0)
    {
        const double release = 0.18;
        var saw = new Oscillator();
        var square = new Oscillator(0.25);
        var filter = Biquad.LowPass(400, 1.2);
        into.Write(at, hold + release, gain, (i, t) =>
        {
            var env = Envelope.Adsr(t, 0.03, 0.15, 0.75, release, hold);
            var wobble = 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3);
            var f = frequency * wobble * Math.Pow(2, bend * Math.Min(1, t / Math.Max(hold, 0.01)) / 12);
            if ((i & 15) == 0) filter.SetFrequency(f * (1.5 + 5 * env));
            var s = saw.Next(f, Waveform.Saw) * 0.7f + square.Next(f * 0.5, Waveform.Square) * 0.3f;
            return filter.Process(s) * env;
        });
    }

    /// <summary>A bell or chime by frequency modulation: bright strike, long clean ring.</summary>
    public static void Bell(SampleBuffer into, double at, double frequency, float gain, double ring = 0.8, double ratio = 3.5, double brightness = 2.0)
    {
        into.Write(at, ring * 5, gain, (_, t) =>
        {
            var index = brightness * Math.Exp(-t / (ring * 0.4));
            var mod = index * Math.Sin(2 * Math.PI * frequency * ratio * t);
            return (float)Math.Sin(2 * Math.PI * frequency * t + mod) * Envelope.Percussive(t, 0.002, ring);
        });
    }

    /// <summary>A round bass: saw and sub sine under a plucky filter envelope.</summary>
    public static void Bass(SampleBuffer into, double at, double hold, double frequency, float gain)
    {
        const double release = 0.06;
        var saw = new Oscillator();
        var sub = new Oscillator();
        var filter = Biquad.LowPass(200, 1.1);
        into.Write(at, hold + release, gain, (i, t) =>
        {
            if ((i & 15) == 0) filter.SetFrequency(frequency * (1.5 + 7 * Math.Exp(-t / 0.08)));
            var s = saw.Next(frequency, Waveform.Saw) * 0.6f + sub.Next(frequency, Waveform.Sine) * 0.6f;
            return filter.Process(s) * Envelope.Adsr(t, 0.004, 0.1, 0.7, release, hold);
        });
    }

    /// <summary>A soft square lead for short stabs and hooks.</summary>
    public static void Lead(SampleBuffer into, double at, double hold, double frequency, float gain)
    {
        const double release = 0.12;
        var osc = new Oscillator();
        var filter = Biquad.LowPass(Math.Min(frequency * 4, 8000), 0.8);
        into.Write(at, hold + release, gain, (_, t) =>
        {
            var f = frequency * (1 + 0.003 * Math.Sin(2 * Math.PI * 6 * t));
            return filter.Process(osc.Next(f, Waveform.Square)) * Envelope.Adsr(t, 0.005, 0.08, 0.6, release, hold);
        });
    }
}
