using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// Counts the frames' calls into the ad layer that come from the game rather than from an SDK: each
/// ad step the manager reports to analytics, and each creative painted. Passes everything on.
/// </summary>
public sealed class AdCallCounter : IAdsTracking, IAdCreativeSource
{
    private readonly IAdsTracking m_tracking;
    private readonly IAdCreativeSource m_creatives;

    public AdCallCounter(IAdsTracking tracking, IAdCreativeSource creatives)
    {
        m_tracking = tracking;
        m_creatives = creatives;
    }

    public int Calls { get; private set; }

    public string m_currentAdSdk { set => m_tracking.m_currentAdSdk = value; }

    public AdCreative Paint(AdFormat format, int seed, AdCreativeText? text)
    {
        Calls++;
        return m_creatives.Paint(format, seed, text);
    }

    public void sendTrackingAdsRewardedNoInternet() => Count(m_tracking.sendTrackingAdsRewardedNoInternet);
    public void sendTrackingAdsRewardedNoFill() => Count(m_tracking.sendTrackingAdsRewardedNoFill);
    public void sendTrackingAdsRewardedShown() => Count(m_tracking.sendTrackingAdsRewardedShown);
    public void sendTrackingAdsRewarded() => Count(m_tracking.sendTrackingAdsRewarded);
    public void sendTrackingAdsInter() => Count(m_tracking.sendTrackingAdsInter);
    public void sendTrackingAdsInterNoFill() => Count(m_tracking.sendTrackingAdsInterNoFill);
    public void sendTrackingAdsBanner() => Count(m_tracking.sendTrackingAdsBanner);
    public void sendTrackingAdsBannerNoFill() => Count(m_tracking.sendTrackingAdsBannerNoFill);
    public void sendTrackingAdsNative() => Count(m_tracking.sendTrackingAdsNative);
    public void sendTrackingAdsNativeNoFill() => Count(m_tracking.sendTrackingAdsNativeNoFill);

    private void Count(Action send)
    {
        Calls++;
        send();
    }
}
