/*
 * Steps enumerator-based routines across frames. Start runs a routine up to its first wait; after
 * that Tick, TickFixed and TickEndOfFrame resume those whose wait is over, through Advance, which
 * runs a routine until it has to wait again and records the new wait on its Coroutine. Stopping or
 * finishing just clears IsRunning and sets m_dirty, and Compact drops such entries later, outside
 * the loops, so a routine may start or stop others while the lists are being walked.
 */
using System.Collections;

namespace TapDuel.Platform;

/// <summary>Runs waiting routines for an engine. Routines belong to a component and stop with it.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine m_engine;
    private readonly List<Coroutine> m_running = new();
    private readonly List<Coroutine> m_endOfFrame = new();
    private bool m_dirty;

    internal RoutineScheduler(Engine engine) => m_engine = engine;

    public int Count => m_running.Count;

    /// <summary>Routines started since the engine was made (a frame where it stays put started none).</summary>
    public long StartedCount { get; private set; }

    /// <summary>Waits for time, frames, a condition or another routine that have ended since the engine was made.</summary>
    public long WaitsEndedCount { get; private set; }

    /// <summary>
    /// The routine runs up to its first wait before this returns, so the handle may already be
    /// finished. For an inactive or destroyed owner the handle comes back not running and the
    /// routine is never stepped.
    /// </summary>
    internal Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        StartedCount++;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"cannot start a routine on '{owner.name}' ({owner.GetType().Name}): the object is inactive");
            return co;
        }
        co.Push(routine);
        co.IsRunning = true;
        m_running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        co.Clear();
        m_dirty = true;
    }

    internal void StopAll(MonoBehaviour owner)
    {
        // Stop marks entries without removing them, so the list can be walked here.
        foreach (var co in m_running)
            if (co.owner == owner) Stop(co);
    }

    /// <summary>Resumes routines whose wait is over; called once per frame after Update.</summary>
    internal void Tick()
    {
        var clock = m_engine.Clock;
        // Routines started during the pass land past count and have already had their first step
        // in Start.
        var count = m_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = m_running[i];
            if (!co.IsRunning || !Ready(co, clock)) continue;
            if (co.waitKind != Coroutine.WaitKind.NextFrame) WaitsEndedCount++;
            Advance(co);
        }
        Compact();
    }

    internal void TickFixed()
    {
        var count = m_running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = m_running[i];
            if (co.IsRunning && co.waitKind == Coroutine.WaitKind.FixedStep) Advance(co);
        }
    }

    internal void TickEndOfFrame()
    {
        // Routines that yield end-of-frame again wait for the next frame's end.
        var count = m_endOfFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var co = m_endOfFrame[i];
            // Cleared before the step so that yielding end-of-frame again adds a new entry past
            // count, which the RemoveRange below keeps.
            co.inEndOfFrameList = false;
            if (co.IsRunning && co.waitKind == Coroutine.WaitKind.EndOfFrame) Advance(co);
        }
        m_endOfFrame.RemoveRange(0, count);
        Compact();
    }

    /// <summary>
    /// The small tolerance stops rounding in the clock from costing an extra frame. EndOfFrame and
    /// FixedStep fall to false because TickEndOfFrame and TickFixed resume them.
    /// </summary>
    private bool Ready(Coroutine co, FrameClock clock) => co.waitKind switch
    {
        Coroutine.WaitKind.NextFrame => clock.frameCount >= co.resumeFrame,
        Coroutine.WaitKind.Frames => clock.frameCount >= co.resumeFrame,
        Coroutine.WaitKind.GameTime => clock.timeAsDouble >= co.resumeAt - 1e-6,
        Coroutine.WaitKind.RealTime => clock.realtimeSinceStartupAsDouble >= co.resumeAt - 1e-6,
        Coroutine.WaitKind.Custom => !co.custom!.keepWaiting,
        Coroutine.WaitKind.Routine => !co.waitingOn!.IsRunning,
        _ => false,
    };

    private void Advance(Coroutine co)
    {
        var clock = m_engine.Clock;
        while (co.IsRunning && co.Depth > 0)
        {
            var top = co.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine on '{co.owner.name}' ({co.owner.GetType().Name}) failed: {e}");
                // A failure in a nested routine ends the whole stack; the outer routines do not
                // get the exception.
                Stop(co);
                return;
            }
            // The step may have stopped its own routine, which clears the stack, so no new wait
            // may be recorded.
            if (!co.IsRunning) return;
            if (!moved)
            {
                // The routine that was waiting on the nested one goes on in the same frame.
                co.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.waitKind = Coroutine.WaitKind.NextFrame;
                    co.resumeFrame = clock.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    co.waitKind = Coroutine.WaitKind.GameTime;
                    co.resumeAt = clock.timeAsDouble + w.seconds;
                    // Without this, a wait of 0 begun before Tick would be over in the same frame;
                    // at least one frame must pass.
                    if (w.seconds <= 0) { co.waitKind = Coroutine.WaitKind.NextFrame; co.resumeFrame = clock.frameCount + 1; }
                    return;
                case WaitForSecondsRealtime w:
                    co.waitKind = Coroutine.WaitKind.RealTime;
                    co.resumeAt = clock.realtimeSinceStartupAsDouble + w.seconds;
                    return;
                case WaitForFrames w:
                    co.waitKind = Coroutine.WaitKind.Frames;
                    co.resumeFrame = clock.frameCount + w.frames;
                    return;
                case WaitForEndOfFrame:
                    co.waitKind = Coroutine.WaitKind.EndOfFrame;
                    if (!co.inEndOfFrameList) { co.inEndOfFrameList = true; m_endOfFrame.Add(co); }
                    return;
                case WaitForFixedUpdate:
                    co.waitKind = Coroutine.WaitKind.FixedStep;
                    return;
                case CustomYieldInstruction c:
                    // A condition already met costs no frame: the routine steps on at once.
                    if (!c.keepWaiting) continue;
                    co.waitKind = Coroutine.WaitKind.Custom;
                    co.custom = c;
                    return;
                case Coroutine other:
                    if (!other.IsRunning) continue;
                    co.waitKind = Coroutine.WaitKind.Routine;
                    co.waitingOn = other;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, like a bare yield.
                    co.waitKind = Coroutine.WaitKind.NextFrame;
                    co.resumeFrame = clock.frameCount + 1;
                    return;
            }
        }
        // Still running with an empty stack means the routine finished by itself. Routines waiting
        // on it see IsRunning go false at their next check.
        if (co.IsRunning)
        {
            co.IsRunning = false;
            m_dirty = true;
        }
    }

    private void Compact()
    {
        if (!m_dirty) return;
        m_dirty = false;
        m_running.RemoveAll(static c => !c.IsRunning);
    }
}
