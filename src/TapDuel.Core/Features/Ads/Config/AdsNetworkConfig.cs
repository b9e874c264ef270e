using System.Text.Json.Serialization;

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

    /// <summary>Read from the asset: the stored id is kept and the game's random draws are left alone.</summary>
    [JsonConstructor]
    private AdsNetworkConfig(int id, string? name) : base(id, name)
    {
    }
}
