/*
 * Drives the garage screen as a player would and checks coins, video counts, locks and the
 * remembered vehicle. Garage builds the screen over four fixed vehicles, GoTo walks to one of
 * them, and the test then clicks buttons or reports a finished video. Results are read from three
 * places that must agree: the widgets, the garage's own vehicle list and the saved records. Where
 * something must outlive the session, the test calls Restart and reads the save again, or builds a
 * second garage over it. Saved records or preferences that a test prepares must be in place before
 * the garage that is to read them is built.
 */
using Torvane.Engine;

namespace Torvane.Game.Tests.Menus;

public sealed class PlayerSelectionTests : IDisposable
{
    // Play goes on to the career level, back to the level list: stand-ins here.
    private readonly MenuRig rig = new(new SceneCatalog()
        .Add(nameof(Scenes.CarrerLevel), _ => new GameObject("Career"))
        .Add(nameof(Scenes.LevelSelection), _ => new GameObject("Levels")));

    public void Dispose() => rig.Dispose();

    /// <summary>Four vehicles: a free one, the one-video one, one for 3 videos or 1,500 coins, one not for sale.</summary>
    private Nimbo_PlayerSelection Garage()
    {
        // Sets the remaining and the total video count to the same number, so a fresh vehicle has
        // no videos watched. The three bar values are the same for all four vehicles.
        PlayerAttributes Vehicle(string name, bool locked, int videos, bool coins, int price) => new()
        {
            Name = name,
            Locked = locked,
            VideoCount = videos,
            TotalVideoCount = videos,
            UnlockThroughCoins = coins,
            CoinsPrice = price,
            Speed = 50,
            Handling = 60,
            Acceleration = 70,
            PlayerObject = new GameObject(name),
        };
        var videoPanel = rig.Add("VideoPanel");
        var priceButton = rig.Button("PurchaseButtonWithCoins");
        // The price text has to be the button's first child, because the purchase test reads it
        // through GetChild(0).
        rig.Text("Price", priceButton.transform);
        var ui = new Selection_Elements
        {
            PurchaseDialog = rig.Add("PurchaseDialog", active: false),
            Speed_Bar = rig.Image("Speed_Bar"),
            Handling_Bar = rig.Image("Handling_Bar"),
            Acceleration_Bar = rig.Image("Acceleration_Bar"),
            TotalAmount = rig.Text("TotalAmount"),
            PlayBtn = rig.Button("PlayBtn"),
            BuyButton = rig.Button("BuyButton"),
            PurchaseButtonWithCoins = priceButton,
            NextBtn = rig.Button("NextBtn"),
            PrevBtn = rig.Button("PrevBtn"),
            storePanel = rig.Add("storePanel", active: false),
            Lock = rig.Add("Lock"),
            Congratulation = rig.Add("Congratulation", active: false),
            CongratulationCarUnlocked = rig.Add("CongratulationCarUnlocked", active: false),
            COngratulations_RemainingVideoCountText = rig.Text("Remaining"),
            UnlockCar_WatchAd = rig.Add("UnlockCar_WatchAd"),
            WatchVideoCount = rig.Text("WatchVideoCount", videoPanel.transform),
        };
        // The vehicles and widgets are assigned in the callback given to AddComponent, and the
        // step below then gives the garage time to start, so callers get a screen that already
        // shows its vehicle.
        var garage = new GameObject("PlayerSelection").AddComponent<Nimbo_PlayerSelection>(g =>
        {
            g.Selection_UI = ui;
            g.Players =
            [
                Vehicle("Rookie", false, 0, true, 0),
                Vehicle("Street", true, 1, true, 800),
                Vehicle("Rally", true, 3, true, 1500),
                Vehicle("Prototype", true, 5, false, 0),
            ];
        });
        rig.Step(0.1f);
        return garage;
    }

    /// <summary>
    /// Walks forward only: with current already at or past index it does nothing, so several calls
    /// in one test must go in rising order. The loop ends only because Next raises current, so
    /// index must not exceed the last vehicle, 3.
    /// </summary>
    private static void GoTo(Nimbo_PlayerSelection garage, int index)
    {
        while (garage.current < index) garage.Next();
    }

    /// <summary>
    /// Reads the saved record by position, not the garage's Locked flag, so a test can tell an
    /// unlock that was stored from one that is merely shown.
    /// </summary>
    private static bool StoredLock(int index) => SaveData.Instance.Players[index].Lock;

