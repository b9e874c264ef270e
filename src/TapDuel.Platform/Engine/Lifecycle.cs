/*
 * Compares what each script should be with what it has been told, and makes the calls that close
 * the gap. Refresh does this for one script and RefreshTree for a whole subtree; inside a Defer
 * scope, Refresh only records the script for later. Enabled scripts enter the update list and, if
 * never started, the start queue, which RunStarts empties. The per-frame runs skip scripts that
 * have not started. Removal leaves a null slot in the update list until Compact closes the gaps.
 */
namespace TapDuel.Platform;

/// <summary>
/// Drives each component through Awake, OnEnable, Start and OnDisable as objects activate,
/// deactivate and are built. While a scene or template is being built, calls are held back and
/// replayed in creation order once every reference has been set, as a loaded scene would see them.
/// </summary>
public sealed partial class Lifecycle
{
    private readonly Engine m_engine;
    private readonly List<MonoBehaviour?> m_updateList = new();
    private readonly List<MonoBehaviour> m_startQueue = new();
    private readonly List<MonoBehaviour> m_deferred = new();
    private int m_deferDepth;
    private bool m_needsCompact;

    internal Lifecycle(Engine engine) => m_engine = engine;

    /// <summary>Number of components currently enabled and receiving updates.</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Holds back lifecycle calls until the returned scope is disposed.</summary>
    public DeferScope Defer()
    {
        // Scopes nest by counting, so each one must be disposed exactly once; only the outermost
        // triggers the replay.
        m_deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle m_owner;
        internal DeferScope(Lifecycle owner) => m_owner = owner;
        public void Dispose() => m_owner.EndDefer();
    }

    private void EndDefer()
    {
        if (--m_deferDepth > 0) return;
        // Replay in creation order; calls made while replaying go through directly.
        var pending = m_deferred.ToArray();
        // Cleared before the replay because a replayed callback may open its own Defer scope,
        // which must start from an empty list.
        m_deferred.Clear();
        foreach (var mb in pending) Refresh(mb);
    }

    // SetActive calls nest (an OnEnable may activate another object), so each depth takes its own list.
    private readonly Stack<List<MonoBehaviour>> m_treeLists = new();

    internal void RefreshTree(GameObject go)
    {
        var list = m_treeLists.Count > 0 ? m_treeLists.Pop() : new List<MonoBehaviour>();
        try
        {
            // The tree is collected before any callback runs, so callbacks may add or move objects
            // without disturbing the walk.
            go.CollectInChildren(list, includeInactive: true);
            for (var i = 0; i < list.Count; i++) Refresh(list[i]);
        }
        finally
        {
            list.Clear();
            m_treeLists.Push(list);
        }
    }

    internal void Refresh(MonoBehaviour mb)
    {
        if (m_deferDepth > 0)
        {
            // A script may be listed twice; the second replay finds its state already matching and
            // does nothing.
            m_deferred.Add(mb);
            return;
        }
        var go = mb.gameObject;
        if (!mb.awoken && !mb.IsDestroyed && go.activeInHierarchy)
        {
            // Flags are set before their callback, so a Refresh triggered from inside it does not
            // repeat the call.
            mb.awoken = true;
            Call(mb, static m => m.InvokeAwake(), "Awake");
        }
        // Worked out after Awake, which may have disabled the component or deactivated its object;
        // OnEnable is then not called.
        var shouldEnable = mb.awoken && !mb.IsDestroyed && mb.enabled && go.activeInHierarchy;
        if (shouldEnable && !mb.enabledCalled)
        {
            mb.enabledCalled = true;
            AddToUpdates(mb);
            Call(mb, static m => m.InvokeOnEnable(), "OnEnable");
            if (!mb.started && !mb.queuedForStart)
            {
                mb.queuedForStart = true;
                m_startQueue.Add(mb);
            }
        }
        else if (!shouldEnable && mb.enabledCalled)
        {
            mb.enabledCalled = false;
            RemoveFromUpdates(mb);
            m_engine.Routines.StopAll(mb);
            Call(mb, static m => m.InvokeOnDisable(), "OnDisable");
        }
    }

