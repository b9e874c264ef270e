/*
 * Kills a headless run of the real game while it is writing analytics, then checks the SQLite
 * store it leaves. The test polls the event count from outside until enough is committed, kills
 * the process and reopens the file. GameDll finds the built game and Count reads the live
 * database. The game has to be built first, in the same configuration as the tests.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace TapDuel.Services.Tests;

public class KillTests
{
    private static string GameDll()
    {
        var repo = Path.GetFullPath(Path.Combine(TestEngine.RepoContentDir(), ".."));
        // The tests' own output path tells which build to start: a "Debug" folder in it selects
        // the Debug game, and any other path selects Release.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}") ? "Debug" : "Release";
        var dll = Path.Combine(repo, "src", "TapDuel", "bin", config, "net10.0", "TapDuel.dll");
        Assert.True(File.Exists(dll), $"build the game first ({dll})");
        return dll;
    }

    /// <summary>
    /// Opens read-only, so polling cannot create the file before the game does. A missing file, a
    /// missing table or a locked database raises SqliteException and counts as 0, which simply
    /// means another poll.
    /// </summary>
    private static long Count(string db)
    {
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM events";
            return (long)cmd.ExecuteScalar()!;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    [Fact]
    public void A_run_killed_mid_write_leaves_a_sound_store_with_every_committed_event_once()
    {
        var data = TestEngine.NewDataDir();
        Directory.CreateDirectory(data);
        var db = Path.Combine(data, "analytics.db");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { GameDll(), "--headless", "--autoplay", "--seed", "5", "--data-dir", data }) start.ArgumentList.Add(a);
        // The child would inherit these variables from the test process, so each is overwritten to
        // keep outside service addresses out of the run.
        foreach (var v in new[] { "TAPDUEL_REMOTE_CONFIG_URL", "TAPDUEL_ANALYTICS_URL", "TAPDUEL_ATTRIBUTION_URL", "TAPDUEL_PROBE_URL", "TAPDUEL_PROMOTION_URL", "TAPDUEL_GEO_URL", "TAPDUEL_ADS_URL" })
            start.Environment[v] = "";
        using (var game = Process.Start(start)!)
        {
            // Both pipes are redirected and must be read, or the game would block once a pipe's
            // buffer is full. The text itself is not needed.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Polls every 50 ms until 150 events are stored, the minute is over or the game has
            // ended. Running out of time is caught later by the check for at least 150 rows.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (Count(db) < 150 && DateTime.UtcNow < until && !game.HasExited) Thread.Sleep(50);
            Assert.False(game.HasExited, "the game ended before it was killed");
            game.Kill();
            game.WaitForExit(10_000);
        }

        // Opened for writing this time, unlike in Count, so that SQLite can recover from a journal
        // the killed process left behind.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        string Scalar(string sql)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        Assert.Equal("ok", Scalar("PRAGMA integrity_check"));
        var rows = long.Parse(Scalar("SELECT COUNT(*) FROM events"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(rows >= 150, $"{rows} rows");
        Assert.Equal(rows, long.Parse(Scalar("SELECT COUNT(DISTINCT id) FROM events"), System.Globalization.CultureInfo.InvariantCulture));
        // Batches commit in order, so what survived is the run's first events without a gap or a twin.
        Assert.Equal("1", Scalar("SELECT COUNT(DISTINCT session_id) FROM events"));
        // With 200 rows, a highest seq of 200, 200 different values and a lowest of 1 leave only
        // the run 1 to 200. A missing event would push the highest above the row count, and a twin
        // would lower the distinct count.
        Assert.Equal(rows.ToString(System.Globalization.CultureInfo.InvariantCulture), Scalar("SELECT MAX(seq) FROM events"));
        Assert.Equal(rows.ToString(System.Globalization.CultureInfo.InvariantCulture), Scalar("SELECT COUNT(DISTINCT seq) FROM events"));
        Assert.Equal("1", Scalar("SELECT MIN(seq) FROM events"));
        c.Close();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
