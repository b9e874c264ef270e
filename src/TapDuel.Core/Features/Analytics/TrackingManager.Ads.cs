using TapDuel.Platform;

namespace TapDuel.Core;

public partial class TrackingManager
{
    private bool m_rewardCounted;

    /// <summary>Sets the ad context before a rewarded ad is asked for; the next reward is counted once.</summary>
    public void SetRewardedContext(string adSdk, string placement, string adItem)
    {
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
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.Interstitial, sdk, placement));
        PlatformAnalytics.AdComplete(false, AdNetworkCode, placement);
        AppsFlyerTracking.Ins?.trackAdView("interstitial");
    }

    public void sendTrackingAdsInterNoFill()
    {
        SendCommon("interstitial_no_fill", new[] { Sdk, Placement, AdLevel });
        GaProgression(m_currentAdLevel + "!No_Ads!Inter");
    }

    public void sendTrackingAdsRewardedShown()
    {
        m_rewardCounted = false;
        SendCommon("rewarded_shown", new[] { Sdk, Placement, AdLevel, AdItem });
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, sdk, placement));
        PlatformAnalytics.AdStart(true, AdNetworkCode, placement);
        AppsFlyerTracking.Ins?.trackAdView("rewarded");
    }

    /// <summary>
    /// The reward of one rewarded ad. Both the battle and the ads manager report it; only the first
    /// report after the ad was shown (or its context set) is counted.
    /// </summary>
    public void sendTrackingAdsRewarded()
    {
        if (m_rewardCounted)
        {
            Log.Info("KOLAV - sendTrackingAdsRewarded already counted for this ad|" + m_currentAdPlacement);
            return;
        }
        m_rewardCounted = true;
        SendCommon("rewarded_reward", new[] { Sdk, Placement, AdLevel, AdItem });
        var sdk = m_currentAdSdk;
        var placement = m_currentAdPlacement;
        Ga(() => GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, sdk, placement));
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
        FirebaseManager.Ins?.sendTrackingAdImpression(sdkName, medium, source, contentType, content, currency, value);
        GaProgression(m_currentAdLevel + "!Ads!" + medium + "!" + source + "!" + contentType + "!" + content + "!" + currency + "!" + value);
    }
}
