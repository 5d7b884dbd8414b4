/*
 * Drives each listed way of earning coins against a balance just below int.MaxValue and checks
 * that the sum is held at the limit, both in memory and after a restart. The payments are kept as
 * actions in a table, so one theory covers them and names the one that failed. Two further tests
 * cover a level tally that is itself near the limit and a negative balance found in the save.
 */
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Game.Tests.Economy;

/// <summary>Every payment on a balance already near the top stops at the largest balance instead of wrapping to a debt.</summary>
public sealed class CoinOverflowTests : IDisposable
{
    /// <summary>
    /// Any payment of more than 5 coins passes the limit from here, and unchecked int addition
    /// would wrap to a large negative number.
    /// </summary>
    private const int NearlyFull = int.MaxValue - 5;

    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private static T Screen<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    /// <summary>
    /// The rows are actions because the screens must be built after the balance is set: in the
    /// plain level complete row, adding the component is what pays. To cover a new source of coins,
    /// add a row that pays more than 5.
    /// </summary>
    public static TheoryData<string, Action<MenuRig>> Payments => new()
    {
        { "main menu video", _ => Screen<Nimbo_MainMenu>("MainMenu").RewardedVideoCompleted() },
        { "garage coin video", _ => Screen<Nimbo_PlayerSelection>("PlayerSelection").RewardedVideoCompleted() },
        { "coin store pack", r => r.Add("CoinStore").AddComponent<CoinsStoreManager>(s => s.TotalVideos = [1, 1, 1]).RewardVideoCompleted() },
        { "level complete", r => r.Add("LevelComplete").AddComponent<MoneyCounterAdd>() },
        { "level complete doubled", r => r.Add("LevelComplete").AddComponent<MoneyCounterAdd>().RewardedVideoCompleted() },
        { "endless reward", _ => Screen<LevelManager>("LevelManager").EndlessReward() },
        { "endless coin", _ => Screen<LevelManager>("LevelManager").EndLessCoinReward() },
        { "daily coins", r => DailyCoins(r).ClaimReward() },
    };

    private static Nimbo_DailyRewards DailyCoins(MenuRig rig)
    {
        var card = rig.Image("Card1");
        rig.Text("Text Day", card.transform);
        rig.Image("Image Reward", card.transform);
        rig.Text("Text Reward", card.transform);
        var screen = rig.Add("DailyRewards").AddComponent<Nimbo_DailyRewards>(d =>
        {
            d.rewards = [new Nimbo_RewardItem { day = "DAY 1", rewardType = RewardType.COINS, rewardAmount = 250f, rewardName = "Coins", rewardUiObject = card.gameObject }];
            d.dailyRewardsPanel = rig.Add("Panel", active: false);
            d.rewardCollectPanel = rig.Add("RewardCollect", active: false);
            d.timeDueText = rig.Text("TimeDue");
            d.claimBtn = rig.Button("Claim");
        });
        // The screen needs this step to start up before the reward can be claimed.
        rig.Step(0.05f);
        return screen;
    }

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_on_a_full_balance_stops_at_the_largest_balance(string payment, Action<MenuRig> pay)
    {
        SaveData.Instance.Coins = NearlyFull;
        pay(rig);

        Assert.True(SaveData.Instance.Coins == int.MaxValue, $"{payment} left a balance of {SaveData.Instance.Coins}");
        // The test does not save by itself, so the balance read after the restart shows that the
        // capped amount reached the save.
        rig.Restart();
        Assert.Equal(int.MaxValue, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_level_tally_near_the_top_pays_the_largest_balance_not_a_debt()
    {
        var hud = Screen<LevelManager>("LevelManager");
        // Here the tally is near the limit, not the balance. Adding the bonus or doubling it
        // already passes int.MaxValue, so the sum must be capped before it is paid.
        hud.CoinsCOunt = int.MaxValue - 5;
        GameManager.Instance.GameComplete2xReward = 2;
        rig.Add("LevelComplete").AddComponent<MoneyCounterAdd>();

        Assert.Equal(int.MaxValue, SaveData.Instance.Coins);
    }

    [Fact]
    public void A_negative_stored_balance_reads_as_zero_with_a_warning()
    {
        SaveData.Instance.Coins = -5000;
        Nimbo_SaveLoad.SaveProgress();
        rig.Restart();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.True(rig.LoggedWarning("-5000"));
        // A negative balance gets its own warning with the value in it and is not reported as
        // tampering.
        Assert.False(rig.Logged(Nimbo_SaveLoad.TamperWarning));
    }
}
