using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TapDuel.Platform;

/// <summary>
/// The local event store: one SQLite file in write-ahead mode, written by one background thread
/// fed through a bounded queue, in batches. The main thread only queues (a few small objects per
/// event); ids and JSON are made on the writer. The file is opened on a worker thread; a file that
/// cannot be read is moved aside and a new one made; if even that fails the store is unavailable
/// and every event is dropped without a sound.
/// </summary>
public sealed class AnalyticsStore : IClosesWithEngine
{
    public const string FileName = "analytics.db";
    public const int DefaultCapacity = 10_000;
    private const int MaxBatch = 512;

    private readonly ConcurrentQueue<object> m_queue = new();
    private readonly SemaphoreSlim m_signal = new(0, int.MaxValue);
    private readonly TimeProvider m_time;
    private readonly int m_capacity;
    private readonly ArrayBufferWriter<byte> m_json = new(512);
    private Thread? m_writer;
    private SqliteConnection? m_connection;
    private SqliteCommand? m_insert;
    private Task<StoreStatus>? m_opening;
    private volatile StoreStatus m_status;
    private volatile bool m_stopping;
    private int m_queuedCount;
    private long m_seq;
    private long m_committedSeq;
    private int m_dropped;
    private int m_wake;
    private volatile bool m_urgent;

    public AnalyticsStore(string path, string sessionId, TimeProvider time, int capacity = DefaultCapacity)
    {
        FilePath = path;
        SessionId = sessionId;
        m_time = time;
        m_capacity = capacity;
    }

    /// <summary>The engine's store at &lt;data folder&gt;/analytics.db, with a new session id for this run.</summary>
    public static AnalyticsStore For(Engine engine)
    {
        if (engine.TryGetService<AnalyticsStore>(out var s)) return s;
        s = new AnalyticsStore(Path.Combine(engine.App.persistentDataPath, FileName), NewSessionId(), engine.Options.TimeProvider);
        engine.SetService(s);
        return s;
    }

    /// <summary>A random id for one run of the game; it says nothing about the device.</summary>
    public static string NewSessionId() => Guid.NewGuid().ToString("N");

    public string FilePath { get; }
    public string SessionId { get; }
    public StoreStatus Status => m_status;
    /// <summary>Why the store is unavailable, or what was moved aside; empty otherwise.</summary>
    public string OpenError { get; private set; } = "";
    /// <summary>Where an unreadable file was moved, when it was.</summary>
    public string? MovedAside { get; private set; }
    /// <summary>Events refused because the queue was full.</summary>
    public int Dropped => Volatile.Read(ref m_dropped);
    /// <summary>Events queued and not yet committed.</summary>
    public int Queued => Volatile.Read(ref m_queuedCount);
    /// <summary>The sequence number of the last committed event of this run.</summary>
    public long CommittedSeq => Interlocked.Read(ref m_committedSeq);
    public long LastSeq => Interlocked.Read(ref m_seq);

    /// <summary>Opens (or makes) the file on a worker thread; the same task for every caller.</summary>
    public Task<StoreStatus> OpenAsync()
    {
        lock (m_queue)
        {
            if (m_opening is not null) return m_opening;
            m_status = StoreStatus.Opening;
            m_opening = Task.Run(OpenOnWorker);
            return m_opening;
        }
    }

    /// <summary>Queues one event; never blocks and never throws. Dropped when unavailable or full.</summary>
    /// <param name="textWithSession">Writes every value as text and adds "session_id" last, so a caller can share one parameter array between services.</param>
    public void Track(string service, string name, AnalyticsParam[] parameters, bool textWithSession = false)
    {
        if (m_status == StoreStatus.Unavailable || m_stopping) return;
        if (Interlocked.Increment(ref m_queuedCount) > m_capacity)
        {
            Interlocked.Decrement(ref m_queuedCount);
            Interlocked.Increment(ref m_dropped);
            return;
        }
        m_queue.Enqueue(new AnalyticsEvent
        {
            Service = service,
            Name = name,
            Params = parameters,
            TsUtc = m_time.GetUtcNow().ToUnixTimeMilliseconds(),
            Seq = Interlocked.Increment(ref m_seq),
            TextWithSession = textWithSession,
        });
        Wake();
    }

    private void Wake()
    {
        if (m_writer is not null && Interlocked.Exchange(ref m_wake, 1) == 0) m_signal.Release();
    }

    /// <summary>Runs work on the writer's connection, in order with the queued events.</summary>
    public Task<T> Run<T>(Func<SqliteConnection, T> work)
    {
        var command = new StoreCommand<T>(work);
        if (m_status == StoreStatus.Unavailable || m_stopping) command.Fail(new InvalidOperationException("the event store is unavailable"));
        else
        {
            m_queue.Enqueue(command);
            m_urgent = true;
            Wake();
        }
        return command.Task;
    }

