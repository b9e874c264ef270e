using System.Diagnostics;

namespace TapDuel;

/// <summary>How long the process has run, for the start-up line the hosts log at their first frame.</summary>
public static class StartupTime
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
