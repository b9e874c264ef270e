using Xunit.Abstractions;
using static TapDuel.Window.Tests.PixelRegion;

namespace TapDuel.Window.Tests;

/// <summary>The cheat panel on screen only with cheats on, and the dojo's two baked lightings told apart.</summary>
public sealed class DevToolsScreenshotTests : IClassFixture<DevToolsScreenshotRuns>
{
    private readonly DevToolsScreenshotRuns m_runs;
    private readonly ITestOutputHelper m_out;

    public DevToolsScreenshotTests(DevToolsScreenshotRuns runs, ITestOutputHelper output)
    {
        m_runs = runs;
        m_out = output;
    }

    // The panel's slate-blue keys (#5B6AA8) and its green apply button.
    private static bool PanelKey(int r, int g, int b) => Math.Abs(r - 0x5B) < 14 && Math.Abs(g - 0x6A) < 14 && Math.Abs(b - 0xA8) < 16;

    // The panel column at the right edge, below the power bar and above the upgrade cards.
    private static int PanelKeys(Png image) => Count(image, 0.72, 1.0, 0.39, 0.68, PanelKey);

    [Theory]
    [InlineData("cheats")]
    [InlineData("env")]
    public void With_cheats_the_panel_stands_at_the_right_edge(string run)
    {
        var keys = PanelKeys(m_runs.Image(run));
        m_out.WriteLine($"{run}: {keys} panel key pixels");
        Assert.True(keys > 3000, $"only {keys} panel key pixels");
        Assert.Contains("CheatManager.RefreshUI shown", m_runs.Shots[run].result.Stdout);
    }

    [Fact]
    public void Without_cheats_there_is_no_panel()
    {
        var keys = PanelKeys(m_runs.Image("plain"));
        Assert.True(keys < 200, $"{keys} panel key pixels without cheats");
        Assert.Contains("CheatManager.RefreshUI hidden", m_runs.Shots["plain"].result.Stdout);
    }

    [Fact]
    public void The_dojo_floor_looks_different_under_its_two_baked_lightings()
    {
        // The wooden floor in front of the fighters, below their feet and above the prompt.
        var day = Mean(m_runs.Image("plain"), 0.05, 0.95, 0.62, 0.7);
        var dusk = Mean(m_runs.Image("dusk"), 0.05, 0.95, 0.62, 0.7);
        var delta = Math.Abs(day.r - dusk.r) + Math.Abs(day.g - dusk.g) + Math.Abs(day.b - dusk.b);
        m_out.WriteLine($"floor mean day ({day.r:0}, {day.g:0}, {day.b:0}), dusk ({dusk.r:0}, {dusk.g:0}, {dusk.b:0}), difference {delta:0}");
        Assert.True(delta > 60, $"the floor differs by only {delta:0} between the variants");
        // Dusk is the dimmer, warmer light.
        Assert.True(dusk.r + dusk.g + dusk.b < day.r + day.g + day.b);
        // The wall behind, where the baked shadows fall, is lit too: not black in either.
        Assert.True(Mean(m_runs.Image("dusk"), 0.3, 0.7, 0.42, 0.5).r > 40);
    }
}
