/*
 * Loads, shows and settles rewarded interstitials for the ad manager. A request moves the state
 * from Idle to IsLoading and then IsLoaded; showing moves it to IsShowing, and closing returns it
 * to Idle. The caller's reward and skip actions wait in class-wide properties while the ad runs.
 * SDK callbacks don't call them directly: they start short delayed coroutines that end in
 * RunPendingRewardedInterstitial, which picks the winner.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // operation names fixed by the ad manager's contract
public sealed partial class MyAdsManager
{
    public void RequestRewardedInterstitial()
    {
        // The Idle test keeps a request from destroying an ad that is loading, loaded or on
        // screen. With real ad units the tier flag also needs more than 2560 MB of memory.
        if (!IsInternetAvailable() || !AdsForThreeGB || rewardedInterstitialViewState != AdViewState.Idle) return;
        rewardedInterstitialView?.Destroy();
        rewardedInterstitialView = null;
        LoadRewardedInterstitialAd();
    }

    public void LoadRewardedInterstitialAd()
    {
        // Set before the SDK call, so a second request made while this one is pending returns
        // early.
        rewardedInterstitialViewState = AdViewState.IsLoading;
        Sdk.Load(AdFormat.RewardedInterstitial, rewardedInterstitialId, (ad, error) =>
        {
            // The SDK may answer after this component is destroyed, when it must not start
            // coroutines.
            if (IsDestroyed) return;
            if (error is not null || ad is null)
            {
                // Back to Idle, or later requests would be refused.
                rewardedInterstitialViewState = AdViewState.Idle;
                StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
                return;
            }
            rewardedInterstitialView = ad;
            // Handlers go on before the state says IsLoaded, because from then on the ad can be
            // shown.
            RegisterRewardedInterstitialEventHandlers(ad);
            rewardedInterstitialViewState = AdViewState.IsLoaded;
        });
    }

    public bool IsRewardedInterstitialAdReady() => rewardedInterstitialViewState == AdViewState.IsLoaded;

    public void ShowRewardedInterstitialAd(Action? RewardFuction, Action? skipFunction)
    {
        if (!IsInternetAvailable()) return;
        if (rewardedInterstitialViewState != AdViewState.IsLoaded || rewardedInterstitialView is null)
        {
            // Without a loaded ad this call only starts a load: neither action is stored or run,
            // so callers check IsRewardedInterstitialAdReady first.
            RequestRewardedInterstitial();
            return;
        }
        // Stored before Show, since the reward and close callbacks read these properties rather
        // than the parameters.
        onRewardedInterstitialCompleteAction = RewardFuction;
        onRewardedInterstitialSkipAction = skipFunction;
        rewardedInterstitialViewState = AdViewState.IsShowing;
        rewardedInterstitialView.Show(UserEarnedRewardCallback);
    }

    public void ShowRewardedInterstitialAd() => ShowRewardedInterstitialAd(null, null);

    public void UserEarnedRewardCallback(Reward reward)
    {
        // With no reward action nothing is started here, and the skip action, if given, still runs
        // on closing.
        if (onRewardedInterstitialCompleteAction is not null && !IsDestroyed)
            StartCoroutine(OnRewardedInterstitialCompleteEventDelayed(0.1f));
    }

    public IEnumerator OnRewardedInterstitialCompleteEventDelayed(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        // The action is read after the wait, not when the coroutine starts. With a reward at 0 s
        // and closing at 0.05 s, the reward runs near 0.1 s and clears both, so the skip waking
        // near 0.25 s finds null.
        RunPendingRewardedInterstitial(onRewardedInterstitialCompleteAction);
    }

    public IEnumerator OnRewardedInterstitialSkippedEventDelayed(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        RunPendingRewardedInterstitial(onRewardedInterstitialSkipAction);
    }

    /// <summary>Whichever of reward and skip comes first clears both, so exactly one of them runs.</summary>
    private void RunPendingRewardedInterstitial(Action? action)
    {
        if (action is not null)
        {
            // Cleared before the call, so even an action that throws leaves nothing for the other
            // coroutine to run.
            onRewardedInterstitialCompleteAction = null;
            onRewardedInterstitialSkipAction = null;
            action();
        }
        StartCoroutine(UnloadRewardedInterstitialAction(0.2f));
    }

    public IEnumerator UnloadRewardedInterstitialAction(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        onRewardedInterstitialCompleteAction = null;
        onRewardedInterstitialSkipAction = null;
    }

    public void UnloadingActionsOnSKip() => StartCoroutine(UnloadRewardedInterstitialAction(0f));

    public void FailedToLoadRewardedIntersitial() => StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));

    public void RegisterRewardedInterstitialEventHandlers(FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => OnFullScreenOpened(() => rewardedInterstitialViewState = AdViewState.IsShowing, "Rewarded interstitial ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            // Idle lets the next request load a fresh ad; closing doesn't start that load itself.
            rewardedInterstitialViewState = AdViewState.Idle;
            if (onRewardedInterstitialSkipAction is not null) StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
            RestoreBannerAfterFullScreenAd();
            Debug.Log("Rewarded interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            if (IsDestroyed) return;
            rewardedInterstitialViewState = AdViewState.IsLoaded;
            StartCoroutine(OnRewardedInterstitialSkippedEventDelayed(0.2f));
        };
        ad.OnAdPaid += v => LogPaid("Rewarded Interstitial ad paid {0} {1}.", v, ad.GetResponseInfo());
    }
}
