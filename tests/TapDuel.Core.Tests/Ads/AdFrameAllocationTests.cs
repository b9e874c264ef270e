/*
 * Measures main-thread allocations over 600 frames with a banner and an inset screen up, counting
 * just the frames in which the ad side had nothing to deliver.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class AdFrameAllocationTests
{
    [Fact]
    public void Frames_without_ad_events_allocate_nothing_on_the_main_thread_with_the_banner_up()
    {
        using var rig = new AdsRig();
        var inset = new GameObject("Screen");
        inset.AddComponent<RectTransform>();
        inset.AddComponent<BannerInset>();
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        // Let the loads the show started come in and the workers go quiet.
        rig.Seconds(3f);
        var clock = AdSdkClock.For(rig.t.Engine);
        var quiet = 0;
        long bytes = 0;
        for (var i = 0; i < 600; i++)
        {
            // Pending is read before the frame and RanThisFrame after it, so work queued earlier
            // or run by the clock disqualifies the frame.
            var pending = rig.t.Engine.Dispatcher.Pending;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.t.Frames(1);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (pending != 0 || clock.RanThisFrame) continue;
            quiet++;
            bytes += after - before;
        }
        // Without this floor the zero below could pass on no samples.
        Assert.True(quiet > 500, quiet + " quiet frames");
        Assert.Equal(0, bytes);
    }
}
