/*
 * Keeps one interstitial ready. RequestInterstitial loads one when the state is Idle;
 * ShowInterstitialAd shows a loaded ad or, from Idle, starts a load for a later call. Closing the
 * ad restores the banner and schedules the next request.
 */
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // operation names fixed by the ad manager's contract
public sealed partial class MyAdsManager
{
    public void RequestInterstitial()
    {
        if (IsInternetAvailable() && interstitialViewState == AdViewState.Idle) LoadInterstitialAd();
    }

    /// <summary>
    /// Does not check the state itself; RequestInterstitial does, because a direct call would
    /// destroy an ad that is loaded or on show.
    /// </summary>
    public void LoadInterstitialAd()
    {
        interstitialViewState = AdViewState.IsLoading;
        interstitialView?.Destroy();
        interstitialView = null;
        CreateInterstitialView();
    }

    public void CreateInterstitialView()
    {
        Sdk.Load(AdFormat.Interstitial, interstitialId, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (ad is not null && error is null)
            {
                interstitialView = ad;
                interstitialViewState = AdViewState.IsLoaded;
                RegisterInterstitialEventHandlers(ad);
            }
            else
            {
                // No retry is scheduled, so the next attempt waits for another request or show
                // call.
                interstitialViewState = AdViewState.Idle;
            }
        });
    }

    public bool IsInterstitialAvailable() =>
        interstitialViewState == AdViewState.IsLoaded && interstitialView is not null && interstitialView.CanShowAd();

    public void ShowInterstitialAd()
    {
        if (!IsInternetAvailable()) return;
        if (interstitialViewState == AdViewState.Idle)
        {
            // This call shows nothing; the ad is ready only for a later one.
            RequestInterstitial();
        }
        else if (interstitialViewState == AdViewState.IsLoaded)
        {
            // Set before Show, so that a second call does not show the same ad again while it is
            // opening.
            interstitialViewState = AdViewState.IsShowing;
            interstitialView?.Show();
        }
    }

    public void RegisterInterstitialEventHandlers(FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => OnFullScreenOpened(() => interstitialViewState = AdViewState.IsShowing, "Interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            // Must be Idle before the delayed RequestInterstitial runs, which otherwise does
            // nothing.
            interstitialViewState = AdViewState.Idle;
            RestoreBannerAfterFullScreenAd();
            Invoke(nameof(RequestInterstitial), 0.2f);
            Debug.Log("Interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            if (!IsDestroyed) interstitialViewState = AdViewState.IsLoaded;
        };
        ad.OnAdPaid += v => LogPaid("Interstitial ad paid {0} {1}.", v, ad.GetResponseInfo());
    }
}
