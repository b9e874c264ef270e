/*
 * Checks the command lines used to create and stop one timer per pending reminder. RecordingTool
 * writes small shell scripts that append their arguments to a file, and Calls reads that file back
 * as argument lists. The test runs two sessions on one data folder: the first quits and hands its
 * reminders over, the second starts later and must stop those timers.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests.Notifications;

/// <summary>
/// The hand-off to the user's service manager, with recording stand-ins for systemd-run and
/// systemctl (no user manager runs where the tests do): what reaches them is an argument list.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class TimerHandOffTests
{
    private static string RecordingTool(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        // Each argument is followed by the unit separator character (octal 037) and each call by a
        // newline, so arguments containing spaces come back whole.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\037' \"$a\"; done >> '{dir}/{name}.calls'\necho >> '{dir}/{name}.calls'\nexit 0\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static List<string[]> Calls(string dir, string name)
    {
        var file = Path.Combine(dir, name + ".calls");
        // A tool that was not called has left no file, which reads as an empty list.
        return File.Exists(file)
            ? File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => l.TrimEnd('\x1f').Split('\x1f')).ToList()
            : new();
    }

    [Fact]
    public void Quit_hands_each_pending_reminder_to_a_timer_and_a_restart_cancels_them()
    {
        var tools = Path.Combine(Path.GetTempPath(), "tapduel-tools-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(tools);
        // The space and the dollar sign in the folder name test that the path reaches the timer's
        // command unchanged in meaning.
        var dataDir = Path.Combine(TestEngine.NewDataDir(), "with $HOME in it");
        try
        {
            var run = RecordingTool(tools, "systemd-run");
            var ctl = RecordingTool(tools, "systemctl");
            UserTimerHandOff HandOff(string dir, PlatformLog log) => new(new[] { "/opt/tapduel/TapDuel" }, dir, log, run, ctl);
            using (var f = new ReminderFixture(new TimeSpan(10, 0, 0), handOff: HandOff, dataDir: dataDir))
            {
                f.Manager.initNotification();
                f.Test.Engine.SendApplicationQuit();

                var timers = Calls(tools, "systemd-run");
                Assert.Equal(14, timers.Count);
                var first = timers[0];
                var unit = f.Center.HandOffTarget.UnitName(1);
                Assert.Contains("--user", first);
                Assert.Contains("--unit=" + unit, first);
                // The session starts at 10:00 in UTC+7, so the first slot is 20:00 local time,
                // which is 13:00 UTC.
                Assert.Contains(first, a => a.StartsWith("--on-calendar=2026-06-01 13:00:00 UTC", StringComparison.Ordinal));
                var command = first.SkipWhile(a => a != "/opt/tapduel/TapDuel").ToArray();
                // systemd expands dollar signs in a command line, and a doubled one stands for a
                // literal one; "$HOME" in the path must therefore be passed as "$$HOME".
                Assert.Equal(new[] { "/opt/tapduel/TapDuel", "--deliver-reminder", "1", "--data-dir", Path.GetFullPath(dataDir).Replace("$", "$$") }, command);
            }
            // Removes the calls of the first session, so the stops found below belong to the
            // restart.
            File.Delete(Path.Combine(tools, "systemctl.calls"));
            using (var again = new ReminderFixture(new TimeSpan(11, 0, 0), handOff: HandOff, dataDir: dataDir))
            {
                again.Manager.initNotification();
                again.Test.Engine.SendApplicationPause(false);
                again.Center.WaitIdle(TimeSpan.FromSeconds(10));
                // The unit to stop is the last argument of each stop call.
                var stops = Calls(tools, "systemctl").Where(c => c.Contains("stop")).Select(c => c[^1]).ToList();
                var prefix = again.Center.HandOffTarget.UnitPrefix;
                // Both the wildcard and the single units are expected; the ids 1 and 14 are the
                // ends of the schedule saved by the first session.
                Assert.Contains(prefix + "*.timer", stops);
                Assert.Contains(prefix + "1.timer", stops);
                Assert.Contains(prefix + "14.timer", stops);
            }
        }
        finally
        {
            try { Directory.Delete(tools, true); } catch (IOException) { }
            // The data folder is a subfolder of the one made by NewDataDir, so the parent is
            // removed.
            try { Directory.Delete(Path.GetDirectoryName(dataDir)!, true); } catch (IOException) { }
        }
    }
}
