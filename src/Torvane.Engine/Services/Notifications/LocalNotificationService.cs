/*
 * Keeps notification channels and scheduled notifications in one JSON document, loaded on first
 * use through Data and written back whole by Save after a change. A channel has to be registered
 * before Schedule accepts a notification for it. Tick compares fire times with the context's
 * clock, logs what is due, then moves repeating entries on and removes the others.
 */
using System.Text.Json;

namespace Torvane.Engine.Services.Notifications;

/// <summary>
/// Local reminders, kept in notifications.json in the data folder so they outlive the run. On the desktop a
/// notification that falls due while the game runs is written to the log; a repeating one is then moved on by
/// its interval.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly PlatformServices services;
    /// <summary>
    /// Null until Data is first read; after that it is the working copy that Save writes.
    /// </summary>
    private ScheduleFile? schedule;

    internal LocalNotificationService(PlatformServices services) => this.services = services;

    private sealed class ScheduleFile
    {
        public List<NotificationChannel> Channels { get; set; } = [];
        public List<LocalNotification> Notifications { get; set; } = [];
        /// <summary>
        /// Saved with the schedule, so ids go on counting after a restart or a cancel instead of
        /// being reused.
        /// </summary>
        public int NextId { get; set; } = 1;
    }

    public string FilePath => Path.Combine(services.Context.App.DataFolder, FileName);

    public IReadOnlyList<NotificationChannel> Channels => Data.Channels;
    public IReadOnlyList<LocalNotification> Scheduled => Data.Notifications;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Registering an id again replaces the old channel, so ids stay unique in the list.
        Data.Channels.RemoveAll(c => c.Id == channel.Id);
        Data.Channels.Add(channel);
        Save();
    }

    /// <summary>Schedules a notification on a registered channel; answers its id, or -1 when refused.</summary>
    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!Data.Channels.Exists(c => c.Id == notification.ChannelId))
        {
            Debug.LogWarning($"Notification '{notification.Title}' refused: channel '{notification.ChannelId}' is not registered.");
            return -1;
        }
        // Tick adds the interval until it passes the present; zero or less would never get there
        // and would hang the loop.
        if (notification.RepeatInterval is { } every && every <= TimeSpan.Zero)
        {
            Debug.LogWarning($"Notification '{notification.Title}' refused: its repeat interval {every} is not positive.");
            return -1;
        }
        // Stores a copy with a fresh id; the caller's object keeps its own Id, which is ignored. A
        // fire time already past is accepted and comes due at the next Tick.
        var stored = notification with { Id = Data.NextId++ };
        Data.Notifications.Add(stored);
        Save();
        return stored.Id;
    }

    public void CancelAllNotifications()
    {
        if (Data.Notifications.Count == 0) return;
        // Channels and NextId are left as they are.
        Data.Notifications.Clear();
        Save();
    }

    internal void Tick()
    {
        if (Data.Notifications.Count == 0) return;
        var now = services.Context.TimeProvider.GetUtcNow();
        var changed = false;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = Data.Notifications.Count - 1; i >= 0; i--)
        {
            var n = Data.Notifications[i];
            if (n.FireTime > now) continue;
            Debug.Log($"Notification: {n.Title} - {n.Text}");
            changed = true;
            if (n.RepeatInterval is { } every)
            {
                // Missed repeats are skipped, not replayed: due at 10:00, hourly, with now at
                // 12:30 logs once and moves to 13:00. A step landing exactly on now moves on once
                // more.
                var next = n.FireTime;
                while (next <= now) next += every;
                Data.Notifications[i] = n with { FireTime = next };
            }
            else
            {
                Data.Notifications.RemoveAt(i);
            }
        }
        if (changed) Save();
    }

    private ScheduleFile Data => schedule ??= Load();

    private ScheduleFile Load()
    {
        if (!File.Exists(FilePath)) return new ScheduleFile();
        try
        {
            return JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllText(FilePath), Json) ?? new ScheduleFile();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // Copied before returning an empty schedule, because the next Save overwrites this
            // path.
            var aside = AtomicFile.KeepAside(FilePath);
            Debug.LogWarning($"Notification schedule {FilePath} is damaged ({e.Message}); starting with none" +
                (aside is null ? "." : $", the damaged file is kept as {Path.GetFileName(aside)}."));
            return new ScheduleFile();
        }
    }

    private void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(Data, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next Save writes the whole schedule again.
            Debug.LogError($"Notification schedule could not be saved to {FilePath}: {e.Message}");
        }
    }
}
