namespace Torvane.Engine;

/// <summary>A wall clock that moves with the engine's real-time clock, so headless runs control the date too.</summary>
public sealed class VirtualTimeProvider(TimeState clock, DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private TimeSpan offset;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => start + offset + TimeSpan.FromSeconds(clock.RealTime);

    /// <summary>Moves the wall clock without running frames (a player away for a day).</summary>
    public void Advance(TimeSpan by) => offset += by;
}
