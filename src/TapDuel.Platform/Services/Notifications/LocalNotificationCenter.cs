using System.Collections.Concurrent;

namespace TapDuel.Platform;

/// <summary>
/// The desktop's local-notification facility: post with an id and a delay (once or repeating),
/// cancel by id, clear all. A desktop cannot post for later, so the pending reminders live in
/// notifications.json and are shown through the notification service when they fall due while the
/// game runs; at quit they can be handed to the user's service manager as timers. Bus calls and
/// helper programs run one after another on a worker; their outcomes come back through the
/// engine's dispatcher.
/// </summary>
public sealed class LocalNotificationCenter : IFrameSystem, IClosesWithEngine
{
    /// <summary>How long quitting waits for outstanding bus calls before the hand-off.</summary>
    public static readonly TimeSpan QuitBudget = TimeSpan.FromSeconds(3);

    private readonly Engine m_engine;
    private readonly NotificationScheduleFile m_file;
    private readonly Dictionary<int, ScheduledNotification> m_pending = new();
    private readonly HashSet<int> m_inFlight = new();
    // Our id -> the notification server's id; touched only on the worker.
    private readonly ConcurrentDictionary<int, uint> m_shown = new();
    private readonly object m_chainLock = new();
    private Task m_chain = Task.CompletedTask;
    private DateTime m_nextDue = DateTime.MaxValue;
    private int m_deferDepth;
    private bool m_saveDeferred;

    public LocalNotificationCenter(Engine engine, FreedesktopNotifier notifier, UserTimerHandOff handOff)
    {
        m_engine = engine;
        Notifier = notifier;
        HandOffTarget = handOff;
        m_file = new NotificationScheduleFile(engine.App.persistentDataPath);
        var now = engine.Wall.UtcNow;
        var stale = 0;
        foreach (var n in m_file.Load(engine.Log))
        {
            // A reminder that fell due while the game was closed was shown by the service manager or missed; either way it is past.
            if (n.DueUtc < now && n.RepeatMs <= 0) { stale++; continue; }
            m_pending[n.Id] = n.RepeatMs > 0 ? Advance(n, now) : n;
        }
        if (stale > 0)
        {
            engine.Log.Write(LogLevel.Info, $"dropped {stale} reminders that fell due while the game was closed");
            Save();
        }
        RefreshNextDue();
    }

    /// <summary>The engine's facility, made on first use from its options.</summary>
    public static LocalNotificationCenter For(Engine engine)
    {
        if (engine.TryGetService<LocalNotificationCenter>(out var c)) return c;
        var o = engine.Options;
        var address = o.SessionBusAddress ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        c = new LocalNotificationCenter(engine, new FreedesktopNotifier(address, engine.Log),
            new UserTimerHandOff(o.ReminderCommand, engine.App.persistentDataPath, engine.Log, o.SystemdRunProgram, o.SystemctlProgram));
        engine.SetService(c);
        return c;
    }

    public FreedesktopNotifier Notifier { get; }
    public UserTimerHandOff HandOffTarget { get; }

    /// <summary>The schedule, earliest first.</summary>
    public IReadOnlyList<ScheduledNotification> Pending => m_pending.Values.OrderBy(n => n.DueUtc).ThenBy(n => n.Id).ToList();

    /// <summary>Reminders shown so far in this run.</summary>
    public int DeliveredCount { get; private set; }

    /// <summary>Schedules reminder <paramref name="id"/> to show after <paramref name="delayMs"/>, replacing one with the same id.</summary>
    public void Post(int id, long delayMs, string title, string body, long repeatMs = 0)
    {
        var due = m_engine.Wall.UtcNow.AddMilliseconds(Math.Max(0, delayMs));
        m_pending[id] = new ScheduledNotification { Id = id, DueUtc = due, Title = title ?? "", Body = body ?? "", RepeatMs = Math.Max(0, repeatMs) };
        Save();
        RefreshNextDue();
    }

    /// <summary>Forgets reminder <paramref name="id"/>, closes it if it is on screen and stops its timer.</summary>
    public void Cancel(int id)
    {
        var removed = m_pending.Remove(id);
        if (removed) { Save(); RefreshNextDue(); }
        Enqueue(async () =>
        {
            if (m_shown.TryRemove(id, out var serverId)) await Notifier.CloseAsync(serverId).ConfigureAwait(false);
        });
        Enqueue(() => { HandOffTarget.Cancel(id); return Task.CompletedTask; });
    }

