namespace TapDuel.Platform;

/// <summary>
/// What a handed-off timer runs while the game is closed: shows one reminder of the data folder's
/// schedule and takes it off the schedule (a repeating one moves to its next time).
/// </summary>
public static class ReminderDelivery
{
    /// <summary>0 when shown, 1 when the reminder is not in the schedule, 2 when it could not be shown.</summary>
    public static int Run(string dataDir, int id, string productName, string? busAddress = null)
    {
        using var log = new PlatformLog(Path.Combine(dataDir, "reminders.log"), toConsole: false);
        var file = new NotificationScheduleFile(dataDir);
        var pending = file.Load(log);
        var entry = pending.FirstOrDefault(n => n.Id == id);
        if (entry is null)
        {
            log.Write(LogLevel.Info, $"reminder {id} is no longer scheduled");
            return 1;
        }
        using var notifier = new FreedesktopNotifier(busAddress ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"), log);
        var shown = notifier.NotifyAsync(productName, entry.Title, entry.Body, NotificationStyle.Default).GetAwaiter().GetResult();
        if (shown is null) return 2;
        pending.Remove(entry);
        if (entry.RepeatMs > 0)
        {
            var next = entry.DueUtc;
            var now = DateTime.UtcNow;
            while (next <= now) next = next.AddMilliseconds(entry.RepeatMs);
            pending.Add(entry with { DueUtc = next });
        }
        file.Save(pending, log);
        log.Write(LogLevel.Info, $"reminder {id} shown");
        return 0;
    }
}
