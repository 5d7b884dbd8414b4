/*
 * Answers a simulated dependency check and records events to a local file while collection is
 * enabled. LogEvent turns each event into one line of JSON, and Append rewrites the file with that
 * line at the end. User properties stay in memory and are not part of the written events.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Torvane.Engine.Services.Analytics;

/// <summary>
/// The analytics service stand-in. Its dependency check completes after a short delay with the status the
/// settings give; logged events are appended as JSON lines (time, name, parameter, value) to analytics.jsonl in
/// the data folder while collection is enabled.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly PlatformServices services;
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    internal AnalyticsService(PlatformServices services) => this.services = services;

    public string FilePath => Path.Combine(services.Context.App.DataFolder, FileName);
    /// <summary>
    /// False until SetAnalyticsCollectionEnabled(true); events logged before that are dropped, not
    /// queued.
    /// </summary>
    public bool CollectionEnabled { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = services.Settings.Analytics;
        // onDone runs later through the dispatcher, not inside this call. The delay is read now,
        // the status when the callback runs.
        services.Dispatcher.Post(() => onDone(settings.DependencyStatus), settings.DependencyCheckSeconds);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!CollectionEnabled) return;
        var line = new JsonObject
        {
            ["time"] = services.Context.TimeProvider.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = name,
            ["parameter"] = parameterName,
            ["value"] = parameterValue,
        };
        // Unindented JSON escapes line breaks inside values, so one event stays on one line, as
        // ReadLines needs.
        Append(line.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
    }

    public void SetUserProperty(string name, string value)
    {
        // Turning collection off later keeps the properties already set.
        if (CollectionEnabled) userProperties[name] = value;
    }

    /// <summary>The events written so far, oldest first.</summary>
    public IReadOnlyList<string> ReadLines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    private void Append(string line)
    {
        try
        {
            // The whole file is read and rewritten per event, so the cost grows with its length.
            var before = File.Exists(FilePath) ? File.ReadAllText(FilePath) : "";
            // Ends an unterminated last line first, so the new event does not run into it.
            if (before.Length > 0 && !before.EndsWith('\n')) before += "\n";
            AtomicFile.WriteAllText(FilePath, before + line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The event is lost, but the game call that logged it does not throw.
            Debug.LogError($"Analytics event could not be written to {FilePath}: {e.Message}");
        }
    }
}
