/*
 * Follows analytics events from Track through the SQLite store to the uploader and the collecting
 * server, and checks what happens when the store's file is unreadable or cannot be made. Each test
 * builds its own TestEngine. Where the store is opened directly, OpenAsync is started without
 * awaiting and FramesUntil steps the engine until the status is Available. Flush then comes before
 * any look at the database, because Ids reads the file and not the queue.
 */
using Microsoft.Data.Sqlite;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class UploadTests
{
    internal static HashSet<string> Ids(string db, string where = "")
    {
        // Without pooling, disposing the connection closes the file, so no idle handle stays on a
        // database whose folder is deleted with the test.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT id FROM events " + where;
        using var r = cmd.ExecuteReader();
        var ids = new List<string>();
        while (r.Read()) ids.Add(r.GetString(0));
        var set = ids.ToHashSet();
        // A set alone would hide duplicates, so its size is compared with that of the list: a
        // repeated id fails here, for every caller.
        Assert.Equal(ids.Count, set.Count);
        return set;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Uploads_arrive_exactly_once_by_id_while_30_percent_of_requests_fail(bool failAfterStoring)
    {
        await using var local = await LocalServices.StartAsync();
        local.Server.Faults.FailRatio = 0.3;
        // When true, the server fails a request after handling it, so the uploader sends again
        // events that were already stored, and the collector has to recognise them by id.
        local.Server.Faults.FailAfterHandling = failAfterStoring;
        using var t = new TestEngine(local.Settings with { UploadBatchSize = 25 });
        var store = AnalyticsStore.For(t.Engine);
        // Nothing is awaited once the engine runs: its thread's awaits come back through its frames.
        _ = store.OpenAsync();
        Assert.True(t.FramesUntil(() => store.Status == StoreStatus.Available, TimeSpan.FromSeconds(5)));
        for (var i = 0; i < 300; i++)
            store.Track("firebase", "e" + i, new[] { new AnalyticsParam("i", i.ToString(System.Globalization.CultureInfo.InvariantCulture), true) });
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        var uploader = AnalyticsServices.Uploader(t.Engine);
        uploader.Start();
        // Only sleeps and steps no frames, so the uploads have to progress without the engine's
        // frames or its fake clock. The 20 s limit is real time.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (uploader.Acknowledged < 300 && DateTime.UtcNow < until) Thread.Sleep(20);

        Assert.Equal(300, uploader.Acknowledged);
        // Shows that faults did hit; otherwise the equal ids below would say nothing about
        // retries.
        Assert.True(uploader.FailedRounds > 0);
        var sent = Ids(store.FilePath);
        Assert.Empty(Ids(store.FilePath, "WHERE uploaded_at IS NULL"));
        Assert.Equal(sent, Ids(local.Server.Collector.FilePath));
        Assert.Equal(300L, local.Server.Collector.Count());
    }

    [Fact]
    public void Backoff_doubles_with_jitter_up_to_its_cap()
    {
        using var t = new TestEngine(ServiceSettings.Offline with { UploadBackoffBase = TimeSpan.FromSeconds(2), UploadBackoffMax = TimeSpan.FromSeconds(60) });
        var u = AnalyticsServices.Uploader(t.Engine);
        for (var failures = 1; failures <= 8; failures++)
        {
            // Gives 2, 4, 8, 16 and 32 s for one to five failures; the sixth would be 64 and is
            // held at 60. Jitter may take off up to half, so three failures wait between 4 and 8
            // s.
            var full = Math.Min(60, 2 * Math.Pow(2, failures - 1));
            var wait = u.Backoff(failures).TotalSeconds;
            Assert.InRange(wait, full * 0.5, full);
        }
    }

    [Fact]
    public void An_unreadable_store_is_moved_aside_and_a_new_one_made()
    {
        using var t = new TestEngine(ServiceSettings.Offline);
        var path = Path.Combine(t.DataDir, AnalyticsStore.FileName);
        // Has to be written before OpenAsync, at the very path the store will open.
        File.WriteAllText(path, "this is not a database, just text that fills a page or so......................................");
        var store = AnalyticsStore.For(t.Engine);
        _ = store.OpenAsync();
        Assert.True(t.FramesUntil(() => store.Status == StoreStatus.Available, TimeSpan.FromSeconds(5)));
        Assert.NotNull(store.MovedAside);
        Assert.StartsWith("this is not a database", File.ReadAllText(store.MovedAside!));
        store.Track("firebase", "after", Array.Empty<AnalyticsParam>());
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        Assert.Single(Ids(path));
    }

    [Fact]
    public void A_store_that_cannot_be_made_leaves_firebase_silent_with_one_error()
    {
        using var t = new TestEngine(ServiceSettings.Offline);
        // A folder stands where the database file belongs, so SQLite can neither open nor create
        // it.
        Directory.CreateDirectory(Path.Combine(t.DataDir, AnalyticsStore.FileName, "in-the-way"));
        var firebase = FirebaseManager.Ins!;
        firebase.InitializeFirebase();
        Assert.True(t.FramesUntil(() => t.Engine.Log.Contains("Could not resolve all Firebase dependencies: UnavailableOther"), TimeSpan.FromSeconds(5)));
        Assert.False(firebase.hasInitFireBase);
        // Tracking after the failed start must neither throw nor queue: Queued is still 0 below.
        firebase.sendTrackingFirebase("level start", new Dictionary<string, object> { ["level"] = 1 });
        Assert.Equal(StoreStatus.Unavailable, AnalyticsStore.For(t.Engine).Status);
        Assert.Equal(0, AnalyticsStore.For(t.Engine).Queued);
    }
}
