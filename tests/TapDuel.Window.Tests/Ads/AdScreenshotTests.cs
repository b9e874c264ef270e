using static TapDuel.Window.Tests.AdPixels;
using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>
/// What a player sees of the ads: the full-screen overlay (creative, "Ad" label, countdown, close), the
/// bottom banner in a fight and the native panel on the result screen, in both window shapes; and no
/// offer, banner or panel with ads off. Both shapes keep the portrait reference height (1920 units), so
/// places are given in reference units from the screen's edges.
/// </summary>
public sealed class AdScreenshotTests : IClassFixture<AdScreenshotRuns>
{
    private readonly AdScreenshotRuns m_runs;

    public AdScreenshotTests(AdScreenshotRuns runs) => m_runs = runs;

    public static TheoryData<string> Shapes() => new() { "", "@landscape" };

    /// <summary>Reference units in pixels of this screenshot.</summary>
    private static int R(Png image, double units) => (int)Math.Round(units * image.Height / 1920.0);

    /// <summary>An area in square reference units, in pixels of this screenshot.</summary>
    private static int Area(Png image, double squareUnits) => (int)(squareUnits * image.Height / 1920.0 * image.Height / 1920.0);

    private Png Shot(string key, string moment)
    {
        var result = m_runs.Result(key);
        Assert.True(result.ExitCode == 0, $"{key}: exit {result.ExitCode}\n{result.Stderr}");
        Assert.Contains($"ReachedState - {moment}", result.Stdout);
        return m_runs.Image(key);
    }

    // The countdown's line at the top right, left of the close button.
    private static int CountdownPixels(Png s) => CountPixels(s, s.Width - R(s, 720), s.Width - R(s, 180), R(s, 50), R(s, 150), Light);

    private static int ClosePixels(Png s) => CountPixels(s, s.Width - R(s, 160), s.Width - R(s, 40), R(s, 40), R(s, 160), CloseFace);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_rewarded_ad_covers_the_game_with_its_creative_the_ad_label_a_countdown_a_close_and_its_call_to_action(string shape)
    {
        var s = Shot("rewarded" + shape, "rewarded");
        int cx = s.Width / 2, cy = s.Height / 2;
        // The frozen game is hidden: the band below the call to action is the backdrop edge to edge.
        var below = CountPixels(s, 0, s.Width, cy + R(s, 800), s.Height, Backdrop);
        Assert.True(below >= (s.Height - cy - R(s, 800)) * s.Width * 98 / 100, $"backdrop below the ad: {below} pixels");
        // The creative: a picture, not the backdrop, across its square above the middle.
        var picture = CountPixels(s, cx - R(s, 450), cx + R(s, 450), cy - R(s, 680), cy + R(s, 220), (r, g, b) => !Backdrop(r, g, b));
        Assert.True(picture >= Area(s, 900 * 900) * 97 / 100, $"creative: {picture} pixels");
        var tag = CountPixels(s, R(s, 40), R(s, 160), R(s, 60), R(s, 130), AdTag);
        Assert.True(tag >= Area(s, 5000), $"\"Ad\" label: {tag} pixels");
        Assert.True(CountdownPixels(s) >= Area(s, 1200), $"countdown: {CountdownPixels(s)} pixels");
        Assert.True(ClosePixels(s) >= Area(s, 8000), $"close button: {ClosePixels(s)} pixels");
        var headline = CountPixels(s, cx - R(s, 500), cx + R(s, 500), cy + R(s, 320), cy + R(s, 420), White);
        Assert.True(headline >= Area(s, 5000), $"headline: {headline} pixels");
        var cta = CountPixels(s, cx - R(s, 340), cx + R(s, 340), cy + R(s, 610), cy + R(s, 740), Accent);
        Assert.True(cta >= Area(s, 680 * 130) * 60 / 100, $"call to action: {cta} pixels");
    }

