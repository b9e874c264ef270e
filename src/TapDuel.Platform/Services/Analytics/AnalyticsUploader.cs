/*
 * Sends stored events to the collector from a background loop and records which ones arrived. Each
 * round reads the unsent rows, posts them as one JSON array in a form field, parses the
 * acknowledged ids and marks those rows, repeating until none are left. Reads and updates go
 * through the store's Run, so they execute on its writer thread in order with queued inserts. The
 * loop, and a last try at quitting, share UploadPendingAsync, and a semaphore lets just one round
 * run at a time.
 */
using System.Text;
using System.Text.Json;

namespace TapDuel.Platform;

/// <summary>
/// Posts unsent rows of the event store to the collector in batches and marks them sent only for
/// the ids the collector acknowledged. A failed round waits longer each time (doubling, with
/// jitter, up to a cap); a good round waits the normal interval. Runs on a background task.
/// </summary>
public sealed class AnalyticsUploader : IClosesWithEngine
{
    public const string EventsField = "events";

    private readonly AnalyticsStore m_store;
    private readonly HttpService m_http;
    private readonly ServiceSettings m_settings;
    private readonly PlatformLog m_log;
    private readonly Random m_random;
    private readonly CancellationTokenSource m_stop = new();
    /// <summary>
    /// Holds at most one permit, so several kicks during a round collapse into one extra round.
    /// </summary>
    private readonly SemaphoreSlim m_kick = new(0, 1);
    private readonly SemaphoreSlim m_oneRound = new(1, 1);
    private Task? m_loop;
    private int m_acknowledged;
    /// <summary>
    /// Counts failures over the whole run; the streak that drives the backoff is a local in
    /// LoopAsync.
    /// </summary>
    private int m_failedRounds;

    public AnalyticsUploader(AnalyticsStore store, HttpService http, ServiceSettings settings, PlatformLog log, int seed)
    {
        m_store = store;
        m_http = http;
        m_settings = settings;
        m_log = log;
        m_random = new Random(seed);
    }

    public string Url => m_settings.AnalyticsUrl;
    /// <summary>Rows the collector has acknowledged in this run.</summary>
    public int Acknowledged => Volatile.Read(ref m_acknowledged);
    public int FailedRounds => Volatile.Read(ref m_failedRounds);
    public bool Running => m_loop is not null;

    public void Start()
    {
        if (m_loop is not null || Url.Length == 0) return;
        m_loop = Task.Run(LoopAsync);
    }

    /// <summary>Asks for a round now instead of at the end of the wait.</summary>
    public void Kick()
    {
        // Two callers can both see zero here; the loser's exception is ignored because a wake-up
        // is already pending.
        if (m_kick.CurrentCount == 0) try { m_kick.Release(); } catch (SemaphoreFullException) { }
    }

    /// <summary>The wait after <paramref name="failures"/> failed rounds in a row: doubling, capped, then 50-100 % of it.</summary>
    public TimeSpan Backoff(int failures)
    {
        var baseMs = m_settings.UploadBackoffBase.TotalMilliseconds;
        // With a base of 10 s and a cap of 60 s, failures 1 to 4 give 10, 20, 40 and 60 s; the
        // jitter then turns 60 s into 30 to 60 s. The exponent stops at 30 so that a long streak
        // stays finite.
        var ms = Math.Min(m_settings.UploadBackoffMax.TotalMilliseconds, baseMs * Math.Pow(2, Math.Min(30, failures - 1)));
        double share;
        // Random is not thread-safe and this method is public, hence the lock.
        lock (m_random) share = 0.5 + m_random.NextDouble() * 0.5;
        return TimeSpan.FromMilliseconds(ms * share);
    }

