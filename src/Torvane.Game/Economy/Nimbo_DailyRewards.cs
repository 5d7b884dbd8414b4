/*
 * Decides which day card can be claimed, draws the row and pays the claim into the progress
 * record. SyncWithSave first matches the cards with the stored claims, and no reward is offered
 * until it has succeeded. InitDailyRewards then runs CheckForAvailebleReward, which sets
 * currentRewardDay and isRewardAvailable, and UpdateUi, which turns the availability into the
 * claim button, the due text and the panel. ClaimReward acts on currentRewardDay, so a check has
 * to come before it. Cards and stored entries are paired by position, not by day name.
 */
using System.Globalization;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field and operation names (spelling included) are the screen's designer contract
/// <summary>
/// A row of day cards: the next unclaimed one may be claimed once a full day has passed since the last claim;
/// until then a real-time countdown says how long to wait. Claims and their time live in the progress record.
/// </summary>
public sealed class Nimbo_DailyRewards : Component
{
    public const string ClaimText = "CLAIM YOUR REWARD!";
    public const string ComeBackFormat = "COME BACK IN {0} FOR YOUR NEXT REWARD";
    /// <summary>
    /// One whole day, the same wait that IsAvailable tests.
    /// </summary>
    public const float CycleMinutes = 1440f;

    public bool isDebug;
    public bool initWhenEnabled = true;
    public Nimbo_RewardItem[] rewards = [];
    public Color claimedColor = new(0.55f, 0.6f, 0.66f);
    public Color unclaimedAvailableColor = new(1f, 0.84f, 0.25f);
    public GameObject? debugPanel;
    public GameObject? dailyRewardsPanel;
    public GameObject? rewardCollectPanel;
    public Text? timeDueText;
    public Button? claimBtn;
    public int _quantity = 1;
    public Text? DailyRewardCoins;
    public UiEvent OnRewardClaim { get; } = new();

    [NonSerializedState] public int currentRewardDay;
    [NonSerializedState] public bool isRewardAvailable;
    [NonSerializedState] public DateTime debugNowTime;

    private Coroutine? countdown;
    private bool synced;

    protected override void Awake()
    {
        debugNowTime = LocalNow();
        SyncWithSave();
    }

    protected override void OnEnable()
    {
        if (initWhenEnabled) InitDailyRewards();
    }

    /// <summary>
    /// Reads the balance each frame, so the label follows payments wherever they are made.
    /// </summary>
    protected override void Update() => MenuStartup.SetText(DailyRewardCoins, SaveData.Instance.Coins);

    public void InitDailyRewards()
    {
        CheckForAvailebleReward();
        UpdateUi();
    }

    /// <summary>
    /// UpdateUi opens the panel by itself when a reward is due; forceShow opens it even while the
    /// player still has to wait.
    /// </summary>
    public void ShowDailyRewardsPanel(bool forceShow)
    {
        InitDailyRewards();
        if (forceShow) dailyRewardsPanel?.SetActive(true);
    }

    /// <summary>
    /// Moves only the debug clock, which CheckForAvailebleReward reads when isDebug is on; with it
    /// off the screen is merely refreshed.
    /// </summary>
    public void AdvanceOneDay()
    {
        debugNowTime = debugNowTime.AddDays(1);
        InitDailyRewards();
    }

    /// <summary>Whether a claim is allowed: at least one whole day since the last one.</summary>
    public static bool IsAvailable(DateTime now, DateTime lastClaim) => (now - lastClaim).Days >= 1;

    public void CheckForAvailebleReward()
    {
        // Tried again here because no record may have been loaded yet when Awake ran.
        SyncWithSave();
        if (!synced)
        {
            isRewardAvailable = false;
            return;
        }
        var data = SaveData.Instance.dailyRewardsData;
        var now = isDebug ? debugNowTime : LocalNow();
        var stored = data.rewards;
        // Stops at the first unclaimed entry: with claims true, true, false, false,
        // currentRewardDay becomes 2, cards 0 and 1 get the claimed colour, and card 3 keeps the
        // colour it had.
        for (var i = 0; i < stored.Count; i++)
        {
            if (stored[i].isClaimed)
            {
                Tint(i, claimedColor);
                continue;
            }
            currentRewardDay = i;
            Tint(i, unclaimedAvailableColor);
            break;
        }
        // The day count drops the fraction: after a claim at 10:00, 09:59 the next day gives 0 and
        // 10:00 gives 1. A clock set back to before the claim gives 0 or less, so nothing is due.
        isRewardAvailable = IsAvailable(now, data.GetLastRewardClaimTime());
    }

    public void UpdateUi()
    {
        if (isDebug) debugPanel?.SetActive(true);
        // Without this stop, a refresh could leave an older countdown writing to timeDueText
        // beside the new one.
        if (countdown is not null)
        {
            StopCoroutine(countdown);
            countdown = null;
        }
        if (isRewardAvailable)
        {
            dailyRewardsPanel?.SetActive(true);
            MenuStartup.SetText(timeDueText, ClaimText);
            if (claimBtn is not null) claimBtn.interactable = true;
        }
        else
        {
            if (claimBtn is not null)
            {
                claimBtn.interactable = false;
                claimBtn.GetComponent<TweenAnimation>()?.DOPause();
            }
            // The countdown is a coroutine hosted by this component, so it is started only while
            // the component is active.
            if (timeDueText is not null && isActiveAndEnabled)
                countdown = Helper.StartRealtimeCountdown(this, SaveData.Instance.dailyRewardsData.GetLastRewardClaimTime(), CycleMinutes, ComeBackFormat, timeDueText);
        }
        for (var i = 0; i < rewards.Length; i++) DrawCard(i);
    }

