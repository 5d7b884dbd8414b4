/*
 * Exercises local notifications: registering channels, scheduling, firing during frames, and
 * keeping the schedule in a JSON file in the data folder. Each test has its own temporary folder,
 * and a new launch is imitated by disposing the host and building another on the same folder, so
 * what the second host knows must come from disk. The damage tests write the file by hand, and
 * must do so before the services of the host that reads it are first asked for.
 */
using Torvane.Engine;
using Torvane.Services;
using Torvane.Services.Notifications;

namespace Torvane.Services.Tests;

public sealed class NotificationServiceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so tests that run side by side do not share a
    /// schedule.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "torvane-notes-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host;

    public NotificationServiceTests() => host = new HeadlessHost(dataFolder: dataFolder);

    public void Dispose()
    {
        // The host goes first, so that it is no longer using the folder when the folder is
        // deleted.
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Looked up at each use, because host is replaced on a relaunch and a stored reference would
    /// belong to the disposed one.
    /// </summary>
    private LocalNotificationService Service => PlatformServices.Of(host.Context).Notifications;

    /// <summary>
    /// Fire times count from the host's clock, not the machine's. A negative after gives a reminder
    /// that is already overdue.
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

        // No save is asked for, so the schedule has to be on disk by the time the host is
        // disposed.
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
        // Read before stepping, because firing moves the entry on.
        var firstFire = Service.Scheduled[0].FireTime;
        host.Step(1.5f);
        Assert.Equal(2, host.Context.Log.Count("Notification: Torvane - Come back"));
        // The step ends 0.5 s past the due time, so this also shows that the interval is added to
        // the planned time, not to the moment of firing. The one-off entry is gone.
        Assert.Equal(firstFire + TimeSpan.FromHours(24), Assert.Single(Service.Scheduled).FireTime);
    }

    [Fact]
    public void A_notification_on_an_unknown_channel_or_with_a_bad_interval_is_refused_with_a_warning()
    {
        Assert.Equal(-1, Service.Schedule(Reminder(TimeSpan.FromHours(1), null)));
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        // The channel is known by now, so only the zero interval can cause this refusal.
        Assert.Equal(-1, Service.Schedule(Reminder(TimeSpan.FromHours(1), TimeSpan.Zero)));
        Assert.Empty(Service.Scheduled);
        Assert.Equal(2, host.Log.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty_and_is_kept_aside()
    {
        File.WriteAllText(Path.Combine(dataFolder, LocalNotificationService.FileName), "{ nope");
        Assert.Empty(Service.Scheduled);
        Assert.True(File.Exists(Path.Combine(dataFolder, LocalNotificationService.FileName + ".corrupt")));
    }

    /// <summary>The next launch, its services running from the first frame as the game's are.</summary>
    private void Relaunch()
    {
        host.Dispose();
        host = new HeadlessHost(dataFolder: dataFolder);
        // Asking for the services creates them. Without this they would first appear at some later
        // use, and the frames a test steps through would run with no schedule loaded.
        _ = PlatformServices.Of(host.Context);
    }

    private string ScheduleFile => Path.Combine(dataFolder, LocalNotificationService.FileName);

    private const string Channel = """{"Id": "channel_id", "Name": "Default Channel", "Description": "Generic notifications", "Importance": 3}""";
    private const string Past = "2020-01-01T00:00:00+00:00";

    /// <summary>
    /// A null interval becomes a bare JSON null, while any other is written as a quoted string,
    /// such as "00:00:00". The Id is fixed at 1, so several entries in one file share it.
    /// </summary>
    private static string Entry(string fireTime, string? interval, string channel = "channel_id") =>
        $$"""{"Id": 1, "ChannelId": "{{channel}}", "Title": "Torvane", "Text": "Come back", "FireTime": "{{fireTime}}", "RepeatInterval": {{(interval is null ? "null" : $"\"{interval}\"")}}}""";

    /// <summary>
    /// Entries are pasted in as raw JSON, so passing "null" puts a null element in the list.
    /// </summary>
    private static string Schedule(params string[] entries) =>
        $$"""{"Channels": [{{Channel}}], "Notifications": [{{string.Join(", ", entries)}}], "NextId": 9}""";

    /// <summary>
    /// The first string only names the case in the failure message. One tick is 100 ns and a year
    /// holds about 3.15e14 of them, so code that moved an overdue entry on one interval at a time
    /// would not finish.
    /// </summary>
    public static TheoryData<string, string> DamagedSchedules => new()
    {
        { "no list of notifications", """{"Channels": [], "Notifications": null, "NextId": 1}""" },
        { "no list of channels", """{"Channels": null, "Notifications": [], "NextId": 1}""" },
        { "a null notification", Schedule("null") },
        { "a null channel", """{"Channels": [null], "Notifications": [], "NextId": 1}""" },
        { "a zero interval long overdue", Schedule(Entry(Past, "00:00:00")) },
        { "a one-tick interval long overdue", Schedule(Entry(Past, "00:00:00.0000001")) },
        { "a negative interval", Schedule(Entry(Past, "-1.00:00:00")) },
        { "an unregistered channel", Schedule(Entry(Past, null, channel: "elsewhere")) },
        { "a duplicate key", """{"Channels": [], "Notifications": [], "Notifications": [], "NextId": 1}""" },
    };

    [Theory]
    [MemberData(nameof(DamagedSchedules))]
    public async Task A_damaged_schedule_is_kept_aside_and_the_frames_go_on(string why, string damaged)
    {
        File.WriteAllText(ScheduleFile, damaged);
        Relaunch();

        // A schedule that loops for ever would hang the frame; give it a bounded time instead.
        var frames = Task.Run(() => host.Step(2f));
        // WhenAny returns the task that ended first, so getting the delay back means the frames
        // hung.
        Assert.True(await Task.WhenAny(frames, Task.Delay(TimeSpan.FromSeconds(20))) == frames, $"the frames never ended with {why}");
        // WhenAny does not rethrow, so this await brings out an exception thrown inside the
        // frames.
        await frames;

        Assert.Equal(damaged, File.ReadAllText(ScheduleFile + ".corrupt"));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(ScheduleFile, StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log, e => e.Message.Contains("Exception", StringComparison.Ordinal));
        // Some cases leave nothing scheduled, and then this passes. It matters for entries that
        // were kept: none may carry an interval below the limit.
        Assert.All(Service.Scheduled, n => Assert.True(n.RepeatInterval is null || n.RepeatInterval >= LocalNotificationService.ShortestRepeat));
    }

    [Fact]
    public void Loading_keeps_the_sound_notifications_of_a_partly_damaged_schedule()
    {
        var soon = host.Context.TimeProvider.GetUtcNow().AddHours(3).ToString("O");
        // Three entries of which one is sound: the second is null and the third has a zero
        // interval.
        File.WriteAllText(ScheduleFile, Schedule(Entry(soon, "1.00:00:00"), "null", Entry(Past, "00:00:00")));
        Relaunch();

        var kept = Assert.Single(Service.Scheduled);
        Assert.Equal(TimeSpan.FromDays(1), kept.RepeatInterval);
        Assert.True(File.Exists(ScheduleFile + ".corrupt"));
    }

    [Fact]
    public void A_repeating_notification_long_overdue_fires_once_and_moves_to_its_next_time_after_now()
    {
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        var now = host.Context.TimeProvider.GetUtcNow();
        // 400 days are 9600 whole hours, so the hourly repeats fall 30 minutes past now. That
        // keeps the expected time well away from both ends of the range checked below.
        var reminder = Reminder(TimeSpan.FromDays(-400) + TimeSpan.FromMinutes(30), TimeSpan.FromHours(1));
        Service.Schedule(reminder);
        host.Frame();

        // About 9600 repeats were missed, yet one line is logged.
        Assert.Equal(1, host.Context.Log.Count("Notification: Torvane - Come back"));
        var next = Assert.Single(Service.Scheduled).FireTime;
        Assert.InRange(next - now, TimeSpan.Zero, TimeSpan.FromHours(1));
        // The next time must stay on the reminder's own hourly grid: here it lies 9600 whole hours
        // after the first fire time.
        Assert.Equal(0, (next - reminder.FireTime).Ticks % TimeSpan.TicksPerHour);
    }

    [Fact]
    public void A_repeat_that_would_run_past_the_end_of_the_calendar_fires_once_and_is_done()
    {
        // This is TimeSpan.MaxValue, over 29,000 years. Added to 2020 it passes year 9999, where
        // DateTimeOffset ends, so no next time can be worked out.
        File.WriteAllText(ScheduleFile, Schedule(Entry(Past, "10675199.02:48:05.4775807")));
        Relaunch();
        host.Step(0.5f);

        Assert.Equal(1, host.Context.Log.Count("Notification: Torvane - Come back"));
        Assert.Empty(Service.Scheduled);
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(TimeSpan.TicksPerSecond * 59)]
    public void A_repeat_shorter_than_a_minute_is_refused(long ticks)
    {
        // With the channel registered, the interval is the only ground for refusal. The cases are
        // the smallest possible interval, one tick, and 59 seconds, just under the limit.
        Service.RegisterChannel(new NotificationChannel("channel_id", "Default Channel", "Generic notifications"));
        Assert.Equal(-1, Service.Schedule(Reminder(TimeSpan.FromHours(1), TimeSpan.FromTicks(ticks))));
        Assert.Empty(Service.Scheduled);
    }
}
