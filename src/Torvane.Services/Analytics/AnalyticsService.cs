using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Services.Analytics;

/// <summary>
/// The analytics service stand-in. Its dependency check completes after a short delay with the status the
/// settings give; logged events are appended as JSON lines (time, name, parameter, value) to analytics.jsonl in
/// the data folder while collection is enabled, which rolls over to analytics.1.jsonl at its size cap.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly PlatformServices services;
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private bool tailChecked;

    internal AnalyticsService(PlatformServices services) => this.services = services;

    private const string What = "Analytics events";

    public string FilePath => Path.Combine(services.Context.App.DataFolder, FileName);
    public bool CollectionEnabled { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void CheckAndFixDependencies(Action<DependencyStatus> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var settings = services.Settings.Analytics;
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
        Append(line.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
    }

    public void SetUserProperty(string name, string value)
    {
        if (CollectionEnabled) userProperties[name] = value;
    }

    /// <summary>The events written so far that the files still hold, oldest first.</summary>
    public IReadOnlyList<string> ReadLines() =>
        [.. new[] { OlderFilePath, FilePath }.Where(File.Exists).SelectMany(File.ReadAllLines)];

    /// <summary>Where the file goes when it reaches its size cap, replacing the one before.</summary>
    public string OlderFilePath => Path.ChangeExtension(FilePath, ".1.jsonl");

    // Appended, never rewritten: an event costs its own bytes whatever the file holds already.
    private void Append(string line)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            var length = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            if (length > 0 && length + bytes.Length > services.Settings.Analytics.MaxFileBytes)
            {
                File.Move(FilePath, OlderFilePath, overwrite: true);
                length = 0;
            }
            var cutOff = !tailChecked && length > 0 && !EndsWithNewline(FilePath);
            tailChecked = true;
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            // A line cut off by a crash keeps its bytes; the new event starts a line of its own.
            if (cutOff) file.WriteByte((byte)'\n');
            file.Write(bytes);
            SaveProblems.Of(services.Context).Saved(What);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Of(services.Context).Failed(What, FilePath, e);
        }
    }

    private static bool EndsWithNewline(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n';
    }
}
