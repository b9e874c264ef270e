using Microsoft.Extensions.Time.Testing;
using TapDuel.Platform;

namespace TapDuel.Core.Tests.Notifications;

/// <summary>
/// A test engine whose wall clock is a fake in a fixed UTC+7 zone, starting at a chosen local time,
/// with the reminder facility made from the given bus and hand-off.
/// </summary>
internal sealed class ReminderFixture : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+07", TimeSpan.FromHours(7), "Test+07", "Test+07");
    public static readonly DateTime Day0 = new(2026, 6, 1);

    public ReminderFixture(TimeSpan localTimeOfDay, string? busAddress = null, Func<string, PlatformLog, UserTimerHandOff>? handOff = null, string? dataDir = null)
    {
        var wall = new FakeTimeProvider(new DateTimeOffset(Day0 + localTimeOfDay - Zone.BaseUtcOffset, TimeSpan.Zero));
        wall.SetLocalTimeZone(Zone);
        Test = new TestEngine(dataDir: dataDir, wall: wall);
        var engine = Test.Engine;
        var hand = handOff?.Invoke(Test.DataDir, engine.Log) ?? new UserTimerHandOff(null, Test.DataDir, engine.Log);
        Center = new LocalNotificationCenter(engine, new FreedesktopNotifier(busAddress, engine.Log), hand);
        engine.SetService(Center);
    }

    public TestEngine Test { get; }
    public LocalNotificationCenter Center { get; }
    public FakeTimeProvider Wall => Test.Wall;
    public PushNotificationManager Manager => PushNotificationManager.Ins!;

    public static DateTime Local(int day, int hour, int minute = 0) => Day0.AddDays(day).AddHours(hour).AddMinutes(minute);

    /// <summary>The pending reminders as (id, local due time).</summary>
    public List<(int id, DateTime local)> PendingLocal() =>
        Center.Pending.OrderBy(n => n.Id).Select(n => (n.Id, TimeZoneInfo.ConvertTimeFromUtc(n.DueUtc, Zone))).ToList();

    public void Dispose() => Test.Dispose();
}
