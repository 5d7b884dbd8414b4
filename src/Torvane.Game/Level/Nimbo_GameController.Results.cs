/*
 * Ends a stunt level once and shows its result. OnLevelCheck judges the remaining objectives and
 * the game status; when the level is over, RunOutcome starts OnLevelStatus, which shows the failed
 * panel or records the progress of a win. A win then goes to OnCompleteFunction, either directly
 * or by way of the countdown panel, whose ad call is given rewardOnRewardedInterAd and Continue.
 * The flag outcomeStarted keeps later checks from running the outcome again.
 */
#pragma warning disable IDE1006 // names fixed by the level scenes' contract
using System.Collections;
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

/// <summary>The end of a stunt level: the objective check, the outcome routine, unlocks, counters and result panels.</summary>
public sealed partial class Nimbo_GameController
{
    /// <summary>
    /// Set by OnCompleteFunction from the mode's level count; a mode without a count of its own
    /// leaves the earlier value in place.
    /// </summary>
    private int LastLevel;
    private float TimePerct;
    private int reward;
    /// <summary>
    /// Kept so that Continue can stop the countdown before it reaches its ad.
    /// </summary>
    private Coroutine? countdownRoutine;

    // A level ends once: the outcome routine runs for the first completion or loss only.
    private bool outcomeStarted;
    private bool finishReached;

    /// <summary>The last objective, the finish line or the end cutscene was reached; a later loss does not count.</summary>
    public bool FinishReached => finishReached || GameManager.Instance.Drag;

    /// <summary>The saved vehicle record unlocked by the first completion of these career levels.</summary>
    private static readonly Dictionary<int, int> CarUnlockLevels = new() { [5] = 1, [10] = 2, [15] = 3, [20] = 4, [25] = 5 };

    /// <summary>
    /// Outside DeathRace there are three cases: with objectives left and no loss the check only
    /// calls ActivateFinishPoint, with none left it ends the level, and a loss with some left fails
    /// it, with a reason if ReasonBased is set. In DeathRace a check that gets past the replay and
    /// repeat guards ends the level with the failed sound.
    /// </summary>
    public void OnLevelCheck(int reasonIndex)
    {
        if (GameManager.Instance.watchingReplay)
        {
            Debug.Log("A replay reached the level's end: nothing is paid or counted.");
            return;
        }
        if (outcomeStarted)
        {
            Debug.Log("The level has already ended; the check changes nothing.");
            return;
        }
        var game = GameManager.Instance;
        var lost = game.GameStatus == GameManager.LooseStatus;
        var hasObjectives = CurrentLevelData.Objectives.Length > 0;
        if (SaveData.Instance.ModeNo != ModeNo.DeathRace)
        {
            if (game.Objectives > 0 && !lost)
            {
                Debug.Log("OnComplete" + game.CurrentLevel);
                if (hasObjectives) ActivateFinishPoint();
                else Debug.LogWarning("No Objectives have been defined in the inspector !");
                return;
            }
            if (game.Objectives == 0)
            {
                if (!lost) finishReached = true;
                if (hasObjectives) ActivateFinishPoint();
                else Debug.LogWarning("No Objectives have been defined in the inspector !");
                if (CurrentLevelData.GiveReward && !lost) GiveRewards();
                DisableAudio();
                RunOutcome();
                return;
            }
            if (!lost) return;
            DisableAudio();
            if (ReasonBased) SetGameOverReason(reasonIndex);
        }
        PlayOnFx(SFX_Elements.LevelFailedSFX);
        RunOutcome();
    }

    private void RunOutcome()
    {
        // Set before the coroutine starts, so a second check arriving meanwhile already finds the
        // level ended.
        outcomeStarted = true;
        StartCoroutine(OnLevelStatus());
    }

    private void PlayOnFx(AudioClip? clip)
    {
        if (FX_AudioSource?.GetComponent<AudioSource>() is not { } fx) return;
        fx.volume = 0.6f;
        if (clip is not null) fx.PlayOneShot(clip);
    }

