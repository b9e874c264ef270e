/*
 * Drives reminders from the schedule to a real D-Bus notification server and checks what arrives
 * there. Each test builds a ReminderFixture on a fake clock and pauses the engine, which makes the
 * manager schedule its reminders. Two tests then move the clock and step frames by hand, since
 * nothing falls due or is posted without both. The third runs the delivery command against the
 * saved schedule instead.
 */
using TapDuel.Platform;
using static TapDuel.Core.Tests.Notifications.ReminderFixture;

namespace TapDuel.Core.Tests.Notifications;

/// <summary>Reminders through a real bus: a private dbus-daemon with the test's own notification server.</summary>
public class DesktopReminderTests
{
    [Fact]
    public async Task Due_reminders_reach_the_notification_server_at_most_maxPush_and_resume_closes_them()
    {
        using var bus = await PrivateNotificationBus.StartAsync();
        using var f = new ReminderFixture(new TimeSpan(21, 0, 0), bus.Address);
        f.Manager.initNotification();
        f.Manager.addScheduleNotify("a <b>&", TimeSpan.FromHours(5), "Fight <now> & win");
        var engine = f.Test.Engine;
        engine.SendApplicationPause(true);
        Assert.Equal(14, f.Center.Pending.Count);

        // Paused in the background for a week: every reminder falls due while the game runs.
        f.Wall.Advance(TimeSpan.FromDays(8));
        // Fourteen slots twelve hours apart span six and a half days, so eight days bring the last
        // one due as well.
        Assert.True(bus.WaitForNotified(14, () => engine.Step(1f / 60f)));
        // Ten further rounds give a surplus post time to arrive, so the count below catches
        // duplicates as well as losses.
        for (var i = 0; i < 10; i++) { f.Center.WaitIdle(TimeSpan.FromSeconds(2)); engine.Step(1f / 60f); }

        var posted = bus.Notified.ToList();
        Assert.Equal(14, posted.Count);
        Assert.All(posted, p => Assert.Equal("TapDuel", p.Summary));
        Assert.All(posted, p => Assert.Equal("TapDuel", p.AppName));
        Assert.Contains(posted, p => p.Body == "Fight &lt;now&gt; &amp; win");
        Assert.Equal("#ff4444", posted[0].Hints["frcolor"].GetString());
        Assert.Empty(f.Center.Pending);
        Assert.Equal(14, f.Center.DeliveredCount);

        engine.SendApplicationPause(false);
        f.Center.WaitIdle(TimeSpan.FromSeconds(5));
        // Both lists are sorted because the closing order does not matter; equality still demands
        // that each posted id is closed exactly once.
        Assert.Equal(posted.Select(p => p.Id).OrderBy(x => x), bus.Closed.OrderBy(x => x));
    }

    [Fact]
    public void Without_a_session_bus_one_line_is_logged_and_the_schedule_is_kept()
    {
        using var f = new ReminderFixture(new TimeSpan(10, 0, 0), busAddress: null);
        f.Manager.initNotification();
        var engine = f.Test.Engine;
        engine.SendApplicationPause(true);
        f.Wall.Advance(TimeSpan.FromDays(1));
        for (var i = 0; i < 5; i++) { engine.Step(1f / 60f); f.Center.WaitIdle(TimeSpan.FromSeconds(2)); }
        Assert.Equal(14, f.Center.Pending.Count);
        // Five frames pass with a reminder due, yet the log may hold only one such line.
        Assert.Single(engine.Log.Lines, l => l.text.Contains("desktop notifications off"));
    }

    [Fact]
    public async Task A_handed_off_reminder_is_shown_by_the_delivery_command_and_leaves_the_schedule()
    {
        using var bus = await PrivateNotificationBus.StartAsync();
        // The fixture gets no bus address, so whatever the bus records comes from the delivery
        // command.
        using var f = new ReminderFixture(new TimeSpan(10, 0, 0));
        f.Manager.initNotification();
        f.Test.Engine.SendApplicationPause(true);
        f.Center.WaitIdle(TimeSpan.FromSeconds(2));
        var first = f.Center.Pending[0];

        Assert.Equal(0, ReminderDelivery.Run(f.Test.DataDir, first.Id, "TapDuel", bus.Address));
        // The first run took the reminder out of the saved schedule, so the second finds nothing
        // to show and returns 1.
        Assert.Equal(1, ReminderDelivery.Run(f.Test.DataDir, first.Id, "TapDuel", bus.Address));
        var shown = Assert.Single(bus.Notified);
        Assert.Equal(FreedesktopNotifier.EscapeBody(first.Body), shown.Body);
        var left = new NotificationScheduleFile(f.Test.DataDir).Load(f.Test.Engine.Log);
        Assert.Equal(13, left.Count);
        Assert.DoesNotContain(left, n => n.Id == first.Id);
    }
}
