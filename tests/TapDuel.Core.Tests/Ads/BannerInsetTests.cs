/*
 * Checks that screens and cameras move out of the banner's way and return when it is hidden. A
 * screen carries BannerInset, whose result is read from the rect's offsets; a camera carries
 * BannerLiftedCamera, whose result is read by projecting a fixed point. Each check steps a frame
 * after the banner changes, because the layout is adjusted during frames.
 */
using System.Numerics;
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
        // A screen shifted whole moves its top edge up by the same amount and keeps its height;
        // otherwise only the bottom edge rises.
        Assert.Equal(shiftWhole ? AdPresenter.BannerHeight : 0f, rt.offsetMax.Y);
        rig.ads.HideBanner(true);
        Assert.True(rig.Pump(() => rig.Presenter.Banner is null, maxFrames: 10));
        rig.t.Frames(1);
        Assert.Equal((0f, 0f), (rt.offsetMin.Y, rt.offsetMax.Y));
    }

    [Fact]
    public void A_lifted_camera_moves_its_picture_up_with_a_screen_shifted_whole()
    {
        using var rig = new AdsRig();
        var eye = new GameObject("Eye");
        eye.transform.position = new Vector3(0f, 1f, -6f);
        var cam = eye.AddComponent<Camera>();
        eye.AddComponent<BannerLiftedCamera>();
        var feet = new Vector3(0.4f, 0.2f, 0f);
        rig.t.Frames(1);
        var before = cam.WorldToScreenPoint(feet);

        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        rig.t.Frames(1);

        // A screen shifted whole rises by the banner's strip in pixels; what the camera shows rises as far.
        var stripPixels = AdPresenter.BannerHeight * rig.Presenter.Banner!.GetComponent<Canvas>()!.scaleFactor;
        var lifted = cam.WorldToScreenPoint(feet);
        Assert.Equal(before.X, lifted.X, 3);
        Assert.Equal(before.Y + stripPixels, lifted.Y, 3);
        // A full-height rect shows that the picture was moved and not squeezed.
        Assert.Equal(1f, cam.rect.height);

        rig.ads.HideBanner(true);
        Assert.True(rig.Pump(() => rig.Presenter.Banner is null, maxFrames: 10));
        rig.t.Frames(1);
        Assert.Equal(before.Y, cam.WorldToScreenPoint(feet).Y, 3);
    }
}
