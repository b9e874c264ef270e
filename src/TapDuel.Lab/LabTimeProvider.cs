using TapDuel.Platform;

namespace TapDuel.Lab;

/// <summary>
/// The calendar of a simulated session: a fixed start instant moved on by the engine's real time
/// since start-up, so timers and daily windows see the same dates in every run of the same seed.
/// </summary>
public sealed class LabTimeProvider : TimeProvider
{
    /// <summary>Every session starts at this instant.</summary>
    public static readonly DateTimeOffset Start = new(2026, 1, 5, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Set once the engine exists (it takes its provider when it is made).</summary>
    public FrameClock? clock;

    public override DateTimeOffset GetUtcNow() => Start.AddSeconds(clock?.realtimeSinceStartupAsDouble ?? 0.0);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)((clock?.realtimeSinceStartupAsDouble ?? 0.0) * (double)TimeSpan.TicksPerSecond);
}
