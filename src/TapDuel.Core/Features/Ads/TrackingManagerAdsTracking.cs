/*
 * Forwards each ads tracking call to the current tracking manager, and does nothing while there is
 * none.
 */
namespace TapDuel.Core;

/// <summary>The ads manager's tracking calls, made on the tracking manager (Firebase, Facebook, GameAnalytics, ...).</summary>
public sealed class TrackingManagerAdsTracking : IAdsTracking
{
    /// <summary>
    /// Looked up anew on each use, so an adapter built before the tracking manager exists starts
    /// forwarding once it does.
    /// </summary>
    private static TrackingManager? T => TrackingManager.Ins;

    public string m_currentAdSdk
    {
        set
        {
            // The pattern reads T once, so the null test and the assignment use the same instance.
            if (T is { } t) t.m_currentAdSdk = value;
        }
    }

    public void sendTrackingAdsRewardedNoInternet() => T?.sendTrackingAdsRewardedNoInternet();
    public void sendTrackingAdsRewardedNoFill() => T?.sendTrackingAdsRewardedNoFill();
    public void sendTrackingAdsRewardedShown() => T?.sendTrackingAdsRewardedShown();
    public void sendTrackingAdsRewarded() => T?.sendTrackingAdsRewarded();
    public void sendTrackingAdsInter() => T?.sendTrackingAdsInter();
    public void sendTrackingAdsInterNoFill() => T?.sendTrackingAdsInterNoFill();
    public void sendTrackingAdsBanner() => T?.sendTrackingAdsBanner();
    public void sendTrackingAdsBannerNoFill() => T?.sendTrackingAdsBannerNoFill();
    public void sendTrackingAdsNative() => T?.sendTrackingAdsNative();
    public void sendTrackingAdsNativeNoFill() => T?.sendTrackingAdsNativeNoFill();
}
