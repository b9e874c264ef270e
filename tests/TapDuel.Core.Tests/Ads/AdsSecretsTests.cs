/*
 * Runs an interstitial and a banner through a started rig, then searches the whole engine log for
 * any configured SDK key or placement id.
 */
namespace TapDuel.Core.Tests;

public class AdsSecretsTests
{
    [Fact]
    public void Network_keys_and_ad_unit_ids_never_reach_the_log()
    {
        using var rig = new AdsRig();
        var done = false;
        rig.ads.ShowInterstitial(true, () => done = true);
        Assert.True(rig.Pump(() => rig.Overlay is not null));
        rig.Seconds(rig.Presenter.interstitialCloseAfter + 0.2f);
        rig.Overlay!.CloseButton!.onClick.Invoke();
        Assert.True(rig.Pump(() => done));
        rig.ads.ShowBanner();
        rig.Seconds(1f);
        // Collects keys and placements of all four formats; strings under eight characters are
        // left out, as they could match ordinary log text.
        var secrets = GlobalSetting.Ins!.adsConfig.adsNetworkConfigs
            .SelectMany(c => new[] { c.android.sdkKey }.Concat(new[] { c.android.interstitials, c.android.rewards, c.android.banners, c.android.natives }.SelectMany(l => l.Select(p => p.placement))))
            .Where(s => s.Length >= 8)
            .ToList();
        // An empty list or a silent log would let the search pass without testing anything.
        Assert.NotEmpty(secrets);
        var log = string.Join("\n", rig.t.Engine.Log.Lines.Select(l => l.text));
        Assert.Contains("KOLAV - AddAdsDisplayObj", log);
        foreach (var secret in secrets) Assert.DoesNotContain(secret, log);
    }
}
