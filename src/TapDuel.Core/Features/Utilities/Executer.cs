using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Handle on a pending <see cref="Executer"/> run.</summary>
public sealed class InvokeId
{
    internal InvokeId(MonoBehaviour owner, Coroutine routine)
    {
        this.owner = owner;
        this.routine = routine;
    }

    internal readonly MonoBehaviour owner;
    internal readonly Coroutine routine;

    /// <summary>True while the run has neither happened nor been stopped.</summary>
    public bool IsRunning => routine.IsRunning;
}

/// <summary>
/// Delayed executor bound to an owner. Runs happen in routines of the owner, so they stop with it
/// when it is disabled or destroyed.
/// </summary>
public sealed class Executer
{
    public readonly object @object;
    public readonly MonoBehaviour? mb;

    public Executer(object owner)
    {
        @object = owner;
        mb = owner as MonoBehaviour;
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="frames"/> frames (1 = next frame).</summary>
    public InvokeId? DelayExecuteByFrame(int frames, Action action) => Run(FrameRoutine(frames, action));

    /// <summary>Waits <paramref name="seconds"/> of game time, then runs each action in order.</summary>
    public InvokeId? DelayExecute(float seconds, params Action[] actions) => Run(SecondsRoutine(seconds, actions));

    /// <summary>Stops a pending run; a missing or finished handle is ignored.</summary>
    public void StopExecute(InvokeId? id)
    {
        if (id is null || !id.routine.IsRunning) return;
        if (EngineObject.IsAlive(id.owner)) id.owner.StopCoroutine(id.routine);
    }

    private InvokeId? Run(IEnumerator routine)
    {
        if (mb is null || !EngineObject.IsAlive(mb))
        {
            Log.Warning($"Executer: owner '{@object}' cannot run routines; nothing scheduled");
            return null;
        }
        return new InvokeId(mb, mb.StartCoroutine(routine));
    }

    private static IEnumerator FrameRoutine(int frames, Action action)
    {
        yield return null;
        while (true)
        {
            frames--;
            if (frames <= 0) break;
            yield return null;
        }
        action();
    }

    private static IEnumerator SecondsRoutine(float seconds, Action[] actions)
    {
        yield return new WaitForSeconds(seconds);
        foreach (var a in actions) a?.Invoke();
    }
}
