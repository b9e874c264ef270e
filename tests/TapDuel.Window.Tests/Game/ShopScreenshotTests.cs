/*
 * Judges the shop screens by counting pixels of known colours inside fractional regions of
 * screenshots. xUnit builds one ShopScreenshotRuns for the class, whose constructor requests a run
 * per moment, and the tests only read the pictures and console output by moment name. A count must
 * pass a minimum, so a moved layout or changed palette means new regions, colours or limits here.
 */
using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>What a player sees on the shop screens (regions are fractions of the portrait frame).</summary>
public sealed class ShopScreenshotTests : IClassFixture<ShopScreenshotRuns>
{
    private readonly ShopScreenshotRuns m_runs;

    public ShopScreenshotTests(ShopScreenshotRuns runs) => m_runs = runs;

    // The title ribbon every shop screen wears.
    private static bool Ribbon(int r, int g, int b) => Near(r, g, b, 0xFF7A2F);

    private static bool LightCard(int r, int g, int b) => Near(r, g, b, 0xF4F1E8, 10);

    /// <summary>
    /// Shared by the goals' progress bars and the shop's green frames, so a change here shifts both
    /// counts.
    /// </summary>
    private static bool Positive(int r, int g, int b) => Near(r, g, b, 0x58D23C, 30);

    private static bool Warning(int r, int g, int b) => Near(r, g, b, 0xFFB21E, 30);

    private static bool Navy(int r, int g, int b) => Near(r, g, b, 0x1A1C38, 14);

    [Theory]
    [InlineData("goals")]
    [InlineData("wheel-turn")]
    [InlineData("wheel-prize")]
    [InlineData("shop")]
    public void The_game_stops_on_the_shop_screen_with_its_title_ribbon(string moment)
    {
        var result = m_runs.Result(moment);
        var image = m_runs.Image(moment);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        // The frame limit could also end a run; this line ties the picture to the requested
        // moment.
        Assert.Contains($"ReachedState - {moment}", result.Stdout);
        var ribbon = Count(image, 0.15, 0.85, 0.03, 0.16, Ribbon);
        // At 540x960 the region is about 378 by 125 pixels, so 12000 is roughly a quarter of it.
        Assert.True(ribbon > 12000, $"{moment}: ribbon {ribbon} pixels");
    }

    [Fact]
    public void The_goals_list_shows_light_entries_with_green_progress_after_a_claim()
    {
        var image = m_runs.Image("goals");
        var cards = Count(image, 0.05, 0.95, 0.25, 0.8, LightCard);
        var bars = Count(image, 0.05, 0.6, 0.25, 0.8, Positive);
        Assert.True(cards > 60000 && bars > 2000, $"goals: {cards} card, {bars} green bar pixels");
        // Read from the wheel-prize run, not the pictured goals run; the text must match the
        // game's output letter for letter.
        Assert.Contains("Selectd item", m_runs.Result("wheel-prize").Stdout);
    }

    [Fact]
    public void The_wheel_turns_in_colour_and_then_shows_its_prize_over_the_face()
    {
        int[] segments = { 0xFF6B6B, 0xFFD23F, 0x3FB6FF, 0x58D23C, 0xB57BFF };
        var turn = m_runs.Image("wheel-turn");
        var prize = m_runs.Image("wheel-prize");
        // Each colour is checked alone, so one missing segment fails under its own hex value.
        foreach (var colour in segments)
        {
            var n = Count(turn, 0.1, 0.9, 0.2, 0.65, (r, g, b) => Near(r, g, b, colour, 20));
            Assert.True(n > 1500, $"segment #{colour:X6}: {n} pixels");
        }
        var centreTurn = Count(turn, 0.3, 0.7, 0.36, 0.5, Navy);
        var centrePrize = Count(prize, 0.3, 0.7, 0.36, 0.5, Navy);
        // The ratio discounts navy already there mid-turn: with 6000 then, the prize needs over
        // 18000, not just 15000.
        Assert.True(centrePrize > 15000 && centrePrize > centreTurn * 3, $"prize panel: {centrePrize} navy pixels, {centreTurn} mid-turn");
    }

    [Fact]
    public void The_skin_shop_lists_the_owned_skins_first_framed_green_and_the_worn_one_gold()
    {
        var image = m_runs.Image("shop");
        var firstRow = Count(image, 0.05, 0.95, 0.2, 0.34, Positive);
        var worn = Count(image, 0.05, 0.95, 0.2, 0.34, Warning);
        var lower = Count(image, 0.05, 0.95, 0.36, 0.85, LightCard);
        Assert.True(firstRow > 800 && worn > 800 && lower > 40000, $"shop: {firstRow} green, {worn} gold in the first row, {lower} card pixels below");
    }
}
