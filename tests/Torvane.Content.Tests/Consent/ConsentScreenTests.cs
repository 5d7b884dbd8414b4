/*
 * Drives the consent scene through a headless host and checks where the player ends up. Each test
 * calls Launch, where the network setting decides whether the drawn consent form or the game's own
 * panel appears, and then answers it, mostly through Use, which presses by pointer, by Return key
 * or by a direct UI call. The host then runs frames until the splash scene becomes active or the
 * time limit passes. The helpers share one rig, and the constructor marks the intro drive as
 * played before a scene loads, so an answer leads straight to the splash.
 */
using System.Numerics;
using Torvane.Content.Consent;
using Torvane.Engine;
using Torvane.Game;
using Torvane.Game.Tests.Ads;
using Torvane.Services.Consent;

namespace Torvane.Content.Tests.Consent;

/// <summary>The consent scene as the player meets it: the form and the game's own panel pressed through the UI.</summary>
public sealed class ConsentScreenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig already exists when the
    /// constructor writes its preference. xUnit builds a new instance for each test case, so cases
    /// do not share a rig.
    /// </summary>
    private readonly AdsRig rig = new(ConsentScenes.AddTo(new SceneCatalog()));

    // The consent flow as every launch after the first meets it: the first one's intro drive is played already.
    public ConsentScreenTests() => PlayerPrefs.SetInt(GDPRConsent.IntroDriveKey, 1);

    public void Dispose() => rig.Dispose();

    private UiSystem Ui => UiSystem.Of(rig.Host.Context);
    private InputState Input => InputState.Of(rig.Host.Context);
    private bool AtSplash => SceneManager.GetActiveScene().name == ConsentScenes.SplashSceneName;

    public enum Press
    {
        Pointer,
        Return,
        Script,
    }

    private void Use(Press press, string buttonName)
    {
        switch (press)
        {
            // The button's rectangle is read after a refresh and converted with the viewport
            // height, so the mouse lands on its centre as currently laid out.
            case Press.Pointer:
                Ui.Refresh();
                var at = GameObject.Find(buttonName)!.GetComponent<RectTransform>()!.ScreenRect(Ui.Viewport.height).center;
                Input.SetMousePosition(at);
                Input.SetMouseButton(MouseButton.Left, true);
                // A frame must run while the button is held. With press and release set before the
                // same frame, that frame would find the button already up.
                rig.Host.Frame();
                Input.SetMouseButton(MouseButton.Left, false);
                rig.Host.Frame();
                break;
            // The button name is not used here: the case passes only if Return alone activates the
            // accept button.
            case Press.Return:
                Input.SetKey(KeyCode.Return, true);
                rig.Host.Frame();
                Input.SetKey(KeyCode.Return, false);
                rig.Host.Frame();
                break;
            // No frame runs in this case, so the caller has to step the host before expecting a
            // scene change.
            case Press.Script:
                Assert.True(Ui.Click(buttonName));
                break;
        }
    }

    /// <summary>
    /// Reachability is set before the scene loads, because it decides what the scene shows. The one
    /// second step then gives the form or panel time to appear.
    /// </summary>
    private void Launch(bool online)
    {
        rig.Settings.NetworkReachable = online;
        rig.Host.LoadScene(ConsentScenes.ConsentSceneName);
        rig.Step(1f);
    }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Return)]
    [InlineData(Press.Script)]
    public void Accepting_the_drawn_consent_form_records_consent_and_moves_on_to_the_splash_scene(Press press)
    {
        Launch(online: true);
        Assert.NotNull(GameObject.Find("ConsentAcceptButton"));
        Assert.False(AtSplash);

        Use(press, "ConsentAcceptButton");

        Assert.True(rig.Host.RunUntil(() => AtSplash, 1f));
        Assert.Equal(ConsentStatus.Obtained, rig.Services.Consent.ConsentStatus);
        Assert.Null(GameObject.Find("ConsentAcceptButton"));
    }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Return)]
    [InlineData(Press.Script)]
    public void Offline_the_game_panel_is_drawn_and_its_accept_button_moves_on(Press press)
    {
        Launch(online: false);
        var panel = rig.Host.Find(LocalConsentPanel.PanelName)!;
        Assert.True(panel.activeSelf);
        Assert.NotNull(panel.GetComponent<Canvas>());

        Use(press, LocalConsentPanel.AcceptButtonName);

        Assert.True(rig.Host.RunUntil(() => AtSplash, 1f));
        // Offline the answer is checked in the stored preferences, while the online test reads it
        // from the consent service.
        Assert.Equal(1, PlayerPrefs.GetInt(GDPRConsent.ConsentKey));
    }

    [Fact]
    public void The_panel_links_open_through_their_toolkit_buttons()
    {
        Launch(online: false);
        Assert.True(Ui.Click(LocalConsentPanel.PrivacyButtonName));
        Assert.True(Ui.Click(LocalConsentPanel.TermsButtonName));
        // The comparison is ordered: privacy first, then terms, with nothing else opened.
        // Following a link must not count as an answer, so the scene stays.
        Assert.Equal([ConsentScenes.PrivacyUrl, ConsentScenes.TermsUrl], rig.Services.Links.Opened);
        Assert.False(AtSplash);
    }

    [Fact]
    public void Dismiss_on_the_drawn_form_goes_on_to_the_splash_without_asking_again()
    {
        Launch(online: true);
        Use(Press.Pointer, "ConsentDismissButton");
        Assert.True(rig.Host.RunUntil(() => AtSplash, 1f));
        Assert.Null(GameObject.Find("ConsentAcceptButton"));
        // The pattern passes both when the panel does not exist and when it exists but is
        // inactive.
        Assert.False(rig.Host.Find(LocalConsentPanel.PanelName) is { activeSelf: true });
    }
}
