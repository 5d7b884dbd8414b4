/*
 * Tests the main menu's start-up work, which is the reminders and the one-time power-up gift, and
 * its later actions, the coin payout and the exit dialogue. Menu builds the screen on a MenuRig
 * and runs it for two seconds. Clock, API level, existing reminders and held keys must therefore
 * be set before calling it. Progress lives in the rig's data folder, so Restart followed by Menu
 * plays a second launch on the same record.
 */
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Notifications;

namespace Torvane.Game.Tests.Menus;

public sealed class MainMenuTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private IReadOnlyList<LocalNotification> Scheduled => PlatformServices.Current.Notifications.Scheduled;

    private Nimbo_MainMenu Menu(bool notifications = true)
    {
        // The switch as the last remote fetch stored it.
        PlayerPrefs.SetInt("Notification", notifications ? 1 : 0);
        new GameObject("AdsConfigManager").AddComponent<AdsConfigManager>();
        var total = rig.Text("TotalAmount");
        var exit = rig.Add("ExitDialogue");
        exit.AddComponent<ExitPanel>();
        var menu = new GameObject("MainMenu").AddComponent<Nimbo_MainMenu>(m =>
        {
            m.TotalAmount = total;
            m.ExitDialogue = exit;
            m.Congratulation = rig.Add("Congratulation", active: false);
        });
        // Step moves the local clock too: a test set to 22:59:00 ends at 22:59:02, still within
        // the minute that the reminder test compares.
        rig.Step(2f);
        return menu;
    }

    /// <summary>
    /// Each delay is 14, 17 or 24 minus the current hour, kept only when it is at least 2. At 15
    /// the first target has passed, 17 gives 2 and 24 gives 9; at 16 the 17 target is 1 hour away
    /// and drops out; at 23 nothing is left.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 4, 7, 14 })]
    [InlineData(12, new[] { 2, 5, 12 })]
    [InlineData(15, new[] { 2, 9 })]
    [InlineData(16, new[] { 8 })]
    [InlineData(22, new[] { 2 })]
    [InlineData(23, new int[0])]
    [InlineData(0, new[] { 14, 17, 24 })]
    public void Reminders_aim_at_14_17_and_midnight_at_least_two_hours_ahead(int hour, int[] expected) =>
        Assert.Equal(expected, Nimbo_MainMenu.NotificationDelays(hour));

    /// <summary>
    /// The last column is the number of reminders, with -1 meaning that the existing one must
    /// survive. Only the hour counts towards the delay, so 22:59 still gets the midnight reminder.
    /// </summary>
    [Theory]
    [InlineData(34, 12, 30, 3)]
    [InlineData(34, 15, 10, 2)]
    [InlineData(34, 22, 59, 1)]
    [InlineData(34, 23, 0, 0)]
    [InlineData(24, 12, 30, -1)]
    [InlineData(25, 12, 30, -1)]
    public void Menu_start_replaces_the_reminders_except_on_api_24_and_25(int api, int hour, int minute, int expected)
    {
        rig.Clock.SetUtcNow(new DateTimeOffset(2026, 12, 1, hour, minute, 0, TimeSpan.Zero));
        rig.Host.Context.App.ApiLevel = api;
        var stale = PlatformServices.Current.Notifications;
        // The old reminder makes both outcomes visible: it must be gone after a replacement and
        // still there when the menu leaves reminders alone.
        stale.RegisterChannel(new("old", "Old", "Old"));
        stale.Schedule(new() { ChannelId = "old", Title = "stale", FireTime = rig.Clock.GetLocalNow().AddHours(1) });

        Menu();

        if (expected < 0)
        {
            // Left alone: neither scheduled nor cancelled.
            Assert.Equal("stale", Assert.Single(Scheduled).Title);
            return;
        }
        Assert.Equal(expected, Scheduled.Count);
        Assert.All(Scheduled, n =>
        {
            Assert.Equal("Torvane", n.Title);
            Assert.Equal("Try The New Torvane Car In Garage Now!", n.Text);
            Assert.Equal(TimeSpan.FromHours(24), n.RepeatInterval);
            Assert.Equal("From MainMenu", n.IntentData);
            // Delays are whole hours, so the minute carries over: a start at 12:30 gives 14:30,
            // 17:30 and 00:30.
            Assert.Equal(minute, n.FireTime.Minute);
        });
        Assert.Contains(PlatformServices.Current.Notifications.Channels, c => c is { Id: "channel_id", Name: "Default Channel", Description: "Generic notifications" });
    }

    [Fact]
    public void Remote_switch_off_cancels_every_reminder()
    {
        var service = PlatformServices.Current.Notifications;
        service.RegisterChannel(new("channel_id", "Default Channel", "Generic notifications"));
        // Seeded so that an empty list proves a cancellation and not merely that nothing was
        // scheduled.
        service.Schedule(new() { ChannelId = "channel_id", Title = "old", FireTime = rig.Clock.GetLocalNow().AddHours(3) });
        Menu(notifications: false);
        Assert.Empty(Scheduled);
    }

    [Fact]
    public void The_first_start_grants_two_of_each_power_up_once()
    {
        Menu();
        var save = SaveData.Instance;
        Assert.Equal((2, 2, 2), (save.BarrierPowerUps, save.CharacterPowerUps, save.HammerPowerUps));
        Assert.Equal(1, PlayerPrefs.GetInt("PowerUpsGift"));

        // Spending one kind to 0 and saving it exposes a second gift: barriers would rise again
        // and hammers would pass 2.
        save.BarrierPowerUps = 0;
        Nimbo_SaveLoad.SaveProgress();
        rig.Restart();
        Menu();
        Assert.Equal(0, SaveData.Instance.BarrierPowerUps);
        Assert.Equal(2, SaveData.Instance.HammerPowerUps);
    }

    [Fact]
    public void The_coin_video_pays_500_each_time_and_the_balance_shows_it_at_once()
    {
        var menu = Menu();
        menu.RewardedVideoCompleted();
        Assert.Equal("500", menu.TotalAmount!.text);
        menu.RewardedVideoCompleted();
        Assert.Equal(1000, SaveData.Instance.Coins);
        Assert.True(menu.Congratulation!.activeSelf);
        // The test does not save before restarting, so the 1000 coins survive only if the payout
        // stored them itself.
        rig.Restart();
        Assert.Equal(1000, SaveData.Instance.Coins);
    }

    [Fact]
    public void Closing_the_exit_dialogue_hides_it_after_0_3_seconds()
    {
        var menu = Menu();
        menu.ExitDialogue!.SetActive(true);
        menu.ExitDialogue.GetComponent<ExitPanel>()!.OnClose();
        // The two steps stop at about 0.25 s and 0.35 s, either side of the 0.3 s delay.
        rig.Step(0.25f);
        Assert.True(menu.ExitDialogue.activeSelf);
        rig.Step(0.1f);
        Assert.False(menu.ExitDialogue.activeSelf);
    }

    [Fact]
    public void A_back_key_still_held_from_the_previous_screen_does_not_open_the_dialogue()
    {
        // The key goes down before the menu exists and is not released, so the menu sees it held
        // but gets no new press.
        InputState.Of(rig.Host.Context).SetKey(KeyCode.Escape, true);
        var menu = Menu();
        Assert.False(menu.ExitDialogue!.activeSelf);
    }
}
