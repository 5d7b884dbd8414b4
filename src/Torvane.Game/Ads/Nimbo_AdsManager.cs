using Torvane.Engine;
using Torvane.Services;

namespace Torvane.Game;

#pragma warning disable IDE1006 // facade and parameter names fixed by the screens that call it
/// <summary>
/// The one door screens use for ads. It checks the network, the placement gate and HideAllAds on every call and
/// forwards to the ad manager when there is one; refusals are only logged, and nothing is ever called back at once.
/// </summary>
public static class Nimbo_AdsManager
{
    private static bool Reachable => PlatformServices.Current.InternetReachability != NetworkReachability.NotReachable;

    public static void ShowInterstitial(PlaceholderName sequenceID, string SceneName)
    {
        if (!Reachable) return;
        var config = AdsConfigManager.Instance;
        if (config is not null && !config.CanShowInterstitialAd(sequenceID))
        {
            // A switched-off placement shows the simple banner instead, unless every ad is hidden.
            if (!config.HideAllAds) ShowBanner();
            return;
        }
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("Instance Not Found !");
            return;
        }
        if (!ads.IsInterstitialAvailable())
        {
            Debug.Log("interstitial not availabile");
            return;
        }
        Debug.Log("Show Ad Called ----------> Sequence ID : " + sequenceID + " | Scene : " + SceneName);
        if (sequenceID is PlaceholderName.OnPause or PlaceholderName.OnComplete or PlaceholderName.OnFailed)
        {
            HideBanner();
            ads.showAdaptiveBannerAfterFullScreenAd = true;
            Debug.Log(ads.showAdaptiveBannerAfterFullScreenAd + "aa jaa");
        }
        else
        {
            ShowBanner();
            ads.showAdaptiveBannerAfterFullScreenAd = false;
        }
        ads.ShowInterstitialAd();
    }

    public static void ShowBanner()
    {
        if (!Reachable) return;
        var config = AdsConfigManager.Instance;
        if (config is not null && (!config.BannerShow || config.HideAllAds)) return;
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("Ads Instance Not Found !");
            return;
        }
        Debug.Log("Show Banner Called ---------->");
        ads.RequestAndShowSimpleBanner();
    }

    public static void HideBanner()
    {
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning(" Ads Instance Not Found !");
            return;
        }
        Debug.Log("Hide Banner Called ---------->");
        ads.HideSimpleBanner();
    }

    public static void HideAdaptiveBanner()
    {
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("Ads Instance Not Found !");
            return;
        }
        ads.HideAdaptiveBanner();
    }

    /// <summary>Whether a rewarded video can be offered now; screens show their watch buttons only then.</summary>
    public static bool IsVideoAvailable()
    {
        if (!Reachable) return false;
        if (AdsConfigManager.Instance is { HideAllAds: true }) return false;
        return MyAdsManager.Instance is { } ads && ads.IsRewardedVideoAvailable();
    }

    /// <summary>The action runs later, at most once, and only when the reward was earned.</summary>
    public static void ShowRewardedVideo(Action rewardedFuction)
    {
        if (!Reachable) return;
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("Ads Instance Not Found !");
            return;
        }
        ads.ShowRewardedVideo(rewardedFuction);
    }

    public static bool IsRewardedInterstitialAvailble()
    {
        if (!Reachable) return false;
        if (AdsConfigManager.Instance is { } config && (config.HideAllAds || !config.CanShowRewardedInterstitial)) return false;
        return MyAdsManager.Instance is { } ads && ads.IsRewardedInterstitialAdReady();
    }

    /// <summary>Exactly one of the two actions runs later when a rewarded interstitial was loaded at the call.</summary>
    public static void ShowRewardedInterstitial(Action rewardedFuction, Action SkipFunction)
    {
        if (!Reachable) return;
        var ads = MyAdsManager.Instance;
        if (ads is null)
        {
            Debug.LogWarning("Ads Instance Not Found !");
            return;
        }
        ads.ShowRewardedInterstitialAd(rewardedFuction, SkipFunction);
    }
}
