/*
 * Checks local notifications through their whole course: registering a channel, scheduling,
 * surviving a restart, firing and being refused. The schedule lives in a data folder made up for
 * each test, and a restart is a second HeadlessHost on the same folder. Service therefore looks
 * the service up through the current host on each use.
 */
using Torvane.Engine.Services;
using Torvane.Engine.Services.Notifications;

namespace Torvane.Engine.Tests.Services;

public sealed class NotificationServiceTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "torvane-notes-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;

    public NotificationServiceTests() => host = new HeadlessHost(dataFolder: dataFolder);

    public void Dispose()
    {
        // The host goes first, so that it is done with the folder before the folder is deleted.
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private LocalNotificationService Service => PlatformServices.Of(host.Context).Notifications;

    /// <summary>
    /// Takes the time from the host's own TimeProvider, the clock by which the service judges what
    /// is due.
    /// </summary>
    private LocalNotification Reminder(TimeSpan after, TimeSpan? every) => new()
    {
        ChannelId = "channel_id",
        Title = "Torvane",
        Text = "Come back",
        FireTime = host.Context.TimeProvider.GetUtcNow() + after,
        RepeatInterval = every,
        SmallIcon = "small",
        LargeIcon = "large",
        IntentData = "From MainMenu",
    };

    [Fact]
    public void Scheduled_notifications_are_kept_between_launches_and_cancelled_together()
    {
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        Assert.True(Service.Schedule(Reminder(TimeSpan.FromHours(2), TimeSpan.FromHours(24))) > 0);
        Assert.True(Service.Schedule(Reminder(TimeSpan.FromHours(5), null)) > 0);

        // Nothing is saved by hand before this, so the service itself must have stored the channel
        // and both notifications.
        host.Dispose();
        host = new HeadlessHost(dataFolder: dataFolder);
        Assert.Equal("Default Channel", Assert.Single(Service.Channels).Name);
        Assert.Equal(2, Service.Scheduled.Count);
        Assert.Equal(("large", "From MainMenu", TimeSpan.FromHours(24)), (Service.Scheduled[0].LargeIcon, Service.Scheduled[0].IntentData, Service.Scheduled[0].RepeatInterval!.Value));
        Service.CancelAllNotifications();
        Assert.Empty(Service.Scheduled);
    }

    [Fact]
    public void A_due_notification_is_logged_and_a_repeating_one_moves_on_by_its_interval()
    {
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        Service.Schedule(Reminder(TimeSpan.FromSeconds(1), TimeSpan.FromHours(24)));
        Service.Schedule(Reminder(TimeSpan.FromSeconds(1), null));
        // Noted before the step, which moves the repeating notification on.
        var firstFire = Service.Scheduled[0].FireTime;
        host.Step(1.5f);
        Assert.Equal(2, host.Context.Log.Count("Notification: Torvane - Come back"));
        // The next time counts from the planned time, not from the moment of firing, so a late
        // frame doesn't shift the daily rhythm. The one-off notification is gone, which leaves a
        // single entry.
        Assert.Equal(firstFire + TimeSpan.FromHours(24), Assert.Single(Service.Scheduled).FireTime);
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_or_with_a_bad_interval_is_refused_with_a_warning()
    {
        // Refused because the channel isn't registered yet; it is registered next so that the
        // second refusal can only come from the interval.
        Assert.Equal(-1, Service.Schedule(Reminder(TimeSpan.FromHours(1), null)));
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        // A zero interval would never move the notification past its due time.
        Assert.Equal(-1, Service.Schedule(Reminder(TimeSpan.FromHours(1), TimeSpan.Zero)));
        Assert.Empty(Service.Scheduled);
        Assert.Equal(2, host.Log.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty_and_is_kept_aside()
    {
        // Written before Service is first used in this test, as the damaged file has to be there
        // when the schedule is loaded.
        File.WriteAllText(Path.Combine(dataFolder, LocalNotificationService.FileName), "{ nope");
        Assert.Empty(Service.Scheduled);
        Assert.True(File.Exists(Path.Combine(dataFolder, LocalNotificationService.FileName + ".corrupt")));
    }
}
