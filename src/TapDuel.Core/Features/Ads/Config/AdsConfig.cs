namespace TapDuel.Core;

/// <summary>
/// The ad networks, their keys and placements per ad type, and the network weights per ad type.
/// Stored in the global settings asset. Keys and ad-unit ids are deployment settings: nothing here
/// writes them to the log.
/// </summary>
public class AdsConfig
{
    public int extraWeightPerShown = 150;
    public int interstitialInterval = 90;
    public int interstitialfree;
    public int interstitialResumeDelay = 60;
    public int interstitialInit = 60;
    public bool showBanner = true;
    public AdsManager.AdsDisplayBannerPosition displayBannerPosition = AdsManager.AdsDisplayBannerPosition.BOTTOM;
    public int adsRotateInvertal = 15;
    public int bannerRotateInterval = 60;
    public int maxBannerLoadFailed = 3;
    public int maxBannerRotateFailed = 2;
    public List<AdsNetworkConfig> adsNetworkConfigs = new();
    public ActiveConfig interstitialActiveConfig = new();
    public ActiveConfig rewardActiveConfig = new();
    public ActiveConfig bannerActiveConfig = new();
    public ActiveConfig nativeActiveConfig = new();

    /// <summary>The first entry for <paramref name="network"/>, or null.</summary>
    public AdsNetworkConfig? FindAdsNetworkConfig(AdsManager.AdsNetwork network)
    {
        foreach (var c in adsNetworkConfigs)
            if (c is not null && c.adsNetwork == network) return c;
        return null;
    }

    /// <summary>The network weights of one ad type.</summary>
    public ActiveConfig ActiveConfigOf(AdsManager.AdsType type) => type switch
    {
        AdsManager.AdsType.INTER => interstitialActiveConfig,
        AdsManager.AdsType.REWARDED => rewardActiveConfig,
        AdsManager.AdsType.BANNER => bannerActiveConfig,
        _ => nativeActiveConfig,
    };
}
