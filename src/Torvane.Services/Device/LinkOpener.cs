using System.Diagnostics;
using Torvane.Engine;
using Debug = Torvane.Engine.Debug;

namespace Torvane.Services;

/// <summary>
/// Opens an address in the system browser. Only absolute http and https addresses are opened, and the address is
/// handed to the browser launcher as one argument, never through a shell, so a link cannot run anything else.
/// </summary>
public sealed class LinkOpener
{
    private readonly PlatformServices services;
    private readonly List<string> opened = [];

    internal LinkOpener(PlatformServices services) => this.services = services;

    /// <summary>Every address accepted in this run, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool OpenURL(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var address = uri.AbsoluteUri;
        opened.Add(address);
        Debug.Log($"Opening {address}");
        if (services.Settings.LaunchBrowser) Launch(address);
        return true;
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void Launch(string address)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(address) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(address);
            }
            using var _ = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning($"The system browser could not be started for {address}: {e.Message}");
        }
    }
}
