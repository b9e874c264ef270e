namespace TapDuel.Core;

/// <summary>The analytics calls the ads manager makes at each step of an ad.</summary>
public interface IAdsTracking
{
    /// <summary>The network about to show, as the analytics events name it.</summary>
    string m_currentAdSdk { set; }
    void sendTrackingAdsRewardedNoInternet();
    void sendTrackingAdsRewardedNoFill();
    void sendTrackingAdsRewardedShown();
    void sendTrackingAdsRewarded();
    void sendTrackingAdsInter();
    void sendTrackingAdsInterNoFill();
    void sendTrackingAdsBanner();
    void sendTrackingAdsBannerNoFill();
    void sendTrackingAdsNative();
    void sendTrackingAdsNativeNoFill();
}