    [Fact]
    public void Buying_with_exactly_the_price_unlocks_and_leaves_0_coins()
    {
        var garage = Garage();
        GoTo(garage, 2);
        // Exactly the price of Rally, so 1500 - 1500 = 0 shows that an equal amount is enough.
        SaveData.Instance.Coins = 1500;
        Assert.Equal("1500", garage.Selection_UI.PurchaseButtonWithCoins!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);

        garage.Selection_UI.PurchaseButtonWithCoins.Click();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.False(StoredLock(2));
        Assert.False(garage.Players[2].Locked);
        Assert.True(garage.Selection_UI.PlayBtn!.gameObject.activeSelf);
        Assert.False(garage.Selection_UI.Lock!.activeSelf);
        Assert.False(garage.Selection_UI.PurchaseButtonWithCoins.gameObject.activeSelf);
        Assert.False(garage.Selection_UI.BuyButton!.gameObject.activeSelf);
        // The restart drops what was only in memory; the lock still being open afterwards shows
        // that the purchase itself wrote the save.
        rig.Restart();
        Assert.False(StoredLock(2));
    }

    [Fact]
    public void A_vehicle_saved_under_another_name_gets_its_own_record_and_buying_it_is_saved()
    {
        // Set before the garage is built, so it meets a record at index 2 whose name is not that
        // of its own third vehicle. The expected names below show that record replaced by one for
        // Rally while the other three keep their places.
        SaveData.Instance.Players =
        [
            new() { Name = "Rookie" }, new() { Name = "Street", Lock = true, WatchVideoCount = 1 },
            new() { Name = "Rally Classic", Lock = true, WatchVideoCount = 3 }, new() { Name = "Prototype", Lock = true, WatchVideoCount = 5 },
        ];
        var garage = Garage();
        GoTo(garage, 2);
        SaveData.Instance.Coins = 1500;

        garage.Selection_UI.PurchaseButtonWithCoins!.Click();

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(["Rookie", "Street", "Rally", "Prototype"], SaveData.Instance.Players.Select(p => p.Name));
        Assert.False(StoredLock(2));
        rig.Restart();
        Assert.False(StoredLock(2));
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Fact]
    public void Coins_are_not_taken_for_an_unlock_that_has_no_record_to_be_saved_in()
    {
        rig.ExpectError("has no saved record to keep the unlock in; no coins were taken.");
        var garage = Garage();
        GoTo(garage, 2);
        SaveData.Instance.Coins = 1500;
        // Emptied after the garage has started, since starting would be the moment to create
        // records. The click then finds enough coins but nowhere to store the unlock, and the
        // purchase has to stop before the coins are reduced.
        SaveData.Instance.Players = [];

        garage.Selection_UI.PurchaseButtonWithCoins!.Click();

        Assert.Equal(1500, SaveData.Instance.Coins);
        Assert.True(garage.Players[2].Locked);
        Assert.Contains(rig.Host.Log, e => e.Level == LogLevel.Error && e.Message.Contains("Rally", StringComparison.Ordinal));
    }

    [Fact]
    public void One_coin_short_opens_the_store_and_takes_nothing()
    {
        var garage = Garage();
        GoTo(garage, 2);
        // One below the price of 1500. The dialog is opened first so that the test can also see
        // the failed purchase close it and show the store instead.
        SaveData.Instance.Coins = 1499;
        garage.Selection_UI.BuyButton!.Click();
        Assert.True(garage.Selection_UI.PurchaseDialog!.activeSelf);

        garage.Selection_UI.PurchaseButtonWithCoins!.Click();

        Assert.Equal(1499, SaveData.Instance.Coins);
        Assert.True(StoredLock(2));
        Assert.False(garage.Selection_UI.PurchaseDialog.activeSelf);
        Assert.True(garage.Selection_UI.storePanel!.activeSelf);
    }

