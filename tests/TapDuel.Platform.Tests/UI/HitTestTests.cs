/*
 * Checks which graphic the pointer reaches when several lie on top of each other, and what takes a
 * graphic out of the search. Most tests stack images in the middle of the screen, change one
 * property, step a frame and ask the event system again. The group test also reads the list of
 * drawn items from UiCanvases, because a canvas group affects both the alpha and the raycast.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class HitTestTests
{
    /// <summary>
    /// The middle of the kit's default 1080 x 1920 screen, where images land when they get no
    /// position. The result is null when nothing there takes the pointer.
    /// </summary>
    private static GameObject? HitAtCentre() => EventSystem.current.Raycast(new Vector2(540, 960), false).gameObject;

    [Fact]
    public void Later_sibling_is_on_top_and_sibling_index_changes_it()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var a = UiFactory.CreateImage(canvas.transform, "a", Color.white, size: new Vector2(300, 300));
        var b = UiFactory.CreateImage(canvas.transform, "b", Color.white, size: new Vector2(300, 300));
        Assert.Same(b.gameObject, HitAtCentre());
        a.transform.SetAsLastSibling();
        kit.Frame();
        Assert.Same(a.gameObject, HitAtCentre());
        // RaycastAll returns the covered graphics too, topmost first, so "a" leads after its move
        // to the end of the siblings.
        var all = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new Vector2(540, 960), all);
        Assert.Equal(new[] { "a", "b" }, all.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void Higher_sorting_order_wins_whatever_the_creation_order()
    {
        using var kit = new UiTestKit();
        var top = UiFactory.CreateCanvas("top", sortingOrder: 10);
        var low = UiFactory.CreateCanvas("low", sortingOrder: 0);
        var t = UiFactory.CreateImage(top.transform, "t", Color.white, size: new Vector2(100, 100));
        UiFactory.CreateImage(low.transform, "l", Color.white, size: new Vector2(100, 100));
        Assert.Same(t.gameObject, HitAtCentre());
        // Drops the canvas below the other one, which has order 0. It was above at 10 although it
        // was created first.
        top.sortingOrder = -1;
        kit.Frame();
        Assert.Equal("l", HitAtCentre()?.name);
    }

    [Theory]
    [InlineData("group")]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("notTarget")]
    public void Excluded_graphics_let_the_pointer_through(string how)
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        UiFactory.CreateImage(canvas.transform, "below", Color.white, size: new Vector2(300, 300));
        var holder = UiFactory.CreateRect(canvas.transform, "holder", new Vector2(300, 300));
        var above = UiFactory.CreateImage(holder.transform, "above", Color.white, size: new Vector2(300, 300));
        // Makes sure that the upper image really takes the pointer first. Without this, the check
        // at the end could pass for the wrong reason.
        Assert.Same(above.gameObject, HitAtCentre());
        switch (how)
        {
            case "group": holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "inactive": holder.gameObject.SetActive(false); break;
            case "disabled": above.enabled = false; break;
            case "notTarget": above.raycastTarget = false; break;
        }
        kit.Frame();
        Assert.Equal("below", HitAtCentre()?.name);
    }

    [Fact]
    public void Nested_group_that_ignores_parents_blocks_again()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var outer = UiFactory.CreateRect(canvas.transform, "outer");
        var g = outer.gameObject.AddComponent<CanvasGroup>();
        g.blocksRaycasts = false;
        g.alpha = 0.5f;
        var inner = UiFactory.CreateRect(outer.transform, "inner");
        var ig = inner.gameObject.AddComponent<CanvasGroup>();
        ig.alpha = 0.5f;
        var img = UiFactory.CreateImage(inner.transform, "img", Color.white);
        var items = Engine.Current.Service<UiCanvases>().Refresh();
        // Group alphas multiply down the tree: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, items.Single(i => i.graphic == img).alpha, 4);
        // The inner group leaves blocksRaycasts alone, yet the outer group's false still applies
        // to everything below it.
        Assert.Null(HitAtCentre());
        // Cuts the inner group off from the outer one for both effects: the image takes the
        // pointer again and its alpha is the inner 0.5 alone.
        ig.ignoreParentGroups = true;
        kit.Frame();
        Assert.Same(img.gameObject, HitAtCentre());
        Assert.Equal(0.5f, Engine.Current.Service<UiCanvases>().Refresh().Single(i => i.graphic == img).alpha, 4);
    }

    [Fact]
    public void Pointer_over_ui_is_reported()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        // Centred at x = 540 - 400 = 140 and 100 wide, the image covers 90 to 190. The pointer at
        // 540 misses it and the one at 140 hits it.
        UiFactory.CreateImage(canvas.transform, "corner", Color.white, size: new Vector2(100, 100), position: new Vector2(-400, 0));
        kit.Feed.SetPointer(540, 960);
        kit.Frame();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        kit.Feed.SetPointer(140, 960);
        kit.Frame();
        Assert.True(EventSystem.current.IsPointerOverGameObject());
    }
}
