namespace Torvane.Engine.Synthesis;

/// <summary>
/// A small room (parallel damped combs into series all-passes, after Schroeder and Moorer). It gives the
/// synthesised sounds a space to sit in instead of sounding dry and close.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491];
    private static readonly int[] AllPassLengths = [556, 441, 341];

    private readonly float[][] combs;
    private readonly int[] combIndex;
    private readonly float[] combLow;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback;
    private readonly float damp;

    /// <summary>Longer than the longest tail takes to fall by 80 dB.</summary>
    private const double TailSeconds = 4.0;

    /// <param name="room">0 to 0.8: how long the tail rings (at most about 3 s).</param>
    /// <param name="damping">0 to 1: how fast the highs die away.</param>
    public Reverb(float room = 0.7f, float damping = 0.4f)
    {
        feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 0.8f);
        damp = Math.Clamp(damping, 0f, 1f);
        combs = [.. CombLengths.Select(n => new float[n])];
        combIndex = new int[combs.Length];
        combLow = new float[combs.Length];
        allPasses = [.. AllPassLengths.Select(n => new float[n])];
        allPassIndex = new int[allPasses.Length];
    }

    public float Process(float input)
    {
        var x = input * 0.015f;
        var sum = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var i = combIndex[c];
            var y = line[i];
            combLow[c] = y * (1 - damp) + combLow[c] * damp;
            line[i] = x + combLow[c] * feedback;
            combIndex[c] = (i + 1) % line.Length;
            sum += y;
        }
        for (var a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            var i = allPassIndex[a];
            var delayed = line[i];
            line[i] = sum + delayed * 0.5f;
            sum = delayed - sum;
            allPassIndex[a] = (i + 1) % line.Length;
        }
        return sum;
    }

    /// <summary>Adds the room to a buffer with <paramref name="wet"/> of its sound; loops ring over their seam.</summary>
    public void Apply(SampleBuffer buffer, float wet)
    {
        var data = buffer.Data;
        if (buffer.Looping)
        {
            // Warm up on the loop itself until the tail has died away, so the kept pass is the steady one.
            var passes = (int)Math.Ceiling(TailSeconds / buffer.Seconds);
            for (var p = 0; p < passes; p++)
                foreach (var s in data) Process(s);
        }
        var output = new float[data.Length];
        for (var i = 0; i < data.Length; i++) output[i] = Process(data[i]);
        for (var i = 0; i < data.Length; i++) data[i] += output[i] * wet;
    }
}
