/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and then plays,
 * loops, completes or kills them as a unit. Each test builds its tweens inside a TestEngine,
 * advances time with Frames(count, seconds) and compares values or a log with the expected moment
 * on the timeline. Most steps are 0.25 s, which a float holds exactly, so many results can be
 * compared without a tolerance.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class SequenceTests
{
    /// <summary>
    /// Timeline in seconds: a runs 0 to 1, b is joined at 0 and ends at 0.5, c is inserted from 0.5
    /// to 1, and the interval fills 1 to 1.5. The inserted parts end before 1.5, so they do not
    /// lengthen the sequence.
    /// </summary>
    [Fact]
    public void Append_join_insert_and_callbacks_follow_the_timeline()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        float a = 0f, b = 0f, c = 0f;
        var s = DOTween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(DOTween.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("a")))
            .Join(DOTween.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("b")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Insert(0.5f, DOTween.To(() => c, x => c = x, 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => log.Add("c")))
            .InsertCallback(0.75f, () => log.Add("at 0.75"))
            .OnComplete(() => log.Add("done"));
        Assert.Equal(1.5f, s.Duration());

        e.Frames(1, 0.25f);
        Assert.Equal(new[] { "begin" }, log);
        Assert.Equal((0.25f, 0.5f, 0f), (a, b, c));
        e.Frames(1, 0.25f);
        Assert.Equal(new[] { "begin", "b" }, log);
        e.Frames(1, 0.25f);
        // At 0.75 s, c is halfway through its 0.5 s, and the callback placed at exactly this time
        // has already fired.
        Assert.Equal((0.75f, 1f, 0.5f), (a, b, c));
        Assert.Equal(new[] { "begin", "b", "at 0.75" }, log);
        e.Frames(1, 0.25f);
        // Both a and c end at 1 s, and a is reported first.
        Assert.Equal(new[] { "begin", "b", "at 0.75", "a", "c" }, log);
        e.Frames(2, 0.25f);
        Assert.Equal(new[] { "begin", "b", "at 0.75", "a", "c", "after interval", "done" }, log);
        Assert.False(s.IsActive());
        // Another second of frames shows that a finished sequence fires nothing again.
        e.Frames(4, 0.25f);
        Assert.Equal(7, log.Count);
    }

    /// <summary>
    /// The third move must read its start when its turn comes. Read while building, it would be the
    /// origin, which is also its end, and the halfway point (2, 1, 0) would never appear.
    /// </summary>
    [Fact]
    public void Appended_tweens_on_one_target_start_from_where_the_previous_ended()
    {
        using var e = new TestEngine();
        var t = new GameObject("mover").transform;
        DOTween.Sequence()
            .Append(t.DOMoveX(4f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMoveY(2f, 1f).SetEase(Ease.Linear))
            .Append(t.DOMove(Vector3.Zero, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        // 1.5 s: the X move is done and the Y move is halfway. The third part waits from 2 to 2.5
        // s and moves until 3.5 s.
        e.Frames(6, 0.25f);
        Assert.Equal(new Vector3(4f, 1f, 0f), t.position);
        e.Frames(4, 0.25f);
        Assert.Equal(new Vector3(4f, 2f, 0f), t.position); // delay of the third
        e.Frames(2, 0.25f);
        Assert.Equal(new Vector3(2f, 1f, 0f), t.position);
        e.Frames(2, 0.25f);
        Assert.Equal(Vector3.Zero, t.position);
    }

    /// <summary>
    /// The interval pushes the tween to 0.5 to 1 s and the callback to 1 s. The counter goes up at
    /// the end of each loop, so it reads 1 after four frames and 2 after eight.
    /// </summary>
    [Fact]
    public void Prepend_interval_shifts_everything_and_loops_replay()
    {
        using var e = new TestEngine();
        var v = 0f;
        var starts = 0;
        var s = DOTween.Sequence()
            .Append(DOTween.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => starts++)
            .PrependInterval(0.5f)
            .SetLoops(2, LoopType.Restart);
        // With false, the result is the length of one loop, not the 2 s of both.
        Assert.Equal(1f, s.Duration(false));
        e.Frames(2, 0.25f);
        Assert.Equal(0f, v);
        e.Frames(1, 0.25f);
        Assert.Equal(0.5f, v);
        e.Frames(1, 0.25f);
        Assert.Equal(1, starts);
        e.Frames(1, 0.25f);
        Assert.Equal(0f, v); // second loop rewound the tween
        e.Frames(3, 0.25f);
        Assert.Equal(1f, v);
        Assert.Equal(2, starts);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_kill_by_target_finds_it()
    {
        using var e = new TestEngine();
        var owner = new object();
        var v = 0f;
        var inner = DOTween.To(() => v, x => v = x, 1f, 1f);
        var s = DOTween.Sequence().Append(inner).SetTarget(owner);
        // Once appended, the inner tween no longer counts on its own; only the sequence is active.
        Assert.Equal(1, DOTween.Manager.ActiveCount);
        e.Frames(1, 0.25f);
        Assert.True(DOTween.IsTweening(owner));
        // Only the sequence carries the owner as target. Completing it must still push the inner
        // tween to its end value of 1 before both become inactive.
        DOTween.Kill(owner, complete: true);
        Assert.Equal(1f, v);
        Assert.False(s.IsActive());
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void Yoyo_sequence_plays_back_to_the_start()
    {
        using var e = new TestEngine();
        var v = 0f;
        DOTween.Sequence()
            .Append(DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One second forward reaches 1, and the fifth frame is already 0.25 s into the way back,
        // hence 0.75.
        e.Frames(4, 0.25f);
        Assert.Equal(1f, v);
        e.Frames(1, 0.25f);
        Assert.Equal(0.75f, v, 4);
        e.Frames(3, 0.25f);
        Assert.Equal(0f, v, 4);
    }
    /// <summary>
    /// The object is destroyed at 0.25 s. Its part must end without an error, and the sequence must
    /// still complete once, within the 1.25 s played.
    /// </summary>
    [Fact]
    public void Sequence_part_on_a_destroyed_object_drops_out_and_the_rest_plays()
    {
        using var e = new TestEngine();
        var doomed = new GameObject("doomed");
        var v = 0f;
        var done = 0;
        DOTween.Sequence()
            .Append(doomed.transform.DOMoveX(5f, 1f))
            .Join(DOTween.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear))
            .OnComplete(() => done++);
        e.Frames(1, 0.25f);
        EngineObject.Destroy(doomed);
        e.Frames(4, 0.25f);
        Assert.Equal(1f, v);
        Assert.Equal(1, done);
        Assert.DoesNotContain(e.Engine.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void DOKill_on_a_transform_stops_its_tweens_only()
    {
        using var e = new TestEngine();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var ta = a.DOMoveX(1f, 1f);
        var tb = b.DOMoveX(1f, 1f);
        // The kill reports how many tweens it stopped: one, because the other tween belongs to b.
        Assert.Equal(1, a.DOKill());
        Assert.False(ta.IsActive());
        Assert.True(tb.IsActive());
    }
}
