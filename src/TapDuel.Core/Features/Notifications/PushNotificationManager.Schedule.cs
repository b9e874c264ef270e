/*
 * Turns registered reminders and a twice-daily pattern into scheduled local notifications. A pass
 * first shifts registered times that are too soon or at night, then schedules them with ids from
 * 1. The same id sequence goes on with random texts at the slots ReminderClock yields after the
 * latest reminder.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class PushNotificationManager
{
    private static readonly TimeSpan s_slotSpacing = TimeSpan.FromHours(12);

    /// <summary>A scheduling pass: the registered reminders, then the daily pattern, ids from 1, at most <c>maxPush</c>.</summary>
    public void scheduleNotification()
    {
        if (!IsAllowed) return;
        using var _ = Center.DeferSave();
        var config = Config;
        prepareScheduledNotifyForPush(config);

        var wall = Engine.Current.Wall;
        var now = wall.LocalNow;
        var id = 1;
        var longest = TimeSpan.Zero;
        foreach (var (_, data) in m_scheduleNotify)
        {
            scheduleNotification(id, WholeSecondsMs(data.time), data.content);
            id++;
            if (data.time > longest) longest = data.time;
        }

        // Null or empty contents stop the pass here, since RandomText needs at least one text; the
        // registered reminders are already scheduled.
        if (config.contents is not { Count: > 0 })
        {
            Log.Warning("KOLAV - PushNotificationConfig has no reminder texts; the daily reminders are left out");
            return;
        }
        // Slots counted as the morning and evening slots still ahead on t's day plus two per round.
        var t = now + longest;
        // With hourToPush 8, days 2 and t at 10:00, the morning slot is past and the evening one
        // ahead: 0 + 1 + 4 = 5.
        var count = (t.Hour < config.hourToPush ? 1 : 0) + (t.Hour < config.hourToPush + 12 ? 1 : 0) + 2 * Math.Max(0, config.days);
        // The interval in milliseconds becomes a number of 12-hour slots: 24 hours gives 2, every
        // second slot. 6 hours gives 0.5, which rounds to 0 and is raised to 1, because SlotsAfter
        // takes a remainder by it.
        var step = (int)Math.Max(1, Math.Round(config.interval / s_slotSpacing.TotalMilliseconds));
        var zone = wall.LocalTimeZone;
        var nowUtc = wall.UtcNow;
        foreach (var slot in ReminderClock.SlotsAfter(t, config.hourToPush, step, count))
        {
            if (id > config.maxPush) break;
            scheduleNotification(id, DelayMs(slot, zone, nowUtc), RandomText(config));
            id++;
        }
    }

    // Registered reminders: none sooner than the least delay, none at night.
    private void prepareScheduledNotifyForPush(PushNotificationConfig config)
    {
        if (OnApplicationHold is not null)
        {
            clearScheduleNotify();
            OnApplicationHold();
        }
        var now = Engine.Current.Wall.LocalNow;
        var least = TimeSpan.FromSeconds(config.ingameDelay);
        var previous = TimeSpan.Zero;
        // ToList makes a sorted copy, so entries can be written back to m_scheduleNotify inside
        // the loop.
        foreach (var (key, original) in m_scheduleNotify.OrderBy(kv => kv.Value.time).ToList())
        {
            var data = original;
            Log.Info("KOLAV - prepareScheduledNotifyForPush1 last " + ReminderClock.LongDateTime(now + previous));
            Log.Info("KOLAV - prepareScheduledNotifyForPush1 this " + ReminderClock.LongDateTime(now + data.time));
            if (data.time < least)
            {
                data = data with { time = least };
                Log.Info("KOLAV - prepareScheduledNotifyForPush2 next+delay " + ReminderClock.LongDateTime(now + data.time));
            }
            var t = now + data.time;
            // Runs after the least delay so that the raised time is checked too; it only moves
            // times later. At 21:00, a reminder due in 2 hours falls at 23:00, moves to 08:00 and
            // becomes 11 hours.
            var moved = ReminderClock.OutOfNight(t);
            if (moved != t)
            {
                data = data with { time = moved - now };
                Log.Info("KOLAV - prepareScheduledNotifyForPush3 next+8 " + ReminderClock.LongDateTime(moved));
            }
            m_scheduleNotify[key] = data;
            previous = data.time;
        }
    }

    /// <summary>
    /// Drops the fraction of a second: 90.7 seconds gives 90000.
    /// </summary>
    private static long WholeSecondsMs(TimeSpan span) => (long)Math.Floor(span.TotalSeconds) * 1000L;

    // From now to a local slot, through UTC so a clock change in between is counted right.
    private static long DelayMs(DateTime localSlot, TimeZoneInfo zone, DateTime nowUtc)
    {
        // The kind must be unspecified for a conversion from an arbitrary zone. A time skipped by
        // a clock change would make that conversion throw, so it is first moved on by whole hours.
        var local = DateTime.SpecifyKind(localSlot, DateTimeKind.Unspecified);
        while (zone.IsInvalidTime(local)) local = local.AddHours(1);
        var utc = TimeZoneInfo.ConvertTimeToUtc(local, zone);
        return WholeSecondsMs(utc - nowUtc);
    }

    private static string RandomText(PushNotificationConfig config) => config.contents[Engine.Current.Random.Next(config.contents.Count)];
}
