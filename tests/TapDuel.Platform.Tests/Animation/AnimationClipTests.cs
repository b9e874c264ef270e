/*
 * Samples animation clips directly, without an animator or engine, to pin down how time maps to a
 * pose. Most clips come from `AnimationTestKit.Swing`, which turns only the hips about X, so the X
 * angle alone shows where in the clip the sample fell. Root motion and key inheritance need clips
 * built by hand with `ClipBuilder`.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public class AnimationClipTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 22.5f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)] // a one-shot clip holds its last pose
    [InlineData(-1f, 0f)]
    public void One_shot_clip_samples_linearly_and_clamps(float t, float expected)
    {
        var clip = AnimationTestKit.Swing("Swing", 1f, 0f, 90f);
        Assert.Equal(expected, AnimationTestKit.Sample(clip, t).X, 1);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    public void Looping_clip_wraps_and_closes_on_its_first_pose(float t)
    {
        var clip = AnimationTestKit.Swing("Loop", 1f, 0f, 60f, loop: true);
        Assert.True(clip.isLooping);
        // Two seconds are two whole passes of the 1 s loop, so both samples must agree.
        Assert.Equal(AnimationTestKit.Sample(clip, t).X, AnimationTestKit.Sample(clip, t + 2f).X, 3);
        // A looping swing has its far key at half length and no key at the end, so the angle runs
        // 0, 60 and back to 0.
        Assert.Equal(0f, AnimationTestKit.Sample(clip, 1f).X, 2);
        Assert.Equal(60f, AnimationTestKit.Sample(clip, 0.5f).X, 2);
    }

    [Fact]
    public void Smooth_keys_ease_while_linear_keys_do_not()
    {
        var smooth = AnimationTestKit.Swing("S", 1f, 0f, 90f, mode: KeyInterpolation.Smooth);
        Assert.Equal(45f, AnimationTestKit.Sample(smooth, 0.5f).X, 1);
        // A linear swing reaches 9 degrees after 0.1 s; the eased one must be at less than half of
        // that.
        Assert.True(AnimationTestKit.Sample(smooth, 0.1f).X < 9f * 0.5f); // slow out of the key
        Assert.Equal(9f, AnimationTestKit.Sample(AnimationTestKit.Swing("L", 1f, 0f, 90f), 0.1f).X, 1);
    }

    [Fact]
    public void Root_displacement_accumulates_over_loops()
    {
        var clip = new ClipBuilder("Walk", 1f).Loop().Key(0f, new BodyPose()).Root(1f, 0, 0, 0.5f, KeyInterpolation.Linear).Build();
        // Two and a half passes of 0.5 units each give 1.25, so the displacement does not snap
        // back when the loop wraps.
        Assert.Equal(1.25f, clip.RootDisplacement(2.5f).Z, 4);
        Assert.Equal(0.25f, clip.RootDisplacement(0.5f).Z, 4);
    }

    [Fact]
    public void Key_changes_start_from_the_previous_key()
    {
        var clip = new ClipBuilder("Chain", 1f)
            .Key(0f, p => p.Set(HumanBone.Head, 10).Set(HumanBone.Chest, 20))
            .Key(1f, p => p.Set(HumanBone.Head, 30))
            .Build();
        // The second key names only the head, so the chest must keep its 20 degrees instead of
        // falling back to 0.
        Assert.Equal(20f, AnimationTestKit.Sample(clip, 1f, HumanBone.Chest).X, 2);
        Assert.Equal(30f, AnimationTestKit.Sample(clip, 1f, HumanBone.Head).X, 2);
    }

    [Fact]
    public void Frames_count_at_sixty_per_second()
    {
        Assert.Equal(0.5f, ClipBuilder.Frame(30), 5);
        Assert.Equal(60f, AnimationTestKit.Swing("S", 1f, 0, 1).frameRate);
    }
}
