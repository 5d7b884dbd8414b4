/*
 * Runs whole launches from the first scene to the splash and checks which services started and
 * which ad switches are in force. Tests set network and remote configuration on the rig first,
 * load the scene, answer consent where it is asked, and step time before reading the log and the
 * managers. The second test restarts the rig in the middle to show what survives from one launch
 * to the next.
 */
using Torvane.Content.Consent;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests;
using Torvane.Game.Tests.Ads;

namespace Torvane.Content.Tests.Consent;

/// <summary>A launch of the first scenes, with and without network, as the player's machine would run it.</summary>
public sealed class StartupRunTests : IDisposable
{
    // The splash screen goes on to the main menu: a stand-in here.
    private readonly AdsRig rig = new(ConsentScenes.AddTo(new SceneCatalog()).Add("MainMenu", _ => new GameObject("Menu")));

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_reaches_the_splash_scene_after_consent_and_the_intro_drive_and_starts_ads_only_with_network(bool online)
    {
        rig.Settings.NetworkReachable = online;
        rig.RemoteConfig("""{ "BannerShow": true, "MainMenu": true, "AppOpenSplash": true }""");
        // Loading by index goes through the scene manager, so the pending request is flushed
        // before any time is stepped.
        SceneManager.LoadScene(0);
        rig.Host.Context.FlushSceneRequests();
        rig.Step(1f);
        // The answer has a different receiver in each case: the consent service's form online, the
        // scene's own consent component offline.
        if (online) rig.Services.Consent.Form!.Accept();
        else rig.Host.FindComponent<GDPRConsent>()!.Accept();
        Assert.True(rig.Host.RunUntil(() => SceneManager.GetActiveScene().name == IntroDriveScene.Name, 2f));
        rig.Step(1f);
        rig.Host.TapKey(KeyCode.Space);
        Assert.True(rig.Host.RunUntil(() => SceneManager.GetActiveScene().name == "SplashScreen", 4f));
        rig.Step(5f);

        // Comparing with the online flag checks both directions, so the offline case fails if ads
        // start anyway. The fetch failure line is expected the other way round, and analytics must
        // be ready in both cases.
        Assert.Equal(online, rig.Logged("Initialized"));
        Assert.Equal(online, rig.Logged("start ma"));
        Assert.Equal(online, rig.Logged("True : App Open Splash Value Remote Config"));
        Assert.Equal(online, rig.Services.Ads.Overlay is not null);
        Assert.Equal(!online, rig.Logged("Remote configuration fetch failed: no network; the last fetched configuration stays."));
        Assert.Equal(online, AdsConfigManager.Instance!.MainMenu);
        Assert.True(AnalyticsManager.isReady);
    }

    [Fact]
    public void An_offline_launch_after_an_online_one_keeps_the_fetched_switches()
    {
        rig.RemoteConfig("""{ "BannerShow": true, "MainMenu": true }""");
        // Consent and the intro drive are stored as done, so this launch reaches the splash
        // without any input.
        PlayerPrefs.SetInt("Consent", 1);
        PlayerPrefs.SetInt(GDPRConsent.IntroDriveKey, 1);
        rig.Settings.Consent.ConsentRequired = false;
        rig.Host.LoadScene(ConsentScenes.ConsentSceneName);
        rig.Step(3f);
        Assert.True(AdsConfigManager.Instance!.MainMenu);

        // The configuration is not supplied again after the restart and the network goes off
        // before the load, so the switches can only be true if the first launch's values were
        // kept.
        rig.Restart();
        rig.Settings.NetworkReachable = false;
        rig.Host.LoadScene(ConsentScenes.ConsentSceneName);
        rig.Step(3f);
        Assert.Equal("SplashScreen", SceneManager.GetActiveScene().name);
        Assert.True(AdsConfigManager.Instance!.MainMenu);
        Assert.True(AdsConfigManager.Instance.BannerShow);
    }
}
