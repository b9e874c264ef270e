using System.Collections;

namespace TapDuel.Platform;

/// <summary>Handle on a running waiting routine. Never reused for another routine.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { NextFrame, GameTime, RealTime, Frames, EndOfFrame, FixedStep, Custom, Routine }

    private static long s_nextId;

    internal readonly Stack<IEnumerator> stack = new();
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

    /// <summary>True while the routine has not finished and was not stopped.</summary>
    public bool IsRunning { get; internal set; }
}
