/*
 * Checks how AdsConfigManager fills its switches from three sources in turn: field defaults,
 * values stored in PlayerPrefs and the fetched remote config, which is then written back to the
 * store. AddConfig only creates the manager, one frame makes it read the store, and the fetch
 * follows 0.2 s of game time later. FetchedConfig covers that whole path. Stored values outlive
 * rig.Restart, which lets a test look at what a later run of the game would see.
 */
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Game.Tests.Ads;

public sealed class AdsConfigManagerTests : IDisposable
{
    private readonly AdsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Items that are off on a first run; the others start on, so a new item with an off default
    /// must be added here.
    /// </summary>
    private static readonly string[] StoredOff = ["HideAllAds", "AppOpenSplash", "Notification", "CanShowCP", "IsVantaRewarded"];

    /// <summary>
    /// Makes one theory row per entry in Items, so a new item is tested without touching this file.
    /// </summary>
    public static TheoryData<string> BoolItems() => [.. AdsConfigManager.Items.Select(i => i.Field)];

    /// <summary>
    /// Reads a public field by name; a name in Items without a matching field fails here with a
    /// null reference.
    /// </summary>
    private static bool Flag(AdsConfigManager m, string field) => (bool)typeof(AdsConfigManager).GetField(field)!.GetValue(m)!;

    [Fact]
    public void Before_start_every_item_holds_its_field_default_and_a_first_run_then_reads_the_stored_defaults()
    {
        var config = rig.AddConfig();
        Assert.All(AdsConfigManager.Items, i => Assert.False(Flag(config, i.Field)));
        Assert.Equal(0, config.CustomAdIndex);

        rig.Host.Frame();
        foreach (var item in AdsConfigManager.Items)
            Assert.True(Flag(config, item.Field) == !StoredOff.Contains(item.Field), item.Field);
        Assert.True(config.BannerShow);
        Assert.Equal(0, config.CustomAdIndex);
    }

    [Fact]
    public void The_fetch_starts_0_2_seconds_of_game_time_after_start_and_waits_while_the_game_is_paused()
    {
        rig.RemoteConfig("""{ "BannerShow": true }""");
        rig.AddConfig();
        Time.timeScale = 0f;
        // Two seconds of frames at time scale 0 add no game time, so the 0.2 s wait has not even
        // begun to run down.
        rig.Step(2f);
        Assert.Equal(0, rig.Services.RemoteConfig.FetchCount);
        Time.timeScale = 1f;
        rig.Step(0.25f);
        Assert.Equal(1, rig.Services.RemoteConfig.FetchCount);
    }

    [Theory]
    [MemberData(nameof(BoolItems))]
    public void A_fetch_without_a_key_switches_its_item_off_and_one_with_it_true_switches_it_on(string field)
    {
        var item = AdsConfigManager.Items.Single(i => i.Field == field);
        var empty = rig.FetchedConfig("{}");
        // Items without a remote key keep their stored value.
        Assert.Equal(item.RemoteKey is null ? item.StoredDefault != 0 : false, Flag(empty, field));
        if (item.RemoteKey is null) return;

        // The restart brings a new manager, so a flag that is now on comes from the second fetch.
        rig.Restart();
        var on = rig.FetchedConfig($$"""{ "{{item.RemoteKey}}": true }""");
        Assert.True(Flag(on, field));
    }

    [Fact]
    public void EnvironmentSelection_is_fetched_under_EnvoEnvironmentSelection_and_its_own_name_has_no_effect()
    {
        var config = rig.FetchedConfig("""{ "EnvironmentSelection": true }""");
        Assert.False(config.EnvironmentSelection);
        rig.Restart();
        config = rig.FetchedConfig("""{ "EnvoEnvironmentSelection": true }""");
        Assert.True(config.EnvironmentSelection);
        // Fetched under the longer key but stored under the plain field name. The fallback of -1
        // tells a missing entry from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt("EnvironmentSelection", -1));
    }

    [Fact]
    public void The_write_back_stores_fetched_values_but_never_AppOpenSplash_or_CustomAdIndex_and_keeps_IsVantaRewarded()
    {
        // Its stored default is off, so a 1 that is still there after the write-back shows that
        // the fetch did not overwrite it.
        PlayerPrefs.SetInt("IsVantaRewarded", 1);
        var config = rig.FetchedConfig("""{ "AppOpenSplash": true, "OnPause": true, "BannerShow": false, "CustomAdIndex": 5 }""");
        Assert.True(config.AppOpenSplash);
        Assert.Equal(5, config.CustomAdIndex);
        Assert.False(PlayerPrefs.HasKey("AppOpenSplash"));
        Assert.False(PlayerPrefs.HasKey("CustomAdIndex"));
        Assert.Equal(AdsConfigManager.WriteBackOrder.Length, AdsConfigManager.WriteBackOrder.Count(PlayerPrefs.HasKey));

        rig.Restart();
        File.Delete(Path.Combine(rig.DataFolder, "remote-config.json"));
        // With the config file gone and the fetch held back for 60 s, the half second below can
        // show only stored values.
        rig.Settings.RemoteConfig.FetchDelaySeconds = 60f;
        var next = rig.AddConfig();
        rig.Step(0.5f);
        // The fetched true was never stored, so the next run falls back to the default, which is
        // off.
        Assert.False(next.AppOpenSplash);
        Assert.True(next.OnPause);
        Assert.False(next.BannerShow);
        Assert.True(next.IsVantaRewarded);
        Assert.Equal(0, next.CustomAdIndex);
    }

    [Fact]
    public void Every_completion_notification_is_applied_again()
    {
        rig.Settings.RemoteConfig.RepeatNotifications = 1;
        rig.Settings.RemoteConfig.RepeatIntervalSeconds = 1f;
        var config = rig.FetchedConfig("""{ "OnFailed": true }""");
        Assert.True(config.OnFailed);
        rig.RemoteConfig("""{ "OnFailed": false }""");
        // The config changed after the first notification; the repeat one second later must apply
        // the new value and store it as well.
        rig.Step(1f);
        Assert.False(config.OnFailed);
        Assert.Equal(0, PlayerPrefs.GetInt("OnFailed", -1));
    }

    [Fact]
    public void A_second_configuration_object_is_destroyed_and_the_first_survives_scene_loads()
    {
        var first = rig.AddConfig();
        var second = rig.AddConfig();
        rig.Host.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdsConfigManager.Instance);
        Assert.Equal("DontDestroyOnLoad", first.gameObject.scene.name);
    }

    /// <summary>
    /// Zero alone means off, so 7 and even -3 read as on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(-3, true)]
    public void Any_non_zero_stored_integer_reads_as_true(int stored, bool expected)
    {
        PlayerPrefs.SetInt("OnPause", stored);
        var config = rig.AddConfig();
        rig.Host.Frame();
        Assert.Equal(expected, config.OnPause);
    }
}
