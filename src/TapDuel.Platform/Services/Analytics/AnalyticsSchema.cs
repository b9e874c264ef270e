/*
 * Holds the SQL for the event tables, opens configured SQLite connections and turns event
 * parameters into JSON text. AnalyticsStore opens its file through Open, runs both create scripts
 * on it, and saves what ParamsJson returns in the params column, which the uploader later copies
 * unchanged into its request. No state is kept here: the caller owns the connection and the byte
 * buffer.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace TapDuel.Platform;

/// <summary>The event store's tables, shared by the game's store and the collector's database.</summary>
public static class AnalyticsSchema
{
    /// <summary>
    /// A null uploaded_at means the row is still unsent. The partial index holds just those rows,
    /// so finding them stays cheap as sent rows pile up.
    /// </summary>
    public const string CreateEvents = """
        CREATE TABLE IF NOT EXISTS events(
            id TEXT PRIMARY KEY NOT NULL,
            service TEXT NOT NULL,
            name TEXT NOT NULL,
            params TEXT NOT NULL,
            ts_utc INTEGER NOT NULL,
            session_id TEXT NOT NULL,
            seq INTEGER NOT NULL DEFAULT 0,
            uploaded_at INTEGER);
        CREATE INDEX IF NOT EXISTS events_unsent ON events(seq) WHERE uploaded_at IS NULL;
        """;

    public const string CreateDeferred = """
        CREATE TABLE IF NOT EXISTS deferred(
            n INTEGER PRIMARY KEY AUTOINCREMENT,
            service TEXT NOT NULL,
            name TEXT NOT NULL,
            params TEXT NOT NULL,
            ts_utc INTEGER NOT NULL);
        """;

    /// <summary>A connection in write-ahead mode with a busy wait, for one thread.</summary>
    public static SqliteConnection Open(string path, bool readOnly = false)
    {
        // With pooling off, disposing the connection really closes the file instead of parking an
        // open handle.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var c = new SqliteConnection(cs);
        c.Open();
        Execute(c, "PRAGMA busy_timeout=5000;");
        // Switching to WAL writes to the file, so a read-only connection must skip it.
        if (!readOnly) Execute(c, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
        return c;
    }

    public static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public static string? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    /// <summary>The parameters as one JSON object, in order; numbers stay numbers where they parse.</summary>
    /// <param name="textSessionId">When set, every value is written as text and "session_id" is added last.</param>
    public static string ParamsJson(IReadOnlyList<AnalyticsParam> ps, ArrayBufferWriter<byte> buffer, string? textSessionId = null)
    {
        buffer.ResetWrittenCount();
        // Disposing the writer flushes it, so the buffer is read only after this block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in ps)
            {
                // "12.50" is written as 12.5. "NaN" parses too, but JSON has no such number and
                // WriteNumber would throw, so it stays text.
                if (textSessionId is null && p.IsNumber && double.TryParse(p.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) && double.IsFinite(d))
                    w.WriteNumber(p.Key, d);
                else w.WriteString(p.Key, p.Value);
            }
            if (textSessionId is not null) w.WriteString("session_id", textSessionId);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
