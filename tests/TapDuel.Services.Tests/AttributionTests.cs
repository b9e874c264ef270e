/*
 * Follows the attribution session over four launches of the game that share one data folder and
 * one server. Each launch is a new engine with an empty log, so a line found there belongs to that
 * launch, while the attribution remembered from earlier launches comes from the folder. The order
 * matters: first contact, same network, changed network, then a failing server.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Services.Tests;

public class AttributionTests
{
    private static void StartSession(TestEngine t)
    {
        // The log is counted before InitSDK, so older lines cannot end the wait. The prefix fits
        // both "Session tracked successfully!" and "Session tracking failed!", which lets the
        // launch with the failing server use this helper too.
        var adjust = AdjustTracking.Ins!;
        var logged = t.Engine.Log.Lines.Count;
        adjust.InitSDK();
        Assert.True(t.FramesUntil(() => t.Engine.Log.Lines.Skip(logged).Any(l => l.text.StartsWith("Session track", StringComparison.Ordinal)), TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task The_session_answer_drives_the_callbacks_and_a_new_attribution_is_reported_once()
    {
        await using var local = await LocalServices.StartAsync();
        var dataDir = TestEngine.NewDataDir();
        using (var t = new TestEngine(local.Settings, dataDir: dataDir))
        {
            StartSession(t);
            Assert.True(t.Engine.Log.Contains("Session tracked successfully!"));
            Assert.True(t.Engine.Log.Contains("Attribution changed!"));
            Assert.True(t.Engine.Log.Contains("Network: Organic"));
            // The server sees a hash of the device, never its identifier.
            Assert.False(t.Engine.Log.Contains(t.Engine.App.deviceUniqueIdentifier));
            t.Engine.SendApplicationQuit();
        }
        using (var t = new TestEngine(local.Settings, dataDir: dataDir))
        {
            StartSession(t);
            Assert.False(t.Engine.Log.Contains("Attribution changed!"));
            t.Engine.SendApplicationQuit();
        }
        // The stored attribution still says Organic, so the new network must be reported as a
        // change once more.
        local.Server.AttributionNetwork = "Unity Ads";
        using (var t = new TestEngine(local.Settings, dataDir: dataDir))
        {
            StartSession(t);
            Assert.True(t.Engine.Log.Contains("Attribution changed!"));
            Assert.True(t.Engine.Log.Contains("Network: Unity Ads"));
        }
        local.Server.Faults.StatusCode = 500;
        using (var t = new TestEngine(local.Settings, dataDir: dataDir))
        {
            StartSession(t);
            Assert.True(t.Engine.Log.Contains("Session tracking failed!"));
            Assert.True(t.Engine.Log.Contains("WillRetry: False"));
        }
        // Four launches make four requests, so the failed session was not asked a second time, in
        // line with its WillRetry: False.
        Assert.Equal(4, local.Hits("/attribution/session"));
        Directory.Delete(dataDir, true);
    }
}
