using System.Runtime.InteropServices;

namespace TapDuel.Bench;

/// <summary>Processor time of the calling thread (Linux CLOCK_THREAD_CPUTIME_ID), so waiting for a core on a busy machine does not count.</summary>
public static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double Seconds()
    {
        const int threadCpuTime = 3;
        return ClockGetTime(threadCpuTime, out var t) == 0 ? t.seconds + t.nanoseconds / 1e9 : double.NaN;
    }
}
