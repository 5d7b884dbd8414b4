/*
 * Ends a level through two coroutines, each let through once by isComplete or isFailed, and timed
 * in real seconds so that changes of the time scale do not stretch the waits. Completing pays and
 * saves the base coins first, then either counts down to a rewarded ad or goes straight to
 * LevelCompleteBlock. The ad's two callbacks lead on to complete() or SkipDoubleReward, which both
 * end in that same block.
 */
using System.Collections;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the lot scene's contract
/// <summary>The end of a clear-the-lot level: the completion with its coins and double offer, or the failure.</summary>
public sealed partial class ClearTheLotHandler
{
    private Coroutine? countdown;

    /// <summary>Coins a completed level pays, and again as much twice over when the double reward was taken.</summary>
    public static int RewardFor(int levelNo) => levelNo * 100 + 100;

    /// <summary>
    /// Paid on top of RewardFor, not in its place: index 2 earns 300 on completion and 600 more
    /// here, 900 in all.
    /// </summary>
    public static int DoubleRewardFor(int levelNo) => levelNo * 200 + 200;

    public void LevelComplete()
    {
        // Update calls this on each frame the queue is empty, so the flag keeps the coins to one
        // payment.
        if (isComplete) return;
        isComplete = true;
        StartCoroutine(Completing());
    }

    private IEnumerator Completing()
    {
        // A tutorial that came up now would stop time in the middle of the ending.
        if (LevelNo == 0) CancelInvoke(nameof(EnableTutorial));
        yield return new WaitForSecondsRealtime(1f);
        Time.timeScale = 1.5f;
        TapInput = false;
        yield return new WaitForSecondsRealtime(1f);
        if (!isFailed) LevelCompleteEffect?.SetActive(true);
        yield return new WaitForSecondsRealtime(2f);
        BG_Source?.Stop();
        // LevelFailed may have run during the waits; its own coroutine brings up the fail panel,
        // so this one pays nothing.
        if (isFailed)
        {
            GameManager.Instance.ClearTheLOT_Completed = false;
            yield break;
        }
        var reward = RewardFor(LevelNo);
        ShowReward(reward);
        SaveData.Instance.Coins += reward;
        Nimbo_SaveLoad.SaveProgress();
        Debug.Log($"Clear-the-lot level {LevelNo + 1} complete: {reward} coins.");
        if (MyAdsManager.Instance is not null && Nimbo_AdsManager.IsRewardedInterstitialAvailble()
            && AdsConfigManager.Instance is { CanShowRewardedInterstitial: true })
            countdown = StartCoroutine(countdownStart());
        else
        {
            LevelCompleteBlock();
            Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "OnComplete");
        }
    }

    private void ShowReward(int coins)
    {
        if (LevelCompleteRewardText is not null) LevelCompleteRewardText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public IEnumerator countdownStart()
    {
        CountdownForRewardedInterAd?.SetActive(true);
        foreach (var step in new[] { "03", "02", "01" })
        {
            if (CountdownText is not null) CountdownText.text = step;
            yield return countDownTimerDelay;
        }
        if (CountdownText is not null) CountdownText.text = "00";
        // Cleared before the ad is shown, so that SkipDoubleReward, one of its callbacks, finds no
        // countdown left to stop.
        countdown = null;
        Nimbo_AdsManager.ShowRewardedInterstitial(DOubleReward, SkipDoubleReward);
        CountdownForRewardedInterAd?.SetActive(false);
    }

    /// <summary>
    /// Pays nothing yet; the coins are added in complete().
    /// </summary>
    public void DOubleReward() => RwdgivenPnl?.SetActive(true);

    /// <summary>Collects the doubled reward.</summary>
    public void complete()
    {
        CountdownForRewardedInterAd?.SetActive(false);
        LevelCompleteBlock();
        if (!SaveData.HasInstance) return;
        var extra = DoubleRewardFor(LevelNo);
        SaveData.Instance.Coins += extra;
        ShowReward(extra);
        Nimbo_SaveLoad.SaveProgress();
    }

    public void SkipDoubleReward()
    {
        // Stopping a countdown still running also keeps its ad from being shown at the end.
        if (countdown is not null) StopCoroutine(countdown);
        countdown = null;
        CountdownForRewardedInterAd?.SetActive(false);
        LevelCompleteBlock();
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "OnComplete");
    }

    public void LevelCompleteBlock()
    {
        Time.timeScale = 0f;
        // LevelNo counts from 0: of 10 levels the last is 9, and 9 + 1 >= 10 hides the button.
        if (LevelNo + 1 >= LevelCount) NextBtnObj?.SetActive(false);
        LevelCompletePanel?.SetActive(true);
    }

    public void LevelFailed()
    {
        if (isFailed) return;
        isFailed = true;
        // The tutorial must not come back over the fail panel.
        CancelInvoke(nameof(EnableTutorial));
        StartCoroutine(Failing());
    }

    private IEnumerator Failing()
    {
        TapInput = false;
        GameManager.Instance.ClearTheLOT_Completed = false;
        yield return new WaitForSecondsRealtime(2f);
        BG_Source?.Stop();
        GameManager.Instance.ClearTheLOT_Completed = false;
        Time.timeScale = 0f;
        LevelFailPanel?.SetActive(true);
        Debug.Log($"Clear-the-lot level {LevelNo + 1} failed.");
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnFailed, "OnFailed");
    }
}