    private async Task LoopAsync()
    {
        var failures = 0;
        while (!m_stop.IsCancellationRequested)
        {
            var ok = await UploadPendingAsync(m_stop.Token).ConfigureAwait(false);
            failures = ok ? 0 : failures + 1;
            var wait = ok ? m_settings.UploadInterval : Backoff(failures);
            // A kick and a time-out both lead to the next round. A kick that came during the round
            // left its permit, so this returns at once.
            try { await m_kick.WaitAsync(wait, m_stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
        }
    }

    /// <summary>Uploads batch after batch until nothing is left; false when a round failed.</summary>
    public async Task<bool> UploadPendingAsync(CancellationToken ct)
    {
        // An unopened store counts as a failed round, so the loop retries with backoff until it is
        // available.
        if (Url.Length == 0 || m_store.Status != StoreStatus.Available) return false;
        // Zero wait: if another round is running, this one leaves the work to it and reports no
        // failure.
        if (!await m_oneRound.WaitAsync(0, CancellationToken.None).ConfigureAwait(false)) return true;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var (ids, json) = await m_store.Run(c => ReadUnsent(c, m_settings.UploadBatchSize)).ConfigureAwait(false);
                if (ids.Count == 0) return true;
                var result = await m_http.PostFormAsync(Url, new[] { new KeyValuePair<string, string>(EventsField, json) }, ct).ConfigureAwait(false);
                // Null means an unreadable answer. An empty list is a readable one that
                // acknowledged nothing, and is caught by the count check below.
                var acked = result.Ok ? ParseAck(result.Body, ids) : null;
                if (acked is null)
                {
                    Interlocked.Increment(ref m_failedRounds);
                    m_log.Write(LogLevel.Warning, $"analytics upload of {ids.Count} events failed: {(result.Ok ? "the answer acknowledged nothing readable" : result.Error)}");
                    return false;
                }
                var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                var marked = await m_store.Run(c => MarkUploaded(c, acked, now)).ConfigureAwait(false);
                Interlocked.Add(ref m_acknowledged, marked);
                // Unacknowledged rows stay unsent and would be read again at once, so the round
                // stops and the backoff applies. With 50 sent and 48 acknowledged, 48 are marked
                // and this returns false.
                if (acked.Count < ids.Count) return false;
            }
            return false;
        }
        catch (InvalidOperationException)
        {
            // Run fails its task with this exception when the store is unavailable or stopping.
            return false;
        }
        finally
        {
            m_oneRound.Release();
        }
    }

    /// <summary>One bounded last try when quitting (the store is flushed first).</summary>
    public bool UploadBeforeQuit(TimeSpan budget)
    {
        if (Url.Length == 0 || m_store.Status != StoreStatus.Available) return false;
        var started = DateTime.UtcNow;
        // The result is ignored: rows committed earlier can still be sent. Flushing spends part of
        // the budget, so 3 s with a 1 s flush leaves 2 s for the upload.
        m_store.Flush(budget);
        var left = budget - (DateTime.UtcNow - started);
        if (left <= TimeSpan.Zero) return false;
        using var cts = new CancellationTokenSource(left);
        var task = UploadPendingAsync(cts.Token);
        return task.Wait(left) && task.Result;
    }

    private static (List<string> ids, string json) ReadUnsent(Microsoft.Data.Sqlite.SqliteConnection c, int limit)
    {
        using var cmd = c.CreateCommand();
        // The store numbers seq from 1 in each run, so rows of different runs can share a value;
        // rowid settles the tie.
        cmd.CommandText = "SELECT id, service, name, params, ts_utc, session_id FROM events WHERE uploaded_at IS NULL ORDER BY seq, rowid LIMIT $limit";
        cmd.Parameters.AddWithValue("$limit", limit);
        var ids = new List<string>();
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                ids.Add(r.GetString(0));
                w.WriteStartObject();
                w.WriteString("id", r.GetString(0));
                w.WriteString("service", r.GetString(1));
                w.WriteString("name", r.GetString(2));
                w.WritePropertyName("params");
                // The column already holds a JSON object; writing it raw nests it instead of
                // quoting it as a string.
                w.WriteRawValue(r.GetString(3));
                w.WriteNumber("ts_utc", r.GetInt64(4));
                w.WriteString("session_id", r.GetString(5));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return (ids, Encoding.UTF8.GetString(buffer.ToArray()));
    }

    /// <summary>The ids of this batch the answer acknowledges ({"ack": [ids]}); null when it is not that.</summary>
    public static List<string>? ParseAck(byte[] body, IReadOnlyCollection<string> sent)
    {
        // For sent ids a and b, {"ack":["a","x",5]} gives just a: unknown ids and non-strings are
        // skipped.
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("ack", out var ack) || ack.ValueKind != JsonValueKind.Array) return null;
            var sentSet = sent as HashSet<string> ?? new HashSet<string>(sent, StringComparer.Ordinal);
            var list = new List<string>();
            foreach (var id in ack.EnumerateArray())
                if (id.ValueKind == JsonValueKind.String && sentSet.Contains(id.GetString()!)) list.Add(id.GetString()!);
            return list;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int MarkUploaded(Microsoft.Data.Sqlite.SqliteConnection c, List<string> ids, long now)
    {
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        // The null check makes a repeated id update no row, so the returned count covers newly
        // marked rows only.
        cmd.CommandText = "UPDATE events SET uploaded_at = $now WHERE id = $id AND uploaded_at IS NULL";
        var pNow = cmd.Parameters.AddWithValue("$now", now);
        var pId = cmd.Parameters.AddWithValue("$id", "");
        var n = 0;
        foreach (var id in ids)
        {
            pId.Value = id;
            n += cmd.ExecuteNonQuery();
        }
        tx.Commit();
        return n;
    }

    public void Dispose()
    {
        // Cancelling ends both the loop's wait and a request in progress; the wait for the loop is
        // bounded so that quitting cannot hang on it.
        m_stop.Cancel();
        try { m_loop?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
