namespace Torvane.Desktop.Hosting;

/// <summary>
/// Looks for a display before the window is opened: without one the native library gives up inside its
/// start-up and takes the process with it, so the game says so first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display seems to be there.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display: DISPLAY is not set.";
        // A local display ":N" or ":N.S" listens on /tmp/.X11-unix/XN; remote ones cannot be checked here.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!int.TryParse(number, out _)) return $"No display: DISPLAY '{display}' is not a display name.";
            if (!socketExists($"/tmp/.X11-unix/X{number}")) return $"No display: nothing listens on {display}.";
        }
        return null;
    }

    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, File.Exists);
}
