/*
 * Builds a fixed scene in a fresh engine, steps it past its start-up phase, then times each
 * further step and prints percentiles, allocation and collection counts. Run owns the engine and
 * its temporary data folder, while Build fills the scene with objects, tweens and components. The
 * three nested components supply the per-frame work: Spinner turns objects in Update, Follower
 * reads world positions in LateUpdate and Waiter keeps a coroutine suspended on one kind of wait.
 * The engine has to exist before Build runs, and the printed counts are read only after the timed
 * loop.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Bench;

/// <summary>
/// "engine-frame": one steady-state engine frame with 1,000 objects (a third with components doing
/// trivial work in Update / LateUpdate), 200 running tweens (moves, scales, rotations, colours,
/// values, paths, sequences; all looping) and 100 waiting routines. Reports the median and p95
/// microseconds per frame and bytes allocated per frame. <c>engine-frame [frames]</c>.
/// </summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string Name => "engine-frame";
    public string Description => "one frame: 1000 objects, 200 tweens, 100 routines [frames]";

    public int Run(string[] args)
    {
        // A missing, unparsable, zero or negative count falls back to 10,000, so the percentile
        // indexes below have at least one sample.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10_000;
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-bench-frame", Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDir = dir, Seed = 1, LogToConsole = false });
            // Build is handed no engine, so it has to follow the constructor above.
            Build();
            const float dt = 1f / 60f;
            for (var i = 0; i < 3000; i++) engine.Step(dt); // warm-up: JIT tiers, list growth

            // Allocated before the first reading of the byte counter, so the array itself is not
            // charged to the frames.
            var times = new double[frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            var allocatingFrames = 0;
            for (var i = 0; i < frames; i++)
            {
                // The counter is read outside the two timestamps, so its cost stays out of the
                // frame time. It covers this thread only, whereas the collection count covers the
                // whole process.
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                engine.Step(dt);
                // Stopwatch ticks become microseconds: at a frequency of 10,000,000, a step of 500
                // ticks is stored as 50.
                times[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
                if (GC.GetAllocatedBytesForCurrentThread() != a0) allocatingFrames++;
            }
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
            gcs = GC.CollectionCount(0) - gcs;
            // Sorting turns the percentiles into plain indexes: with 10,000 frames the median is
            // entry 5000, p95 entry 9500 and p99 entry 9900.
            Array.Sort(times);
            var tweens = engine.Service<TweenManager>().ActiveCount;
            Console.WriteLine($"engine-frame: {engine.ObjectCount} objects, {engine.Lifecycle.ActiveCount} updating components, {tweens} tweens, {engine.Routines.Count} routines");
            Console.WriteLine($"engine-frame: {frames} frames, median {times[frames / 2]:0.0} us, p95 {times[frames * 95 / 100]:0.0} us, p99 {times[frames * 99 / 100]:0.0} us per frame");
            Console.WriteLine($"engine-frame: {bytes:0.00} bytes allocated per frame ({allocatingFrames} of {frames} frames allocated), {gcs} gen-0 collections");
            return 0;
        }
        finally
        {
            // The engine's using scope ends with the try block, so it is disposed before its
            // folder is deleted. An IOException here leaves the folder behind without failing the
            // run.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Build()
    {
        // The fixed seed repeats the same parents and positions on each run, which keeps results
        // comparable.
        var rng = new Random(3);
        var movers = new List<Transform>();
        for (var i = 0; i < 1000; i++)
        {
            // A few hierarchies, so world transforms are not all roots.
            var parent = i % 10 != 0 && movers.Count > 0 && i % 3 == 0 ? movers[rng.Next(movers.Count)] : null;
            // A parent comes from the objects made so far, so no cycle can form. Object 3 picks
            // among objects 0 to 2, object 4 is a root because it is not a multiple of 3, and
            // object 30 is one because it is a multiple of 10.
            var go = new GameObject($"Object {i}", parent);
            go.transform.localPosition = new Vector3(rng.NextSingle() * 20f, rng.NextSingle() * 5f, rng.NextSingle() * 20f);
            // The remainder binds before the addition: object 93 gets 30 + 3 = 33.
            if (i % 3 == 0) go.AddComponent<Spinner>().speed = 30f + i % 90;
            if (i % 7 == 0) go.AddComponent<Follower>();
            // The first 100 objects share the four wait kinds evenly, 25 each.
            if (i < 100) go.AddComponent<Waiter>().kind = i % 4;
            movers.Add(go.transform);
        }
        var material = new Material();
        var value = 0f;
        for (var i = 0; i < 200; i++)
        {
            // Tweens go to objects 500 to 699, one each, though the value and colour cases leave
            // that transform alone and share one variable and one material.
            var t = movers[500 + i];
            // Ease numbers run from 1 to 36 and then wrap, so tween 36 uses ease 1 again.
            var ease = (Ease)(1 + i % 36);
            Tween tw = (i % 10) switch
            {
                0 => t.DOMove(t.position + new Vector3(2, 0, 0), 1f + i % 5 * 0.3f),
                1 => t.DOScale(1.5f, 0.8f),
                2 => t.DOLocalRotate(new Vector3(0, 180, 0), 2f),
                3 => t.DOMoveY(3f, 1.2f),
                4 => DOTween.To(() => value, v => value = v, 10f, 3f),
                5 => material.DOColor(Color.red, 1.5f),
                6 => t.DOPath(new[] { t.position + Vector3.UnitX, t.position + Vector3.UnitZ, t.position }, 2f),
                7 => DOTween.Sequence().Append(t.DOLocalMoveX(1f, 0.5f)).Join(t.DOScale(1.2f, 0.25f)).AppendInterval(0.2f).Append(t.DOLocalMoveX(0f, 0.5f)),
                8 => t.DOPunchScale(new Vector3(0.2f), 0.7f),
                _ => t.DOShakePosition(0.9f, 0.2f),
            };
            // Endless loops keep the tween count steady through the timed frames. Delays of 0 to
            // 0.3 s stagger the starts.
            tw.SetEase(ease).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart).SetDelay(i % 4 * 0.1f);
        }
    }

    private sealed class Spinner : MonoBehaviour
    {
        public float speed;
        protected override void Update() => transform.Rotate(new Vector3(0, speed * Time.deltaTime, 0));
    }

    private sealed class Follower : MonoBehaviour
    {
        private Vector3 m_last;
        /// <summary>
        /// Reading the world position after Update makes this see the turns Spinner applied in the
        /// same frame, including those of a parent.
        /// </summary>
        protected override void LateUpdate() => m_last = transform.position;
        public Vector3 Last => m_last;
    }

    /// <summary>Routines that mostly wait: seconds, real seconds, frames, conditions; waits are reused.</summary>
    private sealed class Waiter : MonoBehaviour
    {
        public int kind;
        private int m_ticks;
        private Func<bool>? m_condition;

        protected override void Start()
        {
            // Must be set before the coroutine starts, because Loop passes it to WaitUntil. On
            // even ticks the condition holds at once; on odd ticks it waits for a frame number
            // divisible by 30.
            m_condition = () => m_ticks % 2 == 0 || Time.frameCount % 30 == 0;
            StartCoroutine(Loop());
        }

        private IEnumerator Loop()
        {
            // The wait objects are created once per routine and yielded again on each pass, so
            // looping does not allocate new ones.
            var seconds = new WaitForSeconds(0.5f);
            var real = new WaitForSecondsRealtime(0.25f);
            var frames = new WaitForFrames(3);
            var until = new WaitUntil(m_condition!);
            while (true)
            {
                m_ticks++;
                switch (kind)
                {
                    case 0: yield return seconds; break;
                    case 1: yield return real; break;
                    case 2: yield return frames; break;
                    // Kind 3 ends up here and suspends twice per pass, so it still yields once
                    // more when the condition was already true.
                    default: yield return until; yield return null; break;
                }
            }
        }
    }
}
