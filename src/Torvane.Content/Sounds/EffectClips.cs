using Torvane.Engine;
using Torvane.Engine.Synthesis;

namespace Torvane.Content.Sounds;

/// <summary>The game's one-shot sounds, each made from the instruments, noise and a little room.</summary>
internal static class EffectClips
{
    private const float Peak = 0.89f;

    /// <summary>The classic two-step coin: a short low note jumping up a fourth, with a chime on top.</summary>
    public static AudioClip Coin(string name)
    {
        var b = new SampleBuffer(0.6, looping: false);
        Tone(b, 0.0, 0.07, Pitch.Hz(83), Waveform.Square, 0.35f, 0.05);
        Tone(b, 0.07, 0.06, Pitch.Hz(88), Waveform.Square, 0.35f, 0.09);
        Instruments.Bell(b, 0.07, Pitch.Hz(100), 0.25f, ring: 0.12, ratio: 2.0, brightness: 1.2);
        new Reverb(0.4f, 0.5f).Apply(b, 0.5f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A UI click: a tiny woody knock with a bright edge.</summary>
    public static AudioClip Click(string name)
    {
        var b = new SampleBuffer(0.06, looping: false);
        var noise = new Noise(3);
        var edge = Biquad.BandPass(4200, 1.2);
        var knock = new Oscillator();
        b.Write((i, t) =>
        {
            return knock.Next(1500 - 4000 * t, Waveform.Sine) * Envelope.Percussive(t, 0.0005, 0.008)
                + edge.Process(noise.Next()) * Envelope.Percussive(t, 0.0002, 0.002) * 0.8f;
        });
        return b.ToClip(name, 0.8f);
    }

    /// <summary>A tick for counters: shorter and higher than a click, light enough to repeat fast.</summary>
    public static AudioClip Tick(string name)
    {
        var b = new SampleBuffer(0.04, looping: false);
        var osc = new Oscillator();
        var noise = new Noise(5);
        var high = Biquad.HighPass(5000);
        b.Write((i, t) =>
        {
            return osc.Next(3100, Waveform.Sine) * Envelope.Percussive(t, 0.0004, 0.004)
                + high.Process(noise.Next()) * Envelope.Percussive(t, 0.0002, 0.0015) * 0.5f;
        });
        return b.ToClip(name, 0.7f);
    }

    /// <summary>The "3, 2, 1" beep: a clean tone with a soft octave, like a race light.</summary>
    public static AudioClip CountdownBeep(string name)
    {
        var b = new SampleBuffer(0.5, looping: false);
        Tone(b, 0, 0.22, 880, Waveform.Sine, 0.7f, 0.08);
        Tone(b, 0, 0.22, 1760, Waveform.Triangle, 0.15f, 0.06);
        new Reverb(0.3f, 0.5f).Apply(b, 0.35f);
        return b.ToClip(name, Peak);
    }

    /// <summary>"GO": a higher, longer, brighter major chord that says the light went green.</summary>
    public static AudioClip Go(string name)
    {
        var b = new SampleBuffer(1.1, looping: false);
        foreach (var note in new[] { 81, 85, 88, 93 })
        {
            Tone(b, 0, 0.5, Pitch.Hz(note), Waveform.Square, 0.16f, 0.25);
            Tone(b, 0, 0.5, Pitch.Hz(note), Waveform.Sine, 0.2f, 0.3);
        }
        new Reverb(0.55f, 0.4f).Apply(b, 0.6f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A crash: a heavy thump, a burst of crunch that darkens, and metal panels ringing out.</summary>
    public static AudioClip Crash(string name)
    {
        var b = new SampleBuffer(1.3, looping: false);
        Drums.Kick(b, 0, 0.6f, depth: 0.8);
        var noise = new Noise(21);
        var crunch = Biquad.LowPass(6000, 0.9);
        double[] partials = [311, 467, 733, 1047, 1389, 1877];
        b.Write((i, t) =>
        {
            if ((i & 15) == 0) crunch.SetFrequency(300 + 6000 * Math.Exp(-t / 0.12));
            // Debris: the noise comes in grains that thin out.
            var grain = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 37 * t) * Math.Sin(2 * Math.PI * 23 * t);
            var s = crunch.Process(noise.Next()) * Envelope.Percussive(t, 0.001, 0.22) * grain * 1.1;
            for (var p = 0; p < partials.Length; p++)
                s += Math.Sin(2 * Math.PI * partials[p] * t + p) * Envelope.Percussive(t, 0.002, 0.1 + 0.04 * p) * 0.08;
            return (float)s;
        });
        new Reverb(0.6f, 0.5f).Apply(b, 0.5f);
        return b.ToClip(name, Peak);
    }

    /// <summary>Breaking glass: a sharp crack, then shards tinkling down.</summary>
    public static AudioClip Glass(string name)
    {
        var b = new SampleBuffer(1.3, looping: false);
        var noise = new Noise(29);
        var crack = Biquad.HighPass(2500, 0.9);
        b.Write((_, t) => crack.Process(noise.Next()) * Envelope.Percussive(t, 0.0005, 0.05) * 0.9f);
        Shimmer(b, 0.01, 0.8, 31, 0.17f, count: 28, bunching: 1.8, ring: 0.05, ratio: 1.41, brightness: 1.5);
        new Reverb(0.5f, 0.3f).Apply(b, 0.5f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A whoosh: air rushing past, the band sweeping up and falling away.</summary>
    public static AudioClip Whoosh(string name)
    {
        var b = new SampleBuffer(0.8, looping: false);
        var noise = new Noise(37);
        var band = Biquad.BandPass(300, 1.4);
        b.Write((i, t) =>
        {
            var x = t / 0.8;
            if ((i & 15) == 0) band.SetFrequency(300 + 2600 * Math.Sin(Math.PI * Math.Min(1, x * 1.2)));
            var swell = Math.Pow(Math.Sin(Math.PI * x), 2);
            return (float)(band.Process(noise.Next()) * swell);
        });
        return b.ToClip(name, 0.8f);
    }

    /// <summary>The nitro: a roaring jet of air with a flutter, held for as long as the boost lasts.</summary>
    public static AudioClip Nitro(string name)
    {
        var b = new SampleBuffer(2.0, looping: true);
        var noise = new Noise(61);
        var roar = new float[b.Length];
        var hiss = new float[b.Length];
        for (var i = 0; i < roar.Length; i++)
        {
            var n = noise.Next();
            roar[i] = n;
            hiss[i] = n;
        }
        Biquad.LowPass(500, 0.9).ProcessLoop(roar);
        Biquad.BandPass(2400, 0.9).ProcessLoop(hiss);
        b.Write((i, t) =>
        {
            // 8 and 13 flutters a second both fit the 2 s loop a whole number of times.
            var flutter = 1 + 0.18 * Math.Sin(2 * Math.PI * 8 * t) + 0.1 * Math.Sin(2 * Math.PI * 13 * t + 0.7);
            return (float)((roar[i] * 1.8 + hiss[i] * 0.7) * flutter);
        });
        return b.ToClip(name, 0.8f);
    }

    /// <summary>The level-complete fanfare: a brass arpeggio up to a held chord over a drum hit and cymbal.</summary>
    public static AudioClip LevelComplete(string name)
    {
        var b = new SampleBuffer(3.0, looping: false);
        int[] run = [60, 64, 67];
        for (var i = 0; i < run.Length; i++) Instruments.Brass(b, i * 0.13, 0.11, Pitch.Hz(run[i]), 0.35f);
        foreach (var note in new[] { 60, 64, 67, 72 }) Instruments.Brass(b, 0.42, 1.0, Pitch.Hz(note), 0.28f, vibrato: 0.006);
        Instruments.Bell(b, 0.42, Pitch.Hz(84), 0.18f, ring: 0.5, ratio: 2.0, brightness: 1.0);
        Drums.Kick(b, 0.42, 0.5f, depth: 0.5);
        Drums.Cymbal(b, 0.42, 0.1f, ring: 0.5);
        new Reverb(0.7f, 0.4f).Apply(b, 0.6f);
        return b.ToClip(name, Peak);
    }

    /// <summary>The level-failed sting: four sad trombone steps down, the last one sagging.</summary>
    public static AudioClip LevelFailed(string name)
    {
        var b = new SampleBuffer(2.4, looping: false);
        int[] steps = [55, 54, 53];
        for (var i = 0; i < steps.Length; i++) Instruments.Brass(b, i * 0.34, 0.28, Pitch.Hz(steps[i]), 0.5f, vibrato: 0.01);
        Instruments.Brass(b, 1.02, 0.95, Pitch.Hz(52), 0.5f, vibrato: 0.02, bend: -0.7);
        new Reverb(0.55f, 0.5f).Apply(b, 0.45f);
        return b.ToClip(name, Peak);
    }

    /// <summary>The unlock: a bright chime arpeggio climbing two octaves with a shimmer.</summary>
    public static AudioClip Unlock(string name)
    {
        var b = new SampleBuffer(2.0, looping: false);
        int[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            Instruments.Bell(b, i * 0.06, Pitch.Hz(notes[i]), 0.3f, ring: 0.35, ratio: 2.0, brightness: 1.3);
        Shimmer(b, 0.3, 0.9, 41, 0.08f);
        new Reverb(0.75f, 0.35f).Apply(b, 0.7f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A party popper: the pop, then confetti glittering down.</summary>
    public static AudioClip PartyPopper(string name)
    {
        var b = new SampleBuffer(1.6, looping: false);
        var noise = new Noise(43);
        var pop = Biquad.LowPass(3000, 0.8);
        b.Write((i, t) =>
        {
            var thump = Math.Sin(2 * Math.PI * (90 + 200 * Math.Exp(-t / 0.01)) * t) * Envelope.Percussive(t, 0.0005, 0.03);
            return (float)(pop.Process(noise.Next()) * Envelope.Percussive(t, 0.0003, 0.012) * 0.6 + thump * 0.4);
        });
        Shimmer(b, 0.05, 1.0, 47, 0.2f);
        new Reverb(0.6f, 0.35f).Apply(b, 0.55f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A checkpoint: a bright two-note chime, up a fifth.</summary>
    public static AudioClip Checkpoint(string name)
    {
        var b = new SampleBuffer(1.0, looping: false);
        Instruments.Bell(b, 0, Pitch.Hz(79), 0.4f, ring: 0.25, ratio: 2.0, brightness: 1.5);
        Instruments.Bell(b, 0.09, Pitch.Hz(86), 0.4f, ring: 0.35, ratio: 2.0, brightness: 1.5);
        new Reverb(0.5f, 0.4f).Apply(b, 0.5f);
        return b.ToClip(name, Peak);
    }

    /// <summary>A pickup (magnet, gift, nitro can): a quick rising blip.</summary>
    public static AudioClip Pickup(string name)
    {
        var b = new SampleBuffer(0.45, looping: false);
        var osc = new Oscillator();
        b.Write((i, t) =>
        {
            var f = 500 * Math.Pow(4, Math.Min(1, t / 0.14));
            return osc.Next(f, Waveform.Triangle) * Envelope.Adsr(t, 0.004, 0.05, 0.6, 0.12, 0.14) * 0.8f;
        });
        new Reverb(0.4f, 0.4f).Apply(b, 0.4f);
        return b.ToClip(name, 0.85f);
    }

    /// <summary>A plain tone with a quick attack and an exponential fade after <paramref name="hold"/>.</summary>
    private static void Tone(SampleBuffer into, double at, double hold, double frequency, Waveform shape, float gain, double decay)
    {
        var osc = new Oscillator();
        var soften = Biquad.LowPass(Math.Min(frequency * 5, 12000), 0.7);
        into.Write(at, hold + decay * 6, gain, (_, t) =>
        {
            var env = t < 0.003 ? t / 0.003 : t < hold ? 1 : Math.Exp(-(t - hold) / decay);
            return soften.Process(osc.Next(frequency, shape)) * (float)env;
        });
    }

    /// <summary>
    /// Sparkles or shards: <paramref name="count"/> short high chimes scattered over <paramref name="span"/>
    /// seconds, bunched towards the start and thinning out.
    /// </summary>
    private static void Shimmer(SampleBuffer into, double from, double span, uint seed, float gain, int count = 30,
        double bunching = 1.5, double ring = 0.08, double ratio = 3.0, double brightness = 1.0)
    {
        var pick = new Noise(seed);
        for (var k = 0; k < count; k++)
        {
            var at = from + Math.Pow(pick.NextUnit(), bunching) * span;
            var note = 88 + Math.Floor(pick.NextUnit() * 16);
            Instruments.Bell(into, at, Pitch.Hz(note), gain * (0.5f + pick.NextUnit()), ring: ring * (1 + 1.2 * pick.NextUnit()), ratio: ratio, brightness: brightness);
        }
    }
}
