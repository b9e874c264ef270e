/*
 * Fills one engine with sixty objects that mix components, coroutines and endless tweens, lets
 * them run for 300 frames and then counts the bytes allocated over 300 more. Spin exercises the
 * update calls and the transform, Waits the kinds of wait a coroutine can yield. Everything that
 * must allocate is made during setup, so the count covers running alone.
 */
using System.Collections;
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

/// <summary>Steady-state frames must not allocate: components, tweens and waiting routines together.</summary>
public class FrameAllocationTests
{
    [Fact]
    public void Steady_frame_with_components_tweens_and_routines_allocates_nothing()
    {
        using var e = new TestEngine();
        var value = 0f;
        var material = new Material();
        for (var i = 0; i < 60; i++)
        {
            var go = new GameObject($"o{i}");
            go.AddComponent<Spin>();
            // The first twenty objects get a routine, so each of the five kinds of wait is used
            // four times.
            if (i < 20) go.AddComponent<Waits>().kind = i % 5;
            var t = go.transform;
            // Six kinds of tween, ten objects each. The sequence also nests a tween, a pause and a
            // callback.
            Tween tw = (i % 6) switch
            {
                0 => t.DOMove(new Vector3(1, 2, 3), 0.5f),
                1 => t.DOLocalRotate(new Vector3(0, 90, 0), 0.7f),
                2 => DOTween.To(() => value, v => value = v, 5f, 0.3f),
                3 => material.DOFade(0f, 0.4f),
                4 => t.DOPath(new[] { Vector3.One, Vector3.UnitZ }, 0.6f),
                _ => DOTween.Sequence().Append(t.DOScale(2f, 0.2f)).AppendInterval(0.1f).AppendCallback(() => value += 1f),
            };
            // -1 loops without end, so no tween finishes and drops out before or during the count.
            // Even kinds play back and forth and odd ones restart. The ease runs from 1 at i = 0
            // to 36 at i = 35 and then begins again at 1, so all 36 values are used.
            tw.SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).SetEase((Ease)(1 + i % 36));
        }
        // Warm-up: JIT work, first loops and growing lists are done before the first reading.
        e.Frames(300);
        // Counts this thread only, which is the one that steps the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        e.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Spin : MonoBehaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0, 10 * Time.deltaTime, 0));
        /// <summary>
        /// The read after Update's turn makes the world position be asked for in every frame.
        /// </summary>
        protected override void LateUpdate() => _ = transform.position;
    }

    private sealed class Waits : MonoBehaviour
    {
        public int kind;
        private int m_n;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            // The wait objects and the delegate are made once, ahead of the loop; a new one at
            // each yield would show up as allocated bytes.
            var seconds = new WaitForSeconds(0.1f);
            var real = new WaitForSecondsRealtime(0.2f);
            var frames = new WaitForFrames(2);
            var until = new WaitUntil(() => m_n % 3 == 0);
            while (true)
            {
                m_n++;
                switch (kind)
                {
                    case 0: yield return seconds; break;
                    case 1: yield return real; break;
                    case 2: yield return frames; break;
                    case 3: yield return until; yield return null; break;
                    // Yields a shared instance, so this wait needs no object of its own.
                    default: yield return WaitForEndOfFrame.Instance; break;
                }
            }
        }
    }
}
