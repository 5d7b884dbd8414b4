/*
 * Checks the device-facing parts of PlatformServices on a headless host: opening links,
 * reachability, memory size and the web probe. xUnit builds a new instance of the class for each
 * case, so each case has its own host and the services bound to that host's context. Tests change
 * services.Settings and then ask the same service again, so they rely on settings being read at
 * the time of the call. The probe test puts a stub in place of the HTTP handler, so no request
 * leaves the machine.
 */
using System.Net;
using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Services.Tests;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlatformServices services;

    public DeviceServiceTests() => services = PlatformServices.Of(host.Context);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("  https://example.com/terms  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("--help", false)]
    [InlineData("example.com/no-scheme", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_are_opened_anything_else_is_refused_with_a_log_line(string? url, bool opened)
    {
        Assert.Equal(opened, services.Links.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, services.Links.Opened.Count);
        Assert.Equal(!opened, host.Log.Any(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reachability_follows_the_setting_and_new_engines_start_from_the_defaults()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, services.InternetReachability);
        services.Settings.NetworkReachable = false;
        Assert.Equal(NetworkReachability.NotReachable, services.InternetReachability);
        // Read after the change above: this would be false if the engine's Settings shared one
        // object with Defaults.
        Assert.True(ServiceSettings.Defaults.NetworkReachable);
    }

    [Fact]
    public void Device_memory_comes_from_the_system_unless_the_setting_overrides_it()
    {
        Assert.True(services.SystemMemorySize > 0);
        // An odd figure that is not a multiple of 1024, so the real machine is unlikely to match
        // it by chance.
        services.Settings.DeviceMemoryMB = 2561;
        Assert.Equal(2561, services.SystemMemorySize);
    }

    private sealed class FixedAnswer(HttpStatusCode code) : HttpMessageHandler
    {
        public int Calls;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The probe calls this from a worker thread while the test owns the field, hence the
            // atomic increment.
            Interlocked.Increment(ref Calls);
            return Task.FromResult(new HttpResponseMessage(code));
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, true, false, false)]
    [InlineData(HttpStatusCode.NoContent, true, false, false)]
    [InlineData(HttpStatusCode.InternalServerError, true, false, true)]
    [InlineData(HttpStatusCode.OK, false, true, false)]
    public async Task The_web_probe_reports_the_answer_on_the_main_thread_and_never_calls_out_offline(HttpStatusCode code, bool online, bool networkError, bool protocolError)
    {
        var handler = new FixedAnswer(code);
        services.Settings.ProbeHandler = handler;
        services.Settings.ProbeUrl = "https://probe.test/";
        services.Settings.NetworkReachable = online;
        WebProbeResult? result = null;
        services.WebProbe.Get(r => result = r);
        // The request runs on a worker thread in wall-clock time; frames carry its answer back.
        for (var i = 0; i < 500 && result is null; i++)
        {
            // At 10 ms a round the loop gives up after about 5 seconds, and the null check below
            // then fails.
            host.Frame();
            if (result is null) await Task.Delay(10);
        }
        Assert.NotNull(result);
        Assert.Equal((networkError, protocolError), (result!.Value.NetworkError, result.Value.ProtocolError));
        if (online) Assert.Equal((int)code, result.Value.ResponseCode);
        // Zero calls offline shows that the network error was produced without touching the
        // handler.
        Assert.Equal(online ? 1 : 0, handler.Calls);
    }
}
