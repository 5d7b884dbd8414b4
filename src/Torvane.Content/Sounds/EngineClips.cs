using Torvane.Engine;
using Torvane.Engine.Synthesis;

namespace Torvane.Content.Sounds;

/// <summary>
/// The car engine: its running loop and its start. In the loop every tone completes a whole number of cycles
/// and every filter runs round the seam, so it repeats with no click.
/// </summary>
internal static class EngineClips
{
    /// <summary>Cylinder firings per second at pitch 1; the game raises the pitch with the rpm.</summary>
    public const int EngineFiringRate = 50;

    private const double EngineLoopSeconds = 1.0;

    /// <summary>
    /// The engine at a steady mid rpm: a train of exhaust pulses ringing two body resonances, each pulse a little
    /// different in strength, over a crank rumble and a breath of intake noise.
    /// </summary>
    public static AudioClip Engine(string name)
    {
        var b = new SampleBuffer(EngineLoopSeconds, looping: true);
        var pulses = (int)(EngineFiringRate * EngineLoopSeconds);
        var jitter = new Noise(53);
        var pulse = FiringPulse();
        for (var k = 0; k < pulses; k++) b.Mix(pulse, k / (double)EngineFiringRate, 0.8f + 0.35f * jitter.NextUnit());
        var noise = new Noise(59);
        var intake = new float[b.Length];
        for (var i = 0; i < intake.Length; i++) intake[i] = noise.Next();
        var band = Biquad.BandPass(700, 0.8);
        band.ProcessLoop(intake);
        b.Write((i, t) =>
        {
            var firing = 0.5 + 0.5 * Math.Cos(2 * Math.PI * EngineFiringRate * t);
            // A faint half-order lope: the cylinders are not all alike.
            var rumble = Math.Sin(2 * Math.PI * EngineFiringRate / 2.0 * t) * 0.1 + Math.Sin(2 * Math.PI * EngineFiringRate * t) * 0.3;
            return (float)(rumble + intake[i] * 0.25 * firing);
        });
        Biquad.LowPass(2200, 0.7).ProcessLoop(b.Data);
        return b.ToClip(name, 0.8f);
    }

    /// <summary>
    /// The engine starting: the starter cranks, the engine catches with a rev and settles to a fast idle.
    /// </summary>
    public static AudioClip Start(string name)
    {
        var b = new SampleBuffer(2.2, looping: false);
        const double crankEnd = 0.55;
        var noise = new Noise(67);
        var whine = new Oscillator();
        var grind = Biquad.BandPass(1200, 1.5);
        b.Write((i, t) =>
        {
            if (t > crankEnd + 0.1) return 0f;
            // Each compression stroke slows the starter a little: a 12 Hz lurch in its whine.
            var lurch = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 12 * t);
            var fade = Math.Min(1, t / 0.02) * Math.Clamp((crankEnd + 0.1 - t) / 0.1, 0, 1);
            var s = whine.Next(170 * (0.9 + 0.1 * lurch), Waveform.Saw) * 0.25 + grind.Process(noise.Next()) * 0.5;
            return (float)(s * lurch * fade);
        });
        // Then the firings: slow and uneven at first, a rev, down to idle.
        var pulse = FiringPulse();
        var jitter = new Noise(71);
        var at = crankEnd;
        while (at < b.Seconds - 0.1)
        {
            var since = at - crankEnd;
            var rate = since < 0.35 ? 18 + 180 * since : 81 - 30 * Math.Min(1, (since - 0.35) / 0.6);
            var fade = Math.Clamp((b.Seconds - 0.1 - at) / 0.5, 0, 1);
            b.Mix(pulse, at, (float)((0.8 + 0.35 * jitter.NextUnit()) * fade));
            at += 1 / rate;
        }
        Biquad.LowPass(2500, 0.7).Process(b.Data);
        return b.ToClip(name, 0.85f);
    }

    /// <summary>One exhaust pulse: a knock ringing the exhaust's two body resonances.</summary>
    private static float[] FiringPulse()
    {
        var pulse = new float[SampleBuffer.ToSamples(0.05)];
        for (var i = 0; i < pulse.Length; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            pulse[i] = (float)(Math.Sin(2 * Math.PI * 160 * t) * Math.Exp(-t / 0.009)
                + 0.6 * Math.Sin(2 * Math.PI * 410 * t + 1.1) * Math.Exp(-t / 0.004)
                + 0.8 * (1 - Math.Exp(-t / 0.0008)) * Math.Exp(-t / 0.006));
        }
        return pulse;
    }
}
