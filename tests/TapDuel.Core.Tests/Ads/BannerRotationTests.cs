/*
 * Follows the banner through load failures, placement changes, hiding and rotation between
 * networks. The failure tests use a rig in which the second network has the only banner source and
 * its loads find no fill; the others use a fully filled rig. Progress is read from the log lines,
 * the source's placement index and the presenter's current banner. Whether ShowBanner was called
 * before a failure matters: only a current banner is reloaded, while a failure without one ends
 * there.
 */
using TapDuel.Platform;
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class BannerRotationTests
{
    /// <summary>Fills everything but the second network's banners.</summary>
    private sealed class NoIronBanners : IAdDemand
    {
        public void Request(DemandRequest request, Action<DemandAnswer> onAnswer) =>
            onAnswer(new(request.network == IronSourceStandIn.Network && request.format == AdFormat.Banner ? DemandOutcome.NoFill : DemandOutcome.Fill, 0, 42));
    }

    /// <summary>
    /// Edits the placements, demand and active networks before InitAds starts the loads. It returns
    /// without waiting for them, so a test can observe the first failure or call ShowBanner early.
    /// </summary>
    private static AdsRig IronBannerRig()
    {
        var rig = new AdsRig(start: false);
        var iron = GlobalSetting.Ins!.adsConfig.FindAdsNetworkConfig(AdsNetwork.IRONSRC)!.android;
        while (iron.banners.Count < 3) iron.banners.Add(new AdTypeConfig("extra-" + iron.banners.Count, 220));
        // The second network's banner is the only banner source.
        GlobalSetting.Ins!.adsConfig.FindAdsNetworkConfig(AdsNetwork.ADMOB)!.android.banners.Clear();
        rig.ads.demand = new NoIronBanners();
        rig.ads.m_ActiveAdsNetwork[AdsNetwork.APPLOVIN] = false;
        rig.ads.StartCoroutine(rig.ads.InitAds());
        return rig;
    }

    [Fact]
    public void A_banner_load_failure_with_no_current_banner_hides_that_banner_and_does_not_retry()
    {
        using var rig = IronBannerRig();
        Assert.True(rig.Pump(() => rig.t.Engine.Log.Contains("KOLAV - LOAD BANNER AD IRONSRC FAILED")));
        // Gives a wrongly scheduled reload three seconds to appear before its log line is checked
        // for absence.
        rig.Seconds(3f);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD IRONSRC CHECK SHOW NO MORE SHOWING IRONSRC"));
        Assert.False(rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD IRONSRC RELOAD"));
    }

    [Fact]
    public void Three_failed_reloads_visit_placements_1_2_and_0_and_the_fourth_failure_forces_a_change_that_stops_at_its_limit()
    {
        using var rig = IronBannerRig();
        Assert.True(rig.Pump(() => rig.ads.IRONSRC_BANNER_OBJ is not null));
        var banner = rig.ads.IRONSRC_BANNER_OBJ!;
        var visited = new List<int>();
        rig.ads.ShowBanner();
        // The source becomes current as soon as ShowBanner returns, although none of its loads
        // will fill.
        Assert.Same(banner, rig.ads.m_currentBannerAds);
        Assert.True(rig.Pump(() =>
        {
            // Adds an index only when it changes, so the list holds the walk and not one entry per
            // check.
            if (visited.Count == 0 || visited[^1] != banner.placementIdx) visited.Add(banner.placementIdx);
            return rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD IRONSRC RELOAD FAILED TOO MUCH");
        }, maxFrames: 2000));
        // Starting at 0, the first three failures lead to 1, 2 and 0; the fourth moves on to 1 and
        // reports too many failures.
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, visited);
        Assert.True(rig.Pump(() => rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD FORCE CHANGE"), maxFrames: 200));
        // Only this banner exists: the forced changes stop after their limit instead of cycling.
        Assert.True(rig.Pump(() => rig.t.Engine.Log.Contains("KOLAV - SHOW BANNER AD FORCE CHANGE stopped"), maxFrames: 6000));
        // Marks the end of the log, so the final check covers only the 20 seconds that follow and
        // ignores the forced changes already made.
        var lines = rig.t.Engine.Log.Lines.Count;
        rig.Seconds(20f);
        Assert.False(rig.ads.IsShowingBannerAds);
        Assert.DoesNotContain(rig.t.Engine.Log.Lines.Skip(lines), l => l.text.Contains("FORCE CHANGE", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_while_showing_does_nothing_and_a_soft_hide_then_show_of_the_same_source_only_refiles_it()
    {
        using var rig = new AdsRig();
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        var current = rig.ads.m_currentBannerAds!;
        rig.ads.ShowBanner();
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - ShowBanner is showing banner"));
        // A soft hide ends the showing state but leaves the strip on screen, which is why the next
        // show can reuse it.
        rig.ads.HideBanner(false);
        Assert.NotNull(rig.Presenter.Banner);
        // Let the other network rank lower, so the same source comes back.
        foreach (var (_, s) in rig.ads.Registry(AdsType.BANNER)) if (!ReferenceEquals(s, current)) s.noShownCount = 999;
        rig.ads.ShowBanner();
        Assert.Same(current, rig.ads.m_currentBannerAds);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - ShowBanner_Internal next == previous"));
        Assert.NotNull(rig.Presenter.Banner);
        // A hard hide removes the strip itself, within ten frames.
        rig.ads.HideBanner(true);
        Assert.True(rig.Pump(() => rig.Presenter.Banner is null, maxFrames: 10));
    }

    [Fact]
    public void The_banner_rotates_to_the_other_network_after_its_period()
    {
        using var rig = new AdsRig();
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        var first = rig.Presenter.BannerOwner;
        // Quarter-second frames cover the rotation period with fewer steps than 60 Hz would need;
        // the pump after it waits for the other network's banner to take over.
        rig.Seconds(AD_BANNER_ROTATION_SEC + 1f, 0.25f);
        Assert.True(rig.Pump(() => rig.Presenter.BannerOwner is { } o && o != first, maxFrames: 200));
    }
}
