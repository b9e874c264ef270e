/*
 * Checks how the internet watcher reaches its verdict and when it asks the probe address. A full
 * check sends a request and reports through a callback on a later frame, while a quick check looks
 * only at the network state and answers before it returns. Both write the same HasInternet flag,
 * so the tests also cover a slow check overtaken by a newer one. The watcher makes one full check
 * when the engine is created, and the expected probe counts include it.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Time.Testing;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class ConnectivityTests
{
    /// <summary>
    /// Binds to port 0 so that the system picks a free port, then stops listening. A connection to
    /// that port is refused at once, with no wait for a time-out.
    /// </summary>
    private static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>
    /// The network label steers the setup as well as naming the case: "offline" and any text with
    /// "closed" are matched below. With the probe port closed the two checks disagree, because the
    /// quick one sees a local network and does not ask the probe.
    /// </summary>
    [Theory]
    [InlineData("offline", false, false, 0)]
    [InlineData("lan, probe answers", true, true, 1)]
    [InlineData("lan, probe port closed", false, true, 0)]
    public async Task Full_and_quick_checks(string network, bool full, bool quick, int probeHits)
    {
        await using var local = await LocalServices.StartAsync();
        var settings = local.Settings;
        if (network == "offline") settings = settings with { NetworkOverride = NetworkReachability.NotReachable };
        if (network.Contains("closed")) settings = settings with { ProbeUrl = $"http://127.0.0.1:{ClosedPort()}/probe" };
        using var t = new TestEngine(settings);
        var watcher = InternetConntectionWatcher.Ins!;
        bool? fullResult = null;
        watcher.CheckInternetImmediately(r => fullResult = r);
        Assert.True(t.FramesUntil(() => fullResult is not null, TimeSpan.FromSeconds(5)));
        Assert.Equal(full, fullResult);
        Assert.Equal(full, watcher.HasInternet);
        bool? quickResult = null;
        watcher.CheckInternetImmediatelyNoPing(r => quickResult = r);
        // Asserted without stepping a frame, so the quick check must call back before it returns.
        Assert.Equal(quick, quickResult);
        Assert.True(watcher.HasCheckNetworkDone);
        // The check at creation and the one asked for.
        Assert.Equal(probeHits * 2, local.Hits("/probe"));
    }

    [Fact]
    public async Task The_flag_keeps_its_last_result_while_a_slow_check_runs_and_only_the_newest_check_writes_it()
    {
        await using var local = await LocalServices.StartAsync();
        using var t = new TestEngine(local.Settings);
        var watcher = InternetConntectionWatcher.Ins!;
        Assert.True(t.FramesUntil(() => watcher.HasCheckNetworkDone, TimeSpan.FromSeconds(5)));
        Assert.True(watcher.HasInternet);

        // The faults are set only after the first check has finished, so HasInternet starts out
        // true and a change to false could come only from the slow check.
        local.Server.Faults.LatencyMs = 400;
        local.Server.Faults.StatusCode = 503;
        bool? slow = null;
        watcher.CheckInternetImmediately(r => slow = r);
        t.Frames(3);
        Assert.True(watcher.HasInternet);
        // A quick check started later is the newest: the slow probe's failure must not overwrite it.
        watcher.CheckInternetImmediatelyNoPing();
        Assert.True(t.FramesUntil(() => slow is not null, TimeSpan.FromSeconds(5)));
        // The overtaken check still tells its own caller that it failed; only its write to the
        // shared flag is left out.
        Assert.False(slow);
        Assert.True(watcher.HasInternet);
    }

    [Fact]
    public async Task The_periodic_check_runs_only_after_more_than_300_seconds()
    {
        await using var local = await LocalServices.StartAsync();
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 24, 8, 0, 0, TimeSpan.Zero));
        using var t = new TestEngine(local.Settings, clock);
        var watcher = InternetConntectionWatcher.Ins!;
        Assert.True(t.FramesUntil(() => watcher.HasCheckNetworkDone, TimeSpan.FromSeconds(5)));
        Assert.Equal(1, local.Hits("/probe"));
        // The frames move the clock too: 299 s plus ten frames stays under 300 s.
        var started = watcher.LastTimeCheckWifi;
        clock.Advance(TimeSpan.FromSeconds(299));
        t.Frames(5);
        // This is real time, not the fake clock. A probe sent too early gets 100 ms to reach the
        // server, so that the hit count below would reveal it.
        Thread.Sleep(100);
        t.Frames(5);
        Assert.Equal(1, local.Hits("/probe"));
        Assert.Equal(started, watcher.LastTimeCheckWifi);
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(t.FramesUntil(() => local.Hits("/probe") == 2, TimeSpan.FromSeconds(5)));
        // The clock stands at 299 s plus 1 s plus what the frames added, so the new check time
        // lies just above 300 s and within one second of it.
        Assert.InRange((watcher.LastTimeCheckWifi - started).TotalSeconds, 300, 301);
    }
}
