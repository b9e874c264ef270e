/*
 * Drives the third network's rewarded ad, interstitial and banner from show call to final
 * callback. Each test builds a rig that is not started, sets the demand and switches APPLOVIN off,
 * and then runs InitAds itself, because the loads begin there. Network workers are real threads,
 * so the tests pump frames until a condition holds and then step further to catch a second
 * callback. Results are read from the answers, the engine log, the overlay and the manager's ad
 * objects.
 */
using TapDuel.Platform;
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class AdmobFormatTests
{
    /// <summary>The third network fills everything; the second only its banner (which starts the third), the first is off.</summary>
    private sealed class OnlyAdmobFullScreen : IAdDemand
    {
        /// <summary>
        /// Answers inside the call, so a load's outcome depends on nothing but the network and
        /// format asked for.
        /// </summary>
        public void Request(DemandRequest request, Action<DemandAnswer> onAnswer)
        {
            var fill = request.network == AdMobStandIn.Network || request.format == AdFormat.Banner;
            onAnswer(new DemandAnswer(fill ? DemandOutcome.Fill : DemandOutcome.NoFill, 0.1, 42));
        }
    }

    /// <summary>
    /// Returns once both the interstitial and the rewarded ad of the third network are loaded; the
    /// banner is not waited for. The caller owns the rig and disposes it.
    /// </summary>
    private static AdsRig AdmobRig()
    {
        var rig = new AdsRig(start: false);
        rig.ads.demand = new OnlyAdmobFullScreen();
        rig.ads.m_ActiveAdsNetwork[AdsNetwork.APPLOVIN] = false;
        rig.ads.StartCoroutine(rig.ads.InitAds());
        Assert.True(rig.Pump(() => rig.ads.ADMOB_INTER_OBJ is { IsLoaded: true } && rig.ads.ADMOB_REWARD_OBJ is { IsLoaded: true }), "the third network never loaded");
        return rig;
    }

    public enum Watch { ToTheEnd, ClosedEarly, ShowFails }

    [Theory]
    [InlineData(Watch.ToTheEnd, true, AdError.NONE)]
    [InlineData(Watch.ClosedEarly, false, AdError.NONE)]
    [InlineData(Watch.ShowFails, false, AdError.SHOW_FAIL)]
    public void A_rewarded_ad_of_the_third_network_serves_when_the_others_have_none_and_completes_once(Watch watch, bool paid, AdError error)
    {
        using var rig = AdmobRig();
        var sdk = rig.ads.adMob!;
        var shown = rig.ads.Admob_rewardAds!;
        var openedOnSdkThread = new List<bool>();
        // Records the thread of each opening event. The later comparison with a single true
        // therefore checks two things: the event came once, and it came on the SDK's worker.
        shown.OnAdOpening += _ => openedOnSdkThread.Add(sdk.Worker.IsCurrent);
        // The script holds one DisplayFailed step, so no overlay is expected and the block that
        // closes it is skipped.
        if (watch == Watch.ShowFails) sdk.faultScript = _ => new ShowScript(new[] { new ScriptStep(ShowEvent.DisplayFailed, true, 0) });
        var answers = new List<(bool, AdError)>();

        rig.ads.ShowRewardedAds((ok, e) => answers.Add((ok, e)));
        if (watch != Watch.ShowFails)
        {
            Assert.True(rig.Pump(() => rig.Overlay is not null && rig.t.Engine.TimeScale.IsFrozen));
            Assert.Equal(new[] { true }, openedOnSdkThread);
            // The extra 0.2 s carries the countdown past its end, so the close that follows comes
            // after the reward was earned; ClosedEarly goes straight to the close button.
            if (watch == Watch.ToTheEnd) rig.Seconds(rig.Presenter.rewardedSeconds + 0.2f);
            rig.Overlay!.CloseButton!.onClick.Invoke();
            // Closing before the reward is earned can raise a confirmation, which has to be
            // accepted before the ad ends.
            if (rig.Overlay?.IsConfirmShowing == true) rig.Overlay.ConfirmClose!.onClick.Invoke();
        }
        Assert.True(rig.Pump(() => answers.Count > 0));
        // Two more seconds leave room for a late duplicate, so the one-element comparison below
        // proves a single completion.
        rig.Seconds(2f);

        Assert.Equal(new[] { (paid, error) }, answers);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - SHOW REWARD AD START ADMOB"));
        Assert.False(rig.t.Engine.TimeScale.IsFrozen);
        // The spent ad was released and the next one loads on its own.
        Assert.True(shown.IsDestroyed);
        Assert.True(rig.Pump(() => rig.ads.Admob_rewardAds is { } next && next.IsLoaded() && rig.ads.IsRewardAdAvailable()));
    }

    [Fact]
    public void An_interstitial_of_the_third_network_freezes_the_game_and_runs_the_callback_once_after_closing()
    {
        using var rig = AdmobRig();
        var calls = 0;
        rig.ads.ShowInterstitial(true, () => calls++);
        Assert.True(rig.Pump(() => rig.Overlay is not null && rig.t.Engine.TimeScale.IsFrozen));
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - SHOW INTER AD VIDEO OPEN ADMOB"));
        // The close button is offered only after interstitialCloseAfter, so the wait must outlast
        // it.
        rig.Seconds(rig.Presenter.interstitialCloseAfter + 0.1f);
        rig.Overlay!.CloseButton!.onClick.Invoke();
        Assert.True(rig.Pump(() => calls > 0));
        rig.Seconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - SHOW INTER AD VIDEO CLOSED ADMOB"));
    }

    /// <summary>Fills everything but the third network's banners.</summary>
    private sealed class NoAdmobBanners : IAdDemand
    {
        public void Request(DemandRequest request, Action<DemandAnswer> onAnswer) =>
            onAnswer(new DemandAnswer(request.network == AdMobStandIn.Network && request.format == AdFormat.Banner ? DemandOutcome.NoFill : DemandOutcome.Fill, 0, 42));
    }

    [Fact]
    public void The_third_networks_banner_shows_as_a_banner_source_and_failing_loads_walk_its_placements_then_force_a_change()
    {
        using var rig = new AdsRig(start: false);
        var admob = GlobalSetting.Ins!.adsConfig.FindAdsNetworkConfig(AdsNetwork.ADMOB)!.android;
        // Brings the placement list to three, which the expected walk of indexes 0, 1 and 2 relies
        // on.
        admob.banners.Add(new AdTypeConfig("extra-banner", 220));
        rig.ads.m_ActiveAdsNetwork[AdsNetwork.APPLOVIN] = false;
        rig.ads.demand = new NoAdmobBanners();
        rig.ads.StartCoroutine(rig.ads.InitAds());
        Assert.True(rig.Pump(() => rig.ads.ADMOB_BANNER_OBJ is not null));
        var banner = rig.ads.ADMOB_BANNER_OBJ!;
        // Make the third network's banner the best source.
        foreach (var (_, s) in rig.ads.Registry(AdsType.BANNER)) if (!ReferenceEquals(s, banner)) s.noShownCount = 999;
        var visited = new List<int>();
        rig.ads.ShowBanner();
        // The source is chosen within ShowBanner itself, so it can be checked before a frame is
        // stepped.
        Assert.Same(banner, rig.ads.m_currentBannerAds);
        Assert.True(rig.Pump(() =>
        {
            // Stores an index only when it differs from the last one, as Pump evaluates this
            // condition repeatedly while a placement stays put.
            if (visited.Count == 0 || visited[^1] != banner.placementIdx) visited.Add(banner.placementIdx);
            return rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD RELOAD ADMOB FAILED TOO MUCH");
        }, maxFrames: 3000));
        // Four failures move the index 0 to 1, 2, 0 and 1; the wrap after 2 shows that the walk is
        // cyclic.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visited);
        Assert.True(rig.Pump(() => rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD FORCE CHANGE"), maxFrames: 200));
    }
}