    public IEnumerator OnLevelStatus()
    {
        // Drops every pending Invoke of this component; UpdateRaceResults is scheduled later, in
        // OnCompleteFunction, and so is not caught by it.
        CancelInvoke();
        GameManager.Instance.PauseTimer();
        SFX_Elements.CountDown?.SetActive(false);
        if (GameManager.Instance.GameStatus == GameManager.LooseStatus)
        {
            yield return new WaitForSeconds(GameLooseDelay);
            Game_Elements.LevelFailed?.SetActive(true);
            Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnFailed, "OnFailed");
            AnalyticsEvents.LevelFailed(SaveData.Instance.ModeNo, GameManager.Instance.CurrentLevel);
            yield return new WaitForSeconds(2f);
            yield break;
        }
        PlayOnFx(SFX_Elements.LevelCompleteSFX);
        // The car check must come first: UpdateLevel raises the newest level, after which the
        // check would no longer recognise a first completion.
        if (CheckForCarUnlockOnLevelComplete()) UpdateLevel();
        yield return new WaitForSeconds(GameWinDelay);
        // The rewarded path needs the ads manager, a ready ad and the config's permission; if one
        // is missing, the result shows without the countdown.
        if (MyAdsManager.Instance is not null && Nimbo_AdsManager.IsRewardedInterstitialAvailble()
            && AdsConfigManager.Instance is { CanShowRewardedInterstitial: true })
            StartCountdownPanel();
        else
        {
            OnCompleteFunction();
            Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "OnComplete");
        }
        yield return new WaitForSeconds(2f);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SetGameOverReason(int reasonIndex)
    {
        // An index outside States logs an error and leaves the panel's icon and text untouched.
        if (States.Length > 0 && reasonIndex >= 0 && reasonIndex < States.Length)
        {
            Game_Elements.ReasonObject?.SetActive(true);
            if (Game_Elements.GameOverLogo is { } logo) logo.sprite = States[reasonIndex].Icon;
            if (Game_Elements.GameOverText is { } label) label.text = States[reasonIndex].Reason;
            return;
        }
        Debug.LogError("Game over reason for index " + reasonIndex + " does not exist !");
    }

    public void DisableAudio()
    {
        // Empty slots in the list are passed over; the boost sound belongs to the HUD and is
        // stopped separately.
        foreach (var music in SFX_Elements.BGMusicLoops) music?.SetActive(false);
        LevelManager.instance?.nitroAudioSource?.Stop();
    }

    public void GiveRewards()
    {
        var level = CurrentLevelData;
        if (level.RewardLevels.Length == 0)
        {
            Debug.LogError("No rewards have been defined in the inspector !");
            return;
        }
        // Every band is tried, and CalculateRewardAmount itself rejects those that do not fit, so
        // two overlapping bands can both match.
        for (var i = 0; i < level.RewardLevels.Length; i++) CalculateRewardAmount(i);
    }

    public void CalculateRewardAmount(int index)
    {
        var level = CurrentLevelData;
        var band = level.RewardLevels[index];
        var total = level.Minutes * 60 + level.Seconds;
        // A level without a time reads as full time left rather than a division by zero.
        TimePerct = total > 0 ? LevelTime / total * 100f : 100f;
        // The cast drops the fraction and both ends of a band are inclusive: 49.9 counts as 49, so
        // it misses a band of 50 to 100 but fits one of 40 to 49.
        var p = (int)TimePerct;
        if (p < band.MinTime || p > band.MaxTime) return;
        for (var j = 0; j < band.RewardInfo.Length; j++)
        {
            var info = band.RewardInfo[j];
            // Each row overwrites the field, so after the loop it holds the last row's amount.
            reward = info.RewardAmount;
            if (info.RewardType is RewardTypes.Coins or RewardTypes.Other)
                Debug.Log("Reward # " + j + "-> " + reward + " " + info.RewardType);
        }
    }

    /// <summary>
    /// The car a first career completion gives away. False when that car has no saved record to land on: nothing is
    /// shown and the level stays the newest, so the unlock is offered again rather than lost.
    /// </summary>
    public bool CheckForCarUnlockOnLevelComplete()
    {
        var save = SaveData.Instance;
        // Other modes and replays of older career levels have no car to give; true lets the caller
        // go on to UpdateLevel, which makes its own check.
        if (save.ModeNo != ModeNo.Career || currentLevel != save.EasyLevel) return true;
        if (CarUnlockLevels.TryGetValue(currentLevel, out var position))
        {
            // Positions count from 0: level 10 maps to position 2, so it needs at least three
            // saved vehicles and is announced as car 3.
            if (position >= save.Players.Count)
            {
                Debug.LogError($"The car of level {currentLevel} cannot be unlocked: no saved vehicle at position {position}. The level stays the newest, so its unlock is offered again.");
                return false;
            }
            // Game time stands still from here; the waits in OnLevelStatus that count game time go
            // on once the scale is raised again.
            Engine.Time.timeScale = 0f;
            Debug.Log("Congratulationd! you have unlocked " + (position + 1) + " car");
            save.Players[position].Lock = false;
            Game_Elements.CarUnlockedPanel?.SetActive(true);
        }
        Nimbo_SaveLoad.SaveProgress();
        return true;
    }

    public void UpdateLevel()
    {
        var save = SaveData.Instance;
        if (GameModes.Of(save.ModeNo)?.Progress is not { } progress) return;
        // A reference into the save itself, so the assignment below changes the saved field rather
        // than a copy. With 8 as the newest level, finishing 8 makes it 9, while finishing 3 again
        // changes nothing.
        ref var newest = ref progress(save);
        if (currentLevel != newest) return;
        newest = currentLevel + 1;
        Nimbo_SaveLoad.SaveProgress();
    }

    public void OnCompleteFunction()
    {
        Game_Elements.DoubleRewardedInterConfirmation?.SetActive(false);
        var mode = SaveData.Instance.ModeNo;
        LastLevel = LevelCountField(mode) ?? LastLevel;
        var cl = GameManager.Instance.CurrentLevel;
        if (currentLevel == LastLevel)
        {
            if (mode == ModeNo.Multiplayer) ShowMultiplayerPanel(hideButtons: true);
            else Game_Elements.FinalComplete?.SetActive(true);
            AnalyticsEvents.LevelCompleted(mode, cl, lastLevelOfMode: true);
            return;
        }
        switch (mode)
        {
            case ModeNo.FreeMode:
                Game_Elements.FreeModePanel?.SetActive(true);
                break;
            case ModeNo.Multiplayer:
                ShowMultiplayerPanel(hideButtons: false);
                if (Game_Elements.MultiplayerComplete is { } panel && Helper.FindChildByName(panel, "Titles")?.GetComponentInChildren<Text>() is { } title)
                    title.text = OrdinalTitle(DrivenVehicleRank());
                // Refreshes the rows twice a second, as the ranking can still change; the guard
                // keeps a second call from stacking another repeat.
                if (!IsInvoking(nameof(UpdateRaceResults))) InvokeRepeating(nameof(UpdateRaceResults), 0f, 0.5f);
                break;
            default:
                Game_Elements.LevelComplete?.SetActive(true);
                break;
        }
        AnalyticsEvents.LevelCompleted(mode, cl, lastLevelOfMode: false);
    }

    private void ShowMultiplayerPanel(bool hideButtons)
    {
        if (Game_Elements.MultiplayerComplete is not { } panel) return;
        panel.SetActive(true);
        if (!hideButtons) return;
        Helper.FindChildByName(panel, "RetryBtn")?.SetActive(false);
        Helper.FindChildByName(panel, "NextBtn")?.SetActive(false);
    }

    /// <summary>1st, 2nd, 3rd, then "th" for every other rank (11th, 21th, 0th).</summary>
    public static string OrdinalTitle(int rank) => rank + rank switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };

    private int DrivenVehicleRank()
    {
        var index = GameManager.Instance.CurrentPlayer;
        var vehicle = index >= 0 && index < Players.Length ? Players[index].PlayerObject : null;
        // The result is 0 for an index out of range, a missing vehicle or one that is not ranked;
        // the title then reads "0th".
        return vehicle is not null && RaceRanking.RankOf(vehicle) is { } rank ? rank : 0;
    }

    /// <summary>
    /// Rows are found by name from ResultRow_1 upward until one is missing, so their numbering must
    /// have no gap.
    /// </summary>
    public void UpdateRaceResults()
    {
        if (Game_Elements.MultiplayerComplete is not { } panel) return;
        var racers = RaceRanking.Racers();
        if (racers is null) return;
        // A race with fewer racers than rows shows no empty places.
        for (var rank = 1; Helper.FindChildByName(panel, "ResultRow_" + rank) is { } spare; rank++)
            spare.SetActive(racers.Any(r => r.rank == rank));
        foreach (var racer in racers)
        {
            // A racer whose rank has no row is left out, and the others are still filled in.
            if (Helper.FindChildByName(panel, "ResultRow_" + racer.rank) is not { } row) continue;
            SetLabel(row, "PositionText", Num(racer.rank));
            SetLabel(row, "NameText", racer.racerName);
            // For example, 125.7 seconds read "02 : 05", as the fraction of a second is dropped.
            var span = TimeSpan.FromSeconds(racer.levelElapsedTime);
            SetLabel(row, "TimeText", span.Minutes.ToString("00", CultureInfo.InvariantCulture) + " : " + span.Seconds.ToString("00", CultureInfo.InvariantCulture));
        }
    }

    private static void SetLabel(GameObject row, string name, string text)
    {
        if (Helper.FindChildByName(row, name)?.GetComponent<Text>() is { } label) label.text = text;
    }

    public void StartCountdownPanel()
    {
        Game_Elements.CountdownForRewardedInterAd?.SetActive(true);
        countdownRoutine = StartCoroutine(countdownStart());
    }

    private IEnumerator countdownStart()
    {
        foreach (var step in new[] { "03", "02", "01" })
        {
            SetCountdown(step);
            // Counts real seconds, so a time scale of 0 does not hold the countdown up.
            yield return new WaitForSecondsRealtime(1f);
        }
        SetCountdown("00");
        Nimbo_AdsManager.ShowRewardedInterstitial(rewardOnRewardedInterAd, Continue);
    }

    private void SetCountdown(string text)
    {
        if (Game_Elements.CountdownText is { } label) label.text = text;
    }

    public void Continue()
    {
        // This may be called while the countdown still runs; without the stop it would go on to
        // show its ad over the result.
        if (countdownRoutine is not null) StopCoroutine(countdownRoutine);
        countdownRoutine = null;
        Game_Elements.CountdownForRewardedInterAd?.SetActive(false);
        Nimbo_AdsManager.ShowInterstitial(PlaceholderName.OnComplete, "OnComplete");
        OnCompleteFunction();
    }

    public void rewardOnRewardedInterAd()
    {
        Game_Elements.CountdownForRewardedInterAd?.SetActive(false);
        // The confirmation stays up until OnCompleteFunction hides it.
        Game_Elements.DoubleRewardedInterConfirmation?.SetActive(true);
        var coins = LevelManager.instance?.CoinsCOunt ?? 0;
        // With 40 coins collected the label names 2 * 40 + 1000 = 1080; without a HUD the count is
        // 0 and it names 1000.
        if (Game_Elements.DoubleRewardConfirmationText is { } label)
            label.text = "YOU HAVE RECIEVED " + (2 * coins + 1000) + " COINS REWARD!";
        GameManager.Instance.GameComplete2xReward = 2;
    }
}
