/*
 * Checks the analytics service of a headless host: the delayed dependency check and the event file
 * written while collection is on. The host is created by its field initialiser, before the
 * constructor asks PlatformServices for the service that belongs to it. Time passes only through
 * host.Step, so the delay is tested without waiting.
 */
using System.Text.Json;
using Torvane.Engine.Services;
using Torvane.Engine.Services.Analytics;

namespace Torvane.Engine.Tests.Services;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AnalyticsService analytics;

    public AnalyticsServiceTests() => analytics = PlatformServices.Of(host.Context).Analytics;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void The_dependency_check_reports_the_configured_status_after_its_delay(DependencyStatus status)
    {
        var settings = PlatformServices.Of(host.Context).Settings.Analytics;
        settings.DependencyStatus = status;
        // The steps fall on both sides of the delay: nothing after 0.2 s, the status after 0.4 s.
        settings.DependencyCheckSeconds = 0.3f;
        DependencyStatus? got = null;
        analytics.CheckAndFixDependencies(s => got = s);
        host.Step(0.2f);
        Assert.Null(got);
        host.Step(0.2f);
        Assert.Equal(status, got);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_time_name_parameter_and_value_only_while_collecting()
    {
        // Collection is off at first, so this event must not even create the file.
        analytics.LogEvent("ignored", "p", "v");
        Assert.False(File.Exists(analytics.FilePath));
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("mainmenu_started", "mainmenu_started", "started");
        analytics.LogEvent("cp_icon_click", "cp_icon_click", "game_name\"Quoted\" Drift");
        // Read straight after logging with no host step between, so each event has to be on disk
        // when LogEvent returns.
        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // The order of the properties is part of the check, as EnumerateObject follows the text.
        Assert.Equal(["time", "name", "parameter", "value"], first.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("mainmenu_started", first.RootElement.GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("game_name\"Quoted\" Drift", second.RootElement.GetProperty("value").GetString());
    }
}
