/*
 * Checks what finishing a level pays, how the amounts are counted up on the panel, what the
 * doubling offer promises, and how far the coin magnet reaches. The payment is made when the panel
 * becomes active, so the tally and the multiplier must be set first. The labels only catch up
 * later, as the rig steps through time.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Game.Tests.Economy;

public sealed class LevelRewardTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Supplies just the coin tally, so the panel can be tested without a full LevelManager. Both
    /// sound members are null, so the counting has to work in silence.
    /// </summary>
    private sealed class Hud : Component, ICoinTally
    {
        public int CoinsCOunt { get; set; }
        public AudioSource? CoinAudio => null;
        public AudioClip? CoinSound => null;
    }

    /// <summary>
    /// The panel is built inactive, which holds back the payment until the test activates it.
    /// </summary>
    private MoneyCounterAdd Panel()
    {
        var texts = new[] { rig.Text("Collected"), rig.Text("Bonus"), rig.Text("Total") };
        var panel = rig.Add("LevelComplete", active: false);
        var counter = panel.AddComponent<MoneyCounterAdd>(m =>
        {
            m.rewradMoneyText = texts;
            m.levelCompleteReward = 500;
            m.rate = 0.5f;
            m.complete = false;
            m.AllButton = rig.Add("AllButton", active: false);
        });
        return counter;
    }

    /// <summary>
    /// The total is (120 + 500) times the multiplier, so 620 or 1240. The list keeps the tally and
    /// bonus undoubled, and only the last entry carries the multiplier. The 120 is shown as 40, 80
    /// and 120.
    /// </summary>
    [Theory]
    [InlineData(1, 620)]
    [InlineData(2, 1240)]
    public void Completion_pays_the_tally_and_bonus_at_once_and_counts_the_first_amount_in_three_steps(int multiplier, int expected)
    {
        new GameObject("LevelManager").AddComponent<Hud>().CoinsCOunt = 120;
        GameManager.Instance.GameComplete2xReward = multiplier;
        var counter = Panel();
        counter.gameObject.SetActive(true);
        Assert.Equal(expected, SaveData.Instance.Coins);
        Assert.Equal([120, 500, expected], counter.addCointList);

        rig.Step(1.05f);
        Assert.Equal("40", counter.rewradMoneyText[0].text);
        rig.Step(0.5f);
        Assert.Equal("80", counter.rewradMoneyText[0].text);
        rig.Step(40f);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.rewradMoneyText[2].text);
        Assert.Equal("120", counter.rewradMoneyText[0].text);
        Assert.True(counter.AllButton!.activeSelf);
        // The multiplier goes back to 1 once used, so it does not double the next level too.
        Assert.Equal(1, GameManager.Instance.GameComplete2xReward);
    }

    /// <summary>
    /// With no tally to read, 500 stands in for it, and the bonus of 500 makes 1000. The video then
    /// pays the same 1000 once more.
    /// </summary>
    [Fact]
    public void Without_a_level_hud_completion_pays_1000_and_the_doubling_pays_it_again()
    {
        var counter = Panel();
        counter.gameObject.SetActive(true);
        Assert.Equal(1000, SaveData.Instance.Coins);
        rig.Step(40f);
        Assert.Equal("500", counter.rewradMoneyText[0].text);

        counter.RewardedVideoCompleted();
        Assert.Equal(2000, SaveData.Instance.Coins);
        Assert.Equal("2000", counter.rewradMoneyText[2].text);
    }

    [Fact]
    public void The_doubled_offer_names_twice_the_tally_plus_1000()
    {
        new GameObject("LevelManager").AddComponent<Hud>().CoinsCOunt = 120;
        var label = rig.Text("DoubleRewardText");
        rig.Add("Offer").AddComponent<DoubleRewardTitleHandler>(d => d.DoubleRewardText = label);
        // 2 × 120 + 1000 is 1240, the same sum that a doubled completion pays above with a bonus
        // of 500.
        Assert.Equal("WAIT FOR 1240 COINS REWARD.", label.text);
    }

    /// <summary>
    /// The limit is exclusive: a coin at exactly 20 units stays where it is.
    /// </summary>
    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void A_magnet_pulls_only_coins_closer_than_20_units(float distance, bool pulled)
    {
        SaveData.Instance.Magnet = true;
        // The car stands at the origin, so the coin's Z is its distance, and being pulled shows as
        // a smaller Z.
        new GameObject("Car") { tag = "Player" };
        var coin = new GameObject("Coin");
        coin.transform.position = new Vector3(0f, 0f, distance);
        coin.AddComponent<CoinsScript>();
        rig.Step(0.1f);
        Assert.Equal(pulled, coin.transform.position.Z < distance - 0.01f);
    }
}
