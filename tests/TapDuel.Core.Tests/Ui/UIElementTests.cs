/*
 * Exercises UIElement's show and hide: instant, animated, delayed, interrupted, paused and linked.
 * Make builds a panel with a known size and position and the two animations under test; the test
 * then calls Show or Hide and steps time. Three things are watched together: the canvas group,
 * which decides visibility and taps, the active flag, and the callbacks. Position and scale must
 * return to their resting values after each motion, because the next one starts from them.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class UIElementTests
{
    /// <summary>
    /// Gives a 400 by 300 panel resting at (10, 20), numbers the slide and layout tests rely on.
    /// The frame at the end lets the component start before a test uses it.
    /// </summary>
    private static UIElement Make(TestEngine t, UIAnimation show, UIAnimation hide)
    {
        var canvas = UiFactory.CreateCanvas("C");
        var rt = UiFactory.CreateRect(canvas.transform, "Panel", new Vector2(400f, 300f), new Vector2(10f, 20f));
        var e = rt.gameObject.AddComponent<UIElement>();
        e.showAnimation = show;
        e.hideAnimation = hide;
        t.Frames(1);
        return e;
    }

    [Fact]
    public void Instant_hide_switches_off_at_once_and_calls_back()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Pop(), UIAnimation.Shrink(0.5f));
        var done = 0;
        // True skips the half-second shrink: everything below holds without a single frame
        // passing.
        e.Hide(true, () => done++);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal(0f, e.canvasGroup.alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Animated_hide_plays_out_then_switches_off_and_calls_back_once()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Pop(), UIAnimation.Fade(0.5f, Ease.Linear));
        var done = 0;
        e.Hide(false, () => done++);
        // Taps are refused from the first moment of the hide, while the panel is still visible.
        Assert.False(e.canvasGroup.blocksRaycasts);
        t.Seconds(0.25f);
        Assert.True(e.gameObject.activeSelf);
        // Half of a linear 0.5 second fade gives about 0.5; the band leaves room for whole-frame
        // steps.
        Assert.InRange(e.canvasGroup.alpha, 0.4f, 0.6f);
        Assert.Equal(0, done);
        t.Seconds(0.3f);
        Assert.False(e.gameObject.activeSelf);
        Assert.Equal(1, done);
        // More time after the end shows that the callback is not repeated.
        t.Seconds(0.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Pop_overshoots_and_ends_at_the_resting_scale_opaque()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Pop(0.4f), UIAnimation.Shrink());
        // Puts the panel into its hidden state first, so that the show below has something to
        // animate.
        e.Hide(true);
        var done = 0;
        e.Show(false, () => done++);
        // Read before any frame, so the call itself sets the starting scale and the panel does not
        // flash at full size.
        Assert.Equal(0.6f, e.transform.localScale.X, 3);
        var peak = 0f;
        // The overshoot exists only in the middle of the motion, so the largest scale is collected
        // frame by frame over a span longer than 0.4 seconds.
        for (var i = 0; i < 30; i++)
        {
            t.Frames(1);
            peak = MathF.Max(peak, e.transform.localScale.X);
        }
        Assert.True(peak > 1.01f);
        Assert.Equal(Vector3.One, e.transform.localScale);
        Assert.Equal(1f, e.canvasGroup.alpha);
        Assert.True(e.canvasGroup.interactable);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The offset is the panel's own size along the slide: 300 high for the bottom, 400 wide for
    /// the sides. From the bottom it starts at (10, -280), from the left at (-390, 20).
    /// </summary>
    [Theory]
    [InlineData(UISlideSide.Bottom, 0f, -300f)]
    [InlineData(UISlideSide.Left, -400f, 0f)]
    [InlineData(UISlideSide.Right, 400f, 0f)]
    public void Slide_comes_in_from_its_side_and_rests_where_it_was(UISlideSide side, float dx, float dy)
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Slide(side, 0.3f), UIAnimation.Slide(side, 0.3f));
        var rt = e.rectTransform!;
        e.Hide(true);
        e.Show();
        Assert.Equal(new Vector2(10f + dx, 20f + dy), rt.anchoredPosition);
        t.Seconds(0.5f);
        Assert.Equal(new Vector2(10f, 20f), rt.anchoredPosition);
        e.Hide();
        t.Seconds(0.5f);
        // A finished hide puts the position back; otherwise the next show would take the
        // off-screen place as its rest.
        Assert.Equal(new Vector2(10f, 20f), rt.anchoredPosition);
    }

    [Fact]
    public void A_show_during_a_hide_wins_and_the_hide_callback_is_dropped()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Pop(0.3f), UIAnimation.Shrink(0.4f));
        var hidden = 0;
        var shown = 0;
        e.Hide(false, () => hidden++);
        t.Seconds(0.1f);
        // Interrupts the 0.4 second shrink after 0.1 seconds, with the scale part way down.
        e.Show(false, () => shown++);
        t.Seconds(1f);
        Assert.True(e.gameObject.activeSelf);
        Assert.Equal(Vector3.One, e.transform.localScale);
        // The hide never completed, so its callback must not run, not even late.
        Assert.Equal((0, 1), (hidden, shown));
    }

    [Fact]
    public void A_delayed_show_waits_unseen_and_takes_no_tap_until_its_motion_starts()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Fade(0.3f), UIAnimation.Fade(0.2f));
        e.Hide(true);
        // The last argument is the wait: at 0.2 seconds it is still running, and at 0.3 the fade
        // has begun.
        e.Show(false, null, 0.25f);
        t.Seconds(0.2f);
        Assert.Equal((0f, false, false), (e.canvasGroup.alpha, e.canvasGroup.interactable, e.canvasGroup.blocksRaycasts));
        t.Seconds(0.1f);
        Assert.True(e.canvasGroup.alpha > 0f);
        Assert.True(e.canvasGroup.interactable && e.canvasGroup.blocksRaycasts);

        // Hidden again while it waits: it stays out of reach, and a show without a wait takes taps at once.
        e.Hide(true);
        e.Show(false, null, 0.25f);
        e.Hide(false);
        // Longer than the 0.25 second wait, so a pending show that survived the hide would have
        // made the panel tappable by now.
        t.Seconds(0.5f);
        Assert.False(e.canvasGroup.interactable);
        e.Show(false);
        Assert.True(e.canvasGroup.interactable);
    }

    [Fact]
    public void Motions_run_in_real_time_while_the_game_is_paused()
    {
        using var t = new TestEngine();
        var e = Make(t, UIAnimation.Fade(0.3f), UIAnimation.Fade(0.3f));
        // A scale of 0 stops game time; the hide can finish only if it runs on unscaled time.
        Engine.Current.TimeScale.Scale("test", 0f);
        e.Hide();
        t.Seconds(0.5f);
        Assert.False(e.gameObject.activeSelf);
    }

    [Fact]
    public void Linked_elements_follow_and_start_hidden_keeps_a_panel_invisible_until_shown()
    {
        using var t = new TestEngine();
        var canvas = UiFactory.CreateCanvas("C");
        var rt = UiFactory.CreateRect(canvas.transform, "Panel");
        GameObject child;
        UIElement root;
        // Holds back the lifecycle calls until the block ends, so startHidden and the link are set
        // before the elements wake.
        using (t.Engine.Lifecycle.Defer())
        {
            root = rt.gameObject.AddComponent<UIElement>();
            root.startHidden = true;
            child = UiFactory.CreateRect(rt.transform, "Card").gameObject;
            var card = child.AddComponent<UIElement>();
            // The card stays active when hidden, so it relies on its canvas group and its own
            // visible flag.
            card.deactivateOnHide = false;
            root.linked.Add(card);
        }
        // Starting hidden leaves the object active and hides it through alpha and raycasts alone.
        Assert.True(rt.gameObject.activeSelf);
        Assert.Equal(0f, root.canvasGroup.alpha);
        Assert.False(root.canvasGroup.blocksRaycasts);
        root.Show();
        Assert.True(child.GetComponent<UIElement>()!.isVisible);
        t.Seconds(1f);
        Assert.Equal(1f, child.GetComponent<CanvasGroup>()!.alpha);
        root.Hide(true);
        // An instant hide of the root must reach the linked card within the same call.
        Assert.False(child.GetComponent<UIElement>()!.isVisible);
    }

    // The banner inset raises a screen while its show motion may still be playing; the motion must not put it back.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_made_by_the_layout_during_a_motion_is_kept(bool slide)
    {
        using var t = new TestEngine();
        var anim = slide ? UIAnimation.Slide(UISlideSide.Bottom, 0.3f) : UIAnimation.Fade(0.3f);
        var e = Make(t, anim, anim);
        var rt = e.rectTransform!;
        e.Hide(true);
        e.Show();
        t.Seconds(0.1f);
        // Raising the lower edge by 150 shrinks the panel from 300 to 150 high and moves its
        // centred pivot up by half of that, so Y goes from 20 to 95. This happens 0.1 seconds into
        // a 0.3 second motion.
        rt.offsetMin += new Vector2(0f, 150f);
        t.Seconds(0.5f);
        Assert.Equal(new Vector2(10f, 20f + 75f), rt.anchoredPosition);
        // A further hide and show proves that the moved position has become the new rest, and was
        // not just left over from the interrupted motion.
        e.Hide();
        t.Seconds(0.5f);
        e.Show();
        t.Seconds(0.5f);
        Assert.Equal(new Vector2(10f, 20f + 75f), rt.anchoredPosition);
    }
}
