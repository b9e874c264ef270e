using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class AdEventFuzzTests
{
    private static readonly ShowEvent[] Events = { ShowEvent.Displayed, ShowEvent.Rewarded, ShowEvent.Clicked, ShowEvent.Closed, ShowEvent.DisplayFailed };

    /// <summary>
    /// Seeded scripts of what a network reports while a full-screen ad shows (duplicates, a reward
    /// after the close, no close at all, failures), with steps that race through the SDKs' threads.
    /// Every request completes exactly once and leaves the time scale as it found it.
    /// </summary>
    [Fact]
    public void Ten_thousand_interleavings_complete_every_request_exactly_once_and_restore_the_time_scale()
    {
        using var rig = new AdsRig(seed: 7);
        var random = new Random(20261224);
        var sdks = new AdNetworkSdk[] { rig.ads.ironSource!, rig.ads.maxSdk! };
        ShowScript? next = null;
        foreach (var sdk in sdks) sdk.faultScript = _ => next;
        var failures = new List<string>();
        for (var i = 0; i < 10_000; i++)
        {
            var steps = new List<ScriptStep>();
            var count = random.Next(0, 6);
            for (var k = 0; k < count; k++)
                steps.Add(new ScriptStep(Events[random.Next(Events.Length)], random.Next(3) == 0, random.Next(4) == 0 ? 0.001 : 0));
            next = new ShowScript(steps);
            var slowMotion = random.Next(3) == 0;
            if (slowMotion) rig.t.Engine.TimeScale.Scale("ko", 0.3f);
            var before = Time.timeScale;
            var reportsBefore = sdks.Sum(s => s.ScriptReports);
            var completions = 0;
            var rewarded = random.Next(2) == 0;
            if (rewarded) rig.ads.ShowRewardedAds((_, _) => completions++);
            else rig.ads.ShowInterstitial(true, () => completions++);
            // Scripted reports need a loaded ad; wait for the networks to have reloaded.
            var ok = rig.Pump(() => completions > 0 && sdks.Sum(s => s.ScriptReports) - reportsBefore >= steps.Count, maxFrames: 400, dt: 2f);
            rig.t.Frames(2, 2f);
            if (!ok || completions != 1 || Time.timeScale != before || rig.ads.IsShowingFullScreen)
                failures.Add($"#{i} {(rewarded ? "rewarded" : "inter")} [{string.Join(",", steps.Select(s => s.ev + (s.onSdkThread ? "@sdk" : "")))}]: completions {completions}, scale {Time.timeScale} (was {before})");
            if (slowMotion) rig.t.Engine.TimeScale.Release("ko");
            if (failures.Count > 5) break;
            // The next show needs a loaded ad again.
            Assert.True(rig.Pump(() => rig.ads.IsRewardAdAvailable() && rig.ads.IsInterAdAvailable(), maxFrames: 2000, dt: 0.25f), "the networks stopped loading at #" + i);
        }
        Assert.Empty(failures);
    }

}
