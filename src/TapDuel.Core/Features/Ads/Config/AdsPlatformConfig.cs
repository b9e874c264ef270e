namespace TapDuel.Core;

/// <summary>A network's key and its placements per ad type, highest priority first.</summary>
public class AdsPlatformConfig
{
    /// <summary>The network's application key; a deployment setting, never logged.</summary>
    public string sdkKey = "";
    public string rewardUsername = "";
    public List<AdTypeConfig> interstitials = new();
    public List<AdTypeConfig> rewards = new();
    public List<AdTypeConfig> banners = new();
    public List<AdTypeConfig> natives = new();

    /// <summary>The placement list of one ad type (the list itself, not a copy).</summary>
    public List<AdTypeConfig> PlacementsOf(AdsManager.AdsType type) => type switch
    {
        AdsManager.AdsType.INTER => interstitials,
        AdsManager.AdsType.REWARDED => rewards,
        AdsManager.AdsType.BANNER => banners,
        _ => natives,
    };
}
