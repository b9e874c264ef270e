/*
 * Checks when an interstitial may show, given remote settings for type, count, interval and
 * minimum level. Rigs are not started, so no ad is loaded and the capping decision can be tested
 * alone through CanShowInter or a ShowInterstitial call that is refused.
 */
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class CappingTests
{
    /// <summary>
    /// Answers the four interstitial keys with strings; any other key gets null, which leaves the
    /// built-in value in force.
    /// </summary>
    private static Func<string, string?> Remote(string type, string cnt = "0", string time = "15", string level = "0") =>
        k => k == FREE_INTER_TYPE ? type : k == FREE_INTER_CNT ? cnt : k == FREE_INTER_TIME ? time : k == FREE_INTER_LEVEL ? level : null;

    [Fact]
    public void Type_1_after_a_rewarded_ad_skips_the_first_request_counting_twice_then_every_later_one_shows()
    {
        using var rig = new AdsRig(start: false);
        rig.ads.remoteConfigValue = Remote("1", cnt: "2");
        rig.ads.m_showedRewardAdsThisTime = true;
        var calls = 0;
        rig.ads.ShowInterstitial(false, () => calls++);
        // A refused request still runs its callback, and does so before the call returns, so the
        // caller is never left waiting.
        Assert.Equal(1, calls);
        Assert.Equal(2, rig.ads.m_freePassInter);
        Assert.True(rig.ads.CanShowInter(false, "0"));
        Assert.True(rig.ads.CanShowInter(false, "0"));
        Assert.Equal(2, rig.ads.m_freePassInter);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(14, false)]
    public void Type_2_shows_once_the_interval_has_passed_and_a_skipped_request_restarts_it(int secondsAgo, bool shows)
    {
        using var rig = new AdsRig(start: false);
        rig.ads.remoteConfigValue = Remote("2", time: "15");
        var now = rig.t.Engine.Wall.UtcNow;
        rig.ads.m_lastShowInter = now.AddSeconds(-secondsAgo);
        Assert.Equal(shows, rig.ads.CanShowInter(false, "0"));
        // An interval of 100000 seconds forces a refusal, after which the last-show time must be
        // no older than the test's start.
        rig.ads.remoteConfigValue = Remote("2", time: "100000");
        rig.ads.ShowInterstitial(false, null);
        Assert.True(rig.ads.m_lastShowInter >= now);
    }

    /// <summary>
    /// Null, text, negative numbers and a number beyond the int range give the built-in 2;
    /// surrounding spaces are accepted, so " 7 " gives 7.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("abc", 2)]
    [InlineData("-5", 2)]
    [InlineData("99999999999", 2)]
    [InlineData(" 7 ", 7)]
    [InlineData("1", 1)]
    public void Remote_values_are_parsed_with_a_guard_and_fall_back_to_the_built_in_value(string? remote, int expected)
    {
        using var rig = new AdsRig(start: false);
        rig.ads.remoteConfigValue = k => k == FREE_INTER_TYPE ? remote : null;
        Assert.Equal(expected, rig.ads.AD_INTERSTITIAL_TYPE);
    }

    [Fact]
    public void Force_shows_whatever_the_remote_values_and_a_level_below_the_minimum_never_shows()
    {
        using var rig = new AdsRig(start: false);
        rig.ads.remoteConfigValue = Remote("3", level: "5");
        Assert.True(rig.ads.CanShowInter(true, "0"));
        Assert.False(rig.ads.CanShowInter(false, "4"));
        // Level 9 clears the minimum of 5 and is still refused under type 3, so the level is not
        // the only gate.
        Assert.False(rig.ads.CanShowInter(false, "9"));
    }
}