    [Fact]
    public void A_vehicle_not_for_coins_offers_no_coin_unlock_and_ignores_a_coin_purchase()
    {
        var garage = Garage();
        GoTo(garage, 3);
        Assert.False(garage.Selection_UI.PurchaseButtonWithCoins!.gameObject.activeSelf);
        Assert.False(garage.Selection_UI.BuyButton!.gameObject.activeSelf);
        SaveData.Instance.Coins = 99999;
        // Called directly because the button is hidden. The price is 0 and the player has 99999
        // coins, so the refusal can come only from UnlockThroughCoins being false, not from a lack
        // of money.
        garage.BuyWithCoins();
        Assert.Equal(99999, SaveData.Instance.Coins);
        Assert.True(StoredLock(3));
        Assert.False(garage.Selection_UI.NextBtn!.gameObject.activeSelf);
    }

    /// <summary>
    /// The plain video unlocks Street at index 1, and stopping there makes it the last owned
    /// vehicle shown. Moving on to 2 or 3 shows a locked one, which must change neither
    /// CurrentPlayer nor the stored name when the player leaves.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Leaving_on_a_locked_vehicle_keeps_the_last_owned_one_chosen(int locked)
    {
        var garage = Garage();
        garage._isPlayersVideo = false;
        garage.RewardedVideoCompleted();
        GoTo(garage, 1);
        GoTo(garage, locked);
        Assert.True(garage.Players[locked].Locked);

        garage.BackBtn();

        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
        Assert.Equal("Street", PlayerPrefs.GetString(ChosenVehicle.PreferenceKey));
    }

    [Fact]
    public void The_chosen_vehicle_survives_a_restart_and_the_garage_opens_on_it()
    {
        var garage = Garage();
        GoTo(garage, 2);
        SaveData.Instance.Coins = 1500;
        garage.Selection_UI.PurchaseButtonWithCoins!.Click();
        Assert.Equal(2, GameManager.Instance.CurrentPlayer);

        rig.Restart();
        // Checked before the second garage exists, so the choice is restored by the start of the
        // game and not by opening the screen.
        Assert.Equal(2, GameManager.Instance.CurrentPlayer);
        garage = Garage();
        Assert.Equal(2, garage.current);
        Assert.True(garage.Players[2].PlayerObject!.activeSelf);
        Assert.True(garage.Selection_UI.PrevBtn!.gameObject.activeSelf);
        Assert.True(garage.Selection_UI.PlayBtn!.gameObject.activeSelf);
    }

