using Torvane.Engine;
using Torvane.Game;
using Torvane.Services;

namespace Torvane.Game.Tests.Ads;

/// <summary>
/// An engine with the service stand-ins tuned for quick tests, on a data folder that outlives restarts so a test
/// can play the next launch of the game.
/// </summary>
public sealed class AdsRig : LaunchRig
{
    public AdsRig(SceneCatalog? catalog = null)
        : base("torvane-ads-", catalog)
    {
        Start();
    }

    public PlatformServices Services => PlatformServices.Of(Host.Context);
    public ServiceSettings Settings => Services.Settings;

    protected override HeadlessHost Launch()
    {
        var host = new HeadlessHost(Catalog, DataFolder);
        var s = PlatformServices.Of(host.Context).Settings;
        s.Ads.InitLatencySeconds = 0.1f;
        s.Ads.LoadLatencySeconds = 0.1f;
        s.Ads.CloseDelaySeconds = 0.5f;
        s.Ads.RewardedLengthSeconds = 1f;
        s.RemoteConfig.FetchDelaySeconds = 0.1f;
        s.Consent.LatencySeconds = 0.05f;
        s.Analytics.DependencyCheckSeconds = 0.1f;
        return host;
    }

    public void RemoteConfig(string json) => File.WriteAllText(Path.Combine(DataFolder, "remote-config.json"), json);

    public AdsConfigManager AddConfig() => new GameObject("AdsConfigManager").AddComponent<AdsConfigManager>();

    /// <summary>A configuration object whose fetch has completed with <paramref name="json"/>.</summary>
    public AdsConfigManager FetchedConfig(string json)
    {
        RemoteConfig(json);
        var config = AddConfig();
        Host.Step(0.5f);
        return config;
    }

    public MyAdsManager AddAdsManager(AdType type = AdType.TestAds, int memoryMB = 8192, Action<MyAdsManager>? configure = null)
    {
        Settings.DeviceMemoryMB = memoryMB;
        return new GameObject("AdsManager").AddComponent<MyAdsManager>(m =>
        {
            m.adType = type;
            configure?.Invoke(m);
        });
    }

    /// <summary>An ad manager whose SDK start-up and first loads have completed.</summary>
    public MyAdsManager StartedAdsManager(AdType type = AdType.TestAds, int memoryMB = 8192, Action<MyAdsManager>? configure = null)
    {
        var ads = AddAdsManager(type, memoryMB, configure);
        Host.Step(1f);
        return ads;
    }

    public void Step(float seconds) => Host.Step(seconds);

    public bool Logged(string line) => Host.Logged(line);

    public bool LoggedWarning(string line) => Host.Context.Log.Contains(line, LogLevel.Warning);

    public int Count(string line) => Host.Context.Log.Count(line);
}
