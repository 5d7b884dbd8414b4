using System.Net;
using Torvane.Engine;

namespace Torvane.Services;

/// <summary>The outcome of one web GET: a transport error, or the response code.</summary>
public readonly record struct WebProbeResult(bool NetworkError, bool ProtocolError, int ResponseCode, string? Error);

/// <summary>
/// A web GET with a short timeout to the configured address. The request runs off the main thread; its result
/// comes back on the main thread in a later frame. Offline, it fails at once without touching the network.
/// </summary>
public sealed class WebProbe
{
    private readonly PlatformServices services;

    internal WebProbe(PlatformServices services) => this.services = services;

    public void Get(Action<WebProbeResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = services.Settings;
        if (!settings.NetworkReachable)
        {
            services.Dispatcher.Post(() => onDone(new WebProbeResult(true, false, 0, "Cannot resolve destination host")));
            return;
        }
        if (!Uri.TryCreate(settings.ProbeUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"Web probe address '{settings.ProbeUrl}' is not an http or https address.");
            services.Dispatcher.Post(() => onDone(new WebProbeResult(true, false, 0, "Invalid probe address")));
            return;
        }
        var handler = settings.ProbeHandler;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1f, settings.ProbeTimeoutSeconds));
        var dispatcher = services.Dispatcher;
        _ = Task.Run(async () =>
        {
            var result = await Send(uri, handler, timeout).ConfigureAwait(false);
            dispatcher.PostFromAnyThread(() => onDone(result));
        });
    }

    private static async Task<WebProbeResult> Send(Uri uri, HttpMessageHandler? handler, TimeSpan timeout)
    {
        try
        {
            using var client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
            client.Timeout = timeout;
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            return new WebProbeResult(false, code >= 400, code, code >= 400 ? response.ReasonPhrase : null);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return new WebProbeResult(true, false, 0, e.Message);
        }
    }

    /// <summary>The answer a healthy probe expects.</summary>
    public const int Ok = (int)HttpStatusCode.OK;
}