    /// <summary>Closes every reminder this game put on screen and stops every timer it handed off.</summary>
    public void ClearAll()
    {
        Enqueue(async () =>
        {
            foreach (var id in m_shown.Keys.ToArray())
                if (m_shown.TryRemove(id, out var serverId)) await Notifier.CloseAsync(serverId).ConfigureAwait(false);
        });
        Enqueue(() => { HandOffTarget.CancelAll(); return Task.CompletedTask; });
    }

    /// <summary>Hands what is pending to the user's service manager (at quit); waits for outstanding work first.</summary>
    public int HandOffPending()
    {
        WaitIdle(QuitBudget);
        return m_pending.Count == 0 ? 0 : HandOffTarget.HandOff(Pending, m_engine.Wall.UtcNow);
    }

    /// <summary>Blocks until queued bus calls and helper programs are done, or the budget runs out.</summary>
    public bool WaitIdle(TimeSpan budget)
    {
        Task chain;
        lock (m_chainLock) chain = m_chain;
        try { return chain.Wait(budget); }
        catch (AggregateException) { return true; }
    }

    void IFrameSystem.Update()
    {
        if (m_engine.Wall.UtcNow < m_nextDue) return;
        DeliverDue();
    }

    private void DeliverDue()
    {
        var now = m_engine.Wall.UtcNow;
        if (!Notifier.Available) { m_nextDue = DateTime.MaxValue; return; }
        foreach (var n in m_pending.Values.Where(n => n.DueUtc <= now && !m_inFlight.Contains(n.Id)).OrderBy(n => n.DueUtc).ToList())
        {
            m_inFlight.Add(n.Id);
            var entry = n;
            var productName = m_engine.App.productName;
            Enqueue(async () =>
            {
                var serverId = await Notifier.NotifyAsync(productName, entry.Title, entry.Body, NotificationStyle.Default).ConfigureAwait(false);
                if (serverId is uint sid) m_shown[entry.Id] = sid;
                m_engine.Dispatcher.Post(() => Delivered(entry, serverId is not null));
            });
        }
        RefreshNextDue();
    }

    // Back on the main thread: a shown reminder leaves the schedule (a repeating one moves on); a
    // failed one stays for the hand-off or the next run.
    private void Delivered(ScheduledNotification entry, bool shown)
    {
        m_inFlight.Remove(entry.Id);
        if (shown)
        {
            DeliveredCount++;
            if (m_pending.TryGetValue(entry.Id, out var current) && current == entry)
            {
                if (entry.RepeatMs > 0) m_pending[entry.Id] = Advance(entry, m_engine.Wall.UtcNow);
                else m_pending.Remove(entry.Id);
                Save();
            }
        }
        RefreshNextDue();
    }

    private static ScheduledNotification Advance(ScheduledNotification n, DateTime now)
    {
        if (n.DueUtc > now) return n;
        var periods = (long)Math.Floor((now - n.DueUtc).TotalMilliseconds / n.RepeatMs) + 1;
        return n with { DueUtc = n.DueUtc.AddMilliseconds(periods * (double)n.RepeatMs) };
    }

    private void RefreshNextDue()
    {
        var next = DateTime.MaxValue;
        foreach (var n in m_pending.Values)
            if (!m_inFlight.Contains(n.Id) && n.DueUtc < next) next = n.DueUtc;
        m_nextDue = Notifier.Available ? next : DateTime.MaxValue;
    }

    /// <summary>Holds the file writes of a run of posts and cancels (a scheduling pass) to one at the end.</summary>
    public IDisposable DeferSave()
    {
        m_deferDepth++;
        return new SaveScope(this);
    }

    private sealed class SaveScope(LocalNotificationCenter center) : IDisposable
    {
        private bool m_done;

        public void Dispose()
        {
            if (m_done) return;
            m_done = true;
            if (--center.m_deferDepth > 0 || !center.m_saveDeferred) return;
            center.m_saveDeferred = false;
            center.Save();
        }
    }

    private void Save()
    {
        if (m_deferDepth > 0) { m_saveDeferred = true; return; }
        // Written on the worker, in order with the bus calls: the main thread never waits for the disk.
        var snapshot = m_pending.Values.ToList();
        Enqueue(() => { m_file.Save(snapshot, m_engine.Log); return Task.CompletedTask; });
    }

    private void Enqueue(Func<Task> work)
    {
        var log = m_engine.Log;
        lock (m_chainLock)
        {
            m_chain = m_chain.ContinueWith(async _ =>
            {
                try { await work().ConfigureAwait(false); }
                catch (Exception e) { log.Write(LogLevel.Error, "notification work failed: " + e.Message); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    public void Dispose()
    {
        WaitIdle(TimeSpan.FromSeconds(1));
        Notifier.Dispose();
    }
}
