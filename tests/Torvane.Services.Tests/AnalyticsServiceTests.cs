/*
 * Tests the analytics service against the real file it writes, reading the lines back as JSON.
 * Collection has to be switched on before an event is recorded, and the file can be read straight
 * after LogEvent without stepping the host. The dependency check, in contrast, answers through a
 * callback after simulated time. Further tests cover appending, rolling over at a size cap and
 * continuing after a broken last line.
 */
using System.Text.Json;
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Analytics;

namespace Torvane.Services.Tests;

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
        settings.DependencyCheckSeconds = 0.3f;
        DependencyStatus? got = null;
        analytics.CheckAndFixDependencies(s => got = s);
        // With a delay of 0.3 s, the answer must be missing at 0.2 s and present at 0.4 s.
        host.Step(0.2f);
        Assert.Null(got);
        host.Step(0.2f);
        Assert.Equal(status, got);
    }

    [Fact]
    public void Events_are_appended_as_json_lines_with_time_name_parameter_and_value_only_while_collecting()
    {
        // Nothing has enabled collection yet. The event must be dropped, not queued, as the count
        // of two lines below confirms.
        analytics.LogEvent("ignored", "p", "v");
        Assert.False(File.Exists(analytics.FilePath));
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("mainmenu_started", "mainmenu_started", "started");
        analytics.LogEvent("cp_icon_click", "cp_icon_click", "game_name\"Quoted\" Drift");
        var lines = File.ReadAllLines(analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // The sequence comparison pins the order of the properties as well as their names.
        Assert.Equal(["time", "name", "parameter", "value"], first.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("mainmenu_started", first.RootElement.GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        // Quotes inside a value must be escaped on writing so that parsing gives back the same
        // text.
        Assert.Equal("game_name\"Quoted\" Drift", second.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void An_event_is_appended_to_the_file_in_place_not_a_rewrite_of_it()
    {
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("first", "p", "v");
        // A rewrite renames a new file over the old one; a reader already open would never see the next event.
        using var reader = new StreamReader(new FileStream(analytics.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        Assert.Contains("\"first\"", reader.ReadLine(), StringComparison.Ordinal);

        analytics.LogEvent("second", "p", "v");

        Assert.Contains("\"second\"", reader.ReadLine(), StringComparison.Ordinal);
    }

    [Fact]
    public void At_its_size_cap_the_file_rolls_over_keeping_one_older_file_of_whole_lines()
    {
        PlatformServices.Of(host.Context).Settings.Analytics.MaxFileBytes = 1000;
        analytics.SetAnalyticsCollectionEnabled(true);
        // Every line is longer than 50 bytes, so 40 of them exceed the 2000 bytes two files may
        // hold. The earliest events are therefore lost, and the test asks only for whole lines and
        // the newest event.
        for (var i = 0; i < 40; i++) analytics.LogEvent($"event_{i:00}", "p", "v");

        // Puts .1 before the extension, turning a.jsonl into a.1.jsonl.
        var older = analytics.FilePath[..^".jsonl".Length] + ".1.jsonl";
        Assert.InRange(new FileInfo(analytics.FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(older).Length, 1, 1000);
        // Older file first gives the events from oldest to newest, the order ReadLines must also
        // return.
        var lines = File.ReadAllLines(older).Concat(File.ReadAllLines(analytics.FilePath)).ToList();
        // Parsing throws on a line that was split by the rollover.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.EndsWith("event_39", JsonDocument.Parse(lines[^1]).RootElement.GetProperty("name").GetString(), StringComparison.Ordinal);
        Assert.Equal(lines, analytics.ReadLines());
    }

    [Fact]
    public void A_file_cut_off_mid_line_keeps_its_bytes_and_the_next_event_starts_a_line_of_its_own()
    {
        const string cut = "{\"time\": \"2026-12-01T12:00:00Z\", \"na";
        // The broken text has no line ending, so an event appended directly would join it and be
        // unreadable too.
        File.WriteAllText(analytics.FilePath, cut);
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("after", "p", "v");

        var text = File.ReadAllText(analytics.FilePath);
        // The service must add the missing line break itself, which puts the new event at index 1.
        Assert.StartsWith(cut + "\n", text, StringComparison.Ordinal);
        Assert.Contains("\"after\"", File.ReadAllLines(analytics.FilePath)[1], StringComparison.Ordinal);
    }
}
