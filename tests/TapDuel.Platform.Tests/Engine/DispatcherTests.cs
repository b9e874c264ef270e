/*
 * Checks how work from other threads reaches the engine's main thread. It enters through
 * Dispatcher.Post, or through an await whose continuation goes to the engine's
 * SynchronizationContext, and waits in a queue. The next stepped frame runs it, before the
 * components' Update. The test's own thread is the main thread, so nothing queued can run until
 * the test calls t.Frames.
 */
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class DispatcherTests
{
    [Fact]
    public void Actions_posted_from_other_threads_run_on_the_main_thread_in_posting_order_before_the_updates()
    {
        using var t = new TestEngine();
        var probe = new GameObject("p").AddComponent<UpdateProbe>();
        // Needs no lock: the posted actions fill it on the main thread, not on the poster's.
        var seen = new List<(int n, int thread, int updatesBefore)>();
        var poster = new Thread(() =>
        {
            for (var i = 0; i < 5; i++)
            {
                // A for loop has one variable for all passes, so without this copy the actions
                // would all read its final value, 5.
                var n = i;
                t.Engine.Dispatcher.Post(() => seen.Add((n, Environment.CurrentManagedThreadId, probe.updates)));
            }
        });
        poster.Start();
        // After the join all five actions are known to be queued, so the empty list proves that
        // Post itself runs nothing.
        poster.Join();
        Assert.Empty(seen);
        Assert.Equal(5, t.Engine.Dispatcher.Pending);
        t.Frames(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.n));
        Assert.All(seen, s => Assert.Equal(t.Engine.MainThreadId, s.thread));
        Assert.All(seen, s => Assert.Equal(0, s.updatesBefore));
        Assert.Equal(0, t.Engine.Dispatcher.Pending);
    }

    [Fact]
    public void A_drain_runs_only_what_was_queued_when_it_started()
    {
        using var t = new TestEngine();
        var runs = 0;
        // Posts itself again on each run. A drain that went on until the queue was empty would
        // never end; one run per frame gives 1, then 1 + 3 = 4.
        void Again()
        {
            runs++;
            t.Engine.Dispatcher.Post(Again);
        }
        t.Engine.Dispatcher.Post(Again);
        t.Frames(1);
        Assert.Equal(1, runs);
        t.Frames(3);
        Assert.Equal(4, runs);
    }

    [Fact]
    public void A_failing_action_is_logged_with_its_exception_and_the_rest_still_run()
    {
        using var t = new TestEngine();
        var ran = new List<string>();
        t.Engine.Dispatcher.Post(() => ran.Add("a"));
        // Placed between two good actions, to show that the failure stops neither the drain nor
        // the frame.
        t.Engine.Dispatcher.Post(() => throw new InvalidOperationException("ad network hiccup"));
        t.Engine.Dispatcher.Post(() => ran.Add("c"));
        t.Frames(1);
        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Contains(t.Engine.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("ad network hiccup") && l.text.Contains("InvalidOperationException"));
    }

    [Fact]
    public void An_await_continuation_resumes_on_the_main_thread_during_a_frame()
    {
        using var t = new TestEngine();
        var probe = new GameObject("p").AddComponent<UpdateProbe>();
        // An await captures the current context, so the continuation returns to this engine only
        // if its context is installed on this thread.
        Assert.Same(t.Engine.SynchronizationContext, SynchronizationContext.Current);
        using var answered = new ManualResetEventSlim();
        int? resumedOn = null, resumedAtFrame = null, updatesAtResume = null;
        async Task CallOut()
        {
            // The worker is held here until the test has stepped two frames, so the answer can't
            // arrive early and spoil the counts below.
            await Task.Run(() => answered.Wait());
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAtFrame = Time.frameCount;
            updatesAtResume = probe.updates;
            probe.transform.position = new System.Numerics.Vector3(1, 2, 3);
        }
        var task = CallOut();
        t.Frames(2);
        answered.Set();
        // Waits for the continuation to reach the queue. On a timeout the test goes on, and the
        // asserts after the next frame fail.
        SpinWait.SpinUntil(() => t.Engine.Dispatcher.Pending > 0, TimeSpan.FromSeconds(5));
        Assert.Null(resumedOn);
        t.Frames(1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(t.Engine.MainThreadId, resumedOn);
        // Two frames passed before the answer, so it resumes in the third. The probe still counts
        // 2, as the queue is drained before that frame's Update.
        Assert.Equal(3, resumedAtFrame);
        Assert.Equal(2, updatesAtResume);
    }

    [Fact]
    public void Scene_objects_used_from_another_thread_fail_loudly()
    {
        using var t = new TestEngine();
        var go = new GameObject("hero");
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            // Caught on the worker, since an exception that escapes a thread ends the whole
            // process.
            try { _ = go.transform.position; }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        var e = Assert.IsType<InvalidOperationException>(failure);
        // The message must name the object and point to the dispatcher as the way to do it.
        Assert.Contains("'hero'", e.Message);
        Assert.Contains("Engine.Dispatcher", e.Message);
    }

    private sealed class UpdateProbe : MonoBehaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }
}
