/*
 * Collects one sample per timed frame through Add and turns the samples into a table with Print or
 * a tab-separated file with WriteAllocatingFrames. The arrays run in parallel and are indexed by
 * the numeric value of SimPhase, while one frame counter runs across the phases.
 */
using System.Diagnostics;

namespace TapDuel.Bench;

/// <summary>Per-phase frame counts, step time and allocations for the level-sim benchmark.</summary>
public sealed class PhaseStats
{
    /// <summary>
    /// Relies on MiniGame being the last SimPhase value; a phase added after it would index past
    /// the arrays.
    /// </summary>
    private const int Phases = (int)SimPhase.MiniGame + 1;
    /// <summary>
    /// Caps only the detailed list of allocating frames; counts and totals carry on beyond it.
    /// </summary>
    private const int MaxKept = 4000;

    private readonly long[] m_frames = new long[Phases];
    private readonly long[] m_bytes = new long[Phases];
    private readonly long[] m_ticks = new long[Phases];
    private readonly long[] m_allocating = new long[Phases];
    private readonly long[] m_maxBytes = new long[Phases];
    private readonly List<(int frame, SimPhase phase, long bytes, string level)> m_allocatingFrames = new();
    private readonly List<double>[] m_times = new List<double>[Phases];
    private int m_frame;

    public PhaseStats()
    {
        // Presizing puts off list growth, whose copying would otherwise add garbage during the
        // run.
        for (var i = 0; i < Phases; i++) m_times[i] = new List<double>(60_000);
    }

    public void Add(SimPhase phase, long bytes, long ticks, string level)
    {
        var p = (int)phase;
        m_frames[p]++;
        m_bytes[p] += bytes;
        m_ticks[p] += ticks;
        m_times[p].Add(ticks * 1e6 / Stopwatch.Frequency);
        if (bytes > 0)
        {
            m_allocating[p]++;
            if (bytes > m_maxBytes[p]) m_maxBytes[p] = bytes;
            if (m_allocatingFrames.Count < MaxKept) m_allocatingFrames.Add((m_frame, phase, bytes, level));
        }
        // Advances for frames without allocation too, so gaps between indexes in the written file
        // are frames that allocated nothing.
        m_frame++;
    }

    public void Print()
    {
        Console.WriteLine("  phase        frames   median us   p99 us   bytes/frame   allocating frames   largest");
        for (var i = 0; i < Phases; i++)
        {
            // A phase without frames has no samples to index and would divide by zero.
            if (m_frames[i] == 0) continue;
            var t = m_times[i];
            // Sorts in place, so the samples lose their frame order. With 250 samples the median
            // is entry 125 and p99 entry 247.
            t.Sort();
            Console.WriteLine($"  {(SimPhase)i,-11} {m_frames[i],7} {t[t.Count / 2],11:0.0} {t[Math.Min(t.Count - 1, t.Count * 99 / 100)],8:0.0} {m_bytes[i] / (double)m_frames[i],13:0.0} {m_allocating[i],11} of {m_frames[i],-6} {m_maxBytes[i],8}");
        }
        var frames = m_frames.Sum();
        if (frames > 0)
            Console.WriteLine($"  whole levels: {m_bytes.Sum() / (double)frames:0.0} bytes per frame ({m_bytes.Sum():N0} bytes over {frames:N0} frames; {m_allocating.Sum():N0} frames allocate)");
    }

    /// <summary>One line per allocating frame (index among timed frames, phase, bytes, level), for hunting sources.</summary>
    public void WriteAllocatingFrames(string path)
    {
        // The path needs a directory part, since that part is created before the file is opened.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new StreamWriter(path);
        foreach (var (frame, phase, bytes, level) in m_allocatingFrames) w.WriteLine($"{frame}\t{phase}\t{bytes}\t{level}");
        Console.WriteLine($"level-sim: {m_allocatingFrames.Count} allocating frames written to {path}");
    }
}
