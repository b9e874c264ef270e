using System.Diagnostics;

namespace TapDuel.Platform;

/// <summary>
/// An SDK's own worker thread: runs posted work in due order after a real-time delay. The thread
/// starts on the first post and ends after a few idle seconds, so an SDK left behind by a finished
/// engine holds no thread. A failing action is reported and the rest still run.
/// </summary>
public sealed class SdkThread
{
    private const int IdleExitMs = 3000;

    private readonly object m_lock = new();
    private readonly PriorityQueue<Action, (long due, long seq)> m_queue = new();
    private readonly Stopwatch m_clock = Stopwatch.StartNew();
    private readonly string m_name;
    private readonly Action<Exception> m_onError;
    private Thread? m_thread;
    private long m_seq;

    public SdkThread(string name, Action<Exception> onError)
    {
        m_name = name;
        m_onError = onError;
    }

    /// <summary>Whether the calling code runs on this worker.</summary>
    public bool IsCurrent => ReferenceEquals(Thread.CurrentThread, m_thread);

    /// <summary>Work queued and not yet run.</summary>
    public int Pending
    {
        get { lock (m_lock) return m_queue.Count; }
    }

    /// <summary>Runs <paramref name="action"/> on the worker after <paramref name="delaySeconds"/> of real time.</summary>
    public void Post(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            var due = m_clock.ElapsedTicks + (long)(Math.Max(0, delaySeconds) * Stopwatch.Frequency);
            m_queue.Enqueue(action, (due, m_seq++));
            if (m_thread is null)
            {
                m_thread = new Thread(Run) { IsBackground = true, Name = m_name };
                m_thread.Start();
            }
            Monitor.Pulse(m_lock);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? next = null;
            lock (m_lock)
            {
                while (next is null)
                {
                    if (m_queue.Count == 0)
                    {
                        if (!Monitor.Wait(m_lock, IdleExitMs) && m_queue.Count == 0)
                        {
                            m_thread = null;
                            return;
                        }
                        continue;
                    }
                    m_queue.TryPeek(out _, out var key);
                    var waitTicks = key.due - m_clock.ElapsedTicks;
                    if (waitTicks > 0)
                    {
                        Monitor.Wait(m_lock, TimeSpan.FromSeconds((double)waitTicks / Stopwatch.Frequency));
                        continue;
                    }
                    next = m_queue.Dequeue();
                }
            }
            try { next(); }
            catch (Exception e) { m_onError(e); }
        }
    }
}
