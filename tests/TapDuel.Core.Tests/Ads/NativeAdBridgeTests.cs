/*
 * Checks the native-ad bridge from two sides. One test goes through the full ads rig, where
 * start-up has already configured the bridge from the global settings; the other passes raw
 * argument strings to Call on a bare engine. Both look the bridge up by engine, so they see the
 * state of the engine they created.
 */
using TapDuel.Platform;
using static TapDuel.Core.AdsManager;

namespace TapDuel.Core.Tests;

public class NativeAdBridgeTests
{
    [Fact]
    public void The_third_networks_start_hands_the_bridge_its_app_id_and_native_unit_and_a_load_call_loads_a_native_ad()
    {
        using var rig = new AdsRig();
        var bridge = NativeAdBridge.For(rig.t.Engine);
        var block = GlobalSetting.Ins!.adsConfig.FindAdsNetworkConfig(AdsNetwork.ADMOB)!.android;
        Assert.True(bridge.IsInitialized);
        Assert.Equal((block.sdkKey, block.natives[0].placement), (bridge.AppId, bridge.AdUnitId));

        // Start-up may already have logged this line, so the count is taken first and only the
        // increase of one is checked.
        var loads = rig.t.Engine.Log.Lines.Count(l => l.text == "KOLAV - SHOW NATIVE AD LOAD ADMOB");
        rig.ads.LoadNativeAds();
        Assert.Equal(loads + 1, rig.t.Engine.Log.Lines.Count(l => l.text == "KOLAV - SHOW NATIVE AD LOAD ADMOB"));
    }

    [Theory]
    [InlineData("app|unit|none|none|none", true)]
    [InlineData("app|unit|none", false)]
    [InlineData("|unit|none|none|none", false)]
    [InlineData("app||none|none|none", false)]
    [InlineData(null, false)]
    public void InitAds_takes_five_fields_with_an_app_id_and_a_unit(string? argument, bool taken)
    {
        using var t = new TestEngine();
        var bridge = NativeAdBridge.For(t.Engine);
        var shown = 0;
        bridge.onShow = () => shown++;
        Assert.Equal(taken, bridge.Call(NativeAdBridge.InitAds, argument));
        // Nothing runs before the bridge was set up, and an unknown method runs nothing.
        Assert.Equal(taken, bridge.Call(NativeAdBridge.ShowNativeAds));
        Assert.False(bridge.Call("OpenSettings"));
        // The unknown method must not raise the counter: an accepted set-up gives exactly one
        // callback, from the show call, and a refused one gives none.
        Assert.Equal(taken ? 1 : 0, shown);
    }
}
