using System.Numerics;
using Torvane.Content.Menus;
using Torvane.Engine;
using Torvane.Game;

namespace Torvane.Content.Consent;

/// <summary>
/// The game's own consent panel, shown when the consent service cannot decide or there is no network: a card with
/// the question, an accept button and the two links. Each button is a toolkit button (pointer, keyboard, scripts)
/// that presses the panel's <see cref="OverlayButton"/>, which is what the consent flow listens to.
/// </summary>
public static class LocalConsentPanel
{
    public const string PanelName = "LocalConsent";
    public const string AcceptButtonName = "AcceptButton";
    public const string PrivacyButtonName = "PrivacyPolicyButton";
    public const string TermsButtonName = "TermsButton";

    /// <summary>Above the scene's own screens, below the service overlays.</summary>
    public const int SortingOrder = 100;

    private const string Message =
        "Torvane shows ads to stay free. By tapping Accept you agree that we and our ad partners may use data from " +
        "this device to show ads and improve the game. Read more in our Privacy Policy and Terms & Conditions.";

    public static GameObject Build()
    {
        var panel = MenuTheme.Ui.Canvas(PanelName, SortingOrder);
        var shade = MenuTheme.Ui.Layer("Shade", panel.transform).gameObject.AddComponent<Image>(i => i.color = MenuTheme.Dim);
        shade.raycastTarget = true;
        var card = MenuTheme.Ui.Panel("Card", panel.transform, UiAnchor.Center, new Vector2(680f, 560f), Vector2.Zero).transform;
        MenuTheme.Ui.Label("Title", card, UiAnchor.Top, new Vector2(600f, 70f), new Vector2(0f, -28f), "Before you play", 42, MenuTheme.Orange, bold: true);
        MenuTheme.Ui.Label("Message", card, UiAnchor.Center, new Vector2(600f, 200f), new Vector2(0f, 60f), Message, 26, MenuTheme.Muted);
        var accept = AddButton(card, AcceptButtonName, "ACCEPT", new Vector2(0f, 132f), new Vector2(420f, 84f), MenuTheme.Green);
        panel.AddComponent<FocusOnShow>(f => f.target = accept);
        AddButton(card, PrivacyButtonName, "Privacy Policy", new Vector2(-150f, 34f), new Vector2(280f, 64f), MenuTheme.Slate);
        AddButton(card, TermsButtonName, "Terms & Conditions", new Vector2(150f, 34f), new Vector2(280f, 64f), MenuTheme.Slate);
        return panel;
    }

    /// <summary>Points the panel's buttons at the flow.</summary>
    public static void Wire(GameObject panel, GDPRConsent flow)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(flow);
        Listen(panel, AcceptButtonName, flow.Accept);
        Listen(panel, PrivacyButtonName, flow.PrivacyPolicy);
        Listen(panel, TermsButtonName, flow.TermsAndConditions);
    }

    private static Button AddButton(Transform card, string name, string caption, Vector2 offset, Vector2 size, Color color)
    {
        var button = MenuTheme.Ui.Button(name, card, UiAnchor.Bottom, size, offset, caption, color, fontSize: 28);
        var press = button.gameObject.AddComponent<OverlayButton>();
        button.onClick.AddListener(press.Press);
        return button;
    }

    private static void Listen(GameObject panel, string name, Action onClick)
    {
        foreach (var t in panel.GetComponentsInChildren<OverlayButton>(includeInactive: true))
            if (t.gameObject.name == name) t.AddListener(onClick);
    }
}
