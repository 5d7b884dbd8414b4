namespace Torvane.Engine.Tests.Audio;

/// <summary>Numbers a listener would judge a sound by: level, offset, where its loudness sits, its seam.</summary>
internal static class ClipMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var x in s) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        return sum / s.Length;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>The start (in samples) of the loudest window of <paramref name="window"/> samples.</summary>
    public static int LoudestWindow(ReadOnlySpan<float> s, int window)
    {
        var best = 0;
        var bestRms = -1.0;
        for (var start = 0; start + window <= s.Length; start += window / 2)
        {
            var rms = Rms(s.Slice(start, window));
            if (rms > bestRms)
            {
                bestRms = rms;
                best = start;
            }
        }
        return best;
    }

    /// <summary>The <paramref name="fraction"/> quantile of the sample-to-sample steps inside the clip.</summary>
    public static float StepQuantile(ReadOnlySpan<float> s, double fraction)
    {
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        return steps[(int)(fraction * (steps.Length - 1))];
    }

    /// <summary>How alike the clip is to itself <paramref name="lag"/> samples later, round the loop (1 is identical).</summary>
    public static double CircularCorrelation(ReadOnlySpan<float> s, int lag)
    {
        double num = 0, den = 0;
        for (var i = 0; i < s.Length; i++)
        {
            num += s[i] * (double)s[(i + lag) % s.Length];
            den += s[i] * (double)s[i];
        }
        return num / den;
    }
}
