/*
 * Checks how a camera's picture makes room for the banner strip on portrait and landscape screens.
 * The first class covers the default mode, which shifts the lens so the centre moves up; the
 * second covers keepTop, which shrinks the camera's rect so the whole picture fits above the
 * strip. Both compare projected world points before and after the banner appears, and step one
 * frame after each change so that the framing can follow it.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class BannerFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void While_the_banner_shows_the_picture_centre_sits_in_the_middle_of_the_screen_above_it(int width, int height)
    {
        using var rig = new AdsRig();
        rig.t.Engine.App.screenWidth = width;
        rig.t.Engine.App.screenHeight = height;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var framing = cam.gameObject.AddComponent<BannerFraming>();
        // Projects a point straight ahead of the camera, so the row it lands on is the picture's
        // centre.
        float CentreRow() => cam.WorldToScreenPoint(cam.transform.position + cam.transform.forward * 10f).Y;

        rig.t.Frames(1);
        Assert.Equal(height / 2f, CentreRow(), 2);
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        rig.t.Frames(1);
        // The strip's height in pixels on this screen: 150 reference units at the canvas's scale.
        var strip = AdPresenter.BannerHeight * MathF.Min(width / 1080f, height / 1920f);
        // On 540x960 the scale is 0.5 and the strip 75 pixels, so the centre goes from 480 to 75 +
        // 885 / 2 = 517.5.
        Assert.Equal(strip + (height - strip) / 2f, CentreRow(), 2);

        // Disabling must clear the shift at once, with no frame stepped in between.
        framing.enabled = false;
        Assert.Equal(Vector2.Zero, cam.lensShift);
        framing.enabled = true;
        rig.ads.HideBanner(true);
        Assert.True(rig.Pump(() => rig.Presenter.Banner is null, maxFrames: 10));
        rig.t.Frames(1);
        Assert.Equal(height / 2f, CentreRow(), 2);
    }
}

public class BannerFramingKeepTopTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 900)]
    [InlineData(1280, 720)]
    public void While_the_banner_shows_a_kept_top_picture_fits_above_it_with_its_top_row_in_place(int width, int height)
    {
        using var rig = new AdsRig();
        rig.t.Engine.App.screenWidth = width;
        rig.t.Engine.App.screenHeight = height;
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var framing = cam.gameObject.AddComponent<BannerFraming>();
        framing.keepTop = true;
        // Both edge points are fixed in the world before the banner shows, so later projections
        // reveal how the picture moved.
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        var bottom = cam.ViewportToWorldPoint(new Vector3(0.5f, 0f, 10f));

        rig.t.Frames(1);
        Assert.Equal(0f, cam.WorldToScreenPoint(bottom).Y, 2);
        rig.ads.ShowBanner();
        Assert.True(rig.Pump(() => rig.Presenter.Banner is not null));
        rig.t.Frames(1);
        var strip = AdPresenter.BannerHeight * MathF.Min(width / 1080f, height / 1920f);
        // On 720x900 the scale is 0.46875, so the bottom edge rises to about 70.3 while the top
        // stays at 900.
        Assert.Equal(height, cam.WorldToScreenPoint(top).Y, 1);
        Assert.Equal(strip, cam.WorldToScreenPoint(bottom).Y, 1);
        Assert.Equal(Vector2.Zero, cam.lensShift);

        framing.enabled = false;
        Assert.Equal(0f, cam.rect.y);
        Assert.Equal(1f, cam.rect.height);
    }
}
