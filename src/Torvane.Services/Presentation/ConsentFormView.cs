/*
 * Builds the consent form's card from a ConsentForm model and wires its two buttons straight to
 * the model's Accept and Dismiss. The view keeps no answer of its own and does not close itself: a
 * press ends the model, and whoever owns the view calls Remove. The layout is chosen once, in the
 * constructor, so a change of orientation needs a new view.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Services.Consent;

namespace Torvane.Services.Presentation;

/// <summary>The consent SDK's form on screen: a shaded sheet, a card with the question and its two answers.</summary>
internal sealed class ConsentFormView
{
    public const string AcceptButtonName = "ConsentAcceptButton";
    public const string DismissButtonName = "ConsentDismissButton";

    private const string Body =
        "We and our partners use data from this device to show you ads that fit you and to measure how the game " +
        "is played. Accept to allow personalised ads, or dismiss to keep only the ones we need.";

    private readonly GameObject root;

    public ConsentFormView(ConsentForm model, Transform layer, bool portrait)
    {
        Model = model;
        // Parent of everything below, so removing this one object takes the whole form away.
        root = OverlayTheme.Ui.Fill("ConsentForm", layer, OverlayTheme.Shade).gameObject;
        var size = portrait ? new Vector2(640f, 680f) : new Vector2(820f, 480f);
        var card = OverlayTheme.Ui.Panel("ConsentCard", root.transform, UiAnchor.Center, size, Vector2.Zero, OverlayTheme.Card).transform;
        var top = new Vector2(0.5f, 1f);
        OverlayTheme.Ui.Label("ConsentTitle", card, top, new Vector2(size.X - 80f, 70f), new Vector2(0f, -30f), "Your privacy matters", 40,
            OverlayTheme.Accent, bold: true);
        // The height leaves 300 units for title and buttons: 380 for text in portrait, 180 in
        // landscape.
        OverlayTheme.Ui.Label("ConsentText", card, UiAnchor.Center, new Vector2(size.X - 100f, size.Y - 300f), new Vector2(0f, 20f), Body, 26,
            OverlayTheme.Pale);

        var bottom = new Vector2(0.5f, 0f);
        // Sizes and offsets belong together: in portrait the buttons sit 100 apart and are 78
        // high, leaving a gap of 22; in landscape they sit 340 apart and are 300 wide, leaving 40.
        var buttonSize = new Vector2(portrait ? 440f : 300f, 78f);
        // Side by side in landscape, stacked in portrait, accept always first in reading order.
        var (acceptAt, dismissAt) = portrait
            ? (new Vector2(0f, 140f), new Vector2(0f, 40f))
            : (new Vector2(-170f, 40f), new Vector2(170f, 40f));
        Accept = OverlayTheme.Ui.Button(AcceptButtonName, card, bottom, buttonSize, acceptAt, "ACCEPT", OverlayTheme.Go, model.Accept);
        OverlayTheme.Ui.Button(DismissButtonName, card, bottom, buttonSize, dismissAt, "DISMISS", OverlayTheme.Quiet, model.Dismiss);
    }

    public ConsentForm Model { get; }

    public Button Accept { get; }

    public void Remove() => OverlayView.Remove(root);
}
