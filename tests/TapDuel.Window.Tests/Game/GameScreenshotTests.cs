using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>
/// What a player sees at three moments of level 1 (seed 3: the dojo, the user in white with blue
/// stripes against an opponent in rose). Regions are fractions of the portrait frame.
/// </summary>
public sealed class GameScreenshotTests : IClassFixture<GameScreenshotRuns>
{
    private readonly GameScreenshotRuns m_runs;

    public GameScreenshotTests(GameScreenshotRuns runs) => m_runs = runs;

    private static bool Gold(int r, int g, int b) => r > 240 && g is > 190 and < 230 && b < 60;

    private static bool Orange(int r, int g, int b) => r > 240 && g is > 110 and < 170 && b < 60;

    // The opponent's rose; the blossoms beside the hall are paler and stay at the frame's edge, the
    // bar's magenta number has far more blue, the lacquered pillars far less.
    private static bool FighterRose(int r, int g, int b) => r > 200 && g is > 90 and < 165 && b is > 130 and < 205 && r - b > 30 && b - g > 20;

    private static bool CardPink(int r, int g, int b) => r > 230 && g is > 60 and < 120 && b is > 80 and < 140;

    private static bool PureWhite(int r, int g, int b) => r >= 250 && g >= 250 && b >= 250;

    // The dark violet rim every outlined label carries.
    private static bool Outline(int r, int g, int b) => r < 50 && g < 40 && b is > 30 and < 70 && b > r + 8;

    private static bool BarDamageLabel(int r, int g, int b) => r > 170 && b > 220 && g < 60;

    // An additive burst lightens what is behind it: the cream wall goes whiter, the red pillars pinker.
    private static bool BurstLight(int r, int g, int b) =>
        (r >= 254 && g >= 254 && b is >= 228 and <= 248) || (r >= 250 && g is >= 140 and <= 235 && b is >= 110 and <= 235);

    [Theory]
    [InlineData("turn")]
    [InlineData("combo")]
    [InlineData("result")]
    public void The_game_stops_itself_at_the_moment_with_a_picture_of_the_window(string moment)
    {
        var result = m_runs.Result(moment);
        var image = m_runs.Image(moment);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.Contains($"ReachedState - {moment}", result.Stdout);
        Assert.Equal((GameScreenshotRuns.Width, GameScreenshotRuns.Height), (image.Width, image.Height));
        var colours = DistinctColours(image);
        Assert.True(colours > 300, $"{moment}: only {colours} distinct colours");
    }

    [Fact]
    public void Users_turn_shows_both_hp_bars_the_sweeping_bar_the_upgrade_cards_and_both_fighters()
    {
        var image = m_runs.Image("turn");
        // Each fighter's bar sits on its own side: the opponent (red) left, the user (green) right.
        var red = Count(image, 0.03, 0.45, 0.18, 0.23, HpRed);
        var green = Count(image, 0.55, 0.97, 0.18, 0.23, HpGreen);
        Assert.True(green > 2500 && red > 2000, $"HP bars: {green} green, {red} red pixels");
        // The bar's segments from red through gold to green, and its damage label above it.
        var arcGreen = Count(image, 0.1, 0.75, 0.32, 0.45, (r, g, b) => r is > 130 and < 180 && g > 215 && b < 80);
        var arcGold = Count(image, 0.1, 0.75, 0.32, 0.45, Gold);
        var arcOrange = Count(image, 0.1, 0.75, 0.32, 0.45, Orange);
        Assert.True(arcGreen > 400 && arcGold > 400 && arcOrange > 400, $"power bar: {arcGreen} green, {arcGold} gold, {arcOrange} orange");
        var label = Count(image, 0.1, 0.75, 0.26, 0.36, BarDamageLabel);
        Assert.True(label > 400, $"power bar label: {label} pixels");
        var hpCard = Count(image, 0.03, 0.48, 0.78, 0.96, CardPink);
        var powerCard = Count(image, 0.52, 0.97, 0.78, 0.96, Orange);
        Assert.True(hpCard > 10000 && powerCard > 10000, $"upgrade cards: {hpCard} HP, {powerCard} power pixels");
        var white = Count(image, 0.1, 0.9, 0.42, 0.62, FighterWhite);
        var rose = Count(image, 0.1, 0.9, 0.42, 0.72, FighterRose);
        Assert.True(white > 800 && rose > 1500, $"fighters: {white} white, {rose} rose pixels");
    }

    [Fact]
    public void Combo_shows_the_damage_number_the_hit_counter_and_a_fresh_burst_and_hides_the_bar()
    {
        var image = m_runs.Image("combo");
        // A large white number with its dark rim where the blow landed: over the heads for a high
        // blow, at the chest or the knees for lower ones.
        var digits = Count(image, 0, 1, 0.25, 0.66, PureWhite);
        var rim = Count(image, 0, 1, 0.25, 0.66, Outline);
        Assert.True(digits > 1500 && rim > 600, $"damage number: {digits} white, {rim} rim pixels");
        // The hit counter stands in the lower third, left empty by the upgrade cards during the fight.
        var counter = Count(image, 0.3, 0.7, 0.75, 0.97, Gold) + Count(image, 0.3, 0.7, 0.75, 0.97, Orange);
        Assert.True(counter > 250, $"hit counter: {counter} gold pixels");
        var burst = Count(image, 0, 0.75, 0.3, 0.75, BurstLight);
        Assert.True(burst > 150, $"hit burst: {burst} lightened pixels");
        Assert.True(Count(image, 0, 1, 0.25, 0.45, BarDamageLabel) < 50, "the power bar is still up during the combo");
        var white = Count(image, 0.1, 0.9, 0.42, 0.62, FighterWhite);
        var rose = Count(image, 0.1, 0.9, 0.42, 0.72, FighterRose);
        Assert.True(white > 800 && rose > 1500, $"fighters: {white} white, {rose} rose pixels");
    }

