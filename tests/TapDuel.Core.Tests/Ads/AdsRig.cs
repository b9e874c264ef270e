using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>
/// A fresh engine with the ads manager started over the three network stand-ins, whose demand
/// always fills without latency. The networks' workers are real threads, so waits step frames until
/// a condition holds, bounded in frames.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public readonly TestEngine t;
    public readonly AdsManager ads;
    public readonly AdsTrackingLog tracked = new();

    public AdsRig(int seed = 1, double fillRate = 1, bool start = true)
    {
        t = new TestEngine(seed);
        ads = AdsManager.Ins!;
        ads.tracking = tracked;
        ads.demand = new HouseAdDemand(seed, fillRate, 0);
        if (!start) return;
        ads.StartCoroutine(ads.InitAds());
        Assert.True(Pump(() => ads.IsRewardAdAvailable() && ads.IsInterAdAvailable() && ads.Admob_unifiedNativeAd is not null), "the networks never loaded");
    }

    public AdPresenter Presenter => AdPresenter.For(t.Engine);

    public AdOverlay? Overlay => Presenter.Overlay;

    /// <summary>Steps frames (60 Hz unless told) until <paramref name="done"/>; false when it never held.</summary>
    public bool Pump(Func<bool> done, int maxFrames = 4000, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            t.Engine.Step(dt);
            if (!done()) Thread.Sleep(i < 50 ? 0 : 1);
        }
        return done();
    }

    /// <summary>Steps a span of real (and, unless frozen, game) time.</summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => t.Frames((int)MathF.Ceiling(seconds / dt), dt);

    public void Dispose() => t.Dispose();
}
