using Raylib_cs;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Saves what is drawn so far this frame as a PNG. Reads the back buffer, so call it after drawing and before the
/// frame is shown (raylib's own TakeScreenshot would drop the folder from the path).
/// </summary>
public static class ScreenshotWriter
{
    public static bool Save(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot make the screenshot folder for {path}: {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = FileSaveGate.Allow(path, () => Raylib.ExportImage(image, path));
            if (!ok) Console.Error.WriteLine($"Could not write the screenshot {path}.");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A fresh name in <paramref name="folder"/> for an F12 press.</summary>
    public static string NextName(string folder, DateTime now) =>
        Path.Combine(folder, $"torvane-{now:yyyyMMdd-HHmmss}-{now.Millisecond:000}.png");
}
