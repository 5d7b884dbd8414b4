using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Content.Stunt;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Consent;

/// <summary>
/// The first scenes of a run: the consent scene, which also creates the long-lived remote-configuration and
/// analytics objects, the intro drive of the first launch, and the splash scene, which carries the ad manager.
/// </summary>
public static class ConsentScenes
{
    public const string ConsentSceneName = "Consent";
    public const string SplashSceneName = "SplashScreen";

    // The publisher's pages; the panel's buttons open them in the browser.
    public const string PrivacyUrl = "https://www.example.com/torvane/privacy";
    public const string TermsUrl = "https://www.example.com/torvane/terms";

    /// <summary>
    /// Adds the consent scene, the splash scene and the intro drive that stands between them on the first launch;
    /// added first, consent and splash take build indices 0 and 1.
    /// </summary>
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(ConsentSceneName, BuildConsent);
        catalog.Add(SplashSceneName, SplashScreenScene.Build);
        catalog.Add(IntroDriveScene.Name, IntroDriveScene.Build);
        return catalog;
    }

    public static void BuildConsent(Scene scene)
    {
        var services = new GameObject("AdsConfigManager");
        services.AddComponent<AdsConfigManager>();

        var analytics = new GameObject("AnalyticsManager");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<AnalyticsHandler>();

        BuildBackdrop();
        var panel = LocalConsentPanel.Build();
        panel.SetActive(false);

        var flow = new GameObject("GDPRConsent").AddComponent<GDPRConsent>(c =>
        {
            c.localConsent = panel;
            c.privacyUrl = PrivacyUrl;
            c.termsAndConditionsUrl = TermsUrl;
            c.SplashScreen = SplashSceneName;
            c.IntroDrive = IntroDriveScene.Name;
        });
        LocalConsentPanel.Wire(panel, flow);
    }

    // What the player sees while the consent service answers: the game's name on a dark screen.
    private static void BuildBackdrop()
    {
        var canvas = MenuTheme.Ui.Canvas("ConsentBackdrop");
        MenuTheme.Ui.Layer("Fill", canvas.transform).gameObject.AddComponent<Image>(i =>
        {
            i.color = MenuTheme.Night;
            i.sprite = Sprite.Backdrop;
        });
        MenuTheme.Ui.Label("GameTitle", canvas.transform, UiAnchor.Center, new Vector2(900f, 120f), new Vector2(0f, 40f), "TORVANE", 96,
            MenuTheme.Orange, bold: true);
        MenuTheme.Ui.Label("Hint", canvas.transform, UiAnchor.Center, new Vector2(900f, 50f), new Vector2(0f, -50f), "Getting things ready...", 28,
            MenuTheme.Muted);
    }
}
