using System.Globalization;

namespace TapDuel.Core;

/// <summary>Local-time helpers of the reminder schedule.</summary>
internal static class ReminderClock
{
    public static string ShortDateTime(DateTime local) =>
        local.ToString("d", CultureInfo.InvariantCulture) + " " + local.ToString("t", CultureInfo.InvariantCulture);

    public static string LongDateTime(DateTime local) =>
        local.ToString("d", CultureInfo.InvariantCulture) + " " + local.ToString("T", CultureInfo.InvariantCulture);

    /// <summary>The night rule: before 08:00 moves to 08:00 that day; from 22:00 to 08:00 the next day.</summary>
    public static DateTime OutOfNight(DateTime local)
    {
        if (local.Hour < PushNotificationManager.MORNING_HOUR) return local.Date.AddHours(PushNotificationManager.MORNING_HOUR);
        if (local.Hour >= PushNotificationManager.NIGHT_START_HOUR) return local.Date.AddDays(1).AddHours(PushNotificationManager.MORNING_HOUR);
        return local;
    }

    /// <summary>
    /// The daily pattern's slots (the morning hour and twelve hours later, every day) strictly after
    /// <paramref name="after"/>, every <paramref name="step"/>-th one, <paramref name="count"/> of them.
    /// </summary>
    public static IEnumerable<DateTime> SlotsAfter(DateTime after, int morningHour, int step, int count)
    {
        var day = after.Date.AddDays(-1);
        var taken = 0;
        var seen = 0;
        while (taken < count)
        {
            foreach (var hour in new[] { morningHour, morningHour + 12 })
            {
                var slot = day.AddHours(hour);
                if (slot <= after) continue;
                if (seen++ % step == 0)
                {
                    yield return slot;
                    if (++taken == count) yield break;
                }
            }
            day = day.AddDays(1);
        }
    }
}
