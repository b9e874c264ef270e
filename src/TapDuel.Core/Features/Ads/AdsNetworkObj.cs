using System.Globalization;

namespace TapDuel.Core;

public partial class AdsManager
{
    /// <summary>One network's standing for one ad type: its weight, when it last showed and its extra weight.</summary>
    public sealed class AdsNetworkObj
    {
        public AdsActiveConfig adsActiveConfig;
        public DateTime lastShown = DateTime.MinValue;
        public int extraWeight;

        public AdsNetworkObj(AdsActiveConfig adsActiveConfig) => this.adsActiveConfig = adsActiveConfig;

        public int Value => adsActiveConfig.value;

        public override string ToString() =>
            adsActiveConfig + "|" + lastShown.ToString("t", CultureInfo.InvariantCulture) + "|" + extraWeight;
    }
}
