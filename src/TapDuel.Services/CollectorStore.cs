/*
 * Keeps analytics events in one SQLite file inside the data folder. The constructor opens the
 * database and creates the table, Store parses a JSON array and inserts its events in one
 * transaction, and Count reads the total. These calls share one connection, which is not made for
 * concurrent use, so Store, Count and Dispose take m_lock around it.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using TapDuel.Platform;

namespace TapDuel.Services;

/// <summary>
/// The analytics collector's own database: the same events table as the game's store, where
/// uploaded_at holds when the collector received the row. Idempotent by event id: a batch sent
/// twice is stored once.
/// </summary>
public sealed class CollectorStore : IDisposable
{
    public const string FileName = "collector.db";
    private readonly SqliteConnection m_connection;
    private readonly object m_lock = new();

    public CollectorStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        FilePath = Path.Combine(dataDir, FileName);
        m_connection = AnalyticsSchema.Open(FilePath);
        AnalyticsSchema.Execute(m_connection, AnalyticsSchema.CreateEvents);
    }

    public string FilePath { get; }

    /// <summary>Stores a JSON array of events; returns the ids it holds afterwards (new or already there).</summary>
    public List<string> Store(string json)
    {
        // Parsed before the lock is taken. Malformed text and valid JSON that is no array both
        // throw JsonException, so a caller needs one catch.
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("events must be an array");
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var acked = new List<string>();
        lock (m_lock)
        {
            using var tx = m_connection.BeginTransaction();
            using var cmd = m_connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT OR IGNORE INTO events(id, service, name, params, ts_utc, session_id, uploaded_at) VALUES ($id, $service, $name, $params, $ts, $session, $now)";
            // Added once and given new values for each row. The order of the names is what p[0] to
            // p[6] below rely on.
            var p = new[] { "$id", "$service", "$name", "$params", "$ts", "$session", "$now" }.Select(n => cmd.Parameters.Add(new SqliteParameter { ParameterName = n })).ToArray();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                var id = Text(e, "id");
                // An id of 0 or more than 64 characters is neither stored nor acknowledged; the
                // rest of the batch goes on.
                if (id.Length is 0 or > 64) continue;
                p[0].Value = id;
                p[1].Value = Text(e, "service");
                p[2].Value = Text(e, "name");
                p[3].Value = e.TryGetProperty("params", out var ps) && ps.ValueKind == JsonValueKind.Object ? ps.GetRawText() : "{}";
                p[4].Value = e.TryGetProperty("ts_utc", out var ts) && ts.TryGetInt64(out var t) ? t : 0L;
                p[5].Value = Text(e, "session_id");
                p[6].Value = now;
                cmd.ExecuteNonQuery();
                // Acknowledged even when the insert was ignored as a duplicate, so a client that
                // resends a stored event learns it can drop it.
                acked.Add(id);
            }
            // The ids are returned only after the commit. An exception before it disposes the
            // transaction, which rolls back the whole batch.
            tx.Commit();
        }
        return acked;
    }

    public long Count()
    {
        lock (m_lock) return Convert.ToInt64(AnalyticsSchema.Scalar(m_connection, "SELECT COUNT(*) FROM events"), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    public void Dispose()
    {
        lock (m_lock) m_connection.Dispose();
    }
}
