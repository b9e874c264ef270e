using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>
/// What a player sees at the K.O., the stage's gift, the skin offer, the evolution and the bonus
/// round's start, timing ring and flight, in a portrait and in a landscape window (seed 3).
/// </summary>
public sealed class StageMomentTests : IClassFixture<StageMomentRuns>
{
    private readonly StageMomentRuns m_runs;

    public StageMomentTests(StageMomentRuns runs) => m_runs = runs;

    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var (moment, _) in StageMomentRuns.Moments)
        {
            data.Add(moment);
            data.Add(GameScreenshotRuns.Landscape(moment));
        }
        return data;
    }

    private static int Edges(Png image, int y0, int y1, Func<int, int, int, bool> match) =>
        CountPixels(image, 0, 3, y0, y1, match) + CountPixels(image, image.Width - 3, image.Width, y0, y1, match);

    // The K.O. letters and the prompts' gold.
    private static bool Yellow(int r, int g, int b) => r > 240 && g is > 195 and < 230 && b < 70;

    private static bool GiftRed(int r, int g, int b) => r > 185 && g < 75 && b is > 40 and < 100;

    // The result screen's coin amount.
    private static bool RewardGold(int r, int g, int b) => Near(r, g, b, 0xFFD94A, 14);

    // The navy stripes of the level-1 fighter's skin; the dojo's sky is far brighter, its roof and wall greyer.
    private static bool WinnerStripe(int r, int g, int b) => r < 70 && b > r + 40 && b > g + 25 && b is > 60 and < 150;

    // The bonus round's title card.
    private static bool CardNavy(int r, int g, int b) => r is > 20 and < 42 && g is > 36 and < 58 && b is > 82 and < 106;

    private static bool BeamCore(int r, int g, int b) => r is > 130 and < 190 && g > 210 && b > 245;

    private static bool RingCyan(int r, int g, int b) => r < 120 && g > 200 && b > 240;

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_game_stops_itself_at_the_moment_in_both_window_shapes(string key)
    {
        var result = m_runs.Result(key);
        var image = m_runs.Image(key);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.Contains($"ReachedState - {key.Split('@')[0]}", result.Stdout);
        var landscape = key.EndsWith("@landscape", StringComparison.Ordinal);
        Assert.Equal(landscape ? (GameScreenshotRuns.LandscapeWidth, GameScreenshotRuns.LandscapeHeight) : (GameScreenshotRuns.Width, GameScreenshotRuns.Height),
            (image.Width, image.Height));
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("ko@landscape")]
    public void The_winner_stands_above_the_ko_banner_with_the_fight_hud_gone(string key)
    {
        var image = m_runs.Image(key);
        // The letters' rows, below the coin counter (which stays up in the corner); the winner's golden
        // aura has a few sparks of the same gold, never a letter's width of them.
        var (bannerTop, bannerBottom) = Rows(image, Yellow, 30, fromRow: image.Height / 8);
        Assert.True(bannerTop > image.Height / 2, $"K.O. letters from row {bannerTop} to {bannerBottom}");
        // The winner (white with navy stripes, lit gold by the aura) stands in the middle third, head well above the letters.
        var (headTop, _) = Rows(image, WinnerStripe, 2, 1 / 3.0, 2 / 3.0, fromRow: image.Height / 8);
        Assert.True(headTop >= 0 && headTop < bannerTop - image.Height / 5, $"the winner's top at row {headTop}, the banner from {bannerTop}");
        var above = CountPixels(image, image.Width / 3, image.Width * 2 / 3, image.Height / 8, bannerTop, WinnerStripe);
        Assert.True(above > 150, $"winner above the banner: {above} stripe pixels");
        Assert.True(CountPixels(image, 0, image.Width, 0, image.Height / 3, HpGreen) < 50, "the HP bars are still up in the victory shot");
    }

    [Theory]
    [InlineData("gift")]
    [InlineData("gift@landscape")]
    public void The_gift_grows_below_the_coin_amount_without_covering_it(string key)
    {
        var image = m_runs.Image(key);
        // The amount's digits, below the top bar's balance and the star, which wear other golds or stand higher.
        var (goldTop, goldBottom) = Rows(image, RewardGold, 4, fromRow: image.Height / 3);
        var (giftTop, giftBottom) = Rows(image, GiftRed, 8);
        Assert.True(goldTop >= 0 && giftTop >= 0, $"coin amount rows {goldTop}-{goldBottom}, gift rows {giftTop}-{giftBottom}");
        Assert.True(giftTop > goldBottom, $"the gift (rows {giftTop}-{giftBottom}) reaches into the coin amount (rows {goldTop}-{goldBottom})");
        Assert.True(giftBottom < image.Height - 1, "the gift runs off the window");
        // Under the gift only the dimmed night: the bonus round's spent beam does not show through as a column.
        var column = CountPixels(image, (int)(image.Width * 0.4), (int)(image.Width * 0.6), giftBottom + 4, giftBottom + image.Height / 8, (r, g, b) => g > 35 && b > r + 25);
        Assert.True(column < 200, $"a beam column under the gift: {column} pixels");
    }

    [Theory]
    [InlineData("bonus")]
    [InlineData("bonus@landscape")]
    public void The_bonus_round_opens_with_a_whole_title_card(string key)
    {
        var image = m_runs.Image(key);
        var (top, bottom) = Rows(image, CardNavy, 40);
        Assert.True(top >= 0 && bottom - top > image.Height / 12, $"title card rows {top}-{bottom}");
        var title = CountPixels(image, 0, image.Width, top, bottom, Yellow);
        Assert.True(title > 1500, $"title letters: {title} gold pixels");
        Assert.True(Edges(image, top, bottom, CardNavy) + Edges(image, top, bottom, Yellow) == 0, "the title card is cut by the window's edge");
    }

    [Theory]
    [InlineData("bonus")]
    [InlineData("bonus@landscape")]
    [InlineData("charge")]
    [InlineData("charge@landscape")]
    public void The_bonus_round_frames_the_fighter_with_its_feet_above_the_banner(string key) =>
        AssertFeetAboveTheBanner(m_runs.Image(key), key);

    /// <summary>The banner strip along the bottom, and the fighter standing in the lower half with its feet clear of it.</summary>
    internal static void AssertFeetAboveTheBanner(Png image, string shot)
    {
        // The strip runs the window's width at the bottom from level 2 on.
        var (stripTop, stripBottom) = Rows(image, AdPixels.BannerStrip, image.Width / 3);
        Assert.True(stripTop > image.Height / 2 && stripBottom == image.Height - 1, $"{shot}: banner strip rows {stripTop}-{stripBottom}");
        // The strip is as white as the fighter: look above it only. Feet that run under the strip would
        // leave the fighter's white touching its top edge.
        var (_, feet) = Rows(image, FighterWhite, 3, 0.2, 0.8, fromRow: image.Height / 3, toRow: stripTop);
        Assert.True(feet > image.Height / 2, $"{shot}: no fighter in the lower half (lowest white row {feet})");
        Assert.True(feet < stripTop - 4, $"{shot}: the fighter's feet reach row {feet}, the banner starts at row {stripTop}");
    }

    [Theory]
    [InlineData("charge")]
    [InlineData("charge@landscape")]
    public void The_timing_ring_shows_with_a_whole_prompt(string key)
    {
        var image = m_runs.Image(key);
        var ring = CountPixels(image, 0, image.Width, 0, image.Height, RingCyan);
        Assert.True(ring > 1500, $"timing ring: {ring} cyan pixels");
        var prompt = CountPixels(image, 0, image.Width, 0, image.Height / 4, Yellow);
        Assert.True(prompt > 1000, $"prompt: {prompt} gold pixels");
        Assert.True(Edges(image, 0, image.Height / 4, Yellow) == 0, "the prompt is cut by the window's edge");
    }

    [Theory]
    [InlineData("flight")]
    [InlineData("flight@landscape")]
    public void The_beam_leaves_from_the_fighters_raised_hands(string key)
    {
        var image = m_runs.Image(key);
        // The beam's white-hot core seen through its sheath, rising up the middle from the fighter to the window's top.
        var (beamTop, beamBottom) = Rows(image, BeamCore, 10, 1 / 3.0, 2 / 3.0);
        Assert.True(beamTop >= 0 && beamTop < image.Height / 10 && beamBottom > image.Height / 2, $"beam rows {beamTop}-{beamBottom}");
        // Right under its end the fighter's raised hands and head: not a gap of sky, not the beam through the body.
        var (fighterTop, _) = Rows(image, FighterWhite, 3, 1 / 3.0, 2 / 3.0, fromRow: beamBottom + 1);
        Assert.True(fighterTop >= 0 && fighterTop - beamBottom < image.Height / 12, $"the beam ends at row {beamBottom}, the fighter starts at row {fighterTop}");
    }

    [Theory]
    [InlineData("offer")]
    [InlineData("offer@landscape")]
    [InlineData("evolution")]
    [InlineData("evolution@landscape")]
    public void Skin_screens_show_the_stats_going_up_inside_the_window(string key)
    {
        var image = m_runs.Image(key);
        // The next values count up in green beside the arrows, under the showcase.
        var next = CountPixels(image, 0, image.Width, image.Height / 2, image.Height, HpGreen);
        Assert.True(next > 800, $"stat rows: {next} green pixels");
        Assert.True(Edges(image, 0, image.Height, HpGreen) == 0, "a stat row is cut by the window's edge");
    }

    // The stat rows' dark panel; the stage's floor behind it is violet.
    private static bool RowPanel(int r, int g, int b) => Near(r, g, b, 0x2C2D4E, 10);

    [Theory]
    [InlineData("offer@landscape")]
    [InlineData("evolution@landscape")]
    public void Wide_skin_screens_set_the_stat_rows_side_by_side_off_the_models_legs(string key)
    {
        var image = m_runs.Image(key);
        // Stacked in the middle, as on a portrait screen, the rows stood on the model's legs.
        var middle = Count(image, 0.495, 0.505, 0.5, 0.9, RowPanel);
        var left = Count(image, 0.2, 0.45, 0.5, 0.9, RowPanel);
        var right = Count(image, 0.55, 0.8, 0.5, 0.9, RowPanel);
        Assert.True(middle < 20 && left > 3000 && right > 3000, $"row panel pixels: {left} left, {middle} in the middle, {right} right");
    }
}
