/*
 * Checks two parts of the UI: how a drag is told apart from a click, and how a text lays out its
 * lines. The drag test feeds pointer positions through the kit one frame at a time and compares
 * the order of the recorded events. The text tests skip the pointer and read the result of
 * GetLayout, which reflects the text's settings at the moment of the call.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class DragAndTextTests
{
    /// <summary>
    /// Writes each pointer event to a list in arrival order, with the horizontal delta rounded to a
    /// whole number, so one comparison checks order, count and movement together.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) => log.Add($"drag{e.delta.X:0}");
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_cancels_a_parent_click()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var clicks = 0;
        var btn = UiFactory.CreateButton(canvas.transform, "card", "", UiStyle.Primary, new Vector2(600, 600), onClick: () => clicks++);
        var rec = btn.gameObject.AddComponent<Recorder>();
        // A separate drag handler on a child: dragging it must not click the button.
        var child = UiFactory.CreateImage(btn.transform, "handle", Color.white, size: new Vector2(200, 200));
        var childRec = child.gameObject.AddComponent<Recorder>();

        kit.Feed.SetPointer(540, 960).PointerDown();
        kit.Frame();
        kit.Feed.SetPointer(545, 960); // under the 10-pixel threshold
        kit.Frame();
        // Now 40 pixels from the press, so the drag begins. Its first delta is counted from the
        // previous frame's position, 580 - 545 = 35, and not from the press point, which would
        // give 40.
        kit.Feed.SetPointer(580, 960);
        kit.Frame();
        kit.Feed.SetPointer(600, 960);
        kit.Frame();
        kit.Feed.PointerUp();
        kit.Frame();

        Assert.Equal(new[] { "down", "begin", "drag35", "drag20", "up", "end" }, childRec.log);
        Assert.Empty(rec.log); // the press went to the nearest down handler: the child
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Text_wraps_words_and_best_fit_shrinks_to_the_rect()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var t = UiFactory.CreateText(canvas.transform, "t", "one two three four five six", 40, size: new Vector2(300, 200));
        var layout = t.GetLayout();
        Assert.True(layout.lines.Count > 1);
        Assert.All(layout.widths, w => Assert.True(w <= 300f));
        // Joining the lines with single spaces must give back the source text, so wrapping neither
        // loses a word nor leaves a space at a line's end.
        Assert.Equal("one two three four five six", string.Join(" ", layout.lines));

        // With horizontal overflow the words stay on one line, so best fit has to reach the
        // 300-unit width by reducing the font size alone.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = 80;
        t.resizeTextMinSize = 8;
        layout = t.GetLayout();
        Assert.Single(layout.lines);
        Assert.True(layout.fontSize < 40);
        Assert.True(layout.widths[0] <= 300f);
        var m = Engine.Current.Service<UiTextSettings>().measurer;
        // One size larger would be too wide, which proves that the chosen size is the largest that
        // fits and not just a small enough one.
        Assert.True(m.Measure(t.text, layout.fontSize + 1, t.bold) > 300f);
    }

    [Fact]
    public void Truncated_text_keeps_only_the_lines_that_fit()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        // Two lines of size 40 fit into a height of 100 and a third does not, so "c" and "d" are
        // dropped whole.
        var t = UiFactory.CreateText(canvas.transform, "t", "a\nb\nc\nd", 40, size: new Vector2(300, 100));
        t.verticalOverflow = VerticalWrapMode.Truncate;
        Assert.Equal(new[] { "a", "b" }, t.GetLayout().lines);
    }
}
