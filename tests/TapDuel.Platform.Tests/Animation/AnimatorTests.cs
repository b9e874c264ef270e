/*
 * Drives an `Animator` through a test engine and checks its state machine: the default state,
 * cross-fades, transitions on triggers, conditions and exit time, root motion, speed and clip
 * events. A test builds a controller from small clips, rigs an object with it, steps frames and
 * then reads the state info or the hips angle. `Frames` steps a sixtieth of a second unless told
 * otherwise, so the frame counts are chosen against clip lengths and fade times. The engine is
 * created before the rig and disposed when the test ends.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public class AnimatorTests
{
    /// <summary>
    /// The first clip becomes the default state. The caller owns the returned engine and must
    /// dispose it.
    /// </summary>
    private static (TestEngine, Animator) Setup(params AnimationClip[] clips)
    {
        var e = new TestEngine();
        return (e, AnimationTestKit.Rig(AnimationTestKit.Controller(clips)));
    }

    [Fact]
    public void Starts_in_the_default_state_and_poses_the_bones_each_frame()
    {
        var (e, a) = Setup(AnimationTestKit.Swing("Idle", 1f, 0f, 60f));
        // A deconstructed tuple cannot be declared with `using`, so this second variable exists
        // only to dispose the engine at the end of the test.
        using var _ = e;
        e.Frames(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Idle"));
        // 30 frames are 0.5 s, half of the 1 s clip, so the 0 to 60 degree swing stands at 30.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(30f, AnimationTestKit.HipsPitch(a), 1);
    }

    [Fact]
    public void Cross_fade_weight_grows_over_its_duration_then_the_new_state_takes_over()
    {
        // Both clips hold a constant angle, so the hips show the blend weight directly: 0 is all
        // A, 90 is all B. At 10 s long, neither ends during the test.
        var (e, a) = Setup(AnimationTestKit.Swing("A", 10f, 0f, 0f), AnimationTestKit.Swing("B", 10f, 90f, 90f));
        using var _ = e;
        e.Frames(1);
        a.CrossFade("B", 0.2f);
        Assert.True(a.IsInTransition(0));
        e.Frames(6); // 0.1 s
        Assert.Equal(0.5f, a.transitionWeight, 2);
        Assert.Equal(45f, AnimationTestKit.HipsPitch(a), 1);
        // Until the fade is complete the old state stays the current one and the target is
        // reported as the next one.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("B"));
        // 12 frames make up the full 0.2 s, at which point B becomes the current state.
        e.Frames(6);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(90f, AnimationTestKit.HipsPitch(a), 1);
    }

    [Fact]
    public void Interrupted_cross_fade_continues_from_the_shown_pose_without_a_jump()
    {
        var (e, a) = Setup(AnimationTestKit.Swing("A", 10f, 0f, 0f), AnimationTestKit.Swing("B", 10f, 90f, 90f), AnimationTestKit.Swing("C", 10f, 30f, 30f));
        using var _ = e;
        e.Frames(1);
        a.CrossFade("B", 0.2f);
        e.Frames(6);
        var before = AnimationTestKit.HipsPitch(a);
        a.CrossFade("C", 0.2f);
        e.Frames(1);
        // The fade to C starts from the blended 45 degrees and covers about a twelfth of the way
        // to 30 in one frame, a step of little more than 1 degree. Starting over from A's 0 or B's
        // 90 would fall far outside the range.
        Assert.InRange(AnimationTestKit.HipsPitch(a), before - 3f, before + 3f);
        // With the frame before, that makes 14 frames, past the 12 the fade needs.
        e.Frames(13);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("C"));
        Assert.Equal(30f, AnimationTestKit.HipsPitch(a), 1);
    }

    [Fact]
    public void Cross_fade_to_an_unknown_state_warns_and_keeps_playing()
    {
        var (e, a) = Setup(AnimationTestKit.Swing("A", 1f, 0f, 0f));
        using var _ = e;
        a.CrossFade("Nope", 0.1f);
        e.Frames(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // The warning is found by the quoted state name in the engine's log, so a misspelt state
        // leaves a trace instead of throwing.
        Assert.Contains(e.Engine.Log.Lines, l => l.text.Contains("'Nope'"));
    }

    [Fact]
    public void Trigger_transition_fires_once_and_consumes_the_trigger()
    {
        var idle = AnimationTestKit.Swing("Idle", 1f, 0f, 0f, loop: true);
        var punch = AnimationTestKit.Swing("Punch", 0.5f, 0f, 80f);
        var c = AnimationTestKit.Controller(idle, punch);
        // The trigger leads into the punch and the exit time leads back, so the controller returns
        // to idle without further input.
        c.FindState("Idle")!.AddTransition(AnimatorStateTransition.OnTrigger("Attack", "Punch", 0.05f));
        c.FindState("Punch")!.AddTransition(AnimatorStateTransition.AtExit("Idle", 1f, 0.05f));
        using var e = new TestEngine();
        var a = AnimationTestKit.Rig(c);
        e.Frames(1);
        a.SetTrigger("Attack");
        e.Frames(2);
        // The 0.05 s fade takes three frames, so after two the punch may still be the next state
        // and not yet the current one.
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Punch") || a.GetCurrentAnimatorStateInfo(0).IsName("Punch"));
        Assert.False(a.IsTriggerSet("Attack"));
        // One second is enough for the 0.5 s punch and both 0.05 s fades.
        e.Seconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        e.Seconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // no second punch
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_transition()
    {
        var c = AnimationTestKit.Controller(AnimationTestKit.Swing("Idle", 1f, 0f, 0f, loop: true), AnimationTestKit.Swing("Punch", 0.5f, 0f, 80f));
        c.AddAnyStateTransition(AnimatorStateTransition.OnTrigger("Attack", "Punch"));
        using var e = new TestEngine();
        var a = AnimationTestKit.Rig(c);
        // No frame runs between setting and resetting, so the transition check never sees the
        // trigger.
        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        e.Frames(5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.IsInTransition(0));
    }

    [Fact]
    public void Exit_time_transition_returns_a_one_shot_to_idle_after_its_length()
    {
        var c = AnimationTestKit.Controller(AnimationTestKit.Swing("Idle", 1f, 0f, 0f, loop: true), AnimationTestKit.Swing("Punch", 0.5f, 0f, 80f));
        // The exit time is a fraction of the clip, so 1 means the punch's full 0.5 s and not one
        // second.
        c.FindState("Punch")!.AddTransition(AnimatorStateTransition.AtExit("Idle", 1f, 0.1f));
        using var e = new TestEngine();
        var a = AnimationTestKit.Rig(c);
        a.Play("Punch");
        e.Frames(29); // just under 0.5 s
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Punch"));
        Assert.False(a.IsInTransition(0));
        // 31 frames are about 0.517 s: past the punch's end, but still inside the 0.1 s fade.
        e.Frames(2);
        Assert.True(a.IsInTransition(0));
        // 38 frames are about 0.633 s, past the 0.6 s at which punch and fade are both over.
        e.Frames(7);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 1f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.2f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.2f, true)]
    [InlineData(AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 2f, 2f, false)]
    public void Float_and_integer_conditions_gate_transitions(AnimatorConditionMode mode, float threshold, float value, bool moves)
    {
        foreach (var asInt in new[] { false, true })
        {
            // Rows with a fraction, such as 0.2, run only as floats, because the cast to int would
            // change the value under test.
            if (asInt && value != MathF.Floor(value)) continue;
            var c = AnimationTestKit.Controller(AnimationTestKit.Swing("Idle", 1f, 0f, 0f, loop: true), AnimationTestKit.Swing("Run", 1f, 0f, 0f, loop: true));
            // A fade of zero length makes the new state current without a blend, so two frames are
            // enough to see the move.
            c.FindState("Idle")!.AddTransition(new AnimatorStateTransition("Run", 0f, new AnimatorCondition("p", mode, threshold)));
            using var e = new TestEngine();
            var a = AnimationTestKit.Rig(c);
            if (asInt) a.SetInteger("p", (int)value); else a.SetFloat("p", value);
            e.Frames(2);
            Assert.Equal(moves, a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        }
    }

    [Fact]
    public void Bool_condition_holds_while_set()
    {
        var c = AnimationTestKit.Controller(AnimationTestKit.Swing("Idle", 1f, 0f, 0f, loop: true), AnimationTestKit.Swing("Defend", 1f, 0f, 0f, loop: true));
        c.FindState("Idle")!.AddTransition(new AnimatorStateTransition("Defend", 0f, new AnimatorCondition("block")));
        // The way back needs its own condition: `Defend` loops and has no exit time, so only
        // clearing the flag ends it.
        c.FindState("Defend")!.AddTransition(new AnimatorStateTransition("Idle", 0f, new AnimatorCondition("block", AnimatorConditionMode.IfNot)));
        using var e = new TestEngine();
        var a = AnimationTestKit.Rig(c);
        a.SetBool("block", true);
        e.Frames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Defend"));
        a.SetBool("block", false);
        e.Frames(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Root_motion_moves_the_object_only_when_applied(bool apply)
    {
        var slide = new ClipBuilder("Slide", 1f).Key(0f, new BodyPose()).Root(1f, 0, 0, 1f, KeyInterpolation.Linear).Build();
        using var e = new TestEngine();
        var a = AnimationTestKit.Rig(AnimationTestKit.Controller(slide));
        // The clip moves along its own Z axis, and the 90 degree turn makes that world X. This
        // shows that root motion follows the object's rotation.
        a.transform.rotation = Quat.Euler(0, 90, 0); // facing +X
        a.applyRootMotion = apply;
        e.Frames(30);
        var expected = apply ? new Vector3(0.5f, 0, 0) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, a.transform.position) < 1e-3f, $"at {a.transform.position}");
        // 90 frames are 1.5 s in total, half a second past the clip's end, yet the distance stays
        // at the clip's full 1 unit.
        e.Frames(60);
        Assert.Equal(apply ? 1f : 0f, a.transform.position.X, 3); // a one-shot stops moving at its end
    }

    [Fact]
    public void Speed_and_disabled_animator_control_playback()
    {
        var (e, a) = Setup(AnimationTestKit.Swing("Idle", 1f, 0f, 60f));
        using var _ = e;
        a.speed = 2f;
        // 15 frames are 0.25 s, which double speed turns into 0.5 s of the 1 s clip.
        e.Frames(15);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.enabled = false;
        // A disabled animator keeps its state and time, so the position must read the same as
        // before.
        e.Frames(15);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Events_fire_once_per_pass_including_every_loop()
    {
        var clip = new ClipBuilder("Loop", 0.5f).Loop().Key(0f, new BodyPose()).Event(0.25f, "Hit").Build();
        var (e, a) = Setup(clip);
        using var _ = e;
        var fired = 0;
        a.animationEvent += ev => { if (ev.functionName == "Hit") fired++; };
        // The event falls at 0.25, 0.75 and 1.25 s; the next would be at 1.75 s, after the end, so
        // three are expected.
        e.Seconds(1.6f);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void Controller_lists_each_clip_once_with_its_length()
    {
        var a = AnimationTestKit.Swing("A", 0.75f, 0, 0);
        var c = AnimationTestKit.Controller(a, AnimationTestKit.Swing("B", 1.5f, 0, 0));
        // The same clip under a second state name must not appear twice: the list goes by clip, in
        // the order first added.
        c.AddState(a, "A2");
        Assert.Equal(new[] { "A", "B" }, c.animationClips.Select(x => x.name));
        Assert.Equal(new[] { 0.75f, 1.5f }, c.animationClips.Select(x => x.length));
    }
}
