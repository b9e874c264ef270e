using System.Collections;

namespace TapDuel.Platform;

/// <summary>Handle on a running waiting routine. Never reused for another routine.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Frames, EndOfFrame, FixedStep, Custom, Routine }

    private static long s_nextId;

    // The routine and the routines it runs inside it, innermost last. Most routines never nest, so
    // the stack for the nested ones is made when the first is pushed.
    private IEnumerator? m_outermost;
    private Stack<IEnumerator>? m_nested;
    internal MonoBehaviour owner;
    internal WaitKind waitKind;
    internal double resumeAt;
    internal int resumeFrame;
    internal CustomYieldInstruction? custom;
    internal Coroutine? waitingOn;
    internal bool inEndOfFrameList;

    internal Coroutine(MonoBehaviour owner)
    {
        this.owner = owner;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public long Id { get; }

    /// <summary>How many routines are on the stack (0 once it has finished or was stopped).</summary>
    internal int Depth => m_outermost is null ? 0 : 1 + (m_nested?.Count ?? 0);

    internal void Push(IEnumerator routine)
    {
        if (m_outermost is null) m_outermost = routine;
        else (m_nested ??= new Stack<IEnumerator>()).Push(routine);
    }

    /// <summary>The innermost routine; only while <see cref="Depth"/> is above 0.</summary>
    internal IEnumerator Peek() => m_nested is { Count: > 0 } nested ? nested.Peek() : m_outermost!;

    internal void Pop()
    {
        if (m_nested is { Count: > 0 } nested) nested.Pop();
        else m_outermost = null;
    }

    internal void Clear()
    {
        m_outermost = null;
        m_nested?.Clear();
    }

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; }
}
