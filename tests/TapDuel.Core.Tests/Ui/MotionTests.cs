/*
 * Plays the movement and scale animations on real tweens and samples the objects while the
 * engine's clock is stepped. Each test starts one animation, advances by frames or seconds to a
 * telling moment, then advances past the end to check the resting state. Callbacks raise a local
 * counter, so a missing call and a repeated one both show. Waits run slightly longer than the
 * nominal duration, because time moves in whole frames.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class MotionTests
{
    /// <summary>
    /// Builds a 60 by 60 image on a new canvas. The canvas is handed out so that a test can place a
    /// target under the same parent.
    /// </summary>
    private static RectTransform Icon(out Canvas canvas)
    {
        canvas = UiFactory.CreateCanvas("C");
        var img = UiFactory.CreateImage(canvas.transform, "Coin", Color.white, null, new Vector2(60f, 60f));
        return img.rectTransform;
    }

    [Fact]
    public void Curved_move_bends_up_for_LEFT_and_sideways_for_BOTTOM_then_lands()
    {
        using var t = new TestEngine();
        var go = new GameObject("Mover");
        var done = 0;
        UtilityHandler.MoveCurve(go, new Vector3(10f, 0f, 0f), 4f, UtilityHandler.Direction_Define.LEFT, 1f, Ease.Linear, () => done++);
        t.Seconds(0.5f);
        // A straight path would keep Y at 0 throughout, so height at half time proves the bend.
        Assert.True(go.transform.position.Y > 3f);
        t.Seconds(0.6f);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.transform.position);
        Assert.Equal(1, done);

        var side = new GameObject("Side");
        side.transform.position = new Vector3(0f, 10f, 0f);
        UtilityHandler.MoveCurve(side, new Vector3(0f, 0f, 0f), 3f, UtilityHandler.Direction_Define.BOTTOM, 1f, Ease.Linear);
        t.Seconds(0.5f);
        // Start not right of the target: the middle moves to -x.
        Assert.True(side.transform.position.X < -2f);
    }

    [Fact]
    public void Bounce_jumps_sideways_then_settles_with_three_halving_hops()
    {
        // The jump distance is random; the seed makes the run repeatable, while the checks below
        // accept the whole range.
        using var t = new TestEngine(seed: 5);
        var icon = Icon(out _);
        var done = 0;
        new BounceAnim().DoUIAnim(new Vector2(0f, 0f), icon, 1f, () => done++);
        var start = icon.transform.position;
        var xs = new List<float>();
        // Stops at the frame in which the callback ran, so the last sample is the final offset;
        // 180 frames only bound a run that never finishes.
        for (var i = 0; i < 180 && done == 0; i++)
        {
            t.Frames(1);
            xs.Add(icon.transform.position.X - start.X);
        }
        Assert.Equal(1, done);
        var total = xs[^1];
        // d x (1 + 1/2 + 1/4 + 1/8) with d in [50, 100].
        Assert.InRange(MathF.Abs(total), 50f * 1.875f - 0.01f, 100f * 1.875f + 0.01f);
        // The first jump covers 8/15 of the way; the hops go on in the same direction.
        var firstLegEnd = xs.FindIndex(x => MathF.Abs(x) >= MathF.Abs(total) * 8f / 15f - 0.5f);
        Assert.True(firstLegEnd > 0);
        Assert.Equal(MathF.Sign(total), MathF.Sign(xs[firstLegEnd]));
        var angle = icon.transform.eulerAngles.Z;
        Assert.InRange(angle, -0.5f, 90f);
    }

    [Fact]
    public void Spline_fade_calls_back_when_the_fade_ends_not_when_the_move_does()
    {
        using var t = new TestEngine();
        var icon = Icon(out var canvas);
        var target = UiFactory.CreateRect(canvas.transform, "Balance", null, new Vector2(300f, 800f));
        var done = 0;
        new MoveSplineAndFade(50f, 0.5f).DoUIMoveAnim(icon, target, 0.5f, () => done++);
        // Just past the 0.5 second move: the icon has arrived, yet the callback must still wait
        // for the fade.
        t.Seconds(0.53f);
        Assert.Equal(0, done);
        Assert.True(Vector3.Distance(target.transform.position, icon.transform.position) < 0.01f);
        t.Seconds(0.1f);
        Assert.Equal(1, done);
        Assert.Equal(0f, icon.GetComponent<Image>()!.color.a, 3);
    }

    [Fact]
    public void Zoom_bounce_pulses_bounceCount_times_and_rests_at_its_initial_scale()
    {
        using var t = new TestEngine();
        var target = new GameObject("Counter");
        target.transform.localScale = new Vector3(2f, 2f, 2f);
        var anim = new ZoomBounceAnim(target, 2, 0.2f);
        var done = 0;
        // The duration is that of one pulse, so two pulses take 2 seconds. The scale peaks near
        // 2.2 at 0.5 and 1.5 seconds and is back at 2 after 1 second, when the callback is still
        // outstanding.
        anim.DoAnim(target, 1f, false, () => done++);
        t.Seconds(0.5f);
        Assert.Equal(2.2f, target.transform.localScale.X, 2);
        t.Seconds(0.5f);
        Assert.Equal(2f, target.transform.localScale.X, 2);
        Assert.Equal(0, done);
        t.Seconds(0.5f);
        Assert.Equal(2.2f, target.transform.localScale.X, 2);
        t.Seconds(0.55f);
        Assert.Equal(1, done);
        // Compared exactly, unlike the rounded checks above: the end must restore the starting
        // scale without drift.
        Assert.Equal(new Vector3(2f), target.transform.localScale);
    }

    [Fact]
    public void Zoom_bounce_can_call_back_at_once()
    {
        using var t = new TestEngine();
        var target = new GameObject("Counter");
        var done = 0;
        // With true the callback runs before DoAnim returns; the later check makes sure that the
        // end of the motion does not call it a second time.
        new ZoomBounceAnim().DoAnim(target, 0.4f, true, () => done++);
        Assert.Equal(1, done);
        t.Seconds(1f);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, target.transform.localScale);
    }

    [Fact]
    public void Random_scale_up_appears_within_the_delay_and_grows_to_full_size_near_its_start()
    {
        using var t = new TestEngine(seed: 3);
        var icon = Icon(out _);
        var done = 0;
        new RandomScaleUpAnim(40f).DoUIAnim(new Vector2(100f, 100f), icon, 0.3f, () => done++);
        // The icon is switched off within the call itself, so it cannot be seen during its random
        // wait.
        Assert.False(icon.gameObject.activeSelf);
        t.Seconds(0.8f);
        Assert.Equal(1, done);
        Assert.True(icon.gameObject.activeSelf);
        Assert.Equal(Vector3.One, icon.transform.localScale);
        var p = icon.anchoredPosition;
        // A spread of 40 is the full width around the start, so each axis may differ from 100 by
        // at most 20.
        Assert.InRange(p.X, 80f, 120f);
        Assert.InRange(p.Y, 80f, 120f);
    }

    [Fact]
    public void Presets_without_a_form_say_so()
    {
        // No engine is created, since these overloads must throw at the call and not start a
        // tween.
        Assert.Throws<NotImplementedException>(() => new CircleScaleUpAnim().DoAnim(Vector3.Zero, Vector3.One, 1f, () => { }));
        Assert.Throws<NotImplementedException>(() => new BounceAnim().DoAnim(Vector3.Zero, Vector3.One, 1f, () => { }));
    }

    [Fact]
    public void Jump_3D_arcs_over_the_midpoint_and_lands_on_the_target()
    {
        using var t = new TestEngine();
        var go = new GameObject("Jumper");
        go.transform.DOJump3D(new Vector3(4f, 0f, 0f), 3f, 1f);
        // Half time is the top of the arc; start and target both lie at height 0, so the height
        // comes from the jump alone.
        t.Seconds(0.5f);
        Assert.True(go.transform.position.Y > 2f);
        t.Seconds(0.6f);
        Assert.Equal(new Vector3(4f, 0f, 0f), go.transform.position);
    }
}
