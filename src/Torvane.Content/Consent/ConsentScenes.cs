using Torvane.Content.Menus;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Consent;

/// <summary>
/// The first two scenes of a run: the consent scene, which also creates the long-lived remote-configuration and
/// analytics objects, and the splash scene, which carries the ad manager.
/// </summary>
public static class ConsentScenes
{
    public const string ConsentSceneName = "Consent";
    public const string SplashSceneName = "SplashScreen";

    // The publisher's pages; the panel's buttons open them in the browser.
    public const string PrivacyUrl = "https://www.example.com/torvane/privacy";
    public const string TermsUrl = "https://www.example.com/torvane/terms";

    /// <summary>Adds the consent scene and then the splash scene; added first, they take build indices 0 and 1.</summary>
    public static SceneCatalog AddTo(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(ConsentSceneName, BuildConsent);
        catalog.Add(SplashSceneName, SplashScreenScene.Build);
        return catalog;
    }

    public static void BuildConsent(Scene scene)
    {
        var services = new GameObject("AdsConfigManager");
        services.AddComponent<AdsConfigManager>();

        var analytics = new GameObject("AnalyticsManager");
        analytics.AddComponent<AnalyticsManager>();
        analytics.AddComponent<AnalyticsHandler>();

        var panel = new GameObject("LocalConsent");
        panel.SetActive(false);

        var flow = new GameObject("GDPRConsent").AddComponent<GDPRConsent>(c =>
        {
            c.localConsent = panel;
            c.privacyUrl = PrivacyUrl;
            c.termsAndConditionsUrl = TermsUrl;
            c.SplashScreen = SplashSceneName;
        });
        AddButton(panel, "AcceptButton", "Accept", flow.Accept);
        AddButton(panel, "PrivacyPolicyButton", "Privacy Policy", flow.PrivacyPolicy);
        AddButton(panel, "TermsButton", "Terms & Conditions", flow.TermsAndConditions);
    }

    private static void AddButton(GameObject panel, string name, string label, Action onClick)
    {
        var go = new GameObject(name);
        go.transform.SetParent(panel.transform, worldPositionStays: false);
        go.AddComponent<OverlayLabel>().text = label;
        go.AddComponent<OverlayButton>().AddListener(onClick);
    }
}
