/*
 * Checks at what local times reminders are scheduled, and what stops or cancels them. Tests set a
 * starting time through ReminderFixture, register reminders on the manager, and trigger scheduling
 * either by pausing the engine or by calling scheduleNotification. They then read the pending list
 * converted to the fixture's UTC+7 zone. Registered reminders take the first ids, and a pattern of
 * 08:00 and 20:00 slots fills the rest up to fourteen.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.Notifications.ReminderFixture;

namespace TapDuel.Core.Tests.Notifications;

public class ReminderScheduleTests
{
    /// <summary>
    /// The first pattern id is one more than the number of registered reminders. In the 19:30 row,
    /// 240 minutes lead to 23:30, which moves to 08:00 on day 1; the pattern then starts with id 2
    /// at 20:00 on day 1, and id 3 follows at 08:00 on day 2.
    /// </summary>
    public static TheoryData<string, int, int, int[], int, int, int> Cases => new()
    {
        // name, pause hour, pause minute, registered delays (minutes), first id, first reminder (day, hour) of the pattern
        { "10:00, nothing registered: evening slot first", 10, 0, Array.Empty<int>(), 1, 0, 20 },
        { "06:00: morning slot, then evening, no gap after", 6, 0, Array.Empty<int>(), 1, 0, 8 },
        { "21:00: nothing at once, the next morning first", 21, 0, Array.Empty<int>(), 1, 1, 8 },
        { "1 hour at 12:00 goes to 16:00; pattern from 20:00", 12, 0, new[] { 60 }, 2, 0, 20 },
        { "landing at 23:30 moves to 08:00 next day; pattern from 20:00 that day", 19, 30, new[] { 240 }, 2, 1, 20 },
        { "negative delay ends at the least delay", 12, 0, new[] { -1 }, 2, 0, 20 },
        { "42 hours landing at 06:00 moves to 08:00 of that day", 12, 0, new[] { 42 * 60 }, 2, 2, 20 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pause_schedules_the_registered_reminders_then_one_slot_after_another(string name, int hour, int minute, int[] registeredMinutes, int firstPatternId, int patternDay, int patternHour)
    {
        using var f = new ReminderFixture(new TimeSpan(hour, minute, 0));
        // Scheduling depends on this permission, so it is switched on explicitly where
        // initNotification is not called.
        PushNotificationManager.SetAllowed(true);
        var m = f.Manager;
        for (var i = 0; i < registeredMinutes.Length; i++)
            m.addScheduleNotify("k" + i, registeredMinutes[i] < 0 ? TimeSpan.FromMinutes(-1) : TimeSpan.FromMinutes(registeredMinutes[i]), "registered " + i);

        f.Test.Engine.SendApplicationPause(true);

        var pending = f.PendingLocal();
        Assert.True(pending.Count == 14, name);
        // Ids run from 1 to 14 without a gap, in the order PendingLocal sorts them.
        Assert.Equal(Enumerable.Range(1, 14), pending.Select(p => p.id));
        var first = Local(patternDay, patternHour);
        // Each pattern id lies twelve hours after the one before. With the first at 20:00 on day
        // 0, id 4 of an unregistered schedule is 36 hours later, at 08:00 on day 2.
        foreach (var (id, local) in pending.Where(p => p.id >= firstPatternId))
            Assert.Equal(first.AddHours(12 * (id - firstPatternId)), local);
        // Registered reminders are exempt from the two fixed hours, because one may land elsewhere
        // in the day, such as at 16:00.
        Assert.All(pending, p => Assert.True(p.local.Hour is 8 or 20 || p.id < firstPatternId, $"{name}: id {p.id} at {p.local}"));
    }

    [Theory]
    [InlineData(12, 0, 60, 0, 16, 0)]      // sooner than the least delay: four hours
    [InlineData(19, 30, 240, 1, 8, 0)]     // lands at 23:30: next morning
    [InlineData(12, 0, 42 * 60, 2, 8, 0)]  // lands at 06:00 two days on: that morning, not tomorrow's
    [InlineData(12, 0, -1, 0, 16, 0)]      // negative: five seconds, then the least delay
    public void Registered_reminder_lands_clear_of_the_first_hours_and_the_night(int hour, int minute, int delayMinutes, int day, int dueHour, int dueMinute)
    {
        using var f = new ReminderFixture(new TimeSpan(hour, minute, 0));
        PushNotificationManager.SetAllowed(true);
        f.Manager.addScheduleNotify("k", TimeSpan.FromMinutes(delayMinutes), "come back");
        f.Manager.scheduleNotification();
        // The list is ordered by id, so its first entry is the registered reminder and not a
        // pattern slot.
        Assert.Equal(Local(day, dueHour, dueMinute), f.PendingLocal()[0].local);
        Assert.Equal("come back", f.Center.Pending.Single(n => n.Id == 1).Body);
    }

    [Fact]
    public void Empty_text_list_skips_the_daily_pattern_with_a_log_line()
    {
        using var f = new ReminderFixture(new TimeSpan(10, 0, 0));
        PushNotificationManager.SetAllowed(true);
        // Clearing the texts affects the pattern alone: the registered reminder carries its own
        // body and must remain as the one pending entry.
        GlobalSetting.Ins!.pushNotiConfig.contents.Clear();
        f.Manager.addScheduleNotify("k", TimeSpan.FromHours(5), "registered");
        f.Manager.scheduleNotification();
        Assert.Single(f.Center.Pending);
        Assert.True(f.Test.Engine.Log.Contains("no reminder texts"));
    }

    [Fact]
    public void Switched_off_schedules_nothing_and_a_restart_keeps_it_off()
    {
        using var f = new ReminderFixture(new TimeSpan(10, 0, 0));
        f.Manager.initNotification();
        Assert.True(PushNotificationManager.IsAllowed);
        PushNotificationManager.SetAllowed(false);
        // A second initialisation stands for the restart. The first one left reminders allowed, so
        // this one must respect the stored choice and not apply that default again.
        f.Manager.initNotification();
        Assert.False(PushNotificationManager.IsAllowed);
        f.Test.Engine.SendApplicationPause(true);
        Assert.Empty(f.Center.Pending);
    }

    [Fact]
    public void Resume_cancels_what_the_pause_scheduled_and_the_file_follows()
    {
        using var f = new ReminderFixture(new TimeSpan(10, 0, 0));
        f.Manager.initNotification();
        var engine = f.Test.Engine;
        engine.SendApplicationPause(true);
        // Saving may still be under way when the pause returns, so the file is read only once the
        // center is idle.
        f.Center.WaitIdle(TimeSpan.FromSeconds(5));
        var file = Path.Combine(f.Test.DataDir, NotificationScheduleFile.FileName);
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement;
        Assert.Equal(14, saved.GetArrayLength());
        // The trailing Z shows that the due time is stored in UTC and not in the fixture's local
        // zone.
        Assert.EndsWith("Z", saved[0].GetProperty("dueUtc").GetString());
        Assert.Equal("TapDuel", saved[0].GetProperty("title").GetString());
        engine.SendApplicationPause(false);
        f.Center.WaitIdle(TimeSpan.FromSeconds(5));
        Assert.Empty(f.Center.Pending);
        // After the cancellation the file stays in place and holds an empty array, so it can still
        // be parsed.
        Assert.Equal(0, System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetArrayLength());
    }
}
