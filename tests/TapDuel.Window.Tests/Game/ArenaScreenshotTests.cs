using static TapDuel.Window.Tests.PixelRegion;
using static TapDuel.Window.Tests.ScreenColours;

namespace TapDuel.Window.Tests;

/// <summary>
/// The arena's big screens glow in flat colours; standing behind the fight's HP bars and portraits
/// they made the HUD hard to read. They hang at the sides, out of the band the HUD takes.
/// </summary>
public sealed class ArenaScreenshotTests : IClassFixture<ArenaScreenshotRuns>
{
    private readonly ArenaScreenshotRuns m_runs;

    public ArenaScreenshotTests(ArenaScreenshotRuns runs) => m_runs = runs;

    // The screen's unlit blue and its red band; the lit floor, the skins and the HUD are other shades.
    private static bool ScreenGlow(int r, int g, int b) => Near(r, g, b, 0x4DABF7, 14) || Near(r, g, b, 0xFF6B6B, 10);

    [Theory]
    [InlineData("turn", 0.0, 1.0, 0.1, 0.27)]
    [InlineData("turn@landscape", 0.33, 0.67, 0.06, 0.3)]
    public void No_big_screen_stands_behind_the_hp_bars(string key, double x0, double x1, double y0, double y1)
    {
        var result = m_runs.Result(key);
        var image = m_runs.Image(key);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        var red = Count(image, 0, 1, 0.1, 0.3, HpRed);
        var green = Count(image, 0, 1, 0.1, 0.3, HpGreen);
        Assert.True(red > 1000 && green > 1000, $"HP bars: {red} red, {green} green pixels");
        var behind = Count(image, x0, x1, y0, y1, ScreenGlow);
        Assert.True(behind < 150, $"{key}: {behind} screen pixels behind the HP bars");
    }

    [Fact]
    public void A_landscape_window_still_shows_the_screens_beside_the_hud()
    {
        var image = m_runs.Image("turn@landscape");
        var left = Count(image, 0, 0.33, 0.05, 0.45, ScreenGlow);
        var right = Count(image, 0.67, 1, 0.05, 0.45, ScreenGlow);
        Assert.True(left > 3000 && right > 3000, $"screens: {left} left, {right} right pixels");
    }
}
