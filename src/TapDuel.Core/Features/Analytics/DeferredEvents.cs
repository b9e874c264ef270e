/*
 * Carries unsent events from one run to the next through the SQLite table "deferred". FBManager
 * passes both methods to the store's Run: Save at quit with what is still queued, Take once the
 * store has opened in a later run. Parameters travel as JSON text, read back by ParseParams. Each
 * method works in a single transaction, so a failure before the commit leaves the table as it was.
 */
using System.Buffers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Events that waited for a service when the run ended, kept in the store's deferred table.</summary>
internal static class DeferredEvents
{
    /// <summary>
    /// Inserts one row per event, in list order, by refilling the parameters of a single command.
    /// Returns the number of events given.
    /// </summary>
    public static int Save(SqliteConnection c, string service, IReadOnlyList<FacebookAppEvent> events)
    {
        var json = new ArrayBufferWriter<byte>();
        using var tx = c.BeginTransaction();
        using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "INSERT INTO deferred(service, name, params, ts_utc) VALUES ($s, $n, $p, $t)";
        var s = cmd.Parameters.AddWithValue("$s", service);
        var n = cmd.Parameters.AddWithValue("$n", "");
        var p = cmd.Parameters.AddWithValue("$p", "");
        var t = cmd.Parameters.AddWithValue("$t", 0L);
        foreach (var e in events)
        {
            n.Value = e.name;
            p.Value = AnalyticsSchema.ParamsJson(e.parameters, json);
            t.Value = e.tsUtc;
            cmd.ExecuteNonQuery();
        }
        tx.Commit();
        return events.Count;
    }

    /// <summary>Reads and removes the kept events of one service, oldest first.</summary>
    public static List<FacebookAppEvent> Take(SqliteConnection c, string service)
    {
        var list = new List<FacebookAppEvent>();
        using var tx = c.BeginTransaction();
        using (var cmd = c.CreateCommand())
        {
            cmd.Transaction = tx;
            cmd.CommandText = "SELECT name, params, ts_utc FROM deferred WHERE service = $s ORDER BY n";
            cmd.Parameters.AddWithValue("$s", service);
            using var r = cmd.ExecuteReader();
            while (r.Read()) list.Add(new FacebookAppEvent(r.GetString(0), ParseParams(r.GetString(1)), r.GetInt64(2)));
        }
        using (var del = c.CreateCommand())
        {
            // Deleting in the transaction of the read means a failed delete keeps the rows for
            // another Take.
            del.Transaction = tx;
            del.CommandText = "DELETE FROM deferred WHERE service = $s";
            del.Parameters.AddWithValue("$s", service);
            del.ExecuteNonQuery();
        }
        tx.Commit();
        return list;
    }

    private static AnalyticsParam[] ParseParams(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            // A JSON number keeps its raw text and the number mark; other values become plain
            // text, so 5 and "5" stay distinct.
            return doc.RootElement.EnumerateObject()
                .Select(p => p.Value.ValueKind == JsonValueKind.Number ? new AnalyticsParam(p.Name, p.Value.GetRawText(), true) : new AnalyticsParam(p.Name, p.Value.ToString()))
                .ToArray();
        }
        catch (JsonException)
        {
            // Unreadable JSON costs the event its parameters only; its name and time are still
            // returned.
            return Array.Empty<AnalyticsParam>();
        }
    }
}
