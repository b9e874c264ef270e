/*
 * Covers the remote config from fetch to read: where a value comes from, when the server is asked,
 * and which answers are refused. Tests go through Fetch, which starts a fetch and steps frames
 * until its closing log line, and then read with GetConfig. Accepted values are kept in
 * PlayerPrefs, which is static and belongs to the current engine, so an engine must exist before a
 * test writes to it. A fake clock starting at 08:00 makes the 12-hour and throttle limits exact.
 */
using Microsoft.Extensions.Time.Testing;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class RemoteConfigTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 8, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Returns false if the closing line does not come within 5 s. The line is logged after failed,
    /// throttled and skipped fetches too, so true means only that the fetch is over, and callers
    /// check its outcome themselves.
    /// </summary>
    private static bool Fetch(TestEngine t)
    {
        var remote = RemoteConfigManager.Ins!;
        remote.InitializeFirebase();
        // Lines already in the log are skipped, so a second Fetch on the same engine cannot end on
        // the first one's closing line.
        var logged = t.Engine.Log.Lines.Count;
        remote.FetchDataAsync();
        // Done once the force-update check that ends every fetch has logged.
        return t.FramesUntil(() => t.Engine.Log.Lines.Skip(logged).Any(l => l.text.StartsWith("KOLAV - FIREBASE REMOTE ValidateForceUpdate", StringComparison.Ordinal)), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void First_run_offline_reads_the_default_and_says_so()
    {
        using var t = new TestEngine(ServiceSettings.Offline);
        Assert.Equal("2", RemoteConfigManager.GetConfig("free_inter_type", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.True(t.Engine.Log.Contains("KOLAV REMOTE GetConfig from Default free_inter_type|2"));
        Assert.Equal("", RemoteConfigManager.GetConfig("no_such_key", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.True(t.Engine.Log.Contains("unknown key no_such_key"));
    }

    [Fact]
    public async Task A_fetched_value_is_read_offline_after_a_restart_and_a_second_fetch_within_12_hours_reaches_no_server()
    {
        await using var local = await LocalServices.StartAsync();
        local.Server.Config["free_inter_type"] = "1";
        var clock = new FakeTimeProvider(Start);
        var dataDir = TestEngine.NewDataDir();
        using (var t = new TestEngine(local.Settings, clock, dataDir: dataDir))
        {
            Assert.True(Fetch(t));
            Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE Fetch completed successfully!"));
            Assert.Equal("1", RemoteConfigManager.GetConfig("free_inter_type", REMOTE_CONFIG_TYPE.FIREBASE));
            t.Engine.SendApplicationQuit();
        }
        Assert.Equal(1, local.Hits("/config"));

        // The server now has a new value, but only 11 of the 12 hours have passed. The next launch
        // must therefore keep reading "1" and leave the hit count at 1.
        local.Server.Config["free_inter_type"] = "2";
        clock.Advance(TimeSpan.FromHours(11));
        using (var t = new TestEngine(local.Settings, clock, dataDir: dataDir))
        {
            Assert.True(Fetch(t));
            Assert.Equal(1, local.Hits("/config"));
            Assert.Equal("1", RemoteConfigManager.GetConfig("free_inter_type", REMOTE_CONFIG_TYPE.FIREBASE));
            Assert.True(t.Engine.Log.Contains("KOLAV REMOTE GetConfig from Local free_inter_type|1"));
        }
        // No fetch is made here, so the "1" can come only from the copy stored in the data folder.
        using (var t = new TestEngine(ServiceSettings.Offline, clock, dataDir: dataDir))
            Assert.Equal("1", RemoteConfigManager.GetConfig("free_inter_type", REMOTE_CONFIG_TYPE.FIREBASE));

        // 11 and 2 hours make 13 since the first fetch, which is past the limit, so the server is
        // asked again and "2" arrives.
        clock.Advance(TimeSpan.FromHours(2));
        using (var t = new TestEngine(local.Settings, clock, dataDir: dataDir))
        {
            Assert.True(Fetch(t));
            Assert.Equal(2, local.Hits("/config"));
            Assert.Equal("2", RemoteConfigManager.GetConfig("free_inter_type", REMOTE_CONFIG_TYPE.FIREBASE));
        }
        Directory.Delete(dataDir, true);
    }

    [Fact]
    public async Task A_429_logs_throttled_and_keeps_the_values()
    {
        await using var local = await LocalServices.StartAsync();
        // The clock starts at 08:00:00, so 600 seconds of throttling end at 08:10:00, the time
        // expected in the log.
        local.Server.Faults.ThrottleSeconds = 600;
        using var t = new TestEngine(local.Settings, new FakeTimeProvider(Start));
        Assert.True(Fetch(t));
        Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE Fetch encountered an error."));
        Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE Fetch throttled until 2026-12-24T08:10:00"));
        Assert.False(RemoteConfigManager.Ins!.isFirebaseFetched);
        Assert.False(PlayerPrefs.HasKey("free_inter_type"));
        // Still throttled: the next fetch asks nobody.
        Assert.True(Fetch(t));
        Assert.Equal(1, local.Hits("/config"));
    }

    /// <summary>
    /// All four faults must end in the same way: an error and an unknown reason in the log, with
    /// the fetched flag still false.
    /// </summary>
    [Theory]
    [InlineData("invalid body")]
    [InlineData("503")]
    [InlineData("dropped")]
    [InlineData("oversized")]
    public async Task A_failed_fetch_is_logged_and_leaves_the_local_copy(string fault)
    {
        await using var local = await LocalServices.StartAsync();
        var f = local.Server.Faults;
        switch (fault)
        {
            case "invalid body": f.InvalidBody = true; break;
            case "503": f.StatusCode = 503; break;
            case "dropped": f.Drop = true; break;
            case "oversized": f.OversizedBytes = 64 * 1024; break;
        }
        // The cap of 16 KB is below the 64 KB body of the oversized case, while the other faults
        // do not depend on it.
        using var t = new TestEngine(local.Settings with { MaxResponseBytes = 16 * 1024 }, new FakeTimeProvider(Start));
        // Stands for a value kept from earlier, which the failed fetch must not touch.
        PlayerPrefs.SetString("free_inter_time", "45");
        Assert.True(Fetch(t));
        Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE Fetch encountered an error."));
        Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE Fetch failed for unknown reason"));
        Assert.Equal("45", RemoteConfigManager.GetConfig("free_inter_time", REMOTE_CONFIG_TYPE.FIREBASE));
        Assert.False(RemoteConfigManager.Ins!.isFirebaseFetched);
    }

    /// <summary>
    /// Each row breaks a different rule: no number, a negative time, a count too big for 64 bits, a
    /// type outside the accepted ones, a word that is no boolean, JSON without its closing brace,
    /// and JSON that is an array.
    /// </summary>
    [Theory]
    [InlineData("free_inter_time", "abc")]
    [InlineData("free_inter_time", "-5")]
    [InlineData("free_inter_cnt", "99999999999999999999")]
    [InlineData("free_inter_type", "3")]
    [InlineData("force_update", "yes")]
    [InlineData("af_tracking", "{\"data\": 5")]
    [InlineData("af_tracking", "[1,2]")]
    public async Task A_malformed_value_is_refused_and_the_previous_one_stays(string key, string bad)
    {
        await using var local = await LocalServices.StartAsync();
        local.Server.Config[key] = bad;
        using var t = new TestEngine(local.Settings, new FakeTimeProvider(Start));
        // The default is stored first, so the check below can tell a refused value from one that
        // was written over it.
        PlayerPrefs.SetString(key, RemoteConfigManager.REMOTE_DEFINES.DEFAULT_VALUE[key]);
        Assert.True(Fetch(t));
        Assert.True(t.Engine.Log.Contains("KOLAV FIREBASE REMOTE rejected " + key));
        Assert.Equal(RemoteConfigManager.REMOTE_DEFINES.DEFAULT_VALUE[key], RemoteConfigManager.GetConfig(key, REMOTE_CONFIG_TYPE.FIREBASE));
        // The others of the same answer are stored.
        Assert.Equal("1.0.0", PlayerPrefs.GetString("latest_version"));
    }

    /// <summary>
    /// The running build is 1.0.0, as the log line below shows. With the switch on, 1.2.0 fails the
    /// check, while the equal 1.0.0 and the older 0.9.5 pass; with it off, even 2.0.0 passes.
    /// </summary>
    [Theory]
    [InlineData("true", "1.2.0", true)]
    [InlineData("true", "1.0.0", false)]
    [InlineData("true", "0.9.5", false)]
    [InlineData("true", "", false)]
    [InlineData("false", "2.0.0", false)]
    public void Force_update_fails_only_for_an_older_build(string force, string latest, bool failed)
    {
        using var t = new TestEngine(ServiceSettings.Offline);
        PlayerPrefs.SetString("force_update", force);
        PlayerPrefs.SetString("latest_version", latest);
        RemoteConfigManager.Ins!.ValidateForceUpdate();
        Assert.True(t.Engine.Log.Contains("KOLAV - FIREBASE REMOTE ValidateForceUpdate 1.0.0|" + force + "|" + latest));
        Assert.Equal(failed, t.Engine.Log.Contains("KOLAV - ValidateForceUpdate FAILED"));
    }
}
