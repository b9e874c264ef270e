/*
 * Tests movement along paths and the shortcut tweens for transforms and materials. Each tween test
 * starts an engine, sets the resting state, creates the tween and then steps time by fixed
 * amounts, so positions can be worked out by hand. TweenPath is also used on its own, once for its
 * speed and once as the reference for the curve move.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class PathAndShortcutTests
{
    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void Path_passes_through_every_waypoint_and_ends_on_the_last(PathType type)
    {
        using var e = new TestEngine();
        var t = new GameObject("walker").transform;
        var waypoints = new[] { new Vector3(2, 0, 0), new Vector3(2, 0, 3), new Vector3(-1, 1, 3) };
        t.DOPath(waypoints, 2f, type).SetEase(Ease.Linear);
        var closest = new float[waypoints.Length];
        Array.Fill(closest, float.MaxValue);
        // The 2000 steps of 0.001 s cover the 2 s tween. The straight path is about 8.2 long, so a
        // step moves about 0.004, well inside the 0.02 allowed.
        for (var f = 0; f < 2000; f++)
        {
            e.Engine.Step(0.001f);
            for (var i = 0; i < waypoints.Length; i++)
                closest[i] = Math.Min(closest[i], Vector3.Distance(t.position, waypoints[i]));
        }
        Assert.All(closest, d => Assert.True(d < 0.02f, $"missed a waypoint by {d}"));
        Assert.Equal(waypoints[^1], t.position);
    }

    [Theory]
    [InlineData(Ease.Linear, 1, LoopType.Restart)]
    [InlineData(Ease.InOutFlash, 1, LoopType.Restart)]
    [InlineData(Ease.OutBack, 3, LoopType.Yoyo)]
    [InlineData(Ease.OutExpo, 2, LoopType.Incremental)]
    public void A_curve_move_is_where_a_value_tween_along_the_same_path_puts_it_every_frame(Ease ease, int loops, LoopType loopType)
    {
        using var e = new TestEngine();
        var start = new Vector3(0.5f, 1f, -2f);
        // The start and the end are listed twice, so the path has stretches of zero length that
        // must not upset either mover.
        Vector3[] points = [start, start, new Vector3(1.5f, 3f, -2f), new Vector3(2.5f, 1f, -2.5f), new Vector3(2.5f, 1f, -2.5f)];
        var curve = new GameObject("curve").transform;
        var reference = new GameObject("reference").transform;
        curve.position = reference.position = start;
        curve.DOCurveMove(points, 0.7f).SetEase(ease).SetLoops(loops, loopType);
        // The path type and resolution must match those of the curve move, because the frames are
        // compared without a tolerance.
        var path = new TweenPath(points, PathType.CatmullRom, CurveMoveTweener.Resolution);
        DOVirtual.Float(0f, 1f, 0.7f, k => reference.position = path.Evaluate(k)).SetEase(ease).SetLoops(loops, loopType).SetTarget(reference);
        // 200 frames last 3.3 s, longer than the longest case of three loops at 0.7 s, so the
        // finished state is compared as well.
        for (var f = 0; f < 200; f++)
        {
            e.Engine.Step(1f / 60f);
            Assert.Equal(reference.position, curve.position);
        }
        // Three yoyo loops finish on a forward pass, and incremental loops add no offset here, so
        // each case rests on the last point.
        Assert.Equal(points[^1], curve.position);
    }

    [Fact]
    public void Path_moves_at_constant_speed()
    {
        var path = new TweenPath(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 10) }, PathType.CatmullRom, 20);
        var step1 = Vector3.Distance(path.Evaluate(0.10f), path.Evaluate(0.11f));
        var step2 = Vector3.Distance(path.Evaluate(0.70f), path.Evaluate(0.71f));
        // The segments are about 1 and 10 long. Equal time for each would give steps near 0.02 and
        // 0.2; constant speed gives about 0.11 for both.
        Assert.Equal(step1, step2, 1);
    }

    [Fact]
    public void Punch_and_shake_return_to_rest()
    {
        using var e = new TestEngine();
        var t = new GameObject("hit").transform;
        t.localPosition = new Vector3(1, 1, 1);
        t.DOPunchScale(new Vector3(0.5f), 0.5f);
        t.DOShakePosition(0.5f, 0.3f);
        var moved = false;
        for (var i = 0; i < 8; i++)
        {
            e.Frames(1, 0.05f);
            // Collected over eight frames, since a shake may pass through the resting position in
            // a single one.
            moved |= t.localPosition != new Vector3(1, 1, 1);
        }
        Assert.True(moved);
        // The first eight frames reach 0.4 s of the 0.5 s tweens; these four go past the end,
        // where the rest state must return exactly.
        e.Frames(4, 0.05f);
        Assert.Equal(new Vector3(1, 1, 1), t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void Jump_lands_on_the_end_after_rising()
    {
        using var e = new TestEngine();
        var t = new GameObject("jumper").transform;
        t.DOJump(new Vector3(4, 0, 0), 2f, 2, 1f);
        e.Frames(1, 0.125f);
        Assert.Equal(0.5f, t.position.X, 4);
        // The two jumps take 0.5 s each, so 0.125 s is a quarter of the first: 4 * 2 * 0.25 * 0.75
        // = 1.5 on a parabola of height 2.
        Assert.Equal(1.5f, t.position.Y, 4);
        e.Frames(7, 0.125f);
        Assert.Equal(new Vector3(4, 0, 0), t.position);
    }

    [Fact]
    public void Material_fade_keeps_the_colour_and_rotate_takes_the_short_way()
    {
        using var e = new TestEngine();
        var m = new Material { color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        m.DOFade(0f, 1f).SetEase(Ease.Linear);
        var t = new GameObject("turner").transform;
        t.rotation = Quat.Euler(0, 350, 0);
        t.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        e.Frames(2, 0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), m.color);
        // From 350 to 10 the short way is 20 degrees through 0, reached at half time. The long way
        // would be at 180 then.
        Assert.True(Quat.Angle(t.rotation, Quat.Euler(0, 0, 0)) < 0.1f);
    }
}
