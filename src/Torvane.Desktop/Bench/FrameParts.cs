using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Bench;

/// <summary>Where a window frame's time goes: the engine's update, the 3D scene, the UI and presenting the picture.</summary>
public sealed class FrameParts
{
    private readonly FrameStats update = new(), scene = new(), overlays = new(), present = new();

    public void Add(WindowHost window)
    {
        var parts = window.LastFrameParts;
        update.Add(parts.Update);
        scene.Add(parts.Scene);
        overlays.Add(parts.Overlays);
        present.Add(parts.Present);
    }

    public void Print(TextWriter output)
    {
        output.WriteLine($"  medians: update {update.Median:F2} ms, 3D {scene.Median:F2} ms, UI {overlays.Median:F2} ms, present {present.Median:F2} ms");
        output.WriteLine($"  p99s:    update {update.Percentile(0.99):F2} ms, 3D {scene.Percentile(0.99):F2} ms, UI {overlays.Percentile(0.99):F2} ms, present {present.Percentile(0.99):F2} ms");
    }
}
