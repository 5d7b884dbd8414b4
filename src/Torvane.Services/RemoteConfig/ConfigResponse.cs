using Torvane.Engine;

namespace Torvane.Services.RemoteConfig;

public enum ConfigRequestStatus
{
    None,
    Failed,
    Success,
}

public enum ConfigOrigin
{
    Default,
    Cached,
    Remote,
}

/// <summary>What a completed fetch reports; the values themselves are in the service's application configuration.</summary>
public readonly record struct ConfigResponse(ConfigRequestStatus Status, ConfigOrigin RequestOrigin);
