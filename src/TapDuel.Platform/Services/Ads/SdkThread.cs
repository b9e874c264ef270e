namespace TapDuel.Platform;

/// <summary>
/// An SDK's own worker thread. Work is posted with a delay in the engine's real time; once per
/// frame the engine hands the work that has come due to the worker and waits until the worker has
/// run it (and whatever it posted for now). So the SDK's handlers really run on its thread, while a
/// run with the same frames sees the same loads finish on the same frame. The thread starts when
/// work first comes due and ends after a few idle seconds.
/// </summary>
public sealed class SdkThread
{
    private const int IdleExitMs = 3000;

    private readonly object m_lock = new();
    private readonly PriorityQueue<Action, (double due, long seq)> m_queue = new();
    private readonly string m_name;
    private readonly Action<Exception> m_onError;
    private Thread? m_thread;
    private long m_seq;
    private bool m_running;
    // The frame's real time and the earliest due time, as double bits: the frame reads them without
    // the lock, so a frame with nothing due never contends with the worker for it.
    private long m_nowBits;
    private long m_nextDueBits = BitConverter.DoubleToInt64Bits(double.PositiveInfinity);

    private double Now => BitConverter.Int64BitsToDouble(Volatile.Read(ref m_nowBits));

    // Called with the lock held, after the queue changed.
    private void PublishNextDue()
    {
        var next = m_queue.TryPeek(out _, out var key) ? key.due : double.PositiveInfinity;
        Volatile.Write(ref m_nextDueBits, BitConverter.DoubleToInt64Bits(next));
    }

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

    /// <summary>Runs <paramref name="action"/> on the worker once <paramref name="delaySeconds"/> of real time have passed.</summary>
    public void Post(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            m_queue.Enqueue(action, (Now + Math.Max(0, delaySeconds), m_seq++));
            PublishNextDue();
        }
    }

    /// <summary>
    /// The engine's frame: runs on the worker what is due at <paramref name="now"/> and returns when it
    /// is done; true when anything ran. Nothing due costs two reads, no lock and no allocation.
    /// </summary>
    public bool Tick(double now)
    {
        Volatile.Write(ref m_nowBits, BitConverter.DoubleToInt64Bits(now));
        if (BitConverter.Int64BitsToDouble(Volatile.Read(ref m_nextDueBits)) > now) return false;
        lock (m_lock)
        {
            if (m_queue.Count == 0 || !m_queue.TryPeek(out _, out var key) || key.due > now) return false;
            if (m_thread is null)
            {
                m_thread = new Thread(Run) { IsBackground = true, Name = m_name };
                m_thread.Start();
            }
            m_running = true;
            Monitor.PulseAll(m_lock);
            while (m_running) Monitor.Wait(m_lock);
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? next;
            lock (m_lock)
            {
                while (!m_running)
                {
                    if (!Monitor.Wait(m_lock, IdleExitMs) && !m_running)
                    {
                        m_thread = null;
                        return;
                    }
                }
                if (m_queue.Count == 0 || !m_queue.TryPeek(out _, out var key) || key.due > Now)
                {
                    m_running = false;
                    Monitor.PulseAll(m_lock);
                    continue;
                }
                next = m_queue.Dequeue();
                PublishNextDue();
            }
            try { next(); }
            catch (Exception e) { m_onError(e); }
        }
    }
}
