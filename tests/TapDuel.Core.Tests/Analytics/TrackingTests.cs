/*
 * Follows tracking events from the TrackingManager calls through the per-service naming rules into
 * the SQLite analytics store, and checks the rows that end up there. Most tests use Started, which
 * brings the services up and reads the events back. The others build the engine by hand because
 * they need events raised before start-up, or a run in which Facebook never starts. Events are
 * written in the background of the calls, so a test flushes the store before it queries the events
 * table.
 */
using Microsoft.Data.Sqlite;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class TrackingTests
{
    /// <summary>
    /// An engine with Firebase and Facebook ready, so events raised by a test aren't held back by
    /// start-up. It owns the engine and disposes of it, while a data folder passed in remains the
    /// caller's to delete.
    /// </summary>
    private sealed class Started : IDisposable
    {
        public readonly TestEngine t;
        public readonly TrackingManager tracking;

        public Started(string? dataDir = null, bool startTracking = true)
        {
            t = new TestEngine(dataDir: dataDir);
            FirebaseManager.Ins!.InitializeFirebase();
            tracking = TrackingManager.Ins!;
            // InitTracking is a coroutine and advances only as frames run, which is why the wait
            // below drives the engine instead of sleeping.
            if (startTracking) tracking.StartCoroutine(tracking.InitTracking());
            Assert.True(t.FramesUntil(() => FirebaseManager.Ins!.hasInitFireBase && FBManager.Ins!.IsInitialized, TimeSpan.FromSeconds(5)));
        }

        public List<(string service, string name, string ps)> Rows()
        {
            var store = AnalyticsStore.For(t.Engine);
            // Without the flush the query could miss events that are still waiting to be written.
            Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
            // The file is opened read-only beside the store's own connection. Pooling is off so
            // that closing releases the file handle, which matters when a test deletes the data
            // folder.
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT service, name, params FROM events ORDER BY seq";
            using var r = cmd.ExecuteReader();
            var list = new List<(string, string, string)>();
            while (r.Read()) list.Add((r.GetString(0), r.GetString(1), r.GetString(2)));
            return list;
        }

        public void Dispose() => t.Dispose();
    }

    [Fact]
    public void Each_service_gets_the_event_by_its_own_naming_rules()
    {
        using var s = new Started();
        s.tracking.sendTrackingLevelStart(3);
        s.tracking.sendTrackingCurrencyEarn("coin", 50f, "MiniGame", "coin", 12, "coin");
        s.tracking.sendTrackingCurrencySpent("Coin", 12.5f, "Upgrade", "HpUp", 7, "HpUp");
        s.tracking.sendTrackingAdsInterNoFill();
        var rows = s.Rows();

        // The same call is shaped differently per service: Facebook keeps the space in the name
        // and sends numbers as JSON numbers, while Firebase uses an underscore and sends them as
        // strings.
        Assert.Contains(rows, r => r is ("facebook", "level start", "{\"level_name\":3,\"level\":3}"));
        var firebase = rows.Single(r => r.service == "firebase" && r.name == "level_start").ps;
        // Only the start is compared because the session id that follows isn't known to the test.
        Assert.StartsWith("{\"level_name\":\"3\",\"level\":\"3\",\"session_id\":\"", firebase);
        Assert.Contains(rows, r => r is ("gameanalytics", "3!Level!Start", _));
        Assert.Contains(rows, r => r is ("platform", "level_start", "{\"level_index\":3}"));
        // GameAnalytics takes one text joined by exclamation marks. Here the level 12 comes first,
        // then Source for an earning or Sink for a spending, and the amount last.
        Assert.Contains(rows, r => r is ("gameanalytics", "12!Source!MiniGame!coin!coin!50", _));
        Assert.Contains(rows, r => r is ("gameanalytics", "7!Sink!Upgrade!HpUp!Coin!12.5", _));
        Assert.Contains(rows, r => r is ("firebase", "currency_earned", _) && r.ps.StartsWith("{\"name\":\"coin\",\"value\":\"50\","));
        // This event has no level, so its first field is empty and the text begins with the
        // separator.
        Assert.Contains(rows, r => r is ("gameanalytics", "!No_Ads!Inter", _));
        Assert.True(s.t.Engine.Log.Contains("KOLAV - GA Track 12!Source!MiniGame!coin!coin!50"));
        Assert.True(s.t.Engine.Log.Contains("KOLAV - sendTracking level start|level_name|3|level|3|"));
    }

    [Fact]
    public void Events_raised_before_the_sdks_are_ready_are_sent_once_they_are()
    {
        using var t = new TestEngine();
        var tracking = TrackingManager.Ins!;
        // Before anything started: Facebook queues, GameAnalytics waits, Firebase drops.
        tracking.sendTrackingLevelStart(1);
        // The event sits in Facebook's own queue; starting the services below is what empties it.
        Assert.Single(FBManager.Ins!.scheduledTracking);
        FirebaseManager.Ins!.InitializeFirebase();
        tracking.StartCoroutine(tracking.InitTracking());
        // An initialised Facebook isn't enough: its queue must also be empty, or the store could
        // be read before the waiting event was passed on.
        Assert.True(t.FramesUntil(() => FBManager.Ins!.IsInitialized && FBManager.Ins.scheduledTracking.Count == 0 && FirebaseManager.Ins.hasInitFireBase, TimeSpan.FromSeconds(5)));
        var store = AnalyticsStore.For(t.Engine);
        Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = store.FilePath, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT service || ':' || name FROM events";
        using var r = cmd.ExecuteReader();
        var names = new List<string>();
        while (r.Read()) names.Add(r.GetString(0));
        Assert.Contains("facebook:level start", names);
        Assert.Contains("gameanalytics:1!Level!Start", names);
        // Firebase keeps no queue for this event, so one raised before its start is lost for good.
        Assert.DoesNotContain("firebase:level_start", names);
    }

    [Fact]
    public void A_deferred_event_of_another_type_does_not_block_the_firebase_ones_behind_it()
    {
        using var s = new Started();
        // The order is the point of the test: the NORMAL event stands in front, so a queue that
        // stopped at the first event it couldn't send to Firebase would never reach the second.
        s.tracking.AddScheduledTracking(new TrackingManager.TrackingEvent(TRACKING_TYPE.NORMAL, "Shop Open", "1"));
        s.tracking.AddScheduledTracking(new TrackingManager.TrackingEvent(TRACKING_TYPE.FIREBASE, "Deferred One", "7"));
        s.t.Frames(6);
        // Six frames are enough to drain both entries. They leave by different routes, NORMAL to
        // the platform service and FIREBASE to Firebase.
        Assert.Empty(s.tracking.scheduledTracking!);
        var rows = s.Rows();
        Assert.Contains(rows, r => r is ("platform", "shop_open", "{\"value\":\"1\"}"));
        Assert.Contains(rows, r => r is ("firebase", "deferred_one", "{\"value\":\"7\"}"));
    }

    [Fact]
    public void A_rewarded_reward_reported_by_the_battle_and_the_ads_manager_counts_once()
    {
        using var s = new Started();
        s.tracking.SetRewardedContext("ironsrc", "hp45", "hp45");
        s.tracking.sendTrackingAdsRewardedShown();
        s.tracking.sendTrackingAdsRewarded();
        // The repeat stands for the second reporter of the same reward and must add nothing.
        s.tracking.sendTrackingAdsRewarded();
        // A new placement makes the next reward count even though no shown event was sent for it.
        s.tracking.SetRewardedContext("ironsrc", "coinx5", "coinx5");
        s.tracking.sendTrackingAdsRewarded();
        // A later ad view in the same place, whose start nobody reported, still counts.
        s.t.Seconds(3f);
        s.tracking.sendTrackingAdsRewarded();
        s.tracking.sendTrackingAdsRewarded();
        var rows = s.Rows();
        // The five calls give three rewards: one for the first hp45 pair, one for coinx5, and one
        // for the pair after the three-second gap.
        Assert.Equal(3, rows.Count(r => r is ("firebase", "rewarded_reward", _)));
        Assert.Equal(3, rows.Count(r => r is ("platform", "ad_complete", _)));
        Assert.Contains(rows, r => r is ("platform", "ad_complete", "{\"rewarded\":\"true\",\"network\":44,\"placement_id\":\"hp45\"}"));
    }

    [Fact]
    public void Facebook_events_still_waiting_at_quit_are_kept_in_the_store_and_sent_next_run()
    {
        // The folder has to outlive the first engine, so the test creates it, passes it to both
        // runs and deletes it at the end.
        var dataDir = TestEngine.NewDataDir();
        using (var t = new TestEngine(dataDir: dataDir))
        {
            FirebaseManager.Ins!.InitializeFirebase();
            Assert.True(t.FramesUntil(() => FirebaseManager.Ins!.hasInitFireBase, TimeSpan.FromSeconds(5)));
            // The Facebook SDK was never started in this run.
            FBManager.Ins!.LogAppEvent("waited", new[] { new AnalyticsParam("n", "1", true) });
            t.Frames(1);
            // Quit is the moment at which the waiting event moves from memory into the deferred
            // table.
            t.Engine.SendApplicationQuit();


        }
        using (var c = new SqliteConnection("Data Source=" + Path.Combine(dataDir, "analytics.db") + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM deferred";
            // Exactly one row is waiting, which also shows that the event wasn't stored twice.
            Assert.Equal(1L, (long)cmd.ExecuteScalar()!);
        }
        using (var s = new Started(dataDir))
        {
            // Waiting for the log line as well as the empty queue matters, because the queue could
            // be empty simply because the kept events hadn't been loaded yet.
            Assert.True(s.t.FramesUntil(() => s.t.Engine.Log.Contains("events kept from the last run are sent now") && FBManager.Ins!.scheduledTracking.Count == 0, TimeSpan.FromSeconds(5)));
            Assert.Contains(s.Rows(), r => r is ("facebook", "waited", "{\"n\":1}"));
        }
        Directory.Delete(dataDir, true);
    }

    [Theory]
    [InlineData(50.0, "50")]
    [InlineData(0.5, "0.5")]
    [InlineData(1234567.0, "1234567")]
    [InlineData(-3.25, "-3.25")]
    public void Numbers_in_texts_are_plain_invariant_decimals(double value, string text)
    {
        Assert.Equal(text, AnalyticsText.Number(value));
        // The sample values are exact in a float too (1234567 lies below 2^24 = 16777216), so the
        // cast can't change the expected text.
        Assert.Equal(text, AnalyticsText.Number((float)value));
    }

    [Fact]
    public void The_messaging_token_is_never_logged_in_full()
    {
        using var s = new Started();
        var token = FirebaseManager.Ins!.RegistrationToken;
        Assert.Equal(64, token.Length);
        Assert.False(s.t.Engine.Log.Contains(token));
        // Only the first six of the 64 characters may appear, enough to tell tokens apart in a
        // log.
        Assert.True(s.t.Engine.Log.Contains("Received Registration Token: " + token[..6]));
    }
}
