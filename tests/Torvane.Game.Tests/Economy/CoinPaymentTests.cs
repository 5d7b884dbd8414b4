/*
 * Checks the counting labels and the coin packs that are paid for by watching videos.
 * CoinCountUp.Values supplies the numbers that a counter shows one by one, and CoinsCounter plays
 * them over time. The store tests build a store with three packs, select the middle one and count
 * its videos in GameManager, paying only when the last one is watched.
 */
using Torvane.Engine;
using Torvane.Game.Tests.Menus;

namespace Torvane.Game.Tests.Economy;

public sealed class CoinPaymentTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The step is the whole-number quotient: 1234 / 30 is 41, so thirty steps reach 1230 and the
    /// extra last value adds the remaining 4. With 20 / 30 the step is 0, so thirty zeros come
    /// before 20. When nothing remains, as with 120 / 3, the final value simply repeats.
    /// </summary>
    [Theory]
    [InlineData(1234, 30, 41, 30, 1230, 1234)]
    [InlineData(120, 3, 40, 3, 120, 120)]
    [InlineData(500, 30, 16, 30, 480, 500)]
    [InlineData(20, 30, 0, 30, 0, 20)]
    public void A_count_up_takes_equal_steps_then_adds_the_rest(int amount, int steps, int first, int stepCount, int lastStep, int final)
    {
        var values = CoinCountUp.Values(amount, steps).ToList();
        Assert.Equal(stepCount + 1, values.Count);
        Assert.Equal(first, values[0]);
        Assert.Equal(lastStep, values[^2]);
        Assert.Equal(final, values[^1]);
    }

    [Fact]
    public void The_counter_starts_after_a_second_and_ends_on_the_balance()
    {
        var label = rig.Text("Coins");
        var counter = new GameObject("CoinsCounter").AddComponent<CoinsCounter>(c =>
        {
            c.rewradMoneyText = [label];
            c.rate = 0.5f;
        });
        rig.Step(0.05f);
        Assert.Same(counter, CoinsCounter.instance);
        SaveData.Instance.Coins = 2300;
        counter.StartCounting(300);
        rig.Step(0.9f);
        Assert.Equal("", label.text);
        rig.Step(0.2f);
        // The first value appears one second after the start and is 300 / 30. Further values
        // follow at the rate of half a second.
        Assert.Equal("10", label.text);
        rig.Step(0.5f);
        Assert.Equal("20", label.text);
        rig.Step(15f);
        // The last value shown is the whole balance, not the 300 that was counted. Thirty-one
        // values take 15 seconds from the first to the last, which this step covers.
        Assert.Equal("2300", label.text);
        Assert.Empty(counter.addCointList);
    }

    [Theory]
    [InlineData(3, 1, "WATCH 2 MORE VIDEOS TO GET <size=70>2000 COINS</size>.")]
    [InlineData(3, 2, "WATCH 1 MORE VIDEO TO GET <size=70>2000 COINS</size>.")]
    public void A_pack_names_the_videos_still_needed(int total, int watched, string expected)
    {
        var store = Store(total);
        for (var i = 0; i < watched; i++) store.RewardVideoCompleted();
        Assert.Equal(expected, store.RemainingVideosCountText!.text);
        Assert.Equal(watched.ToString(System.Globalization.CultureInfo.InvariantCulture), store.VideoCountText[1].text);
        // Videos short of the full number pay nothing, not even a share.
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Fact]
    public void The_last_video_of_a_pack_pays_it_and_resets_its_counter()
    {
        var store = Store(3);
        for (var i = 0; i < 3; i++) store.RewardVideoCompleted();
        Assert.Equal(2000, SaveData.Instance.Coins);
        Assert.Equal("YOU EARN 2000 COINS TO PURCHASE <size=70>NEW VEHICLE</size>.", store.CongratulationsText!.text);
        Assert.Equal("0", store.VideoCountText[1].text);
        // The counter returns to zero with the payment, so the pack can be earned again from the
        // start.
        Assert.Equal(0, GameManager.Instance._videosCount2);
        Assert.True(store.Congratulation!.activeSelf);
    }

    [Fact]
    public void Without_a_video_the_store_says_so_for_two_seconds_and_counts_nothing()
    {
        var store = Store(3);
        // No video is ready here, so asking for one shows the panel, which is still open after 1.9
        // seconds and gone after 2.1.
        store.AddRewardCoins(1);
        Assert.True(store.NoVideoPanel!.activeSelf);
        rig.Step(1.9f);
        Assert.True(store.NoVideoPanel.activeSelf);
        rig.Step(0.2f);
        Assert.False(store.NoVideoPanel.activeSelf);
        Assert.Equal(0, GameManager.Instance._videosCount2);
    }

    /// <summary>
    /// The arrays run in parallel, one entry for each pack. Pack 1 is the one under test, with a
    /// price of 2000 and its count in _videosCount2.
    /// </summary>
    private CoinsStoreManager Store(int videosOfPack1)
    {
        var store = rig.Add("CoinStore").AddComponent<CoinsStoreManager>(s =>
        {
            s.TotalVideos = [1, videosOfPack1, 5];
            s.PackPrice = [500, 2000, 4000];
            s.VideoCountText = [rig.Text("Pack0"), rig.Text("Pack1"), rig.Text("Pack2")];
            s.RemainingVideosPanel = rig.Add("Remaining", active: false);
            s.RemainingVideosCountText = rig.Text("RemainingText");
            s.Congratulation = rig.Add("Congratulation", active: false);
            s.CongratulationsText = rig.Text("CongratulationsText");
            s.NoVideoPanel = rig.Add("NoVideo", active: false);
            s.CoinPackNbr = 1;
        });
        rig.Step(0.05f);
        // Selected again after the first step so that pack 1 is the chosen one whatever the
        // start-up did to the selection.
        store.CoinPackNbr = 1;
        return store;
    }
}
