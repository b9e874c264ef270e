/*
 * Drives a TouchHandler with simulated pointer input and compares the notifications it raises, in
 * order, with an expected list. Each test creates a TestEngine first, then a Rig, whose listeners
 * append to the lists the assertions read, and steps one frame before any input. Gesture then
 * feeds a press, optional moves and a release frame by frame, and the lists are checked after it
 * returns.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class TouchHandlerTests
{
    /// <summary>
    /// Pixel position of the screen centre, where the camera's view axis meets the target box.
    /// Gestures vary only x, so a start offset of 0 is on the target.
    /// </summary>
    private const float Cx = 270f, Cy = 480f;

    /// <summary>A main camera looking along +z at a 2-unit box at the origin, and a handler for the box.</summary>
    private sealed class Rig
    {
        public readonly TouchHandler handler;
        public readonly GameObject target;
        public readonly List<string> events = new();
        /// <summary>
        /// Payloads of the move notifications alone, so a test can check their values as well as
        /// the order kept in events.
        /// </summary>
        public readonly List<TouchData> moves = new();

        public Rig(bool freeTouch = false, int targetLayer = 0)
        {
            MainCamera();
            target = new GameObject("Target") { layer = targetLayer };
            // Spans -1 to 1 on each axis, which puts the front face 9 units from the camera at z =
            // -10.
            target.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
            handler = new GameObject("Handler").AddComponent<TouchHandler>();
            handler.target = target;
            handler.freeTouch = freeTouch;
            handler.onTouchBegan.AddListener(_ => events.Add("began"));
            handler.onTouchMoved.AddListener(d => { events.Add("moved"); moves.Add(d); });
            handler.onTouchEnded.AddListener(_ => events.Add("ended"));
            handler.onClick.AddListener(_ => events.Add("click"));
            // A click is reported through two separate events; the different tags show that both
            // fire, and that onClick comes first.
            handler.clickEvent.AddListener(() => events.Add("clickEvent"));
        }

        public static Camera MainCamera()
        {
            var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            go.transform.position = new Vector3(0f, 0f, -10f);
            return go.AddComponent<Camera>();
        }
    }

    /// <summary>Presses at the screen centre plus <paramref name="dx"/>, moves by each step, then releases.</summary>
    private static void Gesture(TestEngine t, float dx, params float[] steps)
    {
        var x = Cx + dx;
        Input.feed.SetPointer(x, Cy).PointerDown();
        t.Frames(1);
        // Each step gets its own frame, so steps of 5, 5, 5 are seen as positions 275, 280 and 285
        // and not as one jump to 285.
        foreach (var s in steps)
        {
            x += s;
            Input.feed.SetPointer(x, Cy);
            t.Frames(1);
        }
        // The release is followed by two frames, so the events are read only after the frame
        // following it has run too.
        Input.feed.PointerUp();
        t.Frames(2);
    }

    /// <summary>
    /// A move must pass a small threshold before the touch counts as a drag: 1 pixel still clicks,
    /// while three steps of 5 give only two moves because the first is absorbed. Once a move is
    /// reported, the release no longer clicks. A start 200 pixels off the box raises nothing unless
    /// freeTouch is set.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, new float[0], "began ended click clickEvent")]
    [InlineData(false, 0f, new[] { 1f }, "began ended click clickEvent")]
    [InlineData(false, 0f, new[] { 5f, 5f, 5f }, "began moved moved ended")]
    [InlineData(false, 0f, new[] { 40f }, "began moved ended")]
    [InlineData(false, 200f, new[] { 40f }, "")]
    [InlineData(true, 200f, new[] { 40f }, "began moved ended")]
    [InlineData(true, 200f, new float[0], "began ended click clickEvent")]
    public void Taps_click_drags_do_not_and_a_touch_off_the_target_raises_nothing(bool freeTouch, float startDx, float[] steps, string expected)
    {
        using var t = new TestEngine();
        var rig = new Rig(freeTouch);
        t.Frames(1);
        Gesture(t, startDx, steps);
        Assert.Equal(expected, string.Join(" ", rig.events));
    }

    /// <summary>
    /// Calls UpdateMouse once per frame in place of the handler's own update. The handler is
    /// assigned after AddComponent, hence the nullable field and the null check.
    /// </summary>
    private sealed class MouseDriver : MonoBehaviour
    {
        public TouchHandler? handler;
        protected override void Update() => handler?.UpdateMouse();
    }

    [Theory]
    [InlineData(new float[0], "began ended click clickEvent")]
    [InlineData(new[] { 30f, 30f }, "began moved moved ended")]
    public void The_mouse_steps_give_the_same_notifications(float[] steps, string expected)
    {
        using var t = new TestEngine();
        var rig = new Rig();
        // Disabled so that only the driver feeds the handler; otherwise its own update could add
        // notifications for the same gesture.
        rig.handler.enabled = false;
        new GameObject("Driver").AddComponent<MouseDriver>().handler = rig.handler;
        t.Frames(1);
        Gesture(t, 0f, steps);
        Assert.Equal(expected, string.Join(" ", rig.events));
    }

    [Fact]
    public void After_a_drag_the_next_tap_clicks_again()
    {
        using var t = new TestEngine();
        var rig = new Rig();
        t.Frames(1);
        Gesture(t, 0f, 60f);
        Assert.DoesNotContain("click", rig.events);
        // Drops the drag's entries so that the second comparison covers the tap alone. It fails if
        // the drag state survives the first release.
        rig.events.Clear();
        Gesture(t, 0f);
        Assert.Equal("began ended click clickEvent", string.Join(" ", rig.events));
        Assert.False(rig.handler.Drag);
    }

    [Fact]
    public void The_ray_cast_looks_at_the_targets_layer_only()
    {
        using var t = new TestEngine();
        var rig = new Rig(targetLayer: 5);
        // A bigger box in front of the target, on another layer.
        var blocker = new GameObject("Blocker") { layer = 0 };
        // The blocker's front face is at z = -4.25, nearer the camera than the target's at z = -1,
        // so a ray cast over all layers would hit it first and raise nothing for the target.
        blocker.transform.position = new Vector3(0f, 0f, -4f);
        blocker.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
        t.Frames(1);
        Gesture(t, 0f);
        Assert.Equal("began ended click clickEvent", string.Join(" ", rig.events));
    }

    [Fact]
    public void A_touch_that_begins_on_a_ui_button_is_ignored_to_its_end()
    {
        using var t = new TestEngine();
        // With freeTouch on, a press needs no hit on the target, so an empty event list can only
        // come from the button having taken the touch.
        var rig = new Rig(freeTouch: true);
        var canvas = UiFactory.CreateCanvas("UI");
        var clicks = 0;
        UiFactory.CreateButton(canvas.transform, "Button", "OK", UiStyle.Primary, new Vector2(400f, 400f), onClick: () => clicks++);
        t.Frames(1);
        Gesture(t, 0f);
        Assert.Equal(1, clicks);
        Assert.Empty(rig.events);
    }

    /// <summary>
    /// Pixels per centimetre are dpi / 2.54. At 254 dpi that is 100, so 40 pixels give 0.4 cm; a
    /// density of 0 falls back to 160 dpi, which gives the 62.992126 in the first case.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 40f / 62.992126f)]
    [InlineData(254f, 40f, 0.4f)]
    public void Moves_report_centimetres_from_the_screen_density(float dpi, float step, float expectedCm)
    {
        using var t = new TestEngine();
        t.Engine.App.screenDpi = dpi;
        var rig = new Rig(freeTouch: true);
        t.Frames(1);
        Gesture(t, 0f, step);
        var move = Assert.Single(rig.moves);
        Assert.Equal(expectedCm, move.deltaCM, 4);
        // The translation is half the pixel step, 20 for a step of 40, and is the same at both
        // densities.
        Assert.Equal(step * 0.5f, move.deltaTranslation.X, 4);
    }

    [Fact]
    public void The_camera_is_fetched_again_when_the_one_it_had_is_gone()
    {
        using var t = new TestEngine();
        var rig = new Rig();
        t.Frames(1);
        // Reading the property makes the handler hold the first camera before it is destroyed, so
        // the later read has a stale reference to replace.
        var first = rig.handler.Camera!;
        EngineObject.DestroyImmediate(first.gameObject);
        var second = Rig.MainCamera();
        second.transform.position = new Vector3(0f, 0f, -20f);
        Assert.Same(second, rig.handler.Camera);
        Gesture(t, 0f);
        // Matches whole entries, so "clickEvent" alone would not satisfy it. The click also shows
        // that the ray is cast from the replacement camera.
        Assert.Contains("click", rig.events);
    }
}
