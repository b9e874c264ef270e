namespace TapDuel.Core;

/// <summary>The network weights of one ad type; a lower weight ranks first.</summary>
public class ActiveConfig
{
    public List<AdsActiveConfig> adsActiveConfigs = new()
    {
        new AdsActiveConfig(AdsManager.AdsNetwork.ADMOB, 1),
        new AdsActiveConfig(AdsManager.AdsNetwork.ORBIS, 2),
        new AdsActiveConfig(AdsManager.AdsNetwork.APPLOVIN, 3),
        new AdsActiveConfig(AdsManager.AdsNetwork.IRONSRC, 4),
    };

    public AdsActiveConfig? FindAdsNetworkConfig(AdsManager.AdsNetwork network)
    {
        foreach (var c in adsActiveConfigs)
            if (c is not null && c.adsNetwork == network) return c;
        return null;
    }
}

/// <summary>A network and its weight for one ad type.</summary>
public class AdsActiveConfig
{
    public AdsManager.AdsNetwork adsNetwork;
    public int value;

    public AdsActiveConfig()
    {
    }

    public AdsActiveConfig(AdsManager.AdsNetwork adsNetwork, int value)
    {
        this.adsNetwork = adsNetwork;
        this.value = value;
    }

    public override string ToString() => adsNetwork + "|" + value;
}
