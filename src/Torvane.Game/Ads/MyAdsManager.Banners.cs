/*
 * Runs a simple banner and a medium-rectangle one called adaptive, each with its own load state
 * and a scene object switched along with it. A request loads the view when its state is Idle and
 * shows it when IsLoaded; a view is created at its first load and reused afterwards. When the
 * adaptive banner comes on show it hides a simple one that is showing, but hiding the adaptive
 * banner does not bring the simple one back.
 */
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // operation names fixed by the ad manager's contract
public sealed partial class MyAdsManager
{
    /// <summary>
    /// While the banner is loading or showing, a request changes nothing, so two calls in a row
    /// from Idle start one load.
    /// </summary>
    public void RequestAndShowSimpleBanner()
    {
        if (!IsInternetAvailable()) return;
        switch (bannerViewState)
        {
            case AdViewState.Idle:
                LoadBannerAd();
                CustomDebugLog("Loadbanner");
                break;
            case AdViewState.IsLoaded:
                CustomDebugLog("SHowBanner");
                ShowSimpleBanner();
                break;
            default:
                CustomDebugLog("Idlebanner");
                break;
        }
    }

    public void LoadBannerAd()
    {
        // Set even when a view already exists, so that further requests do not start another load
        // in the meantime.
        bannerViewState = AdViewState.IsLoading;
        // An existing view reloads by itself; its loaded event moves the state on.
        if (bannerView is not null) return;
        CreateBannerView();
        bannerView!.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Overwrites bannerView without destroying an earlier view, hence the null check in
    /// LoadBannerAd. The events are attached here, before LoadAd is called, so that its outcome is
    /// not missed.
    /// </summary>
    public void CreateBannerView()
    {
        bannerView = Sdk.CreateBanner(bannerId, AdSize.Banner, bannerPosition);
        ListenToBannerAdEvents();
    }

    public void ShowSimpleBanner()
    {
        bannerViewState = AdViewState.IsShowing;
        bannerView?.Show();
        simpleBanner?.SetActive(true);
    }

    public void HideSimpleBanner()
    {
        simpleBanner?.SetActive(false);
        // Marking an Idle banner as IsLoaded would make the next request show a view that has
        // nothing loaded, instead of loading one.
        if (bannerViewState == AdViewState.Idle) return;
        bannerViewState = AdViewState.IsLoaded;
        bannerView?.Hide();
    }

    public void ListenToBannerAdEvents()
    {
        // The local keeps the paid handler tied to this view, even if the field later changes.
        var view = bannerView!;
        view.OnBannerAdLoaded += () =>
        {
            if (IsDestroyed) return;
            // Goes straight to IsShowing, since a freshly loaded banner appears without a call to
            // Show.
            bannerViewState = AdViewState.IsShowing;
            simpleBanner?.SetActive(true);
        };
        view.OnBannerAdLoadFailed += _ =>
        {
            if (IsDestroyed) return;
            bannerViewState = AdViewState.Idle;
            simpleBanner?.SetActive(false);
        };
        view.OnAdFullScreenContentOpened += () =>
        {
            if (!IsDestroyed) bannerViewState = AdViewState.IsShowing;
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            // Idle sends the next request through LoadBannerAd rather than ShowSimpleBanner.
            bannerViewState = AdViewState.Idle;
            simpleBanner?.SetActive(false);
        };
        view.OnAdPaid += v => LogPaid("Banner view paid {0} {1}.", v, view.GetResponseInfo());
    }

    public void RequestAndShowAdaptiveBanner()
    {
        if (!IsInternetAvailable()) return;
        if (adaptiveViewState == AdViewState.Idle) LoadAdaptiveBannerAd();
        else if (adaptiveViewState == AdViewState.IsLoaded) ShowAdaptiveBanner();
    }

    public void LoadAdaptiveBannerAd()
    {
        adaptiveViewState = AdViewState.IsLoading;
        if (adaptiveBannerView is not null) return;
        CreateAdaptiveBannerView();
        adaptiveBannerView!.LoadAd(new AdRequest());
    }

    /// <summary>Position and size are fixed here, once per ad manager.</summary>
    public void CreateAdaptiveBannerView()
    {
        adaptiveBannerView = Sdk.CreateBanner(adaptiveId, AdSize.MediumRectangle, adaptiveBannerPosition);
        ListenToAdaptiveBannerAdEvents();
    }

    public void ShowAdaptiveBanner()
    {
        adaptiveViewState = AdViewState.IsShowing;
        // HideSimpleBanner leaves the simple banner at IsLoaded, so a later request shows it again
        // without a new load.
        if (bannerViewState == AdViewState.IsShowing) HideSimpleBanner();
        adaptiveBannerView?.Show();
        adaptiveBannerScreen?.SetActive(true);
    }

    public void HideAdaptiveBanner()
    {
        adaptiveBannerScreen?.SetActive(false);
        if (adaptiveViewState == AdViewState.Idle) return;
        adaptiveViewState = AdViewState.IsLoaded;
        adaptiveBannerView?.Hide();
    }

    public void ListenToAdaptiveBannerAdEvents()
    {
        var view = adaptiveBannerView!;
        view.OnBannerAdLoaded += () =>
        {
            if (IsDestroyed) return;
            adaptiveViewState = AdViewState.IsShowing;
            // This path does not pass through ShowAdaptiveBanner, so it must hide the simple
            // banner itself; that one may have come on show while this load was running.
            if (bannerViewState == AdViewState.IsShowing) HideSimpleBanner();
            adaptiveBannerScreen?.SetActive(true);
        };
        view.OnBannerAdLoadFailed += _ =>
        {
            if (IsDestroyed) return;
            adaptiveBannerScreen?.SetActive(false);
            adaptiveViewState = AdViewState.Idle;
        };
        view.OnAdFullScreenContentOpened += () =>
        {
            if (IsDestroyed) return;
            adaptiveViewState = AdViewState.IsShowing;
            if (bannerViewState == AdViewState.IsShowing) HideSimpleBanner();
            Debug.Log("Adaptive Banner view full screen content opened.");
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            adaptiveViewState = AdViewState.Idle;
            adaptiveBannerScreen?.SetActive(false);
        };
        view.OnAdPaid += v => LogPaid("Adaptive Banner view paid {0} {1}.", v, view.GetResponseInfo());
    }
}