    [Fact]
    public void The_rewarded_countdown_moves_while_the_creative_stays()
    {
        var early = Shot("rewarded", "rewarded");
        var late = Shot("rewarded-late", "rewarded-late");
        var counted = Differing(early, late, 0.2, 1, 0, R(early, 150) / (double)early.Height);
        Assert.True(counted >= Area(early, 250), $"the countdown did not change: {counted} pixels differ");
        var creative = Differing(early, late, 0.05, 0.95, 0.15, 0.6);
        Assert.True(creative <= early.Width * early.Height / 200, $"the creative changed under the countdown: {creative} pixels differ");
    }

    [Fact]
    public void An_interstitial_has_a_countdown_and_no_close_at_first()
    {
        var s = Shot("interstitial", "interstitial");
        Assert.True(ClosePixels(s) < Area(s, 500), $"close offered at once: {ClosePixels(s)} pixels");
        Assert.True(CountdownPixels(s) >= Area(s, 1200), $"no countdown before the close: {CountdownPixels(s)} pixels");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void An_interstitial_offers_its_close_after_its_countdown(string shape)
    {
        var s = Shot("interstitial-close" + shape, "interstitial-close");
        Assert.True(ClosePixels(s) >= Area(s, 8000), $"no close after the countdown: {ClosePixels(s)} pixels");
        Assert.True(CountdownPixels(s) < Area(s, 300), $"the countdown stays beside the close: {CountdownPixels(s)} pixels");
        var tag = CountPixels(s, R(s, 40), R(s, 160), R(s, 60), R(s, 130), AdTag);
        Assert.True(tag >= Area(s, 5000), $"\"Ad\" label: {tag} pixels");
        var picture = CountPixels(s, s.Width / 2 - R(s, 450), s.Width / 2 + R(s, 450), s.Height / 2 - R(s, 680), s.Height / 2 + R(s, 220), (r, g, b) => !Backdrop(r, g, b));
        Assert.True(picture >= Area(s, 900 * 900) * 97 / 100, $"creative: {picture} pixels");
    }

    /// <summary>The bottom banner strip (a box of rows at least a third of the width in its colour), or null.</summary>
    private static (int x0, int x1, int y0, int y1)? Strip(Png s) => Box(s, BannerStrip, s.Width / 3);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void In_a_level_2_fight_the_banner_sits_at_the_bottom_under_the_cards_and_the_bar(string shape)
    {
        var s = Shot("banner" + shape, "turn");
        var strip = Strip(s) ?? throw new Xunit.Sdk.XunitException("no banner strip");
        Assert.Equal(s.Height, strip.y1);
        Assert.InRange(strip.y1 - strip.y0, R(s, 150) - 3, R(s, 150) + 3);
        var tag = CountPixels(s, 0, s.Width, strip.y0, strip.y1, AdTag);
        var words = CountPixels(s, 0, s.Width, strip.y0, strip.y1, DarkText);
        var cta = CountPixels(s, 0, s.Width, strip.y0, strip.y1, Accent);
        // The words alone: the creative's skin icon is light now and adds no dark pixels to them.
        Assert.True(tag >= Area(s, 1500) && words >= Area(s, 3500) && cta >= Area(s, 220 * 96 / 2), $"banner: {tag} label, {words} words, {cta} call-to-action pixels");
        // The upgrade cards end above the strip and are whole; the power bar shows above them.
        foreach (var (name, card) in new[] { ("HP", (Func<int, int, int, bool>)HpCard), ("power", PowerCard) })
        {
            var box = Box(s, card, R(s, 60)) ?? throw new Xunit.Sdk.XunitException($"no {name} card");
            Assert.True(box.y1 < strip.y0, $"the {name} card runs to row {box.y1}, under the banner from row {strip.y0}");
            Assert.True(box.y1 - box.y0 >= R(s, 300), $"the {name} card is cut: {box.y1 - box.y0} rows");
        }
        var bar = Count(s, 0, 1, 0, 0.5, BarGold) + Count(s, 0, 1, 0, 0.5, BarOrange);
        Assert.True(bar >= Area(s, 4000), $"power bar: {bar} pixels");
    }

    [Fact]
    public void The_first_level_has_no_banner()
    {
        var s = Shot("first-level", "turn");
        Assert.Null(Strip(s));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_result_screen_shows_a_whole_native_panel_above_the_banner(string shape)
    {
        var s = Shot("native" + shape, "result");
        var strip = Strip(s) ?? throw new Xunit.Sdk.XunitException("no banner strip");
        var (x0, x1, y0, y1) = Box(s, NativeCard, R(s, 250), 0, strip.y0) ?? throw new Xunit.Sdk.XunitException("no native panel");
        Assert.True(y1 <= strip.y0, $"the panel runs to row {y1}, under the banner from row {strip.y0}");
        Assert.InRange(y1 - y0, R(s, 140) - 8, R(s, 140) + 3);
        Assert.InRange(x1 - x0, R(s, 960) - 8, R(s, 960) + 3);
        // Left to right: the icon, the words (headline; stars or body; advertiser), the call to action; "Ad" and the choices mark on top.
        var icon = CountPixels(s, x0 + R(s, 30), x0 + R(s, 130), y0 + R(s, 25), y1 - R(s, 25), (r, g, b) => !NativeCard(r, g, b));
        Assert.True(icon >= Area(s, 100 * 90) * 80 / 100, $"icon: {icon} pixels");
        var headline = CountPixels(s, x0 + R(s, 150), x0 + R(s, 700), y0 + R(s, 12), y0 + R(s, 58), DarkText);
        Assert.True(headline >= Area(s, 2000), $"headline: {headline} pixels");
        var stars = CountPixels(s, x0 + R(s, 150), x0 + R(s, 380), y0 + R(s, 50), y0 + R(s, 92), (r, g, b) => StarOn(r, g, b) || StarOff(r, g, b));
        var body = CountPixels(s, x0 + R(s, 150), x0 + R(s, 700), y0 + R(s, 50), y0 + R(s, 92), (r, g, b) => !NativeCard(r, g, b) && !StarOn(r, g, b));
        Assert.True(stars >= Area(s, 1500) || body >= Area(s, 1500), $"stars or body: {stars} star, {body} word pixels");
        var advertiser = CountPixels(s, x0 + R(s, 150), x0 + R(s, 600), y0 + R(s, 98), y1 - R(s, 8), (r, g, b) => !NativeCard(r, g, b));
        Assert.True(advertiser >= Area(s, 800), $"advertiser: {advertiser} pixels");
        var cta = CountPixels(s, x1 - R(s, 250), x1 - R(s, 20), y0, y1, HpGreen);
        Assert.True(cta >= Area(s, 200 * 80) * 60 / 100, $"call to action: {cta} pixels");
        var choices = CountPixels(s, x1 - R(s, 45), x1, y0, y0 + R(s, 45), ChoicesBlue);
        var tag = CountPixels(s, x0, x0 + R(s, 75), y0, y0 + R(s, 50), AdTag);
        Assert.True(choices >= Area(s, 100) && tag >= Area(s, 900), $"choices mark: {choices}, \"Ad\" label: {tag} pixels");
    }

    [Fact]
    public void With_ads_off_the_result_screen_offers_no_ad_and_shows_no_banner_or_panel()
    {
        var s = Shot("ads-off", "result");
        var stdout = m_runs.Result("ads-off").Stdout;
        Assert.DoesNotContain("SHOW REWARD AD", stdout);
        Assert.DoesNotContain("SHOW INTER AD", stdout);
        var claim = Count(s, 0.1, 0.9, 0.6, 0.76, HpGreen);
        Assert.True(claim < 500, $"the claim x5 offer shows: {claim} green pixels");
        Assert.Null(Strip(s));
        Assert.Null(Box(s, NativeCard, R(s, 250)));
    }
}
