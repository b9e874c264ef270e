using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>Ad steps counted by name and written to the log, for tests that check what the manager reports.</summary>
public sealed class AdsTrackingLog : IAdsTracking
{
    public string m_currentAdSdk { get; set; } = "";

    /// <summary>Events counted by name (tests read them).</summary>
    public Dictionary<string, int> counts { get; } = new(StringComparer.Ordinal);

    private void Track(string name)
    {
        counts[name] = counts.TryGetValue(name, out var n) ? n + 1 : 1;
        if (Log.enabled) Log.Info("KOLAV - TRACK " + name + "|" + m_currentAdSdk);
    }

    public void sendTrackingAdsRewardedNoInternet() => Track("rewarded_no_internet");
    public void sendTrackingAdsRewardedNoFill() => Track("rewarded_no_fill");
    public void sendTrackingAdsRewardedShown() => Track("rewarded_shown");
    public void sendTrackingAdsRewarded() => Track("rewarded_reward");
    public void sendTrackingAdsInter() => Track("interstitial_shown");
    public void sendTrackingAdsInterNoFill() => Track("interstitial_no_fill");
    public void sendTrackingAdsBanner() => Track("banner_shown");
    public void sendTrackingAdsBannerNoFill() => Track("banner_no_fill");
    public void sendTrackingAdsNative() => Track("native_shown");
    public void sendTrackingAdsNativeNoFill() => Track("native_no_fill");
}
