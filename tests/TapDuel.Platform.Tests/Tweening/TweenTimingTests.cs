/*
 * Checks the life of a single tween: delay, loops, time scale, pausing, completion, killing, and
 * what callbacks and handles do along the way. Most tests drive a local variable through a getter
 * and setter, advance a TestEngine by 0.25 s frames and compare the value with one worked out by
 * hand. Linear ease is set wherever a value in mid-play matters, while tests that look only at the
 * end or at callbacks often leave the default. The last test waits for a tween from a coroutine.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class TweenTimingTests
{
    [Fact]
    public void Linear_tween_reaches_the_end_on_time_and_completes_once()
    {
        using var e = new TestEngine();
        var v = 0f;
        var completes = 0;
        var t = DOTween.To(() => v, x => v = x, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        e.Frames(2, 0.25f);
        Assert.Equal(4f, v);
        Assert.True(t.IsPlaying());
        e.Frames(2, 0.25f);
        Assert.Equal(8f, v);
        Assert.False(t.IsActive());
        e.Frames(10, 0.25f);
        // The handle outlives its tween. Completing or killing it now must do nothing, so the
        // count stays at 1.
        t.Complete();
        t.Kill(complete: true);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// The delay ends with the second frame, where the start value is read as 2 and OnStart fires
    /// once. Half a second later the value is 2 + (10 - 2) * 0.5 = 6.
    /// </summary>
    [Fact]
    public void Delay_holds_the_start_and_start_value_is_read_after_the_delay()
    {
        using var e = new TestEngine();
        var v = 0f;
        var started = 0;
        DOTween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        e.Frames(1, 0.25f);
        v = 2f; // changed during the delay: the tween must start from here
        e.Frames(1, 0.25f);
        Assert.Equal(2f, v);
        Assert.Equal(1, started);
        e.Frames(2, 0.25f);
        Assert.Equal(6f, v);
        e.Frames(2, 0.25f);
        Assert.Equal(10f, v);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Odd loops run up and even ones run down, so three loops end at 1. The final loop counts as a
    /// step and also completes the tween, giving three steps but one completion.
    /// </summary>
    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_count_steps()
    {
        using var e = new TestEngine();
        var v = 0f;
        var steps = 0;
        var completes = 0;
        DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        e.Frames(4, 0.25f);
        Assert.Equal(1f, v);
        e.Frames(2, 0.25f);
        Assert.Equal(0.5f, v);
        e.Frames(2, 0.25f);
        Assert.Equal(0f, v);
        Assert.Equal(2, steps);
        e.Frames(4, 0.25f);
        Assert.Equal(1f, v);
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        e.Frames(4, 0.25f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Restart_and_incremental_loops_restart_or_accumulate()
    {
        using var e = new TestEngine();
        float a = 0f, b = 0f;
        DOTween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Restart);
        DOTween.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // At 1.5 s both are halfway through their second loop: Restart begins again from 0 and
        // shows 0.5, while Incremental adds to the 1 already reached and shows 1.5.
        e.Frames(6, 0.25f);
        Assert.Equal(0.5f, a);
        Assert.Equal(1.5f, b);
        // At 3 s, a has been finished since 2 s and keeps its end value, while b has added up
        // three loops.
        e.Frames(6, 0.25f);
        Assert.Equal(1f, a);
        Assert.Equal(3f, b);
    }

    [Fact]
    public void Forever_loops_keep_going_and_one_long_frame_crosses_several_loops()
    {
        using var e = new TestEngine();
        var v = 0f;
        var steps = 0;
        var t = DOTween.To(() => v, x => v = x, 1f, 0.1f).SetLoops(-1).OnStepComplete(() => steps++);
        // 300 frames of 0.25 s make 75 s, or about 750 loops of 0.1 s. A frame spans two and a
        // half loops, so several steps must be reported in one frame. The range leaves room for
        // rounding, as 0.1 is not exact in a float.
        e.Frames(300, 0.25f);
        Assert.True(t.IsActive());
        Assert.True(t.IsPlaying());
        Assert.InRange(steps, 740, 760);
        t.Complete(); // endless loops cannot complete
        Assert.True(t.IsActive());
    }

    /// <summary>
    /// SetUpdate(true) makes a tween follow unscaled time, so only the other one stops at scale 0.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_normal_tweens_but_not_independent_ones()
    {
        using var e = new TestEngine();
        float normal = 0f, independent = 0f;
        DOTween.To(() => normal, x => normal = x, 1f, 1f).SetEase(Ease.Linear);
        DOTween.To(() => independent, x => independent = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Engine.Current.TimeScale.Scale("test", 0f);
        e.Frames(2, 0.25f);
        Assert.Equal(0f, normal);
        Assert.Equal(0.5f, independent);
        // Setting the same key again replaces the 0 instead of multiplying with it. The normal
        // tween then gains 0.25 * 2 = 0.5, while the independent one gains only 0.25.
        Engine.Current.TimeScale.Scale("test", 2f);
        e.Frames(1, 0.25f);
        Assert.Equal(0.5f, normal);
        Assert.Equal(0.75f, independent);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_plays_back_to_the_current_one()
    {
        using var e = new TestEngine();
        var go = new GameObject("box");
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.DOMove(new Vector3(5, 2, 3), 1f).SetEase(Ease.Linear).From();
        // The jump happens in the From call itself, before any frame has run. The position held
        // before the call becomes the end of the move.
        Assert.Equal(new Vector3(5, 2, 3), go.transform.position);
        e.Frames(2, 0.25f);
        Assert.Equal(new Vector3(3, 2, 3), go.transform.position);
        e.Frames(2, 0.25f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start()
    {
        using var e = new TestEngine();
        var go = new GameObject("box");
        go.transform.localScale = new Vector3(2f);
        // Relative turns the 1 into an amount to add: 2 + 1 = 3 on each axis. The 0.75 s played is
        // longer than the tween, so the default ease does not matter.
        go.transform.DOScale(1f, 0.5f).SetRelative();
        e.Frames(3, 0.25f);
        Assert.Equal(new Vector3(3f), go.transform.localScale);
    }

    [Fact]
    public void Kill_by_target_with_and_without_completing()
    {
        using var e = new TestEngine();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var completes = 0;
        var kills = 0;
        a.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        a.DOScale(3f, 1f);
        var other = b.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        e.Frames(1, 0.25f);
        Assert.True(DOTween.IsTweening(a));
        // Both tweens on a are killed where they stand, so X stays at 10 * 0.25 = 2.5. Only the
        // move has an OnKill, hence one kill counted for two tweens.
        Assert.Equal(2, DOTween.Kill(a));
        Assert.Equal(2.5f, a.position.X);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(DOTween.IsTweening(a));
        Assert.True(other.IsActive());

        b.DOScale(3f, 1f).OnComplete(() => completes++);
        // Completing takes both tweens on b to their ends, although the move has played 0.25 s and
        // the scale has not had a frame yet.
        DOTween.Kill(b, complete: true);
        Assert.Equal(10f, b.position.X);
        Assert.Equal(new Vector3(3f), b.localScale);
        Assert.Equal(1, completes);
        Assert.False(other.IsActive());
        Assert.Equal(0, DOTween.Manager.ActiveCount);
    }

    [Fact]
    public void Killed_handle_stays_inert_after_new_tweens_are_made()
    {
        using var e = new TestEngine();
        var v = 0f;
        var old = DOTween.To(() => v, x => v = x, 1f, 1f);
        old.Kill();
        var w = 0f;
        var fresh = DOTween.To(() => w, x => w = x, 1f, 1f).SetEase(Ease.Linear);
        // These calls go through a dead handle. If they reached the new tween, Complete would push
        // w to 1 instead of the 0.5 expected after half a second.
        old.Play();
        old.Restart();
        old.Complete();
        e.Frames(2, 0.25f);
        Assert.Equal(0f, v);
        Assert.Equal(0.5f, w);
        Assert.False(old.IsActive());
        Assert.True(fresh.IsActive());
    }

    /// <summary>
    /// The nine frames run well past the tween's 1 s, so a completion or an error caused by the
    /// missing target would have shown up by then.
    /// </summary>
    [Fact]
    public void Tween_on_destroyed_target_stops_silently()
    {
        using var e = new TestEngine();
        var go = new GameObject("doomed");
        var completes = 0;
        var t = go.transform.DOMove(new Vector3(10, 0, 0), 1f).OnComplete(() => completes++);
        e.Frames(1, 0.25f);
        EngineObject.Destroy(go);
        e.Frames(8, 0.25f);
        Assert.False(t.IsActive());
        Assert.Equal(0, completes);
        Assert.DoesNotContain(e.Engine.Log.Lines, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// The exception must end only its own tween and be logged once, even though more frames
    /// follow. The good tween, made after the bad one, must still be updated.
    /// </summary>
    [Fact]
    public void Throwing_callback_kills_only_that_tween()
    {
        using var e = new TestEngine();
        float a = 0f, b = 0f;
        var bad = DOTween.To(() => a, x => a = x, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = DOTween.To(() => b, x => b = x, 1f, 0.5f);
        e.Frames(4, 0.25f);
        Assert.False(bad.IsActive());
        Assert.Equal(1f, b);
        Assert.Single(e.Engine.Log.Lines, l => l.text.Contains("boom"));
    }

    [Fact]
    public void Pause_goto_and_restart()
    {
        using var e = new TestEngine();
        var v = 0f;
        var t = DOTween.To(() => v, x => v = x, 4f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
        e.Frames(1, 0.25f);
        t.Pause();
        e.Frames(2, 0.25f);
        Assert.Equal(1f, v);
        // Goto sets the value at once and leaves the tween paused. Play then continues from 0.75
        // s, so a single frame reaches the end.
        t.Goto(0.75f);
        Assert.Equal(3f, v);
        Assert.False(t.IsPlaying());
        t.Play();
        e.Frames(1, 0.25f);
        Assert.Equal(4f, v);
        Assert.True(t.IsComplete());
        Assert.True(t.IsActive()); // auto-kill off
        // Restart works here because the finished tween was kept alive. It writes the start value
        // immediately and plays on.
        t.Restart();
        Assert.Equal(0f, v);
        e.Frames(1, 0.25f);
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// By default the call ignores the time scale, so it fires at scale 0. The scaled call gathers
    /// no time until the key is released, and then needs its full 0.5 s.
    /// </summary>
    [Fact]
    public void Delayed_call_waits_in_real_time_by_default()
    {
        using var e = new TestEngine();
        var scaled = 0;
        var real = 0;
        DOVirtual.DelayedCall(0.5f, () => real++);
        DOVirtual.DelayedCall(0.5f, () => scaled++, ignoreTimeScale: false);
        Engine.Current.TimeScale.Scale("test", 0f);
        e.Frames(4, 0.25f);
        Assert.Equal(1, real);
        Assert.Equal(0, scaled);
        Engine.Current.TimeScale.Release("test");
        e.Frames(2, 0.25f);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void Routine_waits_for_completion()
    {
        using var e = new TestEngine();
        var host = new GameObject("host").AddComponent<RoutineHost>();
        var v = 0f;
        var t = DOVirtual.Float(0f, 1f, 1f, x => v = x);
        var done = false;
        host.StartCoroutine(Wait(t, () => done = true));
        // After 0.75 s the tween is still running. Two more frames make 1.25 s, which leaves a
        // frame past the end for the routine to resume.
        e.Frames(3, 0.25f);
        Assert.False(done);
        e.Frames(2, 0.25f);
        Assert.True(done);
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// The callback runs only when the engine resumes the routine after the tween has completed.
    /// </summary>
    private static System.Collections.IEnumerator Wait(Tween t, Action then)
    {
        yield return t.WaitForCompletion();
        then();
    }

    /// <summary>
    /// Empty component that exists only because a coroutine has to be started on a MonoBehaviour.
    /// </summary>
    private sealed class RoutineHost : MonoBehaviour
    {
    }
}
