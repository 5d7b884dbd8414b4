/*
 * Holds the channels and pending notifications, mirrors them to a JSON file and logs each one that
 * falls due. The schedule is loaded on first access through Data, and methods that change it save
 * it whole afterwards. Schedule checks a notification with Refusal, gives it an id and stores it;
 * Tick, run once per frame, delivers what is due and either moves it to its next beat or removes
 * it. Loading applies the same Refusal check through SoundPart, keeps the damaged file aside and
 * saves what passed. A channel must be registered before a notification can use it.
 */
using System.Text.Json;
using Torvane.Engine;

namespace Torvane.Services.Notifications;

/// <summary>
/// Local reminders, kept in notifications.json in the data folder so they outlive the run. On the desktop a
/// notification that falls due while the game runs is written to the log; a repeating one is then moved on by
/// its interval.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "notifications.json";

    /// <summary>A repeat more often than this would fire every frame.</summary>
    public static readonly TimeSpan ShortestRepeat = TimeSpan.FromMinutes(1);

    /// <summary>
    /// A repeated property makes reading throw, so the file is treated as damaged.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, AllowDuplicateProperties = false };

    private readonly PlatformServices services;
    /// <summary>
    /// Null until Data is first read; afterwards this one object is the schedule that everything
    /// here changes and saves.
    /// </summary>
    private ScheduleFile? schedule;

    internal LocalNotificationService(PlatformServices services) => this.services = services;

    private sealed class ScheduleFile
    {
        public List<NotificationChannel> Channels { get; set; } = [];
        public List<LocalNotification> Notifications { get; set; } = [];
        public int NextId { get; set; } = 1;
    }

    private const string What = "The notification schedule";

    public string FilePath => Path.Combine(services.Context.App.DataFolder, FileName);

    public IReadOnlyList<NotificationChannel> Channels => Data.Channels;
    public IReadOnlyList<LocalNotification> Scheduled => Data.Notifications;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Registering an id again replaces the old channel. Notifications refer to channels by id,
        // so those already scheduled stay valid.
        Data.Channels.RemoveAll(c => c.Id == channel.Id);
        Data.Channels.Add(channel);
        Save();
    }

    /// <summary>Schedules a notification on a registered channel; answers its id, or -1 when refused.</summary>
    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // Only the channel and the repeat interval are checked. A fire time in the past is
        // accepted and goes out on the next Tick.
        if (Refusal(notification, Data.Channels) is { } why)
        {
            Debug.LogWarning($"Notification '{notification.Title}' refused: {why}.");
            return -1;
        }
        // The stored copy gets its own id whatever Id the caller set; the caller's record is
        // unchanged.
        var stored = notification with { Id = Data.NextId++ };
        Data.Notifications.Add(stored);
        Save();
        return stored.Id;
    }

    public void CancelAllNotifications()
    {
        if (Data.Notifications.Count == 0) return;
        Data.Notifications.Clear();
        Save();
    }

    internal void Tick()
    {
        if (Data.Notifications.Count == 0) return;
        var now = services.Context.TimeProvider.GetUtcNow();
        var changed = false;
        // Runs backwards because RemoveAt shifts the entries after i, which have been handled by
        // then.
        for (var i = Data.Notifications.Count - 1; i >= 0; i--)
        {
            var n = Data.Notifications[i];
            if (n.FireTime > now) continue;
            Debug.Log($"Notification: {n.Title} - {n.Text}");
            changed = true;
            // Beats missed while the game was closed are logged once, not once each. A one-off, or
            // a repeat with no next time left, is removed.
            if (n.RepeatInterval is { } every && NextAfter(n.FireTime, every, now) is { } next)
                Data.Notifications[i] = n with { FireTime = next };
            else
                Data.Notifications.RemoveAt(i);
        }
        // One write covers all that fell due in this tick, and a tick with nothing due leaves the
        // file alone.
        if (changed) Save();
    }

    // What scheduling refuses, loading refuses too: a file is no way round the checks.
    private static string? Refusal(LocalNotification n, List<NotificationChannel> channels)
    {
        if (!channels.Exists(c => c.Id == n.ChannelId)) return $"channel '{n.ChannelId}' is not registered";
        if (n.RepeatInterval is { } every && every < ShortestRepeat) return $"its repeat interval {every} is shorter than {ShortestRepeat}";
        return null;
    }

    /// <summary>The first time after now on the notification's beat, counted not stepped; none past the calendar's end.</summary>
    private static DateTimeOffset? NextAfter(DateTimeOffset fired, TimeSpan every, DateTimeOffset now)
    {
        // Whole beats passed plus one, so the result is later than now. Fired at 10:00, hourly,
        // now 12:30: 2 + 1 = 3 beats, giving 13:00; at exactly 12:00 it is also 13:00. The
        // interval must not be zero, which Refusal ensures.
        var beats = (now - fired).Ticks / every.Ticks + 1;
        try
        {
            // Both the multiplication and the date addition can go out of range; either one ends
            // the repeat with null.
            return fired + TimeSpan.FromTicks(checked(beats * every.Ticks));
        }
        catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private ScheduleFile Data => schedule ??= Load();

    private ScheduleFile Load()
    {
        if (!File.Exists(FilePath)) return new ScheduleFile();
        ScheduleFile? read;
        try
        {
            read = JsonSerializer.Deserialize<ScheduleFile>(DataFile.ReadAllText(FilePath), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            KeepAside(e.Message + "; starting with none");
            // Nothing is saved here; the file is written again at the next change.
            return new ScheduleFile();
        }
        var problems = new List<string>();
        var sound = SoundPart(read, problems);
        if (problems.Count > 0)
        {
            KeepAside(string.Join("; ", problems));
            // Save reads Data, which would start Load again while schedule is still null, so the
            // repaired schedule is put in place first. KeepAside has to come before Save, which
            // writes to the same path.
            schedule = sound;
            Save();
        }
        return sound;
    }

    /// <summary>What of a read schedule passes the checks scheduling makes; each thing left out is named.</summary>
    private static ScheduleFile SoundPart(ScheduleFile? read, List<string> problems)
    {
        var sound = new ScheduleFile();
        if (read is null)
        {
            problems.Add("it holds no schedule");
            return sound;
        }
        // An explicit null in the JSON replaces the empty list from the initialiser, while a
        // missing property leaves that list in place and is no problem.
        if (read.Channels is null) problems.Add("it has no list of channels");
        foreach (var c in read.Channels ?? [])
        {
            if (c?.Id is null) problems.Add("a channel without an id was left out");
            else sound.Channels.Add(c);
        }
        if (read.Notifications is null) problems.Add("it has no list of notifications");
        foreach (var n in read.Notifications ?? [])
        {
            // Checked against the channels that were kept, so channels must be read first; a
            // notification whose channel was left out goes too.
            if (n is null) problems.Add("an empty notification was left out");
            else if (Refusal(n, sound.Channels) is { } why) problems.Add($"notification '{n.Title}' was left out: {why}");
            else sound.Notifications.Add(n);
        }
        // Keeps new ids clear of loaded ones: a stored NextId of 3 beside a notification with id 7
        // gives 8. With no notifications it is at least 1.
        sound.NextId = Math.Max(read.NextId, sound.Notifications.Count == 0 ? 1 : sound.Notifications.Max(n => n.Id) + 1);
        return sound;
    }

    private void KeepAside(string problem)
    {
        var aside = AtomicFile.KeepAside(FilePath);
        Debug.LogWarning($"Notification schedule {FilePath} is damaged ({problem})" +
            (aside is null ? "." : $"; the damaged file is kept as {Path.GetFileName(aside)}."));
    }

    private void Save()
    {
        try
        {
            // If the write fails, the schedule in memory stays as it is and the next Save tries
            // again with all of it.
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(Data, Json));
            SaveProblems.Of(services.Context).Saved(What);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblems.Of(services.Context).Failed(What, FilePath, e);
        }
    }
}
