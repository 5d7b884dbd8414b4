using Torvane.Engine;

namespace Torvane.Services;

/// <summary>
/// How the local stand-ins for the phone's services behave. A new engine copies <see cref="Defaults"/> when it
/// first asks for its services, so the command line sets Defaults before the engine starts (for example
/// <c>ServiceSettings.Defaults.NetworkReachable = false</c> for an offline run) and tests change their own copy.
/// </summary>
public sealed class ServiceSettings
{
    public static ServiceSettings Defaults { get; } = new();

    /// <summary>Whether the device reports any network; false makes every service act offline.</summary>
    public bool NetworkReachable = true;

    /// <summary>Address the web probe asks; it must answer 200 for the connection to count as stable.</summary>
    public string ProbeUrl = "https://www.google.com/";
    public float ProbeTimeoutSeconds = 3f;

    /// <summary>Replaces the HTTP stack of the probe (tests answer without a network).</summary>
    public HttpMessageHandler? ProbeHandler;

    /// <summary>Overrides the system memory size the device reports, in megabytes.</summary>
    public int? DeviceMemoryMB;

    /// <summary>Whether opening a link starts the system browser; off in headless runs, links are only recorded.</summary>
    public bool LaunchBrowser;

    public AdSdkSettings Ads = new();
    public ConsentSdkSettings Consent = new();
    public AnalyticsSettings Analytics = new();
    public RemoteConfigSettings RemoteConfig = new();

    public ServiceSettings Clone()
    {
        var copy = (ServiceSettings)MemberwiseClone();
        copy.Ads = Ads.Clone();
        copy.Consent = (ConsentSdkSettings)Consent.Clone();
        copy.Analytics = (AnalyticsSettings)Analytics.Clone();
        copy.RemoteConfig = (RemoteConfigSettings)RemoteConfig.Clone();
        return copy;
    }
}

public sealed class AdSdkSettings
{
    /// <summary>Share of load requests that get an ad, 0 to 1.</summary>
    public double FillRate = 1.0;
    public float InitLatencySeconds = 0.3f;
    public float LoadLatencySeconds = 0.5f;

    /// <summary>Seeds the fill-rate draws so a run can be repeated.</summary>
    public int Seed = 1;

    /// <summary>Formats whose loads always fail with an error.</summary>
    public HashSet<Ads.AdFormat> FailLoads = [];

    /// <summary>Formats whose loads complete with neither an ad nor an error (a broken adapter).</summary>
    public HashSet<Ads.AdFormat> EmptyLoads = [];

    /// <summary>Formats whose shows fail instead of opening.</summary>
    public HashSet<Ads.AdFormat> FailShows = [];

    /// <summary>Seconds before an interstitial or app-open card can be closed.</summary>
    public float CloseDelaySeconds = 3f;

    /// <summary>Seconds a rewarded ad plays before its reward is earned.</summary>
    public float RewardedLengthSeconds = 10f;

    /// <summary>Seconds between the end of a rewarded ad and the reward callback.</summary>
    public float RewardCallbackDelaySeconds = 0f;

    /// <summary>Seconds after a failed banner load before the view asks again by itself.</summary>
    public float BannerRefreshSeconds = 30f;

    public long PaidValueMicros = 1500;
    public string PaidCurrency = "USD";
    public string HouseCardTitle = "Torvane - play more stunts";

    public AdSdkSettings Clone()
    {
        var copy = (AdSdkSettings)MemberwiseClone();
        copy.FailLoads = [.. FailLoads];
        copy.EmptyLoads = [.. EmptyLoads];
        copy.FailShows = [.. FailShows];
        return copy;
    }
}

public sealed class ConsentSdkSettings
{
    /// <summary>Whether the player's region needs consent; false makes the update report not required.</summary>
    public bool ConsentRequired = true;
    public float LatencySeconds = 0.2f;

    /// <summary>An error the information update reports instead of succeeding.</summary>
    public string? UpdateError;
    public bool FormAvailable = true;
    public string? FormLoadError;
    public string? FormShowError;

    public object Clone() => MemberwiseClone();
}

public sealed class AnalyticsSettings
{
    public float DependencyCheckSeconds = 0.3f;
    public Analytics.DependencyStatus DependencyStatus = Analytics.DependencyStatus.Available;

    /// <summary>analytics.jsonl rolls over to analytics.1.jsonl before it grows past this.</summary>
    public long MaxFileBytes = 1L << 20;

    public object Clone() => MemberwiseClone();
}

public sealed class RemoteConfigSettings
{
    /// <summary>The configuration file; remote-config.json in the data folder when not set.</summary>
    public string? FilePath;
    public float FetchDelaySeconds = 0.5f;

    /// <summary>Further completion notifications after the first, each reading the file again.</summary>
    public int RepeatNotifications;
    public float RepeatIntervalSeconds = 5f;

    public object Clone() => MemberwiseClone();
}
