using System.Diagnostics;
using Torvane.Desktop.Hosting;
using Torvane.Desktop.Rendering;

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
    private readonly DrawnGeometry geometry = new(new GeometryKinds().Of);
    private TimeSpan processorTime, drawingRunning, drawingWaiting;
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
        var scheduleBefore = ThreadSchedule.Read();
        window.WaitForPixels = true;
        window.Renderer.Counter = geometry;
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
        window.Renderer.Counter = null;
        processorTime += ProcessorTime() - processorBefore;
        if (scheduleBefore is { } before && ThreadSchedule.Read() is { } after)
        {
            drawingRunning += after.Running - before.Running;
            drawingWaiting += after.Waiting - before.Waiting;
        }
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
        // The drawing thread also runs the driver's vertex stage: on a software renderer, the one that sets the pace.
        if (measured > 0 && drawingRunning > TimeSpan.Zero)
            output.WriteLine($"  drawing thread: {drawingRunning.TotalMilliseconds / measured:F2} ms on a processor a frame, {drawingWaiting.TotalMilliseconds / measured:F2} ms waiting for one");
        if (measured > 0) PrintGeometry(output);
        output.WriteLine($"  p99s:    update {update.Percentile(0.99):F2} ms, 3D {scene.Percentile(0.99):F2} ms, UI {overlays.Percentile(0.99):F2} ms, pixels {pixels.Percentile(0.99):F2} ms, present {present.Percentile(0.99):F2} ms");
    }

    // What the drawing thread sends through the driver's vertex stage, which a software renderer runs on that thread.
    private void PrintGeometry(TextWriter output)
    {
        static string Thousands(double n) => $"{n / 1000.0:F1}k";
        var kinds = geometry.ByKind.OrderByDescending(k => k.Value.Vertices)
            .Select(k => $"{k.Key} {Thousands((double)k.Value.Vertices / measured)}");
        output.WriteLine($"  vertices a frame: {Thousands((double)geometry.Total.Vertices / measured)} ({string.Join(", ", kinds)}), " +
            $"triangles {Thousands((double)geometry.Total.Triangles / measured)}");
        var materials = geometry.VerticesByMaterial.OrderByDescending(m => m.Value).Take(8)
            .Select(m => $"{m.Key} {Thousands((double)m.Value / measured)}");
        output.WriteLine($"  most vertices: {string.Join(", ", materials)}");
    }
}
