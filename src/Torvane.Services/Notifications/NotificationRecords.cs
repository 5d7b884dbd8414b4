/*
 * Holds the data the notification service stores as JSON: channels, and notifications that point
 * to a channel by its id.
 */
using Torvane.Engine;

namespace Torvane.Services.Notifications;

public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 3);

/// <summary>One scheduled notification; a repeating one is delivered again every <see cref="RepeatInterval"/>.</summary>
public sealed record LocalNotification
{
    /// <summary>
    /// Set by the service when scheduling, which replaces the caller's value.
    /// </summary>
    public int Id { get; init; }
    public string ChannelId { get; init; } = "";
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public DateTimeOffset FireTime { get; init; }
    /// <summary>
    /// Null means it is delivered once.
    /// </summary>
    public TimeSpan? RepeatInterval { get; init; }
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public string IntentData { get; init; } = "";
}
