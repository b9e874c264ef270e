/*
 * Checks that drawing can skip the canvases hidden behind one that covers the screen. Three
 * canvases carry one image each, named after its canvas, so the names of the items left after
 * FirstVisible spell out what is drawn, from back to front.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public class ScreenCoverTests
{
    /// <summary>
    /// The cover has order 10 and "low" has -5. "top" lies behind the cover at order 0 and is
    /// skipped, but at 20 it lies in front and is still drawn.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "low top cover")]
    [InlineData(true, 0, "cover")]
    [InlineData(true, 20, "cover top")]
    public void Drawing_starts_at_the_topmost_covering_canvas_and_what_lies_above_it_still_draws(bool covers, int topOrder, string drawn)
    {
        using var kit = new UiTestKit();
        var top = UiFactory.CreateCanvas("top", sortingOrder: topOrder);
        var cover = UiFactory.CreateCanvas("cover", sortingOrder: 10);
        var low = UiFactory.CreateCanvas("low", sortingOrder: -5);
        foreach (var c in new[] { top, cover, low }) UiFactory.CreateImage(c.transform, c.name, Color.white, size: new Vector2(100, 100));
        cover.coversScreen = covers;
        kit.Frame();
        var canvases = kit.Host.Engine.Service<UiCanvases>();
        var items = canvases.Refresh();
        Assert.Equal(covers, canvases.ScreenCovered());
        Assert.Equal(drawn, string.Join(' ', items.Skip(UiCanvases.FirstVisible(items)).Select(i => i.graphic.name)));
        // Hidden, the cover covers nothing.
        cover.gameObject.SetActive(false);
        Assert.False(canvases.ScreenCovered());
    }
}
