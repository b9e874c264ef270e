/*
 * Drives the engine's frame and handles the removal and lookup of scene objects. Step finishes by
 * emptying the destroy queue, which Destroy only adds to, so an object marked mid-frame stays
 * usable until then; DestroyNow skips the wait. Both routes end in DestroyGameObject or
 * DestroyComponent, which set IsDestroyed. The searches read the live object list or the roots of
 * the loaded scenes, so a destroyed object drops out of them.
 */
namespace TapDuel.Platform;

public sealed partial class Engine
{
    /// <summary>Most fixed steps run in one frame before the simulation gives up catching up.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/>: scene loads, systems, fixed steps, starts,
    /// updates, routines, late updates, end-of-frame routines, and destroys.
    /// </summary>
    public void Step(float frameSeconds)
    {
        // Comes first because the static facades used by everything below read the thread's
        // current engine.
        EnterThread();
        Clock.Advance(frameSeconds);
        Dispatcher.Drain();
        Scenes.Tick();
        for (var i = 0; i < m_systems.Count; i++) m_systems[i].BeginFrame();

        Lifecycle.RunStarts();
        m_fixedAccumulator += Clock.deltaTime;
        var steps = 0;
        // With a step of 0.02 and 0.05 accumulated, two steps run and 0.01 carries over. The 1e-6
        // lets a step run when float rounding leaves the sum a hair short.
        while (m_fixedAccumulator >= Clock.fixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            m_fixedAccumulator -= Clock.fixedDeltaTime;
            Clock.fixedTimeAsDouble += Clock.fixedDeltaTime;
            Clock.inFixedStep = true;
            Lifecycle.RunFixedUpdate();
            for (var i = 0; i < m_systems.Count; i++) m_systems[i].FixedStep();
            // Cleared before the routines tick, so code resumed by TickFixed already sees
            // inFixedStep as false.
            Clock.inFixedStep = false;
            Routines.TickFixed();
            steps++;
        }
        // Drops the leftover time at the cap: 0.5 accumulated at a step of 0.02 runs five steps
        // (0.1) and forgets the other 0.4, so the next frame does not start in debt.
        if (steps == MaxFixedStepsPerFrame) m_fixedAccumulator = 0f;

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.Tick();
        for (var i = 0; i < m_systems.Count; i++) m_systems[i].Update();
        Lifecycle.RunLateUpdate();
        for (var i = 0; i < m_systems.Count; i++) m_systems[i].LateUpdate();
        Routines.TickEndOfFrame();
        for (var i = 0; i < m_systems.Count; i++) m_systems[i].EndFrame();
        RunDestroys();
        Lifecycle.Compact();
        Prefs.FlushIfDirty();
    }

    /// <summary>Sends the application's pause notification to every enabled component.</summary>
    public void SendApplicationPause(bool paused)
    {
        App.NotifyPause(paused);
        Lifecycle.ForEachEnabled(m => m.InvokeOnApplicationPause(paused));
    }

    public void SendApplicationFocus(bool focused)
    {
        App.NotifyFocus(focused);
        Lifecycle.ForEachEnabled(m => m.InvokeOnApplicationFocus(focused));
    }

    /// <summary>Quits: marks the application as quitting, then notifies every enabled component.</summary>
    public void SendApplicationQuit()
    {
        if (App.isQuitting) return;
        App.BeginQuit();
        Lifecycle.ForEachEnabled(static m => m.InvokeOnApplicationQuit());
        Prefs.Save();
    }

    internal void Destroy(EngineObject o, float delay)
    {
        // Delays count on the game clock. Delayed entries are not checked for duplicates, since
        // DestroyNow ignores an object that is already gone.
        if (delay > 0f) m_delayedDestroys.Add((o, Clock.timeAsDouble + delay));
        else if (!m_destroyQueue.Contains(o)) m_destroyQueue.Add(o);
    }

    private void RunDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = m_delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (m_delayedDestroys[i].at > Clock.timeAsDouble) continue;
            m_destroyQueue.Add(m_delayedDestroys[i].target);
            m_delayedDestroys.RemoveAt(i);
        }
        if (m_destroyQueue.Count == 0) return;
        // Objects destroyed while this batch goes down wait for the next frame's batch.
        var batch = m_destroyQueue;
        // The two lists swap roles each frame. The finally block empties the batch even when a
        // destroy throws, so the list swapped in here is always empty.
        m_destroyQueue = m_destroyBatch;
        m_destroyBatch = batch;
        try
        {
            for (var i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
        }
        finally
        {
            batch.Clear();
        }
    }

    internal void DestroyNow(EngineObject o)
    {
        // An object may be queued and then go down with its parent, or be queued again by a delay;
        // only the first destroy counts.
        if (o.IsDestroyed) return;
        MarkUiChanged();
        switch (o)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                // Only a component destroyed on its own leaves the object's list; when the whole
                // object goes, the list stays as it is.
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    /// <summary>
    /// Works bottom-up: children, then components, then the object itself, so OnDetached runs while
    /// the object is not yet marked destroyed and is still linked to its parent.
    /// </summary>
    private void DestroyGameObject(GameObject go)
    {
        // Snapshots, since destroying edits both lists; each depth of the tree takes its own.
        var children = m_transformLists.Count > 0 ? m_transformLists.Pop() : new List<Transform>();
        children.AddRange(go.transform.children);
        foreach (var child in children) DestroyGameObject(child.gameObject);
        children.Clear();
        m_transformLists.Push(children);
        var components = m_componentLists.Count > 0 ? m_componentLists.Pop() : new List<Component>();
        components.AddRange(go.components);
        foreach (var c in components) DestroyComponent(c);
        components.Clear();
        m_componentLists.Push(components);
        go.IsDestroyed = true;
        var parent = go.transform.parent;
        if (parent is not null) parent.children.Remove(go.transform);
        else Scenes.RemoveRoot(go);
        m_objects.Remove(go);
    }

    private void DestroyComponent(Component c)
    {
        // Keeps OnDetached and ComponentRemoved to one call per component.
        if (c.IsDestroyed) return;
        if (c is MonoBehaviour mb) Lifecycle.Destroying(mb);
        c.IsDestroyed = true;
        c.OnDetached();
        ComponentRemoved?.Invoke(c);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Scenes.Loaded())
            foreach (var root in scene.roots)
            {
                var found = root.gameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in Scenes.Loaded())
            foreach (var root in scene.roots)
                root.gameObject.CollectInChildren(list, includeInactive);
        return list;
    }

    internal GameObject? FindGameObject(string nameOrPath)
    {
        // Matches from the last name upwards: for "A/B/C" an active object named C needs a parent
        // B and a grandparent A. Ancestors above A are not compared.
        var parts = nameOrPath.TrimStart('/').Split('/');
        foreach (var go in m_objects)
        {
            if (!go.activeInHierarchy || go.name != parts[^1]) continue;
            if (parts.Length == 1) return go;
            Transform? t = go.transform;
            var ok = true;
            for (var i = parts.Length - 2; i >= 0 && ok; i--)
            {
                t = t?.parent;
                ok = t is not null && t.gameObject.name == parts[i];
            }
            if (ok) return go;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        // Follows creation order, so the oldest active match wins.
        foreach (var go in m_objects)
            if (go.activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag) =>
        m_objects.Where(go => go.activeInHierarchy && go.tag == tag).ToList();

    /// <summary>All live objects, in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => m_objects;
}
