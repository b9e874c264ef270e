namespace TapDuel.Core;

/// <summary>One ad network's settings: which network, and its Android and iOS blocks.</summary>
public class AdsNetworkConfig : BaseData
{
    public AdsManager.AdsNetwork adsNetwork;
    public AdsPlatformConfig android = new();
    public AdsPlatformConfig ios = new();

    public AdsNetworkConfig()
    {
    }

    public AdsNetworkConfig(string name) : base(name)
    {
    }
}
