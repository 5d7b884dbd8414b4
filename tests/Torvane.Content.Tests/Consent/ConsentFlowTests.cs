/*
 * Runs the consent scene headless and checks where the player ends up: the game's own panel, the
 * SDK's form or the splash scene. Each test first sets what the flow depends on (network, stored
 * status, the saved "Consent" value, SDK errors), then calls Launch, steps the clock and looks at
 * the result. Tests of a later launch call Restart on the rig and launch again, relying on what
 * the first run stored.
 */
using Torvane.Content.Consent;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Ads;
using Torvane.Services.Consent;

namespace Torvane.Content.Tests.Consent;

public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each case gets
    /// its own rig; this initializer runs before the constructor body sets the preference.
    /// </summary>
    private readonly AdsRig rig = new(ConsentScenes.AddTo(new SceneCatalog()));

    // The consent flow as every launch after the first meets it: the first one's intro drive is played already.
    public ConsentFlowTests() => PlayerPrefs.SetInt(GDPRConsent.IntroDriveKey, 1);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Searched for again on each read, so it follows scene changes and restarts. The search finds
    /// inactive objects too, which lets tests assert that the panel exists but is hidden.
    /// </summary>
    private GameObject? Panel => rig.Host.Find("LocalConsent");
    private GDPRConsent Flow => rig.Host.FindComponent<GDPRConsent>()!;
    private bool AtSplash => SceneManager.GetActiveScene().name == "SplashScreen";
    private ConsentSdk Sdk => rig.Services.Consent;

    private void Launch() => rig.Host.LoadScene(ConsentScenes.ConsentSceneName);

    public enum Outcome
    {
        Panel,
        Splash,
        Form,
    }

    /// <summary>
    /// The update is expected just in the online rows whose stored status is null or Required. With
    /// NotRequired stored, the accepted value decides: 0 leads to the panel, 1 to the splash scene.
    /// An update error leads to the splash scene, whereas a form that fails to load leads to the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(false, null, 0, true, null, null, Outcome.Panel, false)]
    [InlineData(false, null, 1, true, null, null, Outcome.Splash, false)]
    // Consent given in the form stands offline too: the player is not asked again by the game's panel.
    [InlineData(false, "Obtained", 0, true, null, null, Outcome.Splash, false)]
    [InlineData(true, "Obtained", 0, true, null, null, Outcome.Splash, false)]
    [InlineData(true, "NotRequired", 0, true, null, null, Outcome.Panel, false)]
    [InlineData(true, "NotRequired", 1, true, null, null, Outcome.Splash, false)]
    [InlineData(true, null, 0, false, null, null, Outcome.Panel, true)]
    [InlineData(true, null, 1, false, null, null, Outcome.Splash, true)]
    [InlineData(true, null, 0, true, "update failed", null, Outcome.Splash, true)]
    [InlineData(true, "Required", 0, true, null, "form broken", Outcome.Panel, true)]
    [InlineData(true, null, 0, true, null, null, Outcome.Form, true)]
    public void Each_consent_path_ends_at_the_panel_the_form_or_the_splash_scene(bool online, string? stored, int accepted, bool required,
        string? updateError, string? formLoadError, Outcome expected, bool updateAsked)
    {
        // Without a stored status no file is written, as for a player with no earlier answer.
        // Everything here is set before Launch because the flow starts with the scene.
        if (stored is not null) File.WriteAllText(Sdk.FilePath, $$"""{ "status": "{{stored}}" }""");
        if (accepted != 0) PlayerPrefs.SetInt("Consent", accepted);
        rig.Settings.NetworkReachable = online;
        rig.Settings.Consent.ConsentRequired = required;
        rig.Settings.Consent.UpdateError = updateError;
        rig.Settings.Consent.FormLoadError = formLoadError;
        Launch();
        rig.Step(1f);
        // Each of the three checks compares in both directions, so a row also proves that the
        // other two endings did not happen.
        Assert.Equal(expected == Outcome.Panel, Panel is { activeSelf: true });
        Assert.Equal(expected == Outcome.Splash, AtSplash);
        Assert.Equal(expected == Outcome.Form, Sdk.Form is { IsShowing: true });
        Assert.Equal(updateAsked, Sdk.UpdateRequests > 0);
        // Other rows end at the panel as well, so the log lines tell the failed form load apart
        // from them.
        if (formLoadError is not null) Assert.True(rig.Logged("loaded") && rig.Logged("A1"));
    }

    [Fact]
    public void Offline_the_game_panel_comes_up_0_1_seconds_after_start_and_accepting_it_is_remembered()
    {
        rig.Settings.NetworkReachable = false;
        Launch();
        // The two steps bracket the 0.1 second delay: at 0.05 the panel must still be hidden, at
        // 0.15 it must be up.
        rig.Step(0.05f);
        Assert.False(Panel!.activeSelf);
        rig.Step(0.1f);
        Assert.True(Panel!.activeSelf);
        rig.Host.Find("AcceptButton")!.GetComponent<OverlayButton>()!.Press();
        Assert.False(Panel!.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("Consent"));
        rig.Step(0.1f);
        Assert.True(AtSplash);

        rig.Restart();
        // The offline setting is applied again for the second run, while the accepted value is
        // not: it has to come from the first run.
        rig.Settings.NetworkReachable = false;
        Launch();
        rig.Step(0.2f);
        Assert.True(AtSplash);
        // Compares whole lines, so a longer line that merely contains a 1 does not fail the test.
        Assert.True(rig.Host.LogLines.All(l => l != "1"));
    }

    [Fact]
    public void Accepting_the_form_records_consent_and_a_later_launch_goes_straight_to_the_splash_scene()
    {
        Launch();
        rig.Step(1f);
        Sdk.Form!.Accept();
        rig.Step(0.5f);
        Assert.True(rig.Logged("3"));
        Assert.True(AtSplash);

        rig.Restart();
        Launch();
        // A short step is enough, since the stored answer must lead on without an information
        // update, as the zero count below confirms.
        rig.Step(0.2f);
        Assert.True(AtSplash);
        Assert.Equal(0, rig.Services.Consent.UpdateRequests);
    }

    [Fact]
    public void A_dismissed_form_is_an_answer_the_flow_goes_on_from_and_no_consent_is_recorded()
    {
        Launch();
        rig.Step(1f);
        Sdk.Form!.Dismiss();
        rig.Step(0.2f);
        Assert.True(AtSplash);
        Assert.Null(Sdk.Form);
        Assert.NotEqual(ConsentStatus.Obtained, Sdk.ConsentStatus);
    }

    /// <summary>
    /// Differs from a form that fails to load, which ends at the game's panel in the table above.
    /// </summary>
    [Fact]
    public void A_form_that_cannot_be_shown_goes_on_to_the_splash_scene()
    {
        rig.Settings.Consent.FormShowError = "cannot present";
        Launch();
        rig.Step(1f);
        Assert.True(AtSplash);
    }

    [Fact]
    public void The_policy_buttons_open_their_links_in_the_browser()
    {
        rig.Settings.NetworkReachable = false;
        Launch();
        rig.Host.Find("PrivacyPolicyButton")!.GetComponent<OverlayButton>()!.Press();
        rig.Host.Find("TermsButton")!.GetComponent<OverlayButton>()!.Press();
        // Compares the whole list, so the order of the presses and the number of links both count.
        Assert.Equal([ConsentScenes.PrivacyUrl, ConsentScenes.TermsUrl], rig.Services.Links.Opened);
    }

    [Fact]
    public void The_consent_scene_is_first_and_creates_the_long_lived_ad_and_analytics_objects()
    {
        Assert.Equal(0, rig.Catalog!.Get(ConsentScenes.ConsentSceneName)!.BuildIndex);
        Assert.Equal(1, rig.Catalog.Get(ConsentScenes.SplashSceneName)!.BuildIndex);
        // Consent already accepted and not required by the SDK lets the flow reach the splash
        // scene with no button pressed.
        PlayerPrefs.SetInt("Consent", 1);
        rig.Settings.Consent.ConsentRequired = false;
        Launch();
        rig.Step(2f);
        Assert.True(AtSplash);
        Assert.NotNull(AdsConfigManager.Instance);
        Assert.NotNull(AnalyticsManager.instance);
        Assert.NotNull(MyAdsManager.Instance);
    }
}
