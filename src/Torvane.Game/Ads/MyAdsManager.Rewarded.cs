/*
 * Loads and shows rewarded videos and runs the caller's reward action. ShowRewardedVideo stores
 * the action and shows the loaded ad, or hands over to a rewarded interstitial on devices that
 * have only the AdsForThreeGB flag. When the SDK grants the reward, DelayRewardOnComplete runs the
 * action after a short wait; when the ad closes or fails to open, DelayUnloadCompleteAction drops
 * an action that is still pending.
 */
using System.Collections;
using Torvane.Engine;
using Torvane.Services.Ads;

namespace Torvane.Game;

#pragma warning disable IDE1006 // operation names fixed by the ad manager's contract
public sealed partial class MyAdsManager
{
    /// <summary>Automatic retries of failed rewarded-video loads per ad manager.</summary>
    public const int RewardedLoadRetries = 3;

    public void RequestRewardedVideo()
    {
        // Both memory flags are required, so a device with only AdsForThreeGB loads no rewarded
        // video through here.
        if (IsInternetAvailable() && AdsForThreeGB && AdsForAboveThreeGB && rewardedViewState == AdViewState.Idle)
            LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        rewardedViewState = AdViewState.IsLoading;
        rewardVideoView?.Destroy();
        rewardVideoView = null;
        CreateRewardedView();
    }

    public void CreateRewardedView()
    {
        Sdk.Load(AdFormat.Rewarded, rewardedId, (ad, error) =>
        {
            if (IsDestroyed) return;
            if (error is not null)
            {
                Debug.LogError("Rewarded ad failed to load an ad with error : " + error);
                // The retry fires a second later, when the state set below is already Idle, as
                // RequestRewardedVideo requires.
                RetryRewardedLoad();
                rewardedViewState = AdViewState.Idle;
                return;
            }
            if (ad is null)
            {
                RetryRewardedLoad();
                rewardedViewState = AdViewState.Idle;
                Debug.LogError("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            rewardVideoView = ad;
            RegisterRewardedEventHandlers(ad);
            rewardedViewState = AdViewState.IsLoaded;
        });
    }

    private void RetryRewardedLoad()
    {
        // Counting from 0, the first three failures each schedule a retry and the fourth does not.
        // A successful load does not reset the count here.
        if (rewardedAdLoadCount >= RewardedLoadRetries) return;
        Invoke(nameof(RequestRewardedVideo), 1f);
        rewardedAdLoadCount++;
    }

    public bool IsRewardedVideoAvailable() =>
        AdsForAboveThreeGB && rewardedViewState == AdViewState.IsLoaded && rewardVideoView is not null && rewardVideoView.CanShowAd();

    public void ShowRewardedVideo(Action? rewardedFuction)
    {
        // Without network the action is neither stored nor run.
        if (!IsInternetAvailable()) return;
        Debug.Log("Trying To Show Rewarded Video");
        if (AdsForAboveThreeGB)
        {
            // Stored before the ad is shown, because the reward callback reads this field; each
            // call replaces the action before it.
            onRewardedVideoAdsCompleteAction = rewardedFuction;
            ShowLoadedRewardedVideo();
        }
        else if (AdsForThreeGB)
        {
            // Mid-memory devices play an already loaded rewarded interstitial instead.
            if (rewardedInterstitialViewState == AdViewState.IsLoaded)
                ShowRewardedInterstitialAd(rewardedFuction, UnloadingActionsOnSKip);
        }
        else
        {
            Debug.Log("no video ad to show");
        }
    }

    /// <summary>
    /// With no action stored, the reward callback ends without doing anything.
    /// </summary>
    public void ShowRewardedVideo() => ShowRewardedVideo(null);

    public void ShowLoadedRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            // Nothing is shown now; the request only prepares an ad for a later call.
            Invoke(nameof(RequestRewardedVideo), 0.3f);
            return;
        }
        rewardVideoView?.Show(_ => StartCoroutine(DelayRewardOnComplete(0.2f)));
    }

    public IEnumerator DelayRewardOnComplete(float time)
    {
        // Waits in real time, so the reward arrives even while timeScale is 0.
        yield return new WaitForSecondsRealtime(time);
        var action = onRewardedVideoAdsCompleteAction;
        if (action is null) yield break;
        showAdaptiveBannerAfterFullScreenAd = false;
        // Cleared before it runs, so it runs at most once even if it starts another ad.
        onRewardedVideoAdsCompleteAction = null;
        action();
    }

    /// <summary>
    /// The wait outlasts the reward's own delay. A reward granted 0.1 seconds after closing runs
    /// its action at about 0.3 seconds, so the check at 0.5 finds nothing left; an ad closed
    /// without a reward has its action discarded unrun.
    /// </summary>
    public IEnumerator DelayUnloadCompleteAction(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        if (onRewardedVideoAdsCompleteAction is null) yield break;
        showAdaptiveBannerAfterFullScreenAd = false;
        onRewardedVideoAdsCompleteAction = null;
    }

    public void RegisterRewardedEventHandlers(FullScreenAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => OnFullScreenOpened(() => rewardedViewState = AdViewState.IsShowing, "Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (IsDestroyed) return;
            StartCoroutine(DelayUnloadCompleteAction(0.5f));
            rewardedViewState = AdViewState.Idle;
            // Reads the flag now, before the coroutine started above can clear it half a second
            // later.
            if (!showAdaptiveBannerAfterFullScreenAd) RequestAndShowSimpleBanner();
            Invoke(nameof(RequestRewardedVideo), 1f);
            Debug.Log("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            if (IsDestroyed) return;
            // The ad is kept for another try, but the pending action is dropped, so the caller has
            // to pass it again.
            rewardedViewState = AdViewState.IsLoaded;
            StartCoroutine(DelayUnloadCompleteAction(0.5f));
        };
        ad.OnAdPaid += v => LogPaid("Rewarded video ad paid {0} {1}.", v, ad.GetResponseInfo());
    }
}
