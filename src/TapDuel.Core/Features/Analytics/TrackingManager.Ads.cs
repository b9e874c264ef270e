/*
 * Reports what happens to interstitial, rewarded, banner and native ads, using the ad context held
 * in the m_currentAd fields. That context must be set before a send method runs, because the
 * methods read it at the moment of the call. Most reports go through SendCommon, and some add
 * GameAnalytics, platform or AppsFlyer calls. Rewards also pass a duplicate check, which
 * SetRewardedContext and sendTrackingAdsRewardedShown reset.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

public partial class TrackingManager
{
    /// <summary>Two reports of one reward arrive together; a reward of a later ad view comes seconds after.</summary>
    public const float REWARD_REPORT_WINDOW_SEC = 2f;

    /// <summary>
    /// These three fields describe the last counted reward: whether one blocks repeats, when it was
    /// counted and for which context. The time and context mean something only while the flag is
    /// true.
    /// </summary>
    private bool m_rewardCounted;
    private float m_rewardCountedAt;
    private string m_rewardCountedFor = "";

    /// <summary>Sets the ad context before a rewarded ad is asked for; the next reward is counted once.</summary>
    public void SetRewardedContext(string adSdk, string placement, string adItem)
    {
        // The ad level is not part of this call, so m_currentAdLevel keeps the value it was last
        // given.
        m_currentAdSdk = adSdk;
        m_currentAdPlacement = placement;
        m_currentAdItem = adItem;
        m_rewardCounted = false;
    }

    private AnalyticsParam Sdk => Text("ad_sdk", m_currentAdSdk);
    private AnalyticsParam Placement => Text("placement", m_currentAdPlacement);
    private AnalyticsParam AdLevel => Text("level", m_currentAdLevel);
    private AnalyticsParam AdItem => Text("ad_item", m_currentAdItem);

    public void sendTrackingAdsInter()
    {
        SendCommon("Ad Shown Interstitial", new[] { Sdk, Placement });
        // Ga may hold the call back until GameAnalytics has started, so the lambda captures local
        // copies. Reading the fields inside it would report whichever ad is current by then.
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.Interstitial, sdk, placement));
        // An interstitial is reported once, as complete, when it is shown; only rewarded ads send
        // a separate start.
        PlatformAnalytics.AdComplete(false, AdNetworkCode, placement);
        AppsFlyerTracking.Ins?.trackAdView("interstitial");
    }

    public void sendTrackingAdsInterNoFill()
    {
        SendCommon("interstitial_no_fill", new[] { Sdk, Placement, AdLevel });
        // The text is joined before any waiting, so a later level change cannot alter it. Level
        // "12" gives "12!No_Ads!Inter".
        GaProgression(m_currentAdLevel + "!No_Ads!Inter");
    }

    public void sendTrackingAdsRewardedShown()
    {
        // A newly shown ad may earn its own reward, even with the same context and within two
        // seconds of the last one.
        m_rewardCounted = false;
        SendCommon("rewarded_shown", new[] { Sdk, Placement, AdLevel, AdItem });
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, sdk, placement));
        PlatformAnalytics.AdStart(true, AdNetworkCode, placement);
        AppsFlyerTracking.Ins?.trackAdView("rewarded");
    }

    /// <summary>
    /// The reward of one rewarded ad. Both the battle and the ads manager report it; a second report
    /// for the same ad context within two seconds, with no new ad shown or context set, is not counted.
    /// </summary>
    public void sendTrackingAdsRewarded()
    {
        // The level is left out, so a level change between two reports of one reward does not make
        // them look different.
        var context = m_currentAdSdk + "|" + m_currentAdPlacement + "|" + m_currentAdItem;
        // Real time keeps running when the game's time scale is zero, so the window also closes
        // while the game is paused.
        var now = Time.realtimeSinceStartup;
        // With a reward counted at 10.0, a report at 11.5 is skipped and one at 12.0 is counted,
        // since the comparison is strict. A skipped report leaves the stored time alone, so
        // repeats do not extend the window.
        if (m_rewardCounted && context == m_rewardCountedFor && now - m_rewardCountedAt < REWARD_REPORT_WINDOW_SEC)
        {
            Log.Info("KOLAV - sendTrackingAdsRewarded already counted for this ad|" + m_currentAdPlacement);
            return;
        }
        m_rewardCounted = true;
        m_rewardCountedAt = now;
        m_rewardCountedFor = context;
        SendCommon("rewarded_reward", new[] { Sdk, Placement, AdLevel, AdItem });
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, sdk, placement));
        // Closes the ad_start sent when the rewarded ad was shown.
        PlatformAnalytics.AdComplete(true, AdNetworkCode, placement);
    }

    public void sendTrackingAdsRewardedNoFill()
    {
        SendCommon("rewarded_no_fill", new[] { Sdk, Placement, AdLevel, AdItem });
        GaProgression(m_currentAdLevel + "!No_Ads!Reward");
    }

    public void sendTrackingAdsRewardedNoInternet() => SendCommon("Rewarded No Internet", new[] { Int("value", 1) });

    public void sendTrackingAdsBanner()
    {
        SendCommon("Banner Shown", new[] { Int("value", 1) });
        AppsFlyerTracking.Ins?.trackAdView("banner");
    }

    public void sendTrackingAdsBannerNoFill()
    {
        SendCommon("banner_no_fill", new[] { Sdk, AdLevel });
        GaProgression(m_currentAdLevel + "!No_Ads!Banner");
    }

    public void sendTrackingAdsNative()
    {
        SendCommon("Native Shown", new[] { Int("value", 1) });
        AppsFlyerTracking.Ins?.trackAdView("native");
    }

    public void sendTrackingAdsNativeNoFill()
    {
        SendCommon("native_no_fill", new[] { Sdk, AdLevel });
        GaProgression(m_currentAdLevel + "!No_Ads!Native");
    }

    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value)
    {
        // Impressions use Firebase's own method instead of SendCommon, so Facebook does not
        // receive them. The SDK name goes to Firebase only; the GameAnalytics text begins with the
        // ad level instead.
        FirebaseManager.Ins?.sendTrackingAdImpression(sdkName, medium, source, contentType, content, currency, value);
        GaProgression(m_currentAdLevel + "!Ads!" + medium + "!" + source + "!" + contentType + "!" + content + "!" + currency + "!" + value);
    }
}
