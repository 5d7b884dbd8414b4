/*
 * Checks the daily reward screen: which card is offered, what a claim pays, how long the next card
 * waits, and what is stored. Screen builds three cards of different kinds and steps once so that
 * the component starts up. From there a test calls ClaimReward, moves the rig's clock, and calls
 * InitDailyRewards to make the screen work out its state again. The state to carry over a restart
 * lives in SaveData.dailyRewardsData, so anything a test puts there must be set before Screen is
 * called.
 */
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Game.Tests.Economy;

public sealed class DailyRewardsTests : IDisposable
{
    private static readonly Color Claimed = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Next = new(1f, 0.8f, 0f);

    /// <summary>
    /// A fixed start keeps the waiting times independent of the machine's clock. The late hour
    /// makes a 24 hour wait cross midnight.
    /// </summary>
    private readonly MenuRig rig = new(start: new DateTimeOffset(2026, 12, 1, 20, 0, 0, TimeSpan.Zero));

    public void Dispose() => rig.Dispose();

    private Nimbo_DailyRewards Screen()
    {
        // The three children carry the names that CardText and the checks look up, so a renamed
        // child breaks those lookups.
        Nimbo_RewardItem Card(int day, RewardType type, float amount, string name, int vehicle = 0)
        {
            var card = rig.Image("Card" + day);
            rig.Text("Text Day", card.transform);
            rig.Image("Image Reward", card.transform);
            rig.Text("Text Reward", card.transform);
            return new Nimbo_RewardItem { day = "DAY " + day, rewardType = type, rewardAmount = amount, rewardName = name, playerIndexToUnlock = vehicle, rewardUiObject = card.gameObject };
        }
        var collect = rig.Add("RewardCollect", active: false);
        rig.Image("Image Reward", collect.transform);
        rig.Text("Text Info", collect.transform);
        var screen = rig.Add("DailyRewards").AddComponent<Nimbo_DailyRewards>(d =>
        {
            // The three cards cover coins, one vehicle and all vehicles. The amount 250.9 has a
            // fraction on purpose: it tells the text, which shows it, from the payment, which
            // drops it. Card 2 names vehicle index 1, so it needs at least two saved vehicles.
            d.rewards =
            [
                Card(1, RewardType.COINS, 250.9f, "Coins"),
                Card(2, RewardType.PLAYER, 0f, "Street Hawk", 1),
                Card(3, RewardType.UNLOCK_ALL_Cars, 0f, "Unlocked All Cars"),
            ];
            d.claimedColor = Claimed;
            d.unclaimedAvailableColor = Next;
            d.dailyRewardsPanel = rig.Add("Panel", active: false);
            d.rewardCollectPanel = collect;
            d.timeDueText = rig.Text("TimeDue");
            d.claimBtn = rig.Button("Claim");
        });
        rig.Step(0.05f);
        return screen;
    }

    private static string CardText(Nimbo_DailyRewards s, int i, string child) =>
        Helper.FindChild(s.rewards[i].rewardUiObject!, child)!.GetComponent<Text>()!.text;

    [Fact]
    public void First_start_offers_card_1_and_opens_the_panel_by_itself()
    {
        var screen = Screen();
        Assert.True(screen.isRewardAvailable);
        // The day index counts from zero, while the cards are labelled from DAY 1.
        Assert.Equal(0, screen.currentRewardDay);
        Assert.Equal(Next, screen.rewards[0].rewardUiObject!.GetComponent<Image>()!.color);
        Assert.True(screen.dailyRewardsPanel!.activeSelf);
        Assert.True(screen.claimBtn!.interactable);
        Assert.Equal("CLAIM YOUR REWARD!", screen.timeDueText!.text);
        Assert.Equal(["DAY 1", "250.9 Coins"], new[] { CardText(screen, 0, "Text Day"), CardText(screen, 0, "Text Reward") });
        Assert.Equal("UNLOCK ALL CARS", CardText(screen, 2, "Text Reward"));
        // Opening the screen for the first time creates one saved record for each card.
        Assert.Equal(3, SaveData.Instance.dailyRewardsData.rewards.Count);
    }

    [Fact]
    public void A_claim_pays_the_truncated_amount_then_a_refresh_counts_down_a_day()
    {
        var screen = Screen();
        // Claimed on the second, as the stored time keeps whole seconds.
        rig.Clock.Advance(TimeSpan.FromTicks(TimeSpan.TicksPerSecond - rig.Now.Ticks % TimeSpan.TicksPerSecond));
        screen.ClaimReward();
        Assert.Equal(250, SaveData.Instance.Coins);
        Assert.False(screen.claimBtn!.interactable);
        // The claim itself leaves this text alone. It turns into the countdown only when the
        // screen is initialised again below.
        Assert.Equal("CLAIM YOUR REWARD!", screen.timeDueText!.text);
        Assert.Equal("You've Got 250.9 Coins", Helper.FindChild(screen.rewardCollectPanel!, "Text Info")!.GetComponent<Text>()!.text);

        screen.InitDailyRewards();
        Assert.Equal("COME BACK IN 23:59:59 FOR YOUR NEXT REWARD", screen.timeDueText.text);
        Assert.Equal(Claimed, screen.rewards[0].rewardUiObject!.GetComponent<Image>()!.color);
        Assert.Equal(1, screen.currentRewardDay);
        // The countdown goes on with the frames and needs no further call to InitDailyRewards.
        rig.Step(2.05f);
        Assert.Equal("COME BACK IN 23:59:57 FOR YOUR NEXT REWARD", screen.timeDueText.text);
    }

