/*
 * Checks the polled input state that queued pointer and key events produce frame by frame. Events
 * go into the kit's feed, and a stepped frame turns them into touches, mouse buttons and key
 * states, so each check belongs to the frame just stepped. The later tests follow the space key,
 * which taps registered areas through a synthetic touch and passes over ordinary buttons.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class InputModelTests
{
    [Fact]
    public void Mouse_is_the_first_touch_through_its_phases()
    {
        using var kit = new UiTestKit(1080, 1920);
        kit.Frame();
        Assert.Equal(0, Input.touchCount);

        kit.Feed.SetPointer(100, 200).PointerDown();
        kit.Frame();
        var t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, t.phase);
        // The feed counts y from the top and Input from the bottom: 1920 - 200 = 1720.
        Assert.Equal(new Vector2(100, 1720), t.position); // y from the bottom
        Assert.True(Input.GetMouseButtonDown(0));

        kit.Frame();
        // With no new event the touch stays but stops being new: the button-down flag lasts one
        // frame while the held flag goes on.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));

        kit.Feed.SetPointer(130, 190);
        kit.Frame();
        t = Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.phase);
        // The feed's y fell from 200 to 190, which is upwards on screen, so the delta's y is +10.
        Assert.Equal(new Vector2(30, 10), t.deltaPosition);

        kit.Feed.PointerUp();
        kit.Frame();
        // A lifted touch can still be read for this one frame. After the next frame the count is 0
        // and GetTouch throws.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.True(Input.GetMouseButtonUp(0));

        kit.Frame();
        Assert.Equal(0, Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    /// <summary>
    /// Down and up arrive before the same frame but are spread over two, so code that polls once a
    /// frame sees both phases. This is why the kit's Tap steps two frames.
    /// </summary>
    [Fact]
    public void A_tap_queued_in_one_go_spans_two_frames()
    {
        using var kit = new UiTestKit();
        kit.Feed.Tap(10, 10);
        kit.Frame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        kit.Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
    }

    [Fact]
    public void Cancelled_touch_ends_without_a_click()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var clicks = 0;
        UiFactory.CreateButton(canvas.transform, "b", "B", UiStyle.Primary, onClick: () => clicks++);
        // The button lies under the press in the centre, so an ordinary release here would click
        // it. Cancelling must not.
        kit.Feed.SetPointer(540, 960).PointerDown();
        kit.Frame();
        kit.Feed.CancelPointer();
        kit.Frame();
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).phase);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_typed_text()
    {
        using var kit = new UiTestKit();
        kit.Feed.KeyDown(KeyCode.Escape).Type("ab");
        kit.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        Assert.True(Input.anyKeyDown);
        Assert.Equal("ab", Input.inputString);
        // The second frame gets no events: the down flag and the typed text are cleared, while the
        // key stays held until its KeyUp.
        kit.Frame();
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        Assert.Equal("", Input.inputString);
        kit.Feed.KeyUp(KeyCode.Escape);
        kit.Frame();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Space_taps_only_tap_areas()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var taps = 0;
        var clicks = 0;
        UiFactory.CreateTapArea(canvas.transform, "tapArea", () => taps++);
        // An ordinary button right over the screen centre, drawn above the tap area.
        UiFactory.CreateButton(canvas.transform, "other", "X", UiStyle.Danger, onClick: () => clicks++);

        // The space tap looks for registered tap areas, so the button drawn above does not block
        // it.
        kit.PressKey(KeyCode.Space);
        Assert.Equal(1, taps);
        Assert.Equal(0, clicks);

        // A real tap on the same spot presses the button on top, not the tap area.
        kit.Tap(540, 960);
        Assert.Equal(1, taps);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Space_tap_is_a_synthetic_touch_at_the_configured_point()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var taps = 0;
        // The offset puts the centre at 540 - 400 = 140 and 960 - 800 = 160 from the bottom-left,
        // which is the point given to spaceTapPoint below.
        var area = UiFactory.CreateImage(canvas.transform, "corner", Color.clear, size: new Vector2(100, 100), position: new Vector2(-400, -800));
        area.gameObject.AddComponent<Button>().onClick.AddListener(() => taps++);
        EventSystem.current.RegisterTapArea(area.gameObject);

        kit.PressKey(KeyCode.Space); // centre: misses the corner area
        Assert.Equal(0, taps);
        Engine.Current.Service<InputState>().spaceTapPoint = new Vector2(140, 160);
        // No KeyUp follows, yet the touch ends in the next frame and the tap counts: its length
        // does not depend on how long the key is held.
        kit.Feed.KeyDown(KeyCode.Space);
        kit.Frame();
        var t = Input.GetTouch(0);
        Assert.True(t.isSynthetic);
        Assert.Equal(TouchPhase.Began, t.phase);
        kit.Frame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        Assert.Equal(1, taps);
        Assert.False(Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void Disabled_tap_area_ignores_space()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var taps = 0;
        var area = UiFactory.CreateTapArea(canvas.transform, "tapArea", () => taps++);
        // Being registered as a tap area is not enough, since the button's own interactable flag
        // still decides whether the tap counts.
        area.interactable = false;
        kit.PressKey(KeyCode.Space);
        Assert.Equal(0, taps);
    }
}
