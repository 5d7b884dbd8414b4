/*
 * Loads an app open ad and tries to show it two seconds after it has loaded.
 * RequestAndShowOpenAppAd checks the memory flag, LoadAppOpenAd checks the remote switch and
 * starts the load, and the load callback attaches the handlers and schedules
 * ShowOpenAppAdIfAvailable. openAppViewState tracks progress and returns to Idle when the load
 * fails or the ad closes.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // operation names fixed by the ad manager's contract
public sealed partial class MyAdsManager
{
    /// <summary>Considered once, when the SDK finished starting; only on devices with the memory for it.</summary>
    public void RequestAndShowOpenAppAd()
    {
        if (AdsForAboveThreeGB) LoadAppOpenAd();
    }

    public void LoadAppOpenAd()
    {
        // With no configuration object the ad counts as not allowed.
        var allowed = AdsConfigManager.Instance?.AppOpenSplash ?? false;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} : App Open Splash Value Remote Config", allowed));
        // Going on only from Idle keeps a second call from destroying an ad that is loaded or on
        // show.
        if (!allowed || openAppViewState != AdViewState.Idle) return;
        openAppViewState = AdViewState.IsLoading;
        openAppView?.Destroy();
        openAppView = null;
        Debug.Log("Loading the app open ad.");
        Sdk.Load(AdFormat.AppOpen, openAppAdsId, (ad, error) =>
        {
            // The answer can arrive after this component is destroyed, so nothing is touched then.
            if (IsDestroyed) return;
            if (ad is not null && error is null)
            {
                Debug.Log("App open ad loaded with response : " + ad.GetResponseInfo());
                openAppViewState = AdViewState.IsLoaded;
                openAppView = ad;
                RegisterAppOpenEventHandlers(ad);
                Invoke(nameof(ShowOpenAppAdIfAvailable), 2f);
            }
            else
            {
                Debug.Log("app open ad failed to load an ad with error : " + error);
                openAppViewState = AdViewState.Idle;
            }
        }, appOpenOrientation);
    }

    public void ShowOpenAppAdIfAvailable()
    {
        // Leaving here keeps the state at IsLoaded, so a later call can still show the ad.
        if (!IsInternetAvailable()) return;
        Debug.Log("i m Loading" + openAppViewState);
        if (openAppViewState != AdViewState.IsLoaded) return;
        HideBannersOnScreen();
        Debug.Log("open app showwing");
        if (openAppView is null) return;
        Debug.Log("open aoo inside");
        openAppView.Show();
    }

    public void RegisterAppOpenEventHandlers(FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () =>
        {
            if (IsDestroyed) return;
            openAppViewState = AdViewState.IsShowing;
            Debug.Log("App open ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            openAppViewState = AdViewState.Idle;
            Debug.Log("App open ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            if (IsDestroyed) return;
            // Back to IsLoaded, not Idle: the ad object is kept and may be tried again without a
            // new load.
            openAppViewState = AdViewState.IsLoaded;
            Debug.LogError("App open ad failed to open full screen content with error : " + error);
        };
        ad.OnAdImpressionRecorded += () => Debug.Log("App open ad recorded an impression.");
        ad.OnAdClicked += () => Debug.Log("App open ad was clicked.");
        ad.OnAdPaid += v => LogPaid("App open ad paid {0} {1}.", v, ad.GetResponseInfo());
    }
}
