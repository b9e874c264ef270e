namespace TapDuel.Platform;

/// <summary>
/// The date and time of day, for timers, reminders and capping windows. Game time and real time
/// since start-up live on <see cref="FrameClock"/>; this is the calendar. Tests hand the engine a
/// fake <see cref="TimeProvider"/>.
/// </summary>
public sealed class WallClock
{
    public WallClock(TimeProvider provider) => Provider = provider;

    public TimeProvider Provider { get; }

    public DateTimeOffset Now => Provider.GetUtcNow();

    /// <summary>The current instant in UTC (kind Utc).</summary>
    public DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>The current time of day in the local time zone (kind Unspecified when the zone is not the machine's).</summary>
    public DateTime LocalNow => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalTimeZone);

    public TimeZoneInfo LocalTimeZone => Provider.LocalTimeZone;

    /// <summary>Milliseconds since the Unix epoch, UTC.</summary>
    public long UnixMilliseconds => Provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Converts a UTC instant to the local time zone.</summary>
    public DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), LocalTimeZone);
}
