using System.Diagnostics.Tracing;

namespace TapDuel.Bench;

/// <summary>
/// Marks phase changes of the level-sim benchmark in a trace ("TapDuel-Bench" provider), so the
/// allocations a trace records can be told apart by phase. Costs nothing when nobody listens.
/// </summary>
[EventSource(Name = "TapDuel-Bench")]
public sealed class PhaseEventSource : EventSource
{
    public static readonly PhaseEventSource Log = new();

    [Event(1, Level = EventLevel.Informational)]
    public void Phase(int phase)
    {
        if (IsEnabled()) WriteEvent(1, phase);
    }
}
