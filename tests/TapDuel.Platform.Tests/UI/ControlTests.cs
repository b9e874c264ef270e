/*
 * Checks buttons, toggles, sliders and input fields by feeding pointer and keyboard input through
 * a UiTestKit and reading the control's state and events. Controls are built by UiFactory under a
 * canvas and sit at the centre, (540, 960) in pointer coordinates, unless given a position.
 * Pointer Y grows downwards while UI Y grows upwards, so a control placed at +300 is tapped at 960
 * - 300. Input set on the feed takes effect when the next frame runs, which is why presses, moves
 * and releases are separated by frames.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class ControlTests
{
    [Fact]
    public void Button_clicks_on_press_and_release_over_it_only()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var clicks = 0;
        var btn = UiFactory.CreateButton(canvas.transform, "ok", "OK", UiStyle.Positive, new Vector2(400, 150), onClick: () => clicks++);
        kit.Tap(540, 960);
        Assert.Equal(1, clicks);

        // Press on it, slide off, release: no click.
        kit.Feed.SetPointer(540, 960).PointerDown();
        // The press needs a frame of its own; with the move in the same frame, the button would
        // never see the pointer down on it.
        kit.Frame();
        Assert.True(btn.isPressed);
        kit.Feed.SetPointer(100, 100);
        kit.Frame();
        kit.Feed.PointerUp();
        kit.Frame();
        Assert.Equal(1, clicks);
        Assert.False(btn.isPressed);

        // A tap beside it does nothing.
        kit.Tap(540 + 300, 960);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Clicks can be blocked by the button's own flag or by a CanvasGroup above it. The group sits
    /// on the canvas, so its setting has to reach down to the child.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void Non_interactable_button_does_not_click(string how)
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var clicks = 0;
        var btn = UiFactory.CreateButton(canvas.transform, "ok", "OK", UiStyle.Positive, onClick: () => clicks++);
        if (how == "button") btn.interactable = false;
        else canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        kit.Tap(540, 960);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_punches_the_scale_and_release_restores_it()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var btn = UiFactory.CreateButton(canvas.transform, "ok", "OK", UiStyle.Positive);
        kit.Feed.SetPointer(540, 960).PointerDown();
        // Ten frames give the press effect time to shrink the button below 95 %, and thirty after
        // the release let scale and tint return to exactly their resting values.
        kit.Frames(10);
        Assert.True(btn.transform.localScale.X < 0.95f);
        Assert.NotEqual(Color.white, btn.targetGraphic!.transitionTint);
        kit.Feed.PointerUp();
        kit.Frames(30);
        Assert.Equal(Vector3.One, btn.transform.localScale);
        Assert.Equal(Color.white, btn.targetGraphic.transitionTint);
    }

    [Fact]
    public void Toggles_in_a_group_stay_exclusive()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var a = UiFactory.CreateToggle(canvas.transform, "a", "A", isOn: true, position: new Vector2(0, 300), group: group);
        var b = UiFactory.CreateToggle(canvas.transform, "b", "B", position: new Vector2(0, -300), group: group);
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add($"a{v}"));
        b.onValueChanged.AddListener(v => changes.Add($"b{v}"));

        kit.Tap(540, 960 - 300);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // The old toggle reports its change before the new one, so a listener on b already sees a
        // switched off.
        Assert.Equal(new[] { "aFalse", "bTrue" }, changes);

        // The last one on cannot be switched off unless the group allows it.
        kit.Tap(540, 960 - 300);
        // A tap on the only active toggle would leave the group empty, so it is refused while
        // allowSwitchOff is false.
        Assert.True(b.isOn);
        group.allowSwitchOff = true;
        kit.Tap(540, 960 - 300);
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Toggle_tick_follows_the_value()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var t = UiFactory.CreateToggle(canvas.transform, "music", "Music");
        kit.Frame();
        Assert.False(t.graphic!.enabled);
        // The tick must follow in the setter itself, as no frame runs before the check.
        t.isOn = true;
        Assert.True(t.graphic.enabled);
    }

    [Fact]
    public void Slider_clamps_rounds_and_moves_fill_and_handle()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var s = UiFactory.CreateSlider(canvas.transform, "vol", new Vector2(600, 60));
        s.minValue = 10;
        s.maxValue = 20;
        var seen = new List<float>();
        // Added after the range is set, so a change caused by the new limits is not recorded.
        s.onValueChanged.AddListener(seen.Add);
        s.value = 25;
        Assert.Equal(20f, s.value);
        // (12.5 - 10) / (20 - 10) = 0.25. The fill shows this with its right anchor and the handle
        // with its left one.
        s.value = 12.5f;
        Assert.Equal(0.25f, s.normalizedValue, 4);
        Assert.Equal(0.25f, s.fillRect!.anchorMax.X, 4);
        Assert.Equal(0.25f, s.handleRect!.anchorMin.X, 4);
        s.wholeNumbers = true;
        s.value = 13.6f;
        Assert.Equal(14f, s.value);
        // 25 is reported as the clamped 20 and 13.6 as the rounded 14. Switching wholeNumbers on
        // while the value was 12.5 reported nothing.
        Assert.Equal(new[] { 20f, 12.5f, 14f }, seen);
    }

    [Fact]
    public void Slider_follows_a_drag()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var s = UiFactory.CreateSlider(canvas.transform, "vol", new Vector2(600, 60));
        var top = 1920 - 960f;
        // The 600 wide slider spans X 240 to 840, so pressing at 300 gives 60 / 600 = 0.1. The
        // press alone sets the value, before any drag.
        kit.Feed.SetPointer(540 - 300 + 60, top).PointerDown(); // 10 % along
        kit.Frame();
        Assert.Equal(0.1f, s.value, 3);
        kit.Feed.SetPointer(540 + 150, top);
        kit.Frame();
        // X 1440 lies beyond the slider's end at 840. The drag keeps hold of the slider out there,
        // and the value stops at 1.
        kit.Feed.SetPointer(540 + 900, top); // past the end
        kit.Frame();
        Assert.Equal(1f, s.value, 3);
        kit.Feed.PointerUp();
        kit.Frame();
    }

    [Fact]
    public void Input_field_takes_typed_text_when_focused()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var f = UiFactory.CreateInputField(canvas.transform, "name", "Your name");
        f.characterLimit = 5;
        string? ended = null;
        f.onEndEdit.AddListener(s => ended = s);
        // Typed before the field has focus, so this text must be dropped and not kept for later.
        kit.Feed.Type("ignored");
        kit.Frame();
        Assert.Equal("", f.text);

        kit.Tap(540, 960);
        Assert.True(f.isFocused);
        // Only the first five characters fit the limit.
        kit.Feed.Type("Hello world");
        kit.Frame();
        Assert.Equal("Hello", f.text);
        // The two backspaces cut Hello to Hel, which makes room under the limit for the two new
        // characters.
        kit.Feed.Type("\b\bp!");
        kit.Frame();
        Assert.Equal("Help!", f.text);
        Assert.Equal("Help!", f.textComponent!.text);
        // A newline is not added to the text; it ends the edit, drops the focus and reports the
        // final text.
        kit.Feed.Type("\n");
        kit.Frame();
        Assert.False(f.isFocused);
        Assert.Equal("Help!", ended);
    }

    /// <summary>
    /// Losing focus to a press on empty space must end the edit just as a newline does, and report
    /// it only once.
    /// </summary>
    [Fact]
    public void Input_field_ends_edit_when_pressing_elsewhere()
    {
        using var kit = new UiTestKit();
        var canvas = UiFactory.CreateCanvas("ui");
        var f = UiFactory.CreateInputField(canvas.transform, "name");
        var ends = 0;
        f.onEndEdit.AddListener(_ => ends++);
        kit.Tap(540, 960);
        Assert.True(f.isFocused);
        kit.Tap(50, 50);
        Assert.False(f.isFocused);
        Assert.Equal(1, ends);
    }
}
