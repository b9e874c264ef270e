using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace TapDuel.Bench;

/// <summary>
/// Listens to the runtime's allocation samples (one about every 100 KB allocated) and counts them by
/// type, so a benchmark that allocates can say what it allocates. Samples arrive on another thread.
/// </summary>
public sealed class AllocationTypeListener : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly ConcurrentDictionary<string, long> m_bytes = new();
    private long m_samples;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        var type = "?";
        long amount = 0;
        for (var i = 0; i < e.Payload.Count; i++)
        {
            var name = e.PayloadNames![i];
            if (name == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (name == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], System.Globalization.CultureInfo.InvariantCulture);
        }
        m_bytes.AddOrUpdate(type, amount, (_, v) => v + amount);
        Interlocked.Increment(ref m_samples);
    }

    public void Print()
    {
        Console.WriteLine($"  allocation samples by type ({m_samples} samples of ~100 KB each):");
        foreach (var (type, bytes) in m_bytes.ToArray().OrderByDescending(kv => kv.Value).Take(20))
            Console.WriteLine($"    {bytes / 1024.0,10:0} KB  {type}");
    }
}
