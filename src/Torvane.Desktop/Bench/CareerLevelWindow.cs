using Torvane.Desktop.Hosting;
using Torvane.Game;
using Torvane.Harness;

namespace Torvane.Desktop.Bench;

/// <summary>
/// A level (of the career unless told) played in the window for a bench: a fresh first load on the bench's data folder, the level's scene
/// opened, the autopilot handed the level by <paramref name="takeOver"/>, then the frames timed and printed (the last
/// one saved to <paramref name="screenshot"/> when given).
/// </summary>
internal static class CareerLevelWindow
{
    public static int Measure(string bench, string data, int level, string scene, Action<WindowHost> takeOver, int count, string what, double? memoryTarget = null,
        int mode = ModeNo.Career, string? screenshot = null)
    {
        var options = new LaunchOptions { DataFolder = data, TargetFps = 0, LogToConsole = false };
        var timing = new WindowFrames();
        using (var window = WindowHost.TryOpen(options, HarnessCatalog.Build()))
        {
            if (window is null) return GameSession.CannotStart;
            FirstLoadSequence.Run(null);
            SaveData.Instance.ModeNo = mode;
            GameManager.Instance.CurrentLevel = level;
            window.LoadFirstScene(scene);
            takeOver(window);
            timing.Measure(window, 60, count, k =>
            {
                if (k == count - 1 && screenshot is not null) window.RequestScreenshot(Path.GetFullPath(screenshot));
            });
            Console.WriteLine($"bench {bench}: {window.Renderer.DrawCalls} draw calls a frame, static geometry in {window.Renderer.StaticParts} meshes, {window.Renderer.Billboards} particles, {window.Renderer.SkidQuads} skid mark quads");
        }
        timing.PrintParts(Console.Out);
        timing.Total.Print($"bench {bench}: {what} (1280×720)", Console.Out, medianTarget: 16.7, p99Target: 25.0, memoryTarget: memoryTarget);
        return GameSession.Ok;
    }
}
