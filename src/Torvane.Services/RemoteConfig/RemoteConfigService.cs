using System.Text.Json;
using System.Text.Json.Nodes;
using Torvane.Engine;

namespace Torvane.Services.RemoteConfig;

/// <summary>
/// The remote-configuration stand-in: values come from remote-config.json (the data folder, or the path setting),
/// read when a fetch completes after its delay. A missing or malformed file completes the fetch with an empty
/// configuration and a log line. The service may notify more than once per fetch (the settings say how often).
/// </summary>
public sealed class RemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>The last configuration fetched with network, kept as the phone service keeps its cache.</summary>
    public const string CacheFileName = "remote-config.cache.json";

    private readonly PlatformServices services;

    internal RemoteConfigService(PlatformServices services) => this.services = services;

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The configuration of the last completed fetch.</summary>
    public RuntimeConfig AppConfig { get; private set; } = RuntimeConfig.Empty;

    public int FetchCount { get; private set; }

    private const string What = "The remote configuration cache";

    public string CachePath => Path.Combine(services.Context.App.DataFolder, CacheFileName);

    public string FilePath => services.Settings.RemoteConfig.FilePath is { Length: > 0 } p
        ? p
        : Path.Combine(services.Context.App.DataFolder, FileName);

    /// <summary>Starts a fetch; the attribute records are passed along as the phone service expects and not read.</summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
        where TUser : struct
        where TApp : struct
    {
        FetchCount++;
        var settings = services.Settings.RemoteConfig;
        services.Dispatcher.Post(Complete, settings.FetchDelaySeconds);
        for (var i = 1; i <= settings.RepeatNotifications; i++)
            services.Dispatcher.Post(Complete, settings.FetchDelaySeconds + i * settings.RepeatIntervalSeconds);
    }

    private void Complete()
    {
        if (!services.Settings.NetworkReachable)
        {
            // Offline the phone service answers with what it fetched last time it could.
            Debug.Log("Remote configuration fetch failed: no network; the last fetched configuration stays.");
            var cached = File.Exists(CachePath) ? Parse(CachePath) : null;
            if (cached is not null) AppConfig = cached;
            FetchCompleted?.Invoke(new ConfigResponse(ConfigRequestStatus.Failed, cached is null ? ConfigOrigin.Default : ConfigOrigin.Cached));
            return;
        }
        var (config, status) = Read();
        AppConfig = config;
        if (status == ConfigRequestStatus.Success) SaveCache();
        FetchCompleted?.Invoke(new ConfigResponse(status, status == ConfigRequestStatus.Success ? ConfigOrigin.Remote : ConfigOrigin.Default));
    }

    private (RuntimeConfig, ConfigRequestStatus) Read()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            Debug.Log($"Remote configuration file {path} not found; the configuration is empty.");
            return (RuntimeConfig.Empty, ConfigRequestStatus.Failed);
        }
        var config = Parse(path);
        return config is null ? (RuntimeConfig.Empty, ConfigRequestStatus.Failed) : (config, ConfigRequestStatus.Success);
    }

    /// <summary>
    /// The configuration in the file; a value that cannot be one (a second value under a key, a null, a number beyond
    /// any range) is refused and the rest kept. Null when the file is no configuration at all. Damage is kept aside.
    /// </summary>
    private static RuntimeConfig? Parse(string path)
    {
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        var refused = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(DataFile.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var m in doc.RootElement.EnumerateObject())
            {
                if (values.ContainsKey(m.Name)) refused.Add($"'{m.Name}' appears more than once");
                else if (Refusal(m.Value) is { } why) refused.Add($"'{m.Name}' {why}");
                else values[m.Name] = JsonSerializer.SerializeToNode(m.Value);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Damaged(path, $"is malformed ({e.Message}); the configuration is empty");
            return null;
        }
        if (refused.Count > 0) Damaged(path, $"has values that cannot be read ({string.Join("; ", refused)}); the rest are kept");
        return new RuntimeConfig(values);
    }

    private static string? Refusal(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => "is null",
        JsonValueKind.Number when !(value.TryGetDouble(out var d) && double.IsFinite(d)) => "is a number beyond any range",
        _ => null,
    };

    private static void Damaged(string path, string what)
    {
        var aside = AtomicFile.KeepAside(path);
        Debug.LogWarning($"Remote configuration file {path} {what}" + (aside is null ? "." : $"; the file is kept as {Path.GetFileName(aside)}."));
    }

    private void SaveCache()
    {
        try
        {
            AtomicFile.WriteAllText(CachePath, AppConfig.ToJson());
            SaveProblems.Of(services.Context).Saved(What);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Of(services.Context).Failed(What, CachePath, e);
        }
    }
}
