namespace TapDuel.Platform;

/// <summary>
/// Work posted from any thread (SDK callbacks, HTTP answers, database writes) that must run on the
/// engine's main thread. The engine drains it once per frame, before the updates, in posting order.
/// A drain runs only what was queued when it started, so an action that posts again runs next frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly object m_lock = new();
    private readonly Action<Exception> m_onError;
    private List<Action> m_queued = new();
    private List<Action> m_running = new();
    private volatile int m_count;

    public MainThreadDispatcher(Action<Exception> onError) => m_onError = onError;

    /// <summary>Actions waiting for the next drain.</summary>
    public int Pending => m_count;

    /// <summary>Queues an action for the main thread. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            m_queued.Add(action);
            m_count = m_queued.Count;
        }
    }

    /// <summary>Runs what was queued before this call; a failing action is reported and the rest still run.</summary>
    public void Drain()
    {
        if (m_count == 0) return;
        lock (m_lock)
        {
            (m_queued, m_running) = (m_running, m_queued);
            m_count = 0;
        }
        for (var i = 0; i < m_running.Count; i++)
        {
            try { m_running[i](); }
            catch (Exception e) { m_onError(e); }
        }
        m_running.Clear();
    }
}