    public void ClaimReward()
    {
        if (currentRewardDay < 0 || currentRewardDay >= rewards.Length) return;
        var card = rewards[currentRewardDay];
        var save = SaveData.Instance;
        switch (card.rewardType)
        {
            case RewardType.COINS:
                var coins = (int)card.rewardAmount;
                CoinBalance.Pay(coins);
                CoinsCounter.instance?.StartCounting(coins);
                GameObject.FindObjectOfType<CoinCollectAnimation>()?.Play(_quantity);
                break;
            case RewardType.PLAYER:
                // Tested before anything changes: the return skips the claimed flag, the claim
                // time and the save, so the day stays open.
                if (card.playerIndexToUnlock < 0 || card.playerIndexToUnlock >= save.Players.Count)
                {
                    KeepUnclaimed(card, $"no saved vehicle at position {card.playerIndexToUnlock}");
                    return;
                }
                save.Players[card.playerIndexToUnlock].Lock = false;
                break;
            case RewardType.UNLOCK_ALL_Cars:
                if (save.Players.Count == 0)
                {
                    KeepUnclaimed(card, "no saved vehicles");
                    return;
                }
                foreach (var vehicle in save.Players) vehicle.Lock = false;
                break;
        }
        // From here the claim counts. The flag must be set before WriteCards copies it to the
        // record, and SaveProgress comes after both, so one save holds the payout, the flag and
        // the claim time together.
        rewards[currentRewardDay].claimed = true;
        // The claim time is the clock, also in debug mode.
        save.dailyRewardsData.lastRewardClaimTime = Nimbo_DailyRewardsSaveableData.FormatClaimTime(LocalNow());
        WriteCards();
        Nimbo_SaveLoad.SaveProgress();
        // Blocks a second press until UpdateUi next sets the button.
        if (claimBtn is not null) claimBtn.interactable = false;

        if (rewardCollectPanel is not null)
        {
            rewardCollectPanel.SetActive(true);
            if (Helper.FindChild(rewardCollectPanel, "Image Reward")?.GetComponent<Image>() is { } image) image.sprite = card.rewardImage;
            if (Helper.FindChild(rewardCollectPanel, "Text Info")?.GetComponent<Text>() is { } info) info.text = CollectText(card);
        }
        // Raised last, with the record saved and the collect panel filled; a refused card returns
        // earlier and raises nothing.
        OnRewardClaim.Invoke();
    }

    // A vehicle card that cannot land is not taken: it stays the next card, claimable again.
    private static void KeepUnclaimed(Nimbo_RewardItem card, string why) =>
        Debug.LogError($"The {card.day} card cannot be paid ({why}); it stays unclaimed.");

    /// <summary>
    /// A COINS card with amount 500 and name "Coins" reads "500 Coins"; the unlock-all card has a
    /// fixed text and ignores its name.
    /// </summary>
    public static string CardText(Nimbo_RewardItem card) => card.rewardType switch
    {
        RewardType.COINS => Amount(card) + " " + card.rewardName,
        RewardType.PLAYER => card.rewardName,
        _ => "UNLOCK ALL CARS",
    };

    public static string CollectText(Nimbo_RewardItem card) => card.rewardType switch
    {
        RewardType.COINS => "You've Got " + Amount(card) + " " + card.rewardName,
        RewardType.PLAYER => "You've Unlocked " + card.rewardName,
        _ => "You've " + card.rewardName,
    };

    private static string Amount(Nimbo_RewardItem card) => card.rewardAmount.ToString(CultureInfo.InvariantCulture);

    private static DateTime LocalNow() => EngineContext.Current.TimeProvider.GetLocalNow().DateTime;

    // Once a record is loaded: the stored claims go onto the cards, or the cards are stored when there are none yet.
    // Before that (a screen opened before any load) nothing is written, so a file not yet read is never overwritten.
    private void SyncWithSave()
    {
        if (synced || !GameManager.Instance.Initialized) return;
        // The exchange happens once per component; from then on the cards' claimed flags lead, and
        // WriteCards copies them to the record.
        synced = true;
        var stored = SaveData.Instance.dailyRewardsData.rewards;
        if (stored.Count > 0)
        {
            // The two lists may differ in length: with 7 stored entries and 5 cards, the first 5
            // are matched.
            for (var i = 0; i < Math.Min(stored.Count, rewards.Length); i++) rewards[i].claimed = stored[i].isClaimed;
            return;
        }
        WriteCards();
        Nimbo_SaveLoad.SaveProgress();
    }

    private void WriteCards()
    {
        var stored = SaveData.Instance.dailyRewardsData.rewards;
        // Rebuilt from empty, so the stored list takes the cards' count and order, and an index
        // means the same day in both.
        stored.Clear();
        foreach (var card in rewards) stored.Add(new Nimbo_DailyRewardSaveableAttributes(card.day, card.claimed));
    }

    private void Tint(int i, Color color)
    {
        // The index comes from the stored list, which may be longer than the row of cards.
        if (i < rewards.Length && rewards[i].rewardUiObject?.GetComponent<Image>() is { } card) card.color = color;
    }

    private void DrawCard(int i)
    {
        if (rewards[i].rewardUiObject is not { } card) return;
        // The number shown is the card's place in the row, not its day field: index 0 reads "DAY
        // 1".
        if (Helper.FindChild(card, "Text Day")?.GetComponent<Text>() is { } day) day.text = "DAY " + (i + 1).ToString(CultureInfo.InvariantCulture);
        if (Helper.FindChild(card, "Image Reward")?.GetComponent<Image>() is { } image) image.sprite = rewards[i].rewardImage;
        if (Helper.FindChild(card, "Text Reward")?.GetComponent<Text>() is { } text) text.text = CardText(rewards[i]);
    }
}
