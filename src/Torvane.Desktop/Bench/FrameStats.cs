using System.Diagnostics;

namespace Torvane.Desktop.Bench;

/// <summary>Times of repeated work, reported as median and 99th percentile, with the process's peak memory.</summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (milliseconds.Count == 0) return double.NaN;
        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public double Median => Percentile(0.5);

    /// <summary>The most memory the process has held so far, in megabytes.</summary>
    public static double PeakMemoryMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public void Print(string what, TextWriter output, double? medianTarget = null, double? p99Target = null, double? memoryTarget = null)
    {
        var peak = PeakMemoryMegabytes();
        output.WriteLine($"{what}: {Count} samples");
        output.WriteLine($"  median  {Median,8:F2} ms{Verdict(Median, medianTarget, "ms")}");
        output.WriteLine($"  p99     {Percentile(0.99),8:F2} ms{Verdict(Percentile(0.99), p99Target, "ms")}");
        output.WriteLine($"  peak memory {peak,6:F0} MB{Verdict(peak, memoryTarget, "MB")}");
    }

    private static string Verdict(double value, double? target, string unit) =>
        target is { } t ? (value <= t ? $"   (target under {t} {unit}: met)" : $"   (target under {t} {unit}: MISSED)") : "";
}