    /// <summary>Waits until everything queued before the call (events and work) is done; false on time-out or when unavailable.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var opening = m_opening;
        if (opening is null) return LastSeq == 0;
        if (!opening.Wait(timeout) || m_status != StoreStatus.Available) return false;
        var marker = Run(static _ => true);
        try { return marker.Wait(timeout); }
        catch (AggregateException) { return false; }
    }

    private StoreStatus OpenOnWorker()
    {
        try
        {
            m_connection = OpenChecked();
        }
        catch (SqliteException first)
        {
            MovedAside = MoveAside(FilePath);
            try
            {
                m_connection = OpenChecked();
                OpenError = $"{FilePath} could not be read ({first.Message}); kept aside as {MovedAside}";
            }
            catch (SqliteException second)
            {
                OpenError = second.Message;
                m_status = StoreStatus.Unavailable;
                ClearQueue();
                return m_status;
            }
        }
        m_insert = m_connection.CreateCommand();
        m_insert.CommandText = "INSERT OR IGNORE INTO events(id, service, name, params, ts_utc, session_id, seq) VALUES ($id, $service, $name, $params, $ts, $session, $seq)";
        foreach (var n in new[] { "$id", "$service", "$name", "$params", "$ts", "$session", "$seq" }) m_insert.Parameters.Add(new SqliteParameter { ParameterName = n });
        m_insert.Prepare();
        m_writer = new Thread(WriterLoop) { IsBackground = true, Name = "analytics-writer" };
        m_status = StoreStatus.Available;
        m_writer.Start();
        m_signal.Release();
        return m_status;
    }

    private SqliteConnection OpenChecked()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var c = AnalyticsSchema.Open(FilePath);
        try
        {
            var check = AnalyticsSchema.Scalar(c, "PRAGMA quick_check;");
            if (check != "ok") throw new SqliteException("the event store failed its check: " + check, 11);
            AnalyticsSchema.Execute(c, AnalyticsSchema.CreateEvents + AnalyticsSchema.CreateDeferred);
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private static string MoveAside(string path)
    {
        var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
        SqliteConnection.ClearAllPools();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            try { if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return aside;
    }

    private void ClearQueue()
    {
        while (m_queue.TryDequeue(out var item))
        {
            if (item is IStoreCommand c) c.Fail(new InvalidOperationException("the event store is unavailable"));
        }
        Volatile.Write(ref m_queuedCount, 0);
    }

    private void WriterLoop()
    {
        var batch = new List<AnalyticsEvent>(MaxBatch);
        while (true)
        {
            m_signal.Wait(250);
            // Let a burst gather so it commits as one transaction, unless someone is waiting.
            if (!m_urgent && !m_stopping) Thread.Sleep(20);
            m_urgent = false;
            Volatile.Write(ref m_wake, 0);
            while (m_queue.TryPeek(out var head))
            {
                if (head is IStoreCommand command)
                {
                    m_queue.TryDequeue(out _);
                    command.Execute(m_connection!);
                    continue;
                }
                while (batch.Count < MaxBatch && m_queue.TryPeek(out var next) && next is AnalyticsEvent e)
                {
                    m_queue.TryDequeue(out _);
                    batch.Add(e);
                }
                WriteBatch(batch);
                batch.Clear();
            }
            if (m_stopping && m_queue.IsEmpty) break;
        }
    }

    private void WriteBatch(List<AnalyticsEvent> batch)
    {
        if (batch.Count == 0) return;
        var c = m_connection!;
        try
        {
            using (var tx = c.BeginTransaction())
            {
                m_insert!.Transaction = tx;
                foreach (var e in batch)
                {
                    m_insert.Parameters[0].Value = Guid.NewGuid().ToString("N");
                    m_insert.Parameters[1].Value = e.Service;
                    m_insert.Parameters[2].Value = e.Name;
                    m_insert.Parameters[3].Value = AnalyticsSchema.ParamsJson(e.Params, m_json, e.TextWithSession ? SessionId : null);
                    m_insert.Parameters[4].Value = e.TsUtc;
                    m_insert.Parameters[5].Value = SessionId;
                    m_insert.Parameters[6].Value = e.Seq;
                    m_insert.ExecuteNonQuery();
                }
                tx.Commit();
            }
            m_insert.Transaction = null;
        }
        catch (SqliteException)
        {
            // A batch that cannot be written (disk full, file taken away) is lost; the game goes on.
            m_insert!.Transaction = null;
        }
        Interlocked.Add(ref m_queuedCount, -batch.Count);
        Interlocked.Exchange(ref m_committedSeq, batch[^1].Seq);
    }

    public void Dispose()
    {
        if (m_stopping) return;
        Flush(TimeSpan.FromSeconds(2));
        m_stopping = true;
        if (m_writer is null) ClearQueue();
        m_urgent = true;
        m_signal.Release();
        m_writer?.Join(TimeSpan.FromSeconds(2));
        ClearQueue();
        m_insert?.Dispose();
        m_connection?.Dispose();
        m_status = m_status == StoreStatus.Available ? StoreStatus.NotOpened : m_status;
    }

    private interface IStoreCommand
    {
        void Execute(SqliteConnection c);
        void Fail(Exception e);
    }

    private sealed class StoreCommand<T>(Func<SqliteConnection, T> work) : IStoreCommand
    {
        private readonly TaskCompletionSource<T> m_done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task<T> Task => m_done.Task;

        public void Execute(SqliteConnection c)
        {
            try { m_done.SetResult(work(c)); }
            catch (Exception e) { m_done.SetException(e); }
        }

        public void Fail(Exception e) => m_done.TrySetException(e);
    }
}
