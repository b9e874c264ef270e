/*
 * Checks that the pooled tweens behind the Play methods move objects exactly as tweens with
 * handles do, and carry nothing over from one use to the next. The first test runs two Hopper
 * objects side by side, one on each form, and compares them after each frame. The second passes
 * one pooled tween from a killed target to another target, and the third compares a recycled tween
 * with a new one field by field. Each test creates its TestEngine first and then reads the pool
 * size from DOTween.Manager.
 */
using System.Numerics;
using System.Reflection;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class ReusedTweenTests
{
    /// <summary>
    /// Path with its first and last points doubled. Next treats the points as offsets from the
    /// current position, while the kill test uses them as absolute positions.
    /// </summary>
    private static readonly Vector3[] Hop = [Vector3.Zero, Vector3.Zero, new(0.5f, 2f, 0f), new(1f, 0.1f, 0f), new(1f, 0.1f, 0f)];

    /// <summary>
    /// An icon that turns, fades and hops four times, each hop started by the last one's end (the way
    /// coins fly), either through handles or through the reused forms.
    /// </summary>
    private sealed class Hopper
    {
        public readonly Transform transform;
        public readonly Image image;
        public readonly RectTransform spark;
        public readonly Transform balance;
        public int hopsDone;
        public int fadeEndedAt = -1;
        private readonly bool m_reused;
        /// <summary>
        /// Reads the test's own frame counter at the moment the fade ends, so both forms must
        /// finish in the same frame and not merely with the same colour.
        /// </summary>
        private readonly Func<int> m_frame;

        public Hopper(string name, bool reused, Func<int> frame)
        {
            var go = new GameObject(name);
            transform = go.transform;
            image = go.AddComponent<Image>();
            image.color = new Color(0.9f, 0.8f, 0.1f, 1f);
            var sparkObject = new GameObject(name + " spark");
            spark = sparkObject.AddComponent<RectTransform>();
            // The spark starts away from zero and the balance starts with unequal scale axes, so a
            // tween that assumed a start value instead of reading it would show up as a
            // difference.
            spark.anchoredPosition = new Vector2(3f, -4f);
            balance = new GameObject(name + " balance").transform;
            balance.localScale = new Vector3(1f, 1.2f, 1f);
            m_reused = reused;
            m_frame = frame;
        }

        public void Start(float time)
        {
            if (m_reused)
            {
                // The rotation and the punch name no ease in either branch, so the defaults of the
                // two forms are compared as well.
                transform.PlayRotate(new Vector3(0f, 0f, 70f), time * 1.5f);
                image.PlayFade(0f, time * 3f, Ease.InOutBounce, () => fadeEndedAt = m_frame());
                spark.PlayAnchorMove(new Vector2(40f, 25f), time * 2f, Ease.OutCubic);
                balance.PlayPunchScale(new Vector3(0.18f, 0.18f, 0f), time, 4);
            }
            else
            {
                transform.DORotate(new Vector3(0f, 0f, 70f), time * 1.5f);
                image.DOFade(0f, time * 3f).SetEase(Ease.InOutBounce).OnComplete(() => fadeEndedAt = m_frame());
                DOTween.To(() => spark.anchoredPosition, v => spark.anchoredPosition = v, new Vector2(40f, 25f), time * 2f).SetTarget(spark).SetEase(Ease.OutCubic);
                balance.DOPunchScale(new Vector3(0.18f, 0.18f, 0f), time, 4);
            }
            Next(time);
        }

        /// <summary>
        /// Starts one hop from wherever the last one ended. Sizes shrink to 1, 1/2, 1/3 and 1/4 of
        /// the path and times halve, so with 0.4 s the hops take 0.4, 0.2, 0.1 and 0.05 s, 0.75 s
        /// together.
        /// </summary>
        private void Next(float time)
        {
            // This buffer is gone when the method returns, so a tween has to take the points over
            // during the call below.
            Span<Vector3> points = stackalloc Vector3[Hop.Length];
            for (var i = 0; i < points.Length; i++) points[i] = transform.position + Hop[i] / (hopsDone + 1);
            // The count goes up before the next hop starts because Next scales its path by it. The
            // fourth hop, started with hopsDone at 3, only counts itself and ends the chain at 4.
            Action? after = hopsDone < 3 ? () => { hopsDone++; Next(time / 2f); } : () => hopsDone++;
            if (m_reused) transform.PlayCurveMove(points, time, Ease.OutQuad, after);
            else transform.DOCurveMove(points, time).SetEase(Ease.OutQuad).OnComplete(after);
        }
    }

    [Fact]
    public void Reused_tweens_play_frame_for_frame_as_tweens_with_handles_and_are_made_once()
    {
        using var e = new TestEngine();
        var frame = 0;
        var manager = DOTween.Manager;
        var freeAfterFirstRound = 0;
        // Rounds use base times of 0.4, 0.45 and 0.5 s. The longest tween is the fade at three
        // times that, 1.5 s at most, so the 120 frames (2 s) let each round finish before the pool
        // is counted.
        for (var round = 0; round < 3; round++)
        {
            var reference = new Hopper("reference", reused: false, () => frame);
            var reused = new Hopper("reused", reused: true, () => frame);
            reference.Start(0.4f + round * 0.05f);
            reused.Start(0.4f + round * 0.05f);
            for (var f = 0; f < 120; f++)
            {
                e.Engine.Step(1f / 60f);
                frame++;
                Assert.Equal(reference.transform.position, reused.transform.position);
                Assert.Equal(reference.transform.rotation, reused.transform.rotation);
                Assert.Equal(reference.image.color, reused.image.color);
                Assert.Equal(reference.spark.anchoredPosition, reused.spark.anchoredPosition);
                Assert.Equal(reference.balance.localScale, reused.balance.localScale);
                Assert.Equal(reference.hopsDone, reused.hopsDone);
                Assert.Equal(reference.fadeEndedAt, reused.fadeEndedAt);
            }
            Assert.Equal(4, reused.hopsDone);
            // Without this, two fades that never ended would both hold -1 and pass the comparison
            // above.
            Assert.NotEqual(-1, reused.fadeEndedAt);
            // A rotation, a fade, an anchor move, a punch and two curves (a hop is started while the one
            // before is ending) were ever made, and later rounds take them back.
            if (round == 0) freeAfterFirstRound = manager.FreeCount;
            else Assert.Equal(freeAfterFirstRound, manager.FreeCount);
        }
        Assert.Equal(6, freeAfterFirstRound);
    }

    [Fact]
    public void A_killed_target_does_not_reach_the_next_use_of_its_tween()
    {
        // The tween is killed after 0.2 s of its 1 s path, so its end callback is still pending
        // when it goes back to the pool and must not fire during the second use.
        using var e = new TestEngine();
        var first = new GameObject("first").transform;
        var second = new GameObject("second").transform;
        var firstEnded = false;
        first.PlayCurveMove(Hop, 1f, Ease.Linear, () => firstEnded = true);
        e.Frames(2, 0.1f);
        Assert.Equal(1, DOTween.Kill(first));
        Assert.Equal(1, DOTween.Manager.FreeCount);

        var secondEnded = false;
        second.PlayCurveMove(Hop, 1f, Ease.Linear, () => secondEnded = true);
        Assert.Equal(0, DOTween.Manager.FreeCount);
        // The tween now belongs to the second target, so a kill by the first must find nothing. If
        // the old target were still attached, this would stop the second move.
        Assert.Equal(0, DOTween.Kill(first));
        // Twelve frames give 1.2 s for a 1 s move, which leaves room for rounding in the sum of
        // 0.1 s steps.
        e.Frames(12, 0.1f);
        Assert.False(firstEnded);
        Assert.True(secondEnded);
        Assert.Equal(Hop[^1], second.position);
    }

    /// <summary>
    /// Each name selects an arm in the three switches of the test below. Their last arm is a
    /// catch-all for the punch, so a kind added here without its own arms would quietly test the
    /// punch again.
    /// </summary>
    public static TheoryData<string> ReusableKinds => new()
    {
        nameof(CurveMoveTweener), nameof(RotationTweener), nameof(GraphicAlphaTweener), nameof(AnchoredPositionTweener), nameof(PunchScaleTweener),
    };

    [Theory]
    [MemberData(nameof(ReusableKinds))]
    public void A_recycled_tween_holds_what_a_newly_made_one_holds(string kind)
    {
        using var e = new TestEngine();
        var manager = DOTween.Manager;
        var go = new GameObject("used");
        var image = go.AddComponent<Image>();
        var rect = new GameObject("rect").AddComponent<RectTransform>();
        Tween used = kind switch
        {
            nameof(CurveMoveTweener) => Armed(manager.RentCurveMove(), t => t.Arm(go.transform, Hop, 0.5f)),
            nameof(RotationTweener) => Armed(manager.RentRotation(), t => t.Arm(go.transform, Quat.Euler(0f, 0f, 40f), 0.5f)),
            nameof(GraphicAlphaTweener) => Armed(manager.RentGraphicAlpha(), t => t.Arm(image, 0.2f, 0.5f)),
            nameof(AnchoredPositionTweener) => Armed(manager.RentAnchoredPosition(), t => t.Arm(rect, new Vector2(5f, 6f), 0.5f)),
            _ => Armed(manager.RentPunchScale(), t => t.Arm(go.transform, Vector3.One, 0.5f, 4, 0.5f)),
        };
        // Every setting a handle could have changed, then played part way and killed.
        used.SetEase(Ease.OutBack, 2f, 0.3f).SetLoops(3, LoopType.Yoyo).SetDelay(0.1f).SetId("id").SetUpdate(true).SetRelative()
            .SetAutoKill(false).OnStart(() => { }).OnPlay(() => { }).OnPause(() => { }).OnUpdate(() => { }).OnComplete(() => { }).OnKill(() => { }).OnStepComplete(() => { });
        // At double speed, five frames of 0.1 s cover about 1 s, short of the 0.1 s delay plus
        // three loops of 0.5 s. The kill therefore lands in mid-play, with loop and time state
        // still set.
        used.timeScale = 2f;
        manager.Add(used);
        e.Frames(5, 0.1f);
        used.Kill();
        e.Frames(1, 0.1f);
        Assert.Equal(1, manager.FreeCount);

        Tween fresh = kind switch
        {
            nameof(CurveMoveTweener) => new CurveMoveTweener(),
            nameof(RotationTweener) => new RotationTweener(),
            nameof(GraphicAlphaTweener) => new GraphicAlphaTweener(),
            nameof(AnchoredPositionTweener) => new AnchoredPositionTweener(),
            _ => new PunchScaleTweener(),
        };
        // Rented but not armed, to match the bare constructor call above. One arm is cast to Tween
        // because var gives the switch no target type.
        var reused = kind switch
        {
            nameof(CurveMoveTweener) => (Tween)manager.RentCurveMove(),
            nameof(RotationTweener) => manager.RentRotation(),
            nameof(GraphicAlphaTweener) => manager.RentGraphicAlpha(),
            nameof(AnchoredPositionTweener) => manager.RentAnchoredPosition(),
            _ => manager.RentPunchScale(),
        };
        // Proves that the used object itself came back; otherwise two new tweens would be compared
        // and the test would mean nothing.
        Assert.Same(used, reused);
        // Climbs the base types one by one, since reflection does not return a base class's
        // private fields from the derived type. A field added later to any of these classes is
        // checked without a change here.
        for (var type = fresh.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                // The reuse mark is what sets it apart; the inline path buffers are written by Arm up to the count it sets.
                if (field.Name is nameof(Tween.recyclable) or "m_points" or "m_lengths") continue;
                // Values are compared by Equals, so a field holding an object made per instance,
                // such as an array, would differ even when its content is the same.
                Assert.True(Equals(field.GetValue(fresh), field.GetValue(reused)), $"{type.Name}.{field.Name} is left over from the last use");
            }
    }

    /// <summary>
    /// Arms the tween and returns it, so a switch arm stays one expression. T keeps the concrete
    /// type, which lets the lambda call that type's own Arm.
    /// </summary>
    private static T Armed<T>(T tween, Action<T> arm) where T : Tween
    {
        arm(tween);
        return tween;
    }
}
