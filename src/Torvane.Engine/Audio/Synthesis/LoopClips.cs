namespace Torvane.Engine.Synthesis;

/// <summary>
/// The sounds that loop under play: the engine and the nitro roar. Every tone in them completes a whole number
/// of cycles in the loop and every filter runs round the seam, so the loop repeats with no click.
/// </summary>
internal static class LoopClips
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
        var pulseLength = SampleBuffer.ToSamples(0.05);
        for (var k = 0; k < pulses; k++)
        {
            var strength = 0.8f + 0.35f * jitter.NextUnit();
            var pulse = new float[pulseLength];
            for (var i = 0; i < pulseLength; i++)
            {
                var t = i / (double)SampleBuffer.Rate;
                var ring = Math.Sin(2 * Math.PI * 160 * t) * Math.Exp(-t / 0.009)
                    + 0.6 * Math.Sin(2 * Math.PI * 410 * t + 1.1) * Math.Exp(-t / 0.004)
                    + 0.8 * (1 - Math.Exp(-t / 0.0008)) * Math.Exp(-t / 0.006);
                pulse[i] = (float)ring;
            }
            b.Mix(pulse, k / (double)EngineFiringRate, strength);
        }
        var noise = new Noise(59);
        var intake = new float[b.Length];
        for (var i = 0; i < intake.Length; i++) intake[i] = noise.Next();
        var band = Biquad.BandPass(700, 0.8);
        band.ProcessLoop(intake);
        b.AddEach(i =>
        {
            var t = i / (double)SampleBuffer.Rate;
            var firing = 0.5 + 0.5 * Math.Cos(2 * Math.PI * EngineFiringRate * t);
            // A faint half-order lope: the cylinders are not all alike.
            var rumble = Math.Sin(2 * Math.PI * EngineFiringRate / 2.0 * t) * 0.1 + Math.Sin(2 * Math.PI * EngineFiringRate * t) * 0.3;
            return (float)(rumble + intake[i] * 0.25 * firing);
        });
        Biquad.LowPass(2200, 0.7).ProcessLoop(b.Data);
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
        b.AddEach(i =>
        {
            var t = i / (double)SampleBuffer.Rate;
            // 8 and 13 flutters a second both fit the 2 s loop a whole number of times.
            var flutter = 1 + 0.18 * Math.Sin(2 * Math.PI * 8 * t) + 0.1 * Math.Sin(2 * Math.PI * 13 * t + 0.7);
            return (float)((roar[i] * 1.8 + hiss[i] * 0.7) * flutter);
        });
        return b.ToClip(name, 0.8f);
    }
}
