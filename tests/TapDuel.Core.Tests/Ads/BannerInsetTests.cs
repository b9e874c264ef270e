using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class BannerInsetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_laid_out_again_while_the_banner_shows_goes_back_above_it(bool shiftWhole)
    {
        using var rig = new AdsRig();
        var screen = new GameObject("Screen");
        var rt = screen.AddComponent<RectTransform>();
        rt.StretchToParent();
        screen.AddComponent<BannerInset>().shiftWhole = shiftWhole;
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        rig.t.Frames(1);
        Assert.Equal(AdPresenter.BannerHeight, rt.offsetMin.Y);

        // A view manager stretches a screen it shows (a copied template, say) over the whole canvas again.
        rt.StretchToParent();
        rig.t.Frames(1);

        Assert.Equal(AdPresenter.BannerHeight, rt.offsetMin.Y);
        Assert.Equal(shiftWhole ? AdPresenter.BannerHeight : 0f, rt.offsetMax.Y);
        rig.ads.HideBanner(true);
        Assert.True(rig.Pump(() => rig.Presenter.Banner is null, maxFrames: 10));
        rig.t.Frames(1);
        Assert.Equal((0f, 0f), (rt.offsetMin.Y, rt.offsetMax.Y));
    }
}
