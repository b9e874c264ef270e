/*
 * Checks how ad sources are ranked, looked up and moved between placements, and how networks are
 * configured. Most tests build sources by hand on a rig that is not started, so no load changes
 * the registry under them. A source's key is its network weight plus its placement value plus any
 * extra weight, and lookups take the lowest key that is still usable. The last two tests read or
 * edit the shared configuration instead, and one of them runs the network initialisers directly.
 */
using TapDuel.Platform;
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class AdsRegistryTests
{
    /// <summary>
    /// Placement ids follow the position in the list (unit-0, unit-1), and the first value counts
    /// towards the starting key: weight 4 with value 200 gives 204.
    /// </summary>
    private static AdsDisplayObj Source(AdsNetwork network, int weight, params int[] placementValues) =>
        new(new AdsNetworkObj(new AdsActiveConfig(network, weight)),
            placementValues.Select((v, i) => new AdTypeConfig("unit-" + i, v)).ToList(), 0, true, 0, 0);

    [Theory]
    // minutes since the last show, filings, expected extra weight
    [InlineData(-1.0, 2, 0)]     // never shown (minimum date): no extra weight
    [InlineData(1.0, 1, 150)]
    [InlineData(1.0, 2, 300)]
    [InlineData(14.5, 1, 150)]
    [InlineData(16.0, 1, 0)]
    public void The_rotator_adds_150_per_filing_within_15_minutes_of_a_show_and_drops_back_after(double minutesAgo, int filings, int extra)
    {
        using var rig = new AdsRig(start: false);
        var s = Source(AdsNetwork.IRONSRC, 4, 200);
        // A negative input stands for never shown and becomes DateTime.MinValue; other values are
        // set back from the engine's wall clock, not the system's.
        s.adsNetworkObj.lastShown = minutesAgo < 0 ? DateTime.MinValue : rig.t.Engine.Wall.UtcNow.AddMinutes(-minutesAgo);
        // Starts the expired case with 300 already added, so the expected 0 proves a reset and not
        // merely that nothing was added.
        if (minutesAgo >= 15) s.adsNetworkObj.extraWeight = 300;
        for (var i = 0; i < filings; i++) rig.ads.AddAdsDisplayObj(AdsType.INTER, s);
        Assert.Equal(extra, s.adsNetworkObj.extraWeight);
        // The entry must carry the new key as well: two filings one minute after a show give 204 +
        // 300 = 504.
        Assert.Contains(rig.ads.Registry(AdsType.INTER), e => ReferenceEquals(e.source, s) && e.key == 204 + extra);
    }

    [Fact]
    public void Equal_keys_keep_both_sources_in_order_lower_keys_rank_first_and_a_missing_removal_changes_nothing()
    {
        using var rig = new AdsRig(start: false);
        var a = Source(AdsNetwork.IRONSRC, 4, 200);
        var b = Source(AdsNetwork.APPLOVIN, 4, 200);
        var c = Source(AdsNetwork.APPLOVIN, 3, 200);
        rig.ads.AddAdsDisplayObj(AdsType.REWARDED, a);
        rig.ads.AddAdsDisplayObj(AdsType.REWARDED, b);
        rig.ads.AddAdsDisplayObj(AdsType.REWARDED, c);
        rig.ads.AddAdsDisplayObj(AdsType.REWARDED, a);
        // c has key 203 and goes first, while a and b share 204. Filing a again neither adds a
        // second entry nor moves it behind b.
        Assert.Equal(new[] { c, a, b }, rig.ads.Registry(AdsType.REWARDED).Select(e => e.source));
        // This source was never filed, so the removal finds nothing: the three entries stay and an
        // error line is logged.
        rig.ads.RemoveAdsDisplayObj(AdsType.REWARDED, Source(AdsNetwork.ADMOB, 1, 1));
        Assert.Equal(3, rig.ads.Registry(AdsType.REWARDED).Count);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - RemoveAdsDisplayObj Error"));
        Assert.Same(c, rig.ads.GetAdsDisplayObj(AdsType.REWARDED));
        // An unloaded source keeps its entry but is passed over, so the lookup falls to a, the
        // next in order.
        c.isLoaded = false;
        Assert.Same(a, rig.ads.GetAdsDisplayObj(AdsType.REWARDED));
    }

    [Fact]
    public void The_banner_lookup_skips_a_source_whose_rotations_failed_999_times()
    {
        using var rig = new AdsRig(start: false);
        var first = Source(AdsNetwork.APPLOVIN, 3, 200);
        var second = Source(AdsNetwork.IRONSRC, 4, 200);
        rig.ads.AddAdsDisplayObj(AdsType.BANNER, first);
        rig.ads.AddAdsDisplayObj(AdsType.BANNER, second);
        // One below the limit the lower key 203 still wins; at 999 the lookup moves on to key 204.
        first.noShownCount = 998;
        Assert.Same(first, rig.ads.GetAdsDisplayObj(AdsType.BANNER));
        first.noShownCount = 999;
        Assert.Same(second, rig.ads.GetAdsDisplayObj(AdsType.BANNER));
    }

    /// <summary>
    /// With three placements a failure steps 0, 1, 2 and wraps to 0. After a show the index stays
    /// where it is, except that 2 returns to 0; a show at 1 therefore stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 1, 2)]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 0)]
    public void Placements_walk_cyclically_after_a_failure_and_back_to_the_first_only_from_the_last_after_a_show(bool shown, int from, int to)
    {
        var s = Source(AdsNetwork.APPLOVIN, 3, 200, 210, 220);
        s.placementIdx = from;
        var now = s.NextPlacement(shown);
        Assert.Equal(to, s.placementIdx);
        // The returned placement must be the very list entry at the new index, and it also becomes
        // the source's current placement.
        Assert.Same(s.adsPlacementList[to], now);
        Assert.Same(now, s.adsPlacement);
    }

    [Fact]
    public void The_shipped_configuration_has_three_networks_with_placements_and_a_new_weight_list_has_four()
    {
        using var t = new TestEngine();
        var config = GlobalSetting.Ins!.adsConfig;
        var max = config.FindAdsNetworkConfig(AdsNetwork.APPLOVIN)!.android;
        var iron = config.FindAdsNetworkConfig(AdsNetwork.IRONSRC)!.android;
        var admob = config.FindAdsNetworkConfig(AdsNetwork.ADMOB)!.android;
        Assert.Equal(86, max.sdkKey.Length);
        // Checks only the form of the key, eight lowercase hex digits, so its value stays out of
        // the test.
        Assert.Matches("^[0-9a-f]{8}$", iron.sdkKey);
        foreach (var list in new[] { max.interstitials, max.rewards, max.banners, iron.interstitials, iron.rewards, iron.banners, admob.natives })
            Assert.InRange(list.Count, 2, 3);
        // With two entries for one network the lookup returns the earlier one, so the appended
        // entry must not be found.
        config.adsNetworkConfigs.Add(new AdsNetworkConfig("second") { adsNetwork = AdsNetwork.ADMOB });
        Assert.NotEqual("second", config.FindAdsNetworkConfig(AdsNetwork.ADMOB)!.name);
        var fresh = new ActiveConfig();
        Assert.Equal(new[] { AdsNetwork.ADMOB, AdsNetwork.ORBIS, AdsNetwork.APPLOVIN, AdsNetwork.IRONSRC }, fresh.adsActiveConfigs.Select(c => c.adsNetwork));
        Assert.Null(fresh.FindAdsNetworkConfig(AdsNetwork.HUAWEI));
        Assert.Null(fresh.FindAdsNetworkConfig(AdsNetwork.NONE));
    }

    [Fact]
    public void A_network_without_an_entry_or_without_placements_is_skipped_with_a_log_line()
    {
        using var rig = new AdsRig(start: false);
        var config = GlobalSetting.Ins!.adsConfig;
        // Both edits come before the initialisers run, since those read the configuration to
        // decide which sources to create.
        config.adsNetworkConfigs.RemoveAll(c => c.adsNetwork == AdsNetwork.APPLOVIN);
        config.FindAdsNetworkConfig(AdsNetwork.IRONSRC)!.android.banners.Clear();
        rig.ads.CreateSdks();
        rig.ads.Applovin_Init();
        rig.ads.Ironsrc_Init();
        Assert.Null(rig.ads.APPLOVIN_INTER_OBJ);
        Assert.Null(rig.ads.IRONSRC_BANNER_OBJ);
        // An empty banner list drops the banner alone; the same network's interstitial is still
        // created.
        Assert.NotNull(rig.ads.IRONSRC_INTER_OBJ);
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - ADS APPLOVIN has no configuration entry: skipped"));
        Assert.True(rig.t.Engine.Log.Contains("KOLAV - ADS IRONSRC BANNER has no placements: skipped"));
    }
}