    /// <summary>
    /// The first time passed is now and the second is the last claim. The limit is inclusive: 1439
    /// minutes are too few and 1440 are enough. A gap of three days does not lose the reward.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    [InlineData(3 * 24 * 60, true)]
    public void The_next_card_waits_a_full_day(int minutesLater, bool available) =>
        Assert.Equal(available, Nimbo_DailyRewards.IsAvailable(new DateTime(2026, 12, 1, 20, 0, 0).AddMinutes(minutesLater), new DateTime(2026, 12, 1, 20, 0, 0)));

    [Fact]
    public void Next_day_at_the_same_time_the_vehicle_card_unlocks_its_vehicle()
    {
        // Street Hawk must stand at index 1, the index that card 2 unlocks, and must start locked
        // for the change to show.
        SaveData.Instance.Players = [new() { Name = "Rookie" }, new() { Name = "Street Hawk", Lock = true }];
        var screen = Screen();
        screen.ClaimReward();
        // Exactly 24 hours is enough, and InitDailyRewards must follow, since it is what offers
        // the next card.
        rig.Clock.Advance(TimeSpan.FromHours(24));
        screen.InitDailyRewards();
        Assert.True(screen.claimBtn!.interactable);

        screen.ClaimReward();
        Assert.False(SaveData.Instance.Players[1].Lock);
        Assert.Equal("You've Unlocked Street Hawk", Helper.FindChild(screen.rewardCollectPanel!, "Text Info")!.GetComponent<Text>()!.text);
        rig.Restart();
        // The restart shows that both claims were saved and that the third card stays open.
        Assert.Equal([true, true, false], SaveData.Instance.dailyRewardsData.rewards.Select(r => r.isClaimed));
    }

    /// <summary>
    /// With no saved vehicles, or only index 0, card 2 finds no vehicle at index 1. The unlock-all
    /// card with no vehicles has nothing to unlock. In these cases the claim must change nothing,
    /// so that the player can try again.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void A_vehicle_card_whose_vehicle_has_no_saved_record_is_neither_paid_nor_marked_claimed(int card, int savedVehicles)
    {
        // The error is announced to the rig before it happens, because the refused claim is meant
        // to log one.
        rig.ExpectError($"The DAY {card + 1} card cannot be paid");
        SaveData.Instance.Players = [.. Enumerable.Range(0, savedVehicles).Select(i => new PlayerStats { Name = "Car" + i, Lock = true })];
        var screen = Screen();
        var claimedAt = SaveData.Instance.dailyRewardsData.lastRewardClaimTime;
        // Sets the card directly, which spares the test claiming the earlier cards and waiting out
        // their days.
        screen.currentRewardDay = card;

        screen.ClaimReward();

        Assert.False(screen.rewards[card].claimed);
        Assert.False(screen.rewardCollectPanel!.activeSelf);
        Assert.True(screen.claimBtn!.interactable);
        // An unchanged claim time means that the refused claim does not start a new 24 hour wait.
        Assert.Equal(claimedAt, SaveData.Instance.dailyRewardsData.lastRewardClaimTime);
        Assert.All(SaveData.Instance.Players, p => Assert.True(p.Lock));
        Assert.Contains(rig.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("DAY " + (card + 1), StringComparison.Ordinal));
        rig.Restart();
        Assert.False(SaveData.Instance.dailyRewardsData.rewards[card].isClaimed);
    }

    [Fact]
    public void A_claim_time_that_does_not_parse_counts_as_never_claimed_with_a_warning()
    {
        // Must be set before the screen is built, since the stored time is read while it starts
        // up.
        SaveData.Instance.dailyRewardsData.lastRewardClaimTime = "yesterday-ish";
        var screen = Screen();
        Assert.True(screen.isRewardAvailable);
        Assert.True(rig.LoggedWarning("lastRewardClaimTime"));
        screen.ClaimReward();
        // The unreadable time does not block the reward: the first card still pays its 250 coins.
        Assert.Equal(250, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_screen_opened_before_any_record_is_loaded_writes_nothing_and_offers_nothing()
    {
        // Without a loaded record the screen must not create its three card records, or it could
        // store empty progress over the real one.
        GameManager.Instance.Initialized = false;
        SaveData.Instance.Coins = 0;
        var screen = Screen();
        Assert.False(screen.isRewardAvailable);
        Assert.Empty(SaveData.Instance.dailyRewardsData.rewards);
    }
}