    internal void Destroying(MonoBehaviour mb)
    {
        if (mb.enabledCalled)
        {
            mb.enabledCalled = false;
            RemoveFromUpdates(mb);
            Call(mb, static m => m.InvokeOnDisable(), "OnDisable");
        }
        // Routines stop after OnDisable here, so any that OnDisable started end too.
        m_engine.Routines.StopAll(mb);
        if (mb.awoken) Call(mb, static m => m.InvokeOnDestroy(), "OnDestroy");
    }

    private void AddToUpdates(MonoBehaviour mb)
    {
        // The stored slot lets removal find the entry without searching the list.
        mb.updateIndex = m_updateList.Count;
        mb.frameHooks = HooksOf(mb.GetType());
        m_updateList.Add(mb);
        ActiveCount++;
    }

    private void RemoveFromUpdates(MonoBehaviour mb)
    {
        // The slot is nulled, not removed, so a loop already walking the list keeps valid indexes.
        if (mb.updateIndex >= 0 && mb.updateIndex < m_updateList.Count && m_updateList[mb.updateIndex] == mb)
            m_updateList[mb.updateIndex] = null;
        mb.updateIndex = -1;
        m_needsCompact = true;
        ActiveCount--;
    }

    internal void RunStarts()
    {
        // Count is read again on each pass, so a script enabled by another's Start is appended and
        // started in this same run.
        for (var i = 0; i < m_startQueue.Count; i++)
        {
            var mb = m_startQueue[i];
            mb.queuedForStart = false;
            // A script disabled while waiting loses its place; enabling it later queues it again.
            if (mb.started || !mb.enabledCalled) continue;
            mb.started = true;
            Call(mb, static m => m.InvokeStart(), "Start");
        }
        m_startQueue.Clear();
    }

    internal void RunUpdate() => ForEachStarted(static m => m.InvokeUpdate(), "Update", FrameHooks.Update);
    internal void RunLateUpdate() => ForEachStarted(static m => m.InvokeLateUpdate(), "LateUpdate", FrameHooks.LateUpdate);
    internal void RunFixedUpdate() => ForEachStarted(static m => m.InvokeFixedUpdate(), "FixedUpdate", FrameHooks.FixedUpdate);

    internal void ForEachEnabled(Action<MonoBehaviour> action)
    {
        var count = m_updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var mb = m_updateList[i];
            if (mb is not null && mb.enabledCalled) Call(mb, action, "notification");
        }
    }

    private void ForEachStarted(Action<MonoBehaviour> action, string what, FrameHooks hook)
    {
        // The count is fixed first, so scripts enabled during the walk wait for the next one.
        var count = m_updateList.Count;
        for (var i = 0; i < count; i++)
        {
            var mb = m_updateList[i];
            if (mb is not null && mb.started && mb.enabledCalled && (mb.frameHooks & hook) != 0) Call(mb, action, what);
        }
    }

    internal void Compact()
    {
        if (!m_needsCompact) return;
        m_needsCompact = false;
        // Slides live entries down in order: [A, null, C] becomes [A, C] and C's index goes from 2
        // to 1. This must not run during a walk, whose fixed count would then overrun the list.
        var w = 0;
        for (var r = 0; r < m_updateList.Count; r++)
        {
            var mb = m_updateList[r];
            if (mb is null) continue;
            mb.updateIndex = w;
            m_updateList[w++] = mb;
        }
        m_updateList.RemoveRange(w, m_updateList.Count - w);
    }

    private static void Call(MonoBehaviour mb, Action<MonoBehaviour> action, string what)
    {
        try
        {
            action(mb);
        }
        catch (Exception e)
        {
            // One broken component must not stop the frame for everyone else.
            Log.Error($"{mb.GetType().Name}.{what} on '{SafeName(mb)}' failed: {e}");
        }
    }

    private static string SafeName(MonoBehaviour mb)
    {
        // Reading the name can itself throw, and from inside the catch block in Call that would
        // escape and stop the frame.
        try { return mb.name; } catch (InvalidOperationException) { return "?"; }
    }
}
