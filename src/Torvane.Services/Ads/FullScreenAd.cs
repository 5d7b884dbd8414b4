/*
 * Carries one loaded ad from its first showing to its closing. Show either refuses with an error
 * or hands a new AdOverlay to the AdSdk, and the overlay reports clicks and closing back through
 * the Raise methods. Events go through the dispatcher, so handlers do not run inside the call that
 * caused them.
 */
using Torvane.Engine;

namespace Torvane.Services.Ads;

/// <summary>
/// A loaded interstitial, rewarded, rewarded interstitial or app-open ad. Showing it puts an overlay on screen;
/// the overlay's close button ends it. Each ad can be shown once.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdSdk sdk;
    private readonly ResponseInfo response;
    /// <summary>
    /// Set only once a showing is accepted, so an ad refused because another is on screen can be
    /// tried again.
    /// </summary>
    private bool shown;

    internal FullScreenAd(AdSdk sdk, AdFormat format, string adUnitId, ScreenOrientation orientation, ResponseInfo response)
    {
        this.sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        Orientation = orientation;
        this.response = response;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public ScreenOrientation Orientation { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    public ResponseInfo GetResponseInfo() => response;

    /// <summary>
    /// Covers this ad's own state only; Show can still refuse over another ad's overlay or a
    /// failure set in the settings.
    /// </summary>
    public bool CanShowAd() => !shown && !IsDestroyed;

    /// <summary>Shows the ad; a rewarded format calls <paramref name="onUserEarnedReward"/> only when watched to the end.</summary>
    public void Show(Action<Reward>? onUserEarnedReward = null)
    {
        // The first match wins: a second Show while this ad is still up gives code 1, not 2.
        var refusal = IsDestroyed ? new AdError(1, "The ad has been destroyed.")
            : shown ? new AdError(1, "The ad has already been shown.")
            : sdk.Overlay is not null ? new AdError(2, "Another full screen ad is already showing.")
            : sdk.Settings.FailShows.Contains(Format) ? new AdError(0, "The ad could not be presented.")
            : null;
        if (refusal is not null)
        {
            sdk.Services.Dispatcher.Post(() => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }
        shown = true;
        var rewarded = Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        // The overlay is registered at once, not posted, so another ad's Show in the same frame is
        // already refused.
        sdk.Present(new AdOverlay(sdk, this, rewarded ? onUserEarnedReward : null, rewarded));
        sdk.Services.Dispatcher.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(sdk.PaidValue);
        });
    }

    public void Destroy() => IsDestroyed = true;

    /// <summary>
    /// AdOverlay.Close dismisses the overlay before calling this, so a handler can show the next
    /// ad.
    /// </summary>
    internal void RaiseClosed() => sdk.Services.Dispatcher.Post(() => OnAdFullScreenContentClosed?.Invoke());

    internal void RaiseClicked() => sdk.Services.Dispatcher.Post(() => OnAdClicked?.Invoke());
}
