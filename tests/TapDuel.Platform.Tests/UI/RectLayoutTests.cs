/*
 * Checks the arithmetic that turns anchors, pivots, offsets and the canvas scale into positions on
 * screen. The scaler tests call ComputeScaleFactor directly, while the rect and layout group tests
 * build a small tree and read either local sizes or world corners. World corners are in screen
 * pixels from the bottom-left and run from the lower left clockwise: 0 lower left, 1 upper left, 2
 * upper right, 3 lower right. ForceUpdateCanvases applies pending layout without stepping a frame.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class RectLayoutTests
{
    /// <summary>
    /// The ratios to the 1080 x 1920 reference are blended as logarithms. For 2160 x 1920 they are
    /// 2 and 1, so a match of 0 gives 2, a match of 1 gives 1, and 0.5 gives the square root of 2,
    /// about 1.414, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421354f)]
    public void Scaler_blends_width_and_height_in_log_space(int w, int h, float match, float expected)
    {
        using var kit = new UiTestKit(w, h);
        var scaler = new GameObject("c").AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    // Expanding keeps the whole reference rectangle on screen: a landscape window scales by its
    // height, a tall one by its width.
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(800, 600, 0.3125f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(540, 960, 0.5f)]
    public void Expanding_scaler_fits_the_reference_rectangle_whole(int w, int h, float expected)
    {
        using var kit = new UiTestKit(w, h);
        var scaler = new GameObject("c").AddComponent<CanvasScaler>();
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        Assert.Equal(expected, scaler.ComputeScaleFactor(w, h), 4);
    }

    /// <summary>
    /// Anchor and pivot both sit in the upper right corner, so the position is the gap to that
    /// corner: 1080 - 20 = 1060 and 1920 - 30 = 1890. At half the screen size the gap and the width
    /// halve too.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1060f, 1890f, 200f)]
    [InlineData(540, 960, 530f, 945f, 100f)]
    public void Corner_anchored_rect_follows_the_screen(int w, int h, float right, float top, float widthPx)
    {
        using var kit = new UiTestKit(w, h);
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateRect(canvas.transform, "badge", new Vector2(200, 100));
        rt.anchorMin = rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(1, 1);
        rt.anchoredPosition = new Vector2(-20, -30);
        Canvas.ForceUpdateCanvases();

        var c = UiTestKit.Corners(rt);
        Assert.Equal(right, c[2].X, 3);
        Assert.Equal(top, c[2].Y, 3);
        Assert.Equal(widthPx, c[2].X - c[1].X, 3);
    }

    [Fact]
    public void Stretched_rect_keeps_its_offsets_when_the_window_changes()
    {
        using var kit = new UiTestKit(1080, 1920);
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateRect(canvas.transform, "panel");
        rt.StretchToParent();
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // On a stretched rect sizeDelta is offsetMax minus offsetMin: -30 - 10 = -40 and -40 - 20
        // = -60. The width is then 1080 - 40 = 1040.
        Assert.Equal(new Vector2(-40, -60), rt.sizeDelta);
        Assert.Equal(1040f, rt.rect.width, 3);

        kit.Resize(1200, 2400); // a bigger, taller phone: the canvas expands, scale 1200 / 1080 by width
        Canvas.ForceUpdateCanvases();
        var s = 1200f / 1080f;
        var c = UiTestKit.Corners(rt);
        // The offsets are in canvas units, so on screen each is multiplied by the scale, while the
        // offset values themselves stay as they were set.
        Assert.Equal(10f * s, c[0].X, 2);
        Assert.Equal(20f * s, c[0].Y, 2);
        Assert.Equal(1200f - 30f * s, c[2].X, 2);
        Assert.Equal(2400f - 40f * s, c[2].Y, 2);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
    }

    [Fact]
    public void Size_with_current_anchors_and_pivot_change_keep_anchored_position()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var parent = UiFactory.CreateRect(canvas.transform, "p", new Vector2(400, 200));
        var rt = UiFactory.CreateRect(parent.transform, "c");
        rt.anchorMin = new Vector2(0, 0);
        // The anchor box covers half of the parent's width and its full height, 200 x 200.
        rt.anchorMax = new Vector2(0.5f, 1);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 50);
        // sizeDelta is the size beyond the anchor box: 300 - 200 = 100 and 50 - 200 = -150. The
        // rect itself has exactly the requested size.
        Assert.Equal(new Vector2(100, -150), rt.sizeDelta);
        Assert.Equal(new Vector2(300, 50), rt.rect.size);

        rt.pivot = new Vector2(0, 0);
        rt.anchoredPosition = new Vector2(5, 7);
        // Anchor reference for pivot (0,0) is the anchor box's lower-left: the parent's lower-left.
        Assert.Equal(new Vector3(-200 + 5, -100 + 7, 0), rt.transform.localPosition);
    }

    [Fact]
    public void Direct_local_position_writes_move_the_anchored_position()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateRect(canvas.transform, "c", position: new Vector2(10, 10));
        // Position is kept in two forms that must agree. Moving the transform by (5, -3) has to
        // show up in the anchored position, from (10, 10) to (15, 7).
        rt.transform.localPosition += new Vector3(5, -3, 0);
        Assert.Equal(new Vector2(15, 7), rt.anchoredPosition);
    }

    [Fact]
    public void World_corners_respect_rotation_and_scale()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var rt = UiFactory.CreateRect(canvas.transform, "c", new Vector2(200, 100));
        rt.transform.localScale = new Vector3(2, 2, 1);
        rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var c = UiTestKit.Corners(rt);
        // Centre of the screen; rotated a quarter turn, the 400 x 200 box stands 200 wide and 400 tall.
        var minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        var maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        Assert.Equal(540f - 100f, minX, 2);
        Assert.Equal(960f + 200f, maxY, 2);
        // The two points tell the turned box from an unturned one: 190 above the centre is within
        // the half height of 200, and 190 to the right is beyond the half width of 100. Without
        // the rotation both answers would flip.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(540, 960 + 190)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(540 + 190, 960)));
    }
}

public class LayoutGroupTests
{
    [Fact]
    public void Horizontal_group_lines_up_active_children_centred()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var row = UiFactory.CreateRect(canvas.transform, "row", new Vector2(500, 100));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 10;
        g.childAlignment = TextAnchor.MiddleCenter;
        var a = UiFactory.CreateRect(row.transform, "a", new Vector2(100, 50));
        var hidden = UiFactory.CreateRect(row.transform, "hidden", new Vector2(100, 50));
        // An inactive child takes neither width nor spacing. If it counted, the row would be 370
        // wide and start at 65 instead of 120.
        hidden.gameObject.SetActive(false);
        var b = UiFactory.CreateRect(row.transform, "b", new Vector2(150, 50));
        Canvas.ForceUpdateCanvases();
        // 100 + 10 + 150 = 260 wide, centred in 500: starts at 120 from the left edge (-250).
        var ca = UiTestKit.Corners(a);
        var cb = UiTestKit.Corners(b);
        Assert.Equal(540f - 250f + 120f, ca[0].X, 3);
        Assert.Equal(ca[3].X + 10f, cb[0].X, 3);
        Assert.Equal(960f - 25f, ca[0].Y, 3);
    }

    [Fact]
    public void Vertical_group_can_share_the_height()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var col = UiFactory.CreateRect(canvas.transform, "col", new Vector2(200, 320));
        var g = col.gameObject.AddComponent<VerticalLayoutGroup>();
        g.top = g.bottom = 10;
        g.spacing = 20;
        // With height control the children share what padding and spacing leave over: 320 - 10 -
        // 10 - 20 = 280, so 140 each. Width control gives them the full 200, as no side padding is
        // set.
        g.childControlHeight = true;
        g.childControlWidth = true;
        var a = UiFactory.CreateRect(col.transform, "a");
        var b = UiFactory.CreateRect(col.transform, "b");
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector2(200, 140), a.rect.size);
        var ca = UiTestKit.Corners(a);
        var cb = UiTestKit.Corners(b);
        // The column's top edge is 160 above the centre. The first child starts 10 below it, and
        // the second follows 20 below the first.
        Assert.Equal(960f + 160f - 10f, ca[1].Y, 3);
        Assert.Equal(ca[0].Y - 20f, cb[1].Y, 3);
    }
}
