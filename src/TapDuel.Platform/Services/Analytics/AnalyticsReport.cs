/*
 * Prints a readable summary of an event database to a text writer. Print opens the store
 * read-only, writes the totals, then fetches the counts and the latest events through Rows and
 * lays each out with Table. Rows turns each value into text, so timestamps are parsed back before
 * they are formatted. The result works as an exit code: 0 when printed, 1 when the file is missing
 * or SQLite reports an error.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace TapDuel.Platform;

/// <summary>
/// A debug view of an event store (the game's analytics.db or the collector's collector.db):
/// counts per service and name, then the last events as a table.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>
    /// The value of last goes into the SQL as its LIMIT: 0 lists no events, and a negative number
    /// lifts the limit in SQLite.
    /// </summary>
    public static int Print(string path, TextWriter output, int last = 20)
    {
        if (!File.Exists(path))
        {
            output.WriteLine($"no event store at {path} (play a session first)");
            return 1;
        }
        try
        {
            using var c = AnalyticsSchema.Open(path, readOnly: true);
            var total = Convert.ToInt64(AnalyticsSchema.Scalar(c, "SELECT COUNT(*) FROM events"), CultureInfo.InvariantCulture);
            var unsent = Convert.ToInt64(AnalyticsSchema.Scalar(c, "SELECT COUNT(*) FROM events WHERE uploaded_at IS NULL"), CultureInfo.InvariantCulture);
            var sessions = Convert.ToInt64(AnalyticsSchema.Scalar(c, "SELECT COUNT(DISTINCT session_id) FROM events"), CultureInfo.InvariantCulture);
            output.WriteLine($"{path}: {total} events in {sessions} sessions, {total - unsent} uploaded, {unsent} not uploaded");
            output.WriteLine();
            var counts = Rows(c, "SELECT service, name, COUNT(*) FROM events GROUP BY service, name ORDER BY service, COUNT(*) DESC, name", 3);
            Table(output, new[] { "service", "name", "count" }, counts);
            output.WriteLine();
            output.WriteLine($"last {last} events:");
            // Sorting newest first makes LIMIT keep the latest events; rowid settles equal
            // timestamps.
            var recent = Rows(c, $"SELECT ts_utc, service, name, params, substr(session_id, 1, 8), CASE WHEN uploaded_at IS NULL THEN '' ELSE 'yes' END FROM events ORDER BY ts_utc DESC, rowid DESC LIMIT {last}", 6);
            // Turned round so the table reads oldest to newest.
            recent.Reverse();
            foreach (var r in recent)
                r[0] = DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(r[0], CultureInfo.InvariantCulture)).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            Table(output, new[] { "time (UTC)", "service", "name", "params", "session", "uploaded" }, recent);
            return 0;
        }
        catch (SqliteException e)
        {
            output.WriteLine($"{path} cannot be read: {e.Message}");
            return 1;
        }
    }

    private static List<string[]> Rows(SqliteConnection c, string sql, int columns)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string[]>();
        while (r.Read())
        {
            var row = new string[columns];
            // A database NULL becomes an empty string, so cells are never null and Table can take
            // their length.
            for (var i = 0; i < columns; i++) row[i] = Convert.ToString(r.GetValue(i), CultureInfo.InvariantCulture) ?? "";
            rows.Add(row);
        }
        return rows;
    }

    private static void Table(TextWriter output, string[] header, List<string[]> rows)
    {
        const int maxWidth = 70;
        var widths = header.Select(h => h.Length).ToArray();
        foreach (var row in rows)
            for (var i = 0; i < row.Length; i++) widths[i] = Math.Min(maxWidth, Math.Max(widths[i], row[i].Length));
        // A cell over 70 characters keeps its first 69 plus an ellipsis, which fits the capped
        // width; one of exactly 70 stays whole. TrimEnd drops the last column's padding.
        string Line(string[] cells) => string.Join("  ", cells.Select((s, i) => (s.Length > maxWidth ? s[..(maxWidth - 1)] + "…" : s).PadRight(widths[i]))).TrimEnd();
        output.WriteLine(Line(header));
        output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var row in rows) output.WriteLine(Line(row));
    }
}
