using System.Diagnostics;
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Bench;

/// <summary>
/// Times window frames: each whole frame, and where its time goes: the engine's update, handing the 3D scene and
/// the UI to the driver, the driver painting the pixels (on a software rasteriser the bulk of a frame, done on all
/// cores once the frame is complete) and presenting the picture (the copy to the X server).
/// </summary>
public sealed class WindowFrames
{
    private const float FrameStep = 1f / 60f;

    private readonly FrameStats update = new(), scene = new(), overlays = new(), pixels = new(), present = new();
    private TimeSpan processorTime;
    private int measured;

    public FrameStats Total { get; } = new();

    /// <summary>
    /// Draws <paramref name="warmUp"/> frames unmeasured, then <paramref name="count"/> measured ones;
    /// <paramref name="beforeMeasured"/> runs before each measured frame with its number from 0.
    /// </summary>
    public void Measure(WindowHost window, int warmUp, int count, Action<int>? beforeMeasured = null)
    {
        for (var i = 0; i < warmUp; i++) window.Frame(FrameStep);
        var processorBefore = ProcessorTime();
        window.WaitForPixels = true;
        for (var k = 0; k < count; k++)
        {
            beforeMeasured?.Invoke(k);
            var started = Stopwatch.GetTimestamp();
            window.Frame(FrameStep);
            Total.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var parts = window.LastFrameParts;
            update.Add(parts.Update);
            scene.Add(parts.Scene);
            overlays.Add(parts.Overlays);
            pixels.Add(parts.Pixels);
            present.Add(parts.Present);
        }
        window.WaitForPixels = false;
        processorTime += ProcessorTime() - processorBefore;
        measured += count;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    public void PrintParts(TextWriter output)
    {
        output.WriteLine($"  medians: update {update.Median:F2} ms, 3D {scene.Median:F2} ms, UI {overlays.Median:F2} ms, pixels {pixels.Median:F2} ms, present {present.Median:F2} ms");
        // The rasteriser's threads count too: on a busy machine this moves less than the wall-clock times.
        if (measured > 0) output.WriteLine($"  processor time of all threads: {processorTime.TotalMilliseconds / measured:F2} ms a frame");
        output.WriteLine($"  p99s:    update {update.Percentile(0.99):F2} ms, 3D {scene.Percentile(0.99):F2} ms, UI {overlays.Percentile(0.99):F2} ms, pixels {pixels.Percentile(0.99):F2} ms, present {present.Percentile(0.99):F2} ms");
    }
}
