/*
 * Checks remote configuration, which is a JSON file read after a delay and announced through
 * FetchCompleted. The constructor collects the responses in a list, so a test starts a fetch,
 * steps the host past the delay, and then looks at both the responses and AppConfig. A successful
 * fetch is also remembered on disk, and offline fetches answer from that, in the same launch or a
 * later one. From a partly damaged file the sound values are kept, and its text is preserved under
 * a .corrupt name.
 */
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.RemoteConfig;

namespace Torvane.Services.Tests;

public sealed class RemoteConfigServiceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PlatformServices services;
    private readonly List<ConfigResponse> responses = [];

    public RemoteConfigServiceTests()
    {
        services = PlatformServices.Of(host.Context);
        // Subscribed before any test can fetch, so no response is missed.
        services.RemoteConfig.FetchCompleted += responses.Add;
    }

    public void Dispose() => host.Dispose();

    private RemoteConfigService Service => services.RemoteConfig;

    private void Fetch() => Service.FetchConfigs(default(ValueTuple), default(ValueTuple));

    [Fact]
    public void A_fetch_delivers_the_file_values_after_its_delay()
    {
        File.WriteAllText(Service.FilePath, """{ "BannerShow": true, "HideAllAds": 0, "CustomAdIndex": 5, "Name": "x" }""");
        Fetch();
        // With the default settings 0.3 s is too early and 0.6 s is enough, so the delay lies
        // between the two.
        host.Step(0.3f);
        Assert.Empty(responses);
        host.Step(0.3f);
        Assert.Equal([new ConfigResponse(ConfigRequestStatus.Success, ConfigOrigin.Remote)], responses);
        var config = Service.AppConfig;
        Assert.True(config.GetBool("BannerShow"));
        // The fallback is true, so the false can only come from reading the number 0 as a bool.
        Assert.False(config.GetBool("HideAllAds", true));
        Assert.Equal(5, config.GetInt("CustomAdIndex"));
        Assert.Equal(7, config.GetInt("Missing", 7));
        // A string is not taken as a bool, so the fallback comes back.
        Assert.True(config.GetBool("Name", true));
    }

    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ broken", "is malformed")]
    [InlineData("[1, 2]", "is malformed")]
    public void A_missing_or_malformed_file_completes_with_an_empty_configuration_and_a_log_line(string? content, string logged)
    {
        // Null content stands for the missing file: nothing is written.
        if (content is not null) File.WriteAllText(Service.FilePath, content);
        Fetch();
        host.Step(1f);
        // A bad file must still complete the fetch once, or callers would wait for ever.
        Assert.Single(responses);
        Assert.Empty(Service.AppConfig.Keys);
        Assert.Contains(host.LogLines, l => l.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void The_path_setting_is_read_and_later_notifications_read_the_file_again()
    {
        var path = Path.Combine(host.DataFolder, "elsewhere.json");
        services.Settings.RemoteConfig.FilePath = path;
        services.Settings.RemoteConfig.RepeatNotifications = 1;
        services.Settings.RemoteConfig.RepeatIntervalSeconds = 2f;
        File.WriteAllText(path, """{ "OnPause": true }""");
        Fetch();
        host.Step(1f);
        Assert.True(Service.AppConfig.GetBool("OnPause"));
        // Changed between the first response and the repeat 2 s later, so the second response
        // shows whether the file was read again.
        File.WriteAllText(path, """{ "OnPause": false }""");
        host.Step(2f);
        Assert.Equal(2, responses.Count);
        Assert.False(Service.AppConfig.GetBool("OnPause", true));
    }

    [Fact]
    public void Offline_the_fetch_fails_and_answers_with_the_last_configuration_fetched_even_in_a_later_launch()
    {
        File.WriteAllText(Service.FilePath, """{ "OnPause": true }""");
        Fetch();
        host.Step(1f);
        // The file now disagrees with the cache, so an offline fetch that wrongly read the file
        // would give false below.
        File.WriteAllText(Service.FilePath, """{ "OnPause": false }""");
        services.Settings.NetworkReachable = false;
        Fetch();
        host.Step(1f);
        Assert.Equal(new ConfigResponse(ConfigRequestStatus.Failed, ConfigOrigin.Cached), responses[^1]);
        Assert.True(Service.AppConfig.GetBool("OnPause"));

        // Shares only the data folder with the first host, so its answer has to come from the
        // cache on disk.
        using var later = new HeadlessHost(dataFolder: host.DataFolder);
        var offline = PlatformServices.Of(later.Context);
        offline.Settings.NetworkReachable = false;
        offline.RemoteConfig.FetchConfigs(default(ValueTuple), default(ValueTuple));
        later.Step(1f);
        Assert.True(offline.RemoteConfig.AppConfig.GetBool("OnPause"));
    }

    [Fact]
    public void Offline_without_any_earlier_fetch_the_configuration_is_empty()
    {
        services.Settings.NetworkReachable = false;
        Fetch();
        host.Step(1f);
        // Default, not Cached, tells the caller that there was no earlier configuration to fall
        // back on.
        Assert.Equal(new ConfigResponse(ConfigRequestStatus.Failed, ConfigOrigin.Default), Assert.Single(responses));
        Assert.Empty(Service.AppConfig.Keys);
    }

    /// <summary>
    /// Each case has a sound OnPause beside the damage. 1e400 is beyond the largest double, about
    /// 1.8e308.
    /// </summary>
    public static TheoryData<string, string> PartlyDamaged => new()
    {
        { "a duplicate key", """{ "OnPause": true, "BannerShow": true, "BannerShow": false }""" },
        { "a number beyond any range", """{ "OnPause": true, "CustomAdIndex": 1e400 }""" },
        { "a null", """{ "OnPause": true, "CustomAdIndex": null }""" },
    };

    [Theory]
    [MemberData(nameof(PartlyDamaged))]
    public void A_damaged_value_is_refused_the_fetch_completes_and_the_rest_is_kept(string why, string damaged)
    {
        File.WriteAllText(Service.FilePath, damaged);
        Fetch();
        host.Step(1f);

        // Counts the responses by hand so that the failure message can name the case.
        Assert.True(responses.Count == 1, $"the fetch never completed with {why}");
        Assert.True(Service.AppConfig.GetBool("OnPause"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(Service.FilePath, StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(Service.FilePath + ".corrupt"));
    }

    [Fact]
    public void A_damaged_cache_is_refused_offline_and_kept_aside()
    {
        // OnPause is the damaged key here, so MainMenu is the one that has to survive.
        const string damaged = """{ "OnPause": true, "OnPause": true, "MainMenu": true }""";
        File.WriteAllText(Service.CachePath, damaged);
        services.Settings.NetworkReachable = false;
        Fetch();
        host.Step(1f);

        // A damaged cache still counts as Cached, because its sound values are used.
        Assert.Equal(new ConfigResponse(ConfigRequestStatus.Failed, ConfigOrigin.Cached), Assert.Single(responses));
        Assert.True(Service.AppConfig.GetBool("MainMenu"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(Service.CachePath, StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(Service.CachePath + ".corrupt"));
    }
}