    [Fact]
    public void Result_screen_shows_the_banner_the_star_the_reward_and_the_claim_button_over_the_dimmed_world()
    {
        var image = m_runs.Image("result");
        var banner = Count(image, 0.05, 0.95, 0.15, 0.28, (r, g, b) => r > 240 && g is > 140 and < 200 && b < 70);
        Assert.True(banner > 8000, $"banner: {banner} orange pixels");
        var star = Count(image, 0.3, 0.7, 0.03, 0.17, (r, g, b) => r > 230 && g > 170 && b < 90);
        Assert.True(star > 1500, $"star: {star} gold pixels");
        var reward = Count(image, 0.4, 0.75, 0.48, 0.58, (r, g, b) => r > 230 && g > 170 && b < 90);
        Assert.True(reward > 800, $"reward figure: {reward} gold pixels");
        var button = Count(image, 0.1, 0.9, 0.62, 0.75, HpGreen);
        Assert.True(button > 15000, $"claim button: {button} green pixels");
        // Behind the panel the fight is dimmed: the band under the button has no full-bright floor left.
        var bright = Count(image, 0, 1, 0.76, 0.83, (r, g, b) => r > 230 && g > 150);
        Assert.True(bright < 500, $"world behind the result screen is not dimmed: {bright} bright pixels");
        // Below it the native ad: a light card across the screen, with its call to action.
        var card = Count(image, 0.08, 0.92, 0.85, 0.91, (r, g, b) => r > 235 && g > 230 && b > 220);
        Assert.True(card > 8000, $"native ad panel: {card} light pixels");
    }

    // A landscape window keeps the portrait layout whole: nothing cut off, the bar in the open between
    // the HP bars and the fighters, the claim button whole; the cards and the result's column move aside.
    [Fact]
    public void Landscape_turn_shows_both_hp_bars_the_bar_clear_of_them_both_fighters_and_the_cards()
    {
        var image = m_runs.Image(GameScreenshotRuns.Landscape("turn"));
        Assert.Equal((GameScreenshotRuns.LandscapeWidth, GameScreenshotRuns.LandscapeHeight), (image.Width, image.Height));
        var red = Count(image, 0.3, 0.5, 0.15, 0.25, HpRed);
        var green = Count(image, 0.5, 0.7, 0.15, 0.25, HpGreen);
        Assert.True(green > 1500 && red > 1200, $"HP bars: {green} green, {red} red pixels");
        // The bar's coloured arc lies below the HP bars, above the fighters' heads.
        var arc = Count(image, 0.35, 0.65, 0.27, 0.4, Gold) + Count(image, 0.35, 0.65, 0.27, 0.4, Orange);
        Assert.True(arc > 300, $"power bar: {arc} arc pixels");
        Assert.True(Count(image, 0.35, 0.65, 0.15, 0.25, Gold) < 100, "the power bar runs into the HP bars");
        var white = Count(image, 0.3, 0.7, 0.4, 0.72, FighterWhite);
        var rose = Count(image, 0.3, 0.7, 0.4, 0.72, FighterRose);
        Assert.True(white > 300 && rose > 800, $"fighters: {white} white, {rose} rose pixels");
        // The cards stand on both sides of the fighters, not on their legs: none of their colour in
        // the middle, where the prompt lies on the floor in front of the fighters' feet.
        var hpCard = Count(image, 0.15, 0.38, 0.75, 0.99, CardPink);
        var powerCard = Count(image, 0.62, 0.85, 0.75, 0.99, Orange);
        Assert.True(hpCard > 4000 && powerCard > 4000, $"upgrade cards: {hpCard} HP, {powerCard} power pixels");
        var middle = Count(image, 0.4, 0.6, 0.6, 0.99, CardPink) + Count(image, 0.4, 0.6, 0.6, 0.99, Orange);
        Assert.True(middle < 200, $"upgrade cards under the fighters: {middle} card pixels");
        var prompt = Count(image, 0.38, 0.62, 0.74, 0.9, PureWhite);
        Assert.True(prompt > 800, $"tap prompt: {prompt} white pixels");
    }

    [Theory]
    [InlineData("combo")]
    [InlineData("result")]
    public void Landscape_moments_stop_themselves_with_a_whole_picture(string moment)
    {
        var key = GameScreenshotRuns.Landscape(moment);
        var result = m_runs.Result(key);
        var image = m_runs.Image(key);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.Equal((GameScreenshotRuns.LandscapeWidth, GameScreenshotRuns.LandscapeHeight), (image.Width, image.Height));
        if (moment == "result")
        {
            // The whole panel fits right of the winner: banner on top, the claim button under the reward.
            var banner = Count(image, 0.5, 0.98, 0.1, 0.3, (r, g, b) => r > 240 && g is > 140 and < 200 && b < 70);
            var button = Count(image, 0.5, 0.98, 0.55, 0.8, HpGreen);
            Assert.True(banner > 3000 && button > 5000, $"result: {banner} banner, {button} button pixels");
        }
        else
        {
            var counter = Count(image, 0.4, 0.6, 0.72, 0.95, Gold) + Count(image, 0.4, 0.6, 0.72, 0.95, Orange);
            Assert.True(counter > 100, $"hit counter: {counter} gold pixels");
        }
    }
}
