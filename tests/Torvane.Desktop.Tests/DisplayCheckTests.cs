/*
 * Feeds DisplayCheck.Problem made-up environment variables and a made-up socket probe, so the
 * outcome does not depend on the machine's own display.
 */
using Torvane.Desktop.Hosting;

namespace Torvane.Desktop.Tests;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, false, "DISPLAY is not set")]
    [InlineData("", null, false, "DISPLAY is not set")]
    [InlineData(":99", null, false, "nothing listens on :99")]
    [InlineData(":x", null, false, "is not a display name")]
    [InlineData(":0", null, true, null)]
    [InlineData(":0.1", null, true, null)]
    [InlineData("remote:10.0", null, false, null)]
    [InlineData(null, "wayland-0", false, null)]
    public void AWindowIsOnlyTriedWhereADisplayListens(string? display, string? wayland, bool socket, string? problem)
    {
        // On other systems the case passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The probe gives the same answer for any path, so the remote and Wayland cases, which
        // pass false, show that no local socket is required for them.
        var found = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, _ => socket);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}
