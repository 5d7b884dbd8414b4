/*
 * Builds the card for a full-screen ad and keeps it in step with its AdOverlay model. The
 * constructor lays out the card once for the given orientation, then calls Refresh to fill in the
 * countdown, bar and close button. After that Refresh has to be called repeatedly, since the view
 * has no timer and only reads the model's elapsed time and flags. Presses on the card and the
 * close button go to the model, and Remove takes the objects off the screen.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Services.Presentation;

/// <summary>
/// A full-screen ad on screen: an opaque sheet, the house-artwork card with the ad's kind, a countdown with its
/// bar, and the close button while the overlay allows closing. Every press goes through the overlay model, so a
/// rewarded ad closed early pays nothing.
/// </summary>
internal sealed class FullScreenAdView
{
    public const string CloseButtonName = "AdCloseButton";
    public const string CardName = "AdCard";
    public const string CountdownName = "AdCountdown";

    private readonly GameObject root;
    private readonly Text countdown;
    private readonly Image progress;
    private readonly Button close;

    public FullScreenAdView(AdOverlay model, Transform layer, bool portrait)
    {
        Model = model;
        root = OverlayTheme.Ui.Fill("FullScreenAd", layer, OverlayTheme.Ink).gameObject;
        var size = portrait ? new Vector2(640f, 860f) : new Vector2(1040f, 600f);
        var cardImage = OverlayTheme.Ui.Panel(CardName, root.transform, UiAnchor.Center, size, Vector2.Zero, OverlayTheme.Card);
        var card = cardImage.transform;
        // Tapping the card is the ad's click; it is no stop for the keyboard, which goes to the close button.
        var cardButton = cardImage.gameObject.AddComponent<Button>(b => b.navigable = false);
        cardButton.onClick.AddListener(model.Click);

        var artSize = portrait ? new Vector2(size.X - 60f, 560f) : new Vector2(size.X - 60f, 330f);
        HouseArtwork.Build(card, new Vector2(0.5f, 1f), artSize, new Vector2(0f, -30f));

        var top = new Vector2(0.5f, 1f);
        OverlayTheme.Ui.Label("AdKind", card, new Vector2(0f, 1f), new Vector2(360f, 44f), new Vector2(46f, -42f), KindOf(model.Format), 26,
            OverlayTheme.Ink, TextAnchor.MiddleLeft, bold: true);
        var badge = OverlayTheme.Ui.Image("AdBadge", card, new Vector2(1f, 1f), new Vector2(64f, 34f), new Vector2(-110f, -44f), OverlayTheme.Accent, Sprite.Bar);
        OverlayTheme.Ui.Label("Caption", badge.transform, UiAnchor.Center, new Vector2(64f, 34f), Vector2.Zero, "AD", 24, OverlayTheme.Ink, bold: true);

        // Offsets run down from the card's top edge, past the artwork. In portrait the title is at
        // -610, the countdown at -686 and the bar at -750 on a card 860 high; in landscape they
        // are at -380, -456 and -520 on one 600 high.
        var below = -artSize.Y - 50f;
        OverlayTheme.Ui.Label("AdTitle", card, top, new Vector2(size.X - 80f, 64f), new Vector2(0f, below), model.Title, 40, bold: true);
        countdown = OverlayTheme.Ui.Label(CountdownName, card, top, new Vector2(size.X - 80f, 48f), new Vector2(0f, below - 76f), "", 30, OverlayTheme.Pale);
        var track = OverlayTheme.Ui.Image("AdProgressTrack", card, top, new Vector2(size.X - 160f, 16f), new Vector2(0f, below - 140f), OverlayTheme.Ink, Sprite.Bar);
        progress = OverlayTheme.Ui.Image("AdProgress", track.transform, UiAnchor.Center, new Vector2(size.X - 160f, 16f), Vector2.Zero, OverlayTheme.Accent, Sprite.Bar);

        close = OverlayTheme.Ui.IconButton(CloseButtonName, card, new Vector2(1f, 1f), 64f, new Vector2(-24f, -24f), IconGlyph.Close,
            OverlayTheme.Quiet, () => model.Close());
        // Hidden first so that Refresh sees a change if the ad can be closed from the start, and
        // shows the button at once. The constructor drops that result, so a caller learns of it
        // only from Close's active state.
        close.gameObject.SetActive(false);
        Refresh();
    }

    public AdOverlay Model { get; }

    /// <summary>Follows the countdown; true when the close button has just come up.</summary>
    public bool Refresh()
    {
        // An ad without length shows a full bar instead of dividing by zero. Otherwise it is the
        // share played: 2 of 5 seconds gives 0.4.
        progress.fillAmount = Model.Length <= 0f ? 1f : Model.Elapsed / Model.Length;
        countdown.text = CountdownText(Model);
        // Acts only when the button and the model disagree, so true comes back once, on the call
        // that shows the button; hiding it again gives false.
        if (close.gameObject.activeSelf == Model.CanClose) return false;
        close.gameObject.SetActive(Model.CanClose);
        return Model.CanClose;
    }

    public Button Close => close;

    public void Remove() => OverlayView.Remove(root);

    internal static string CountdownText(AdOverlay ad)
    {
        // Rounded up, so 4.2 seconds left reads as 5 and 0 appears only when no time is left.
        var seconds = ((int)MathF.Ceiling(ad.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        // For rewarded ads the text follows RewardEarned, not Finished, so the warning about
        // losing the reward stays until it is earned.
        if (ad.IsRewarded) return ad.RewardEarned ? "Reward earned - close the ad to collect it" : $"Reward in {seconds} s - closing now gives no reward";
        return ad.Finished ? "" : $"You can close this ad in {seconds} s";
    }

    /// <summary>
    /// Formats without a label of their own, including any added later, read as SPONSORED.
    /// </summary>
    private static string KindOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "REWARDED VIDEO",
        AdFormat.RewardedInterstitial => "REWARDED INTERSTITIAL",
        AdFormat.AppOpen => "WELCOME BACK",
        _ => "SPONSORED",
    };
}
