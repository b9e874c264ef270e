/*
 * Checks the haptics switch and the rate limit of a haptic source. Requests go through
 * HapticManager or a HapticSource to the desktop backend, which lists the names of what it played,
 * and the tests compare that list. The backend belongs to the current engine, so Desk is valid
 * only while a TestEngine is running.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class HapticTests
{
    private static DesktopHaptics Desk => (DesktopHaptics)Engine.Current.Service<HapticsService>().backend;

    [Fact]
    public void Switched_off_plays_nothing_and_switching_back_on_takes_effect_for_the_next_request()
    {
        using var t = new TestEngine();
        var haptics = HapticManager.Ins!;
        haptics.DoHaptic(HapticType.LightImpact, false);
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticType.MediumImpact, false);
        haptics.DoVibrate();
        haptics.SwitchHaptic();
        haptics.DoHaptic(HapticType.MediumImpact, true);
        haptics.DoVibrate();
        // The two requests made while haptics were off are dropped, not played later.
        Assert.Equal(new[] { "LightImpact", "MediumImpact", "Vibrate" }, Desk.played);
        Assert.True(t.Engine.Log.Contains("Haptic - LightImpact"));
    }

    [Fact]
    public void A_restart_begins_with_haptics_on()
    {
        // The first engine owns the data folder and removes it at the end.
        using (var t = new TestEngine())
        {
            var dir = t.DataDir;
            HapticManager.Ins!.SwitchHaptic();
            Assert.False(HapticManager.Ins!.IsHapticAvailable);
            t.Engine.SendApplicationQuit();
            t.Engine.Dispose();
            // The first engine has quit and been disposed, but its folder is still there for this
            // one. This engine is disposed first when the block ends.
            using var again = new TestEngine(dataDir: dir);
            Assert.True(HapticManager.Ins!.IsHapticAvailable);
        }
    }

    [Fact]
    public void A_source_with_a_one_second_interval_plays_once_for_three_requests_within_a_second()
    {
        using var t = new TestEngine();
        var source = new GameObject("Buzzer").AddComponent<HapticSource>();
        source.type = HapticType.HeavyImpact;
        source.DoHaptic();
        t.Seconds(0.4f);
        source.DoHaptic();
        t.Seconds(0.4f);
        source.DoHaptic();
        Assert.Equal(new[] { "HeavyImpact" }, Desk.played);
        // Now 1.1 seconds have passed since the request that played, but only 0.3 since the last
        // refused one. The next request plays, so a refused request does not start the interval
        // again.
        t.Seconds(0.3f);
        source.DoHaptic();
        Assert.Equal(2, Desk.played.Count);
    }
}
