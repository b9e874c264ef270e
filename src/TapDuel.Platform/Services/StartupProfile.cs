using System.Diagnostics;

namespace TapDuel.Platform;

/// <summary>
/// Named sections of the start-up, timed when TAPDUEL_STARTUP_PROFILE=1: each <see cref="Mark"/>
/// writes one line to the error stream with the time since the previous mark and since the process
/// started. Off, a mark is one static read.
/// </summary>
public static class StartupProfile
{
    public static readonly bool enabled = Environment.GetEnvironmentVariable("TAPDUEL_STARTUP_PROFILE") == "1";

    private static readonly object s_gate = new();
    private static DateTime s_processStart;
    private static double s_last;

    /// <summary>Ends the section called <paramref name="section"/> at this moment.</summary>
    public static void Mark(string section)
    {
        if (!enabled) return;
        lock (s_gate)
        {
            if (s_processStart == default)
            {
                using var self = Process.GetCurrentProcess();
                s_processStart = self.StartTime.ToUniversalTime();
            }
            var now = (DateTime.UtcNow - s_processStart).TotalMilliseconds;
            Console.Error.WriteLine($"startup: {section,-28} {now - s_last,7:0.0} ms   at {now,7:0.0} ms   [{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}]");
            s_last = now;
        }
    }
}
