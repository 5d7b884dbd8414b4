/*
 * Completes a career level on a host with an ad rig and follows the money and the lent car through
 * the panel. OpenLevel prepares the save, the ads and the level choice before loading the scene,
 * and Watch plays out or cuts short the video on screen. Coins are compared with the balance taken
 * just before completion, and the car loan is followed into the next level. The switches on
 * OpenLevel take away the videos or the locked cars, to show when no offer is made.
 */
using Torvane.Content;
using Torvane.Content.Stunt;
using Torvane.Content.Vehicles;
using Torvane.Engine;
using Torvane.Services.Ads;
using Torvane.Game.Tests.Ads;
using Torvane.Game;

namespace Torvane.Content.Tests.Stunt;

/// <summary>
/// The career level's complete panel as a player meets it: the tally counts up before the buttons come, a video
/// doubles the pay, and a video lends a locked car for the next level; the double-coins offer names its figure.
/// </summary>
public sealed class CompletePanelTests : IDisposable
{
    private readonly AdsRig rig = new(GameCatalog.Build());

    public void Dispose() => rig.Dispose();

    private HeadlessHost Host => rig.Host;
    /// <summary>
    /// Throws when no ad is showing, so a video that failed to open is reported as such and not as
    /// a null reference.
    /// </summary>
    private AdOverlay Overlay => rig.Services.Ads.Overlay ?? throw new InvalidOperationException("no ad on screen");

    private static void Click(GameObject? target)
    {
        Assert.NotNull(target);
        target.GetComponent<Button>()!.Click();
    }

    /// <summary>Career level 2 with the car handed over to no one yet; an ad manager ready with videos when asked.</summary>
    private Nimbo_GameController OpenLevel(bool videos = true, bool lockedCars = true)
    {
        FirstLoadSequence.Run(null);
        // A car is locked only when the roster says so and the test wants locks; with lockedCars
        // false the whole roster is unlocked and there is nothing to lend.
        SaveData.Instance.Players = [.. VehicleRoster.Entries.Select(e => new PlayerStats { Name = e.Name, Lock = lockedCars && e.Locked })];
        if (videos) rig.StartedAdsManager();
        SaveData.Instance.ModeNo = ModeNo.Career;
        GameManager.Instance.CurrentLevel = 2;
        GameManager.Instance.CurrentPlayer = 0;
        Host.LoadScene(GameModes.Career.Scene);
        Host.Step(0.5f);
        return Nimbo_GameController.Instance!;
    }

    /// <summary>
    /// A reward needs the video to run until it reports one, within five seconds. Otherwise the ad
    /// is closed at once and earns nothing. The second afterwards gives the game time to act on the
    /// closing.
    /// </summary>
    private void Watch(bool toTheEnd)
    {
        if (toTheEnd) Assert.True(Host.RunUntil(() => Overlay.RewardEarned, 5f));
        Assert.True(Overlay.Close());
        Host.Step(1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_buttons_come_after_the_count_and_a_video_watched_to_the_end_pays_the_reward_once_more(bool watched)
    {
        var controller = OpenLevel();
        LevelManager.instance!.CoinsCOunt = 120;
        var before = SaveData.Instance.Coins;
        controller.OnCompleteFunction();
        var counter = controller.Game_Elements.LevelComplete!.GetComponentInChildren<MoneyCounterAdd>()!;
        // The plain pay is the coins collected plus the level's reward, and it is in the balance
        // as soon as the level completes, before the count or any video.
        var paid = 120 + counter.levelCompleteReward;
        Assert.Equal(before + paid, SaveData.Instance.Coins);
        // The count is still running at 1.5 seconds, so the buttons must be hidden; they then have
        // six more seconds to appear.
        Host.Step(1.5f);
        Assert.False(counter.AllButton!.activeInHierarchy);

        Assert.True(Host.RunUntil(() => counter.AllButton.activeInHierarchy, 6f));
        Assert.True(counter.doublecoinbtn!.activeInHierarchy);
        Click(counter.doublecoinbtn);
        // The button hides on the click itself, before the video's outcome is known.
        Assert.False(counter.doublecoinbtn.activeSelf);
        Watch(watched);
        // The video adds a second payment on top of the first: with a pay of 620, the balance
        // rises by 1240 when watched to the end and by 620 when closed early.
        Assert.Equal(before + (watched ? 2 : 1) * paid, SaveData.Instance.Coins);
        Assert.Equal(((watched ? 2 : 1) * paid).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.rewradMoneyText[2].text);
    }

    [Fact]
    public void A_watched_offer_lends_a_locked_car_shown_turning_for_the_next_level_and_leaves_it_locked()
    {
        var controller = OpenLevel();
        controller.OnCompleteFunction();
        Host.Step(0.2f);
        Assert.True(Host.Find("watchAdPanel")!.activeInHierarchy);
        var drawn = RewardedCaronvideo.rndm;
        // The draw starts at 1, so the car in use, number 0, is not offered.
        Assert.InRange(drawn, 1, VehicleRoster.Entries.Count - 1);
        Assert.True(SaveData.Instance.Players[drawn].Lock);
        var studio = GameObject.FindObjectOfType<CarStudio>()!;
        // Just one model may be active, and it must be the one at the drawn index.
        Assert.Equal(Enumerable.Range(0, studio.models.Length).Select(i => i == drawn), studio.models.Select(m => m.activeSelf));
        Assert.Equal(VehicleRoster.Entries[drawn].Name, studio.cards[drawn].GetComponent<Text>()!.text);

        Click(Host.Find("WatchVideoBtn"));
        Watch(toTheEnd: true);
        Assert.False(Host.Find("WatchVideoBtn")!.activeSelf);
        // The loan works by changing the current car alone; the lock is checked again once the
        // next level has handed that car over.
        Assert.Equal(drawn, GameManager.Instance.CurrentPlayer);

        Click(Host.Find("LetsDriveBtn"));
        Host.Step(0.5f);
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        var next = Nimbo_GameController.Instance!;
        Assert.NotSame(controller, next);
        // The next level may take up to 40 seconds to hand over its car, so the test waits for an
        // active one before comparing it.
        Assert.True(Host.RunUntil(() => next.PlayerMain is { activeInHierarchy: true }, 40f));
        Assert.Same(next.Players[drawn].PlayerObject, next.PlayerMain);
        Assert.True(SaveData.Instance.Players[drawn].Lock);
        Assert.DoesNotContain(Host.Log, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The first row has locked cars but no videos, the second has videos but no locked car.
    /// Lacking either one is enough to keep the panel closed, and both log the same message.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_video_or_no_locked_car_makes_no_offer(bool videos, bool lockedCars)
    {
        var controller = OpenLevel(videos, lockedCars);
        controller.OnCompleteFunction();
        Host.Step(0.2f);
        Assert.False(Host.Find("watchAdPanel")!.activeInHierarchy);
        Assert.True(Host.Logged("Rewarded Video Not Available !"));
    }

    /// <summary>
    /// Both titles fit twice the sum of 500 and the coins collected: 2 × (500 + 0) = 1000 and 2 ×
    /// (500 + 120) = 1240.
    /// </summary>
    [Theory]
    [InlineData(0, "WAIT FOR 1000 COINS REWARD.")]
    [InlineData(120, "WAIT FOR 1240 COINS REWARD.")]
    public void The_double_coins_offer_names_what_it_will_pay(int collected, string title)
    {
        var controller = OpenLevel(videos: false);
        LevelManager.instance!.CoinsCOunt = collected;
        controller.StartCountdownPanel();
        Assert.Equal(title, Host.Find("OfferText")!.GetComponent<Text>()!.text);
    }
}