    /// <summary>A null name stands for a number stored where the name belongs.</summary>
    [Theory]
    [InlineData("Nobody", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("Rally", false)]
    public void A_remembered_vehicle_the_player_cannot_drive_gives_the_first_one(string? stored, bool damaged)
    {
        Garage();
        // Writing an integer under a key that is read as a string covers a value of the wrong
        // type. Either write comes before the restart, so the next start finds it.
        if (stored is null) PlayerPrefs.SetInt(ChosenVehicle.PreferenceKey, 2);
        else PlayerPrefs.SetString(ChosenVehicle.PreferenceKey, stored);
        rig.Restart();

        var garage = Garage();

        Assert.Equal(0, garage.current);
        Assert.Equal(0, GameManager.Instance.CurrentPlayer);
        // A name that fits no vehicle is logged and its key removed. Rally is a real vehicle that
        // is merely locked, so it gives the first vehicle too, but without a warning and with the
        // key kept.
        Assert.Equal(damaged, rig.LoggedWarning("is not in the garage; the first vehicle is chosen."));
        Assert.Equal(!damaged, PlayerPrefs.HasKey(ChosenVehicle.PreferenceKey));
    }

    [Fact]
    public void Three_videos_count_down_with_messages_and_the_third_unlocks()
    {
        var garage = Garage();
        GoTo(garage, 2);
        var message = garage.Selection_UI.COngratulations_RemainingVideoCountText!;
        // Makes the reward count for the vehicle on screen; with false the same call takes the
        // plain video path. The record holds videos still to watch while the label shows those
        // watched: 3 left reads as 3 - 3 = 0 of 3, 2 left as 1 of 3.
        garage._isPlayersVideo = true;
        Assert.Equal("VIDEOS 0 / 3", garage.Selection_UI.WatchVideoCount!.text);

        garage.RewardedVideoCompleted();
        Assert.Equal("Watch 2 More Videos To Unlock This Car", message.text);
        // The message is right at once, but the label is read only after this step has given it
        // time to be refreshed.
        rig.Step(0.6f);
        Assert.Equal("VIDEOS 1 / 3", garage.Selection_UI.WatchVideoCount.text);
        garage.RewardedVideoCompleted();
        Assert.Equal("Watch 1 More Videos To Unlock This Car", message.text);
        Assert.True(StoredLock(2));
        garage.RewardedVideoCompleted();
        Assert.Equal("You Have Unlocked New Car...", message.text);
        Assert.False(StoredLock(2));
        Assert.Equal(0, SaveData.Instance.Players[2].WatchVideoCount);
        Assert.True(garage.Selection_UI.CongratulationCarUnlocked!.activeSelf);
    }

    [Fact]
    public void Videos_watched_on_an_earlier_visit_still_count_and_the_label_says_so()
    {
        var garage = Garage();
        GoTo(garage, 2);
        garage._isPlayersVideo = true;
        garage.RewardedVideoCompleted();

        rig.Restart();
        garage = Garage();
        GoTo(garage, 2);
        Assert.Equal("VIDEOS 1 / 3", garage.Selection_UI.WatchVideoCount!.text);
        // The flag belongs to the garage object, so the new garage needs it set again. The record
        // came back with 2 left, so this video leaves 1 and the next one unlocks.
        garage._isPlayersVideo = true;
        garage.RewardedVideoCompleted();
        Assert.Equal("Watch 1 More Videos To Unlock This Car", garage.Selection_UI.COngratulations_RemainingVideoCountText!.text);
        garage.RewardedVideoCompleted();
        Assert.False(StoredLock(2));
    }

    /// <summary>
    /// A locked vehicle with three videos can have 1 to 3 left. Zero would mean finished though
    /// still locked, -4 is below the range and 9 above it, so each is put back to 3 and the first
    /// video then leaves 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(9)]
    public void A_stored_video_count_that_cannot_be_this_vehicles_shows_and_counts_its_authored_videos(int stored)
    {
        SaveData.Instance.Players =
        [
            new() { Name = "Rookie" }, new() { Name = "Street", Lock = true, WatchVideoCount = 1 },
            new() { Name = "Rally", Lock = true, WatchVideoCount = stored }, new() { Name = "Prototype", Lock = true, WatchVideoCount = 5 },
        ];
        var garage = Garage();
        GoTo(garage, 2);
        Assert.Equal("VIDEOS 0 / 3", garage.Selection_UI.WatchVideoCount!.text);
        Assert.Equal(3, SaveData.Instance.Players[2].WatchVideoCount);
        garage._isPlayersVideo = true;
        garage.RewardedVideoCompleted();
        Assert.Equal("Watch 2 More Videos To Unlock This Car", garage.Selection_UI.COngratulations_RemainingVideoCountText!.text);
    }

    [Fact]
    public void The_plain_video_unlocks_vehicle_1_first_and_pays_500_coins_after()
    {
        var garage = Garage();
        // With the flag false the reward ignores the vehicle on screen. The first call opens
        // record 1 and pays nothing; the second finds it open already and pays 500 coins.
        garage._isPlayersVideo = false;
        garage.RewardedVideoCompleted();
        Assert.False(StoredLock(1));
        Assert.Equal(0, SaveData.Instance.Coins);

        garage.RewardedVideoCompleted();
        Assert.Equal(500, SaveData.Instance.Coins);
        Assert.True(garage.Selection_UI.Congratulation!.activeSelf);
    }

    [Fact]
    public void The_first_vehicle_hides_previous_and_the_video_label_and_play_hands_over_the_vehicle()
    {
        var garage = Garage();
        Assert.False(garage.Selection_UI.PrevBtn!.gameObject.activeSelf);
        Assert.True(garage.Selection_UI.NextBtn!.gameObject.activeSelf);
        Assert.Equal("", garage.Selection_UI.WatchVideoCount!.text);
        // Speed is 50, so the bar is filled to 50 / 100 = 0.5, compared to three decimals.
        Assert.Equal(0.5f, garage.Selection_UI.Speed_Bar!.fillAmount, 3);
        Assert.True(garage.Players[0].PlayerObject!.activeSelf);
        Assert.False(garage.Players[1].PlayerObject!.activeSelf);

        garage._isPlayersVideo = false;
        garage.RewardedVideoCompleted();
        // The steps go 0, 1, 0, 1, so Play starts from index 1, which the video above has
        // unlocked.
        garage.Next();
        garage.Previous();
        garage.Next();
        garage.PlayLevel();
        Assert.Equal(1, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
    }
}
