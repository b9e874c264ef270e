/*
 * Checks which engine a thread works with. Engine.Current is kept per thread: making an engine
 * sets it for the making thread, disposing that engine clears it, and stepping an engine on a
 * thread that has none sets it there. A thread with a live engine accepts no second one, neither a
 * new one nor one made elsewhere. The tests join each helper thread before they read what it did.
 */
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class EngineOwnershipTests
{
    [Fact]
    public void Objects_and_components_know_the_engine_that_made_them()
    {
        using var t = new TestEngine();
        var go = new GameObject("a");
        var child = new GameObject("b", go.transform);
        var c = child.AddComponent<Probe>();
        Assert.Same(t.Engine, go.Engine);
        Assert.Same(t.Engine, go.transform.Engine);
        Assert.Same(t.Engine, c.Engine);
        Assert.Same(t.Engine, Engine.Current);
    }

    [Fact]
    public void A_second_engine_on_a_thread_with_a_live_one_fails_until_the_first_is_disposed()
    {
        // No using here, because the moment of disposal is part of the test.
        var first = new TestEngine();
        var e = Assert.Throws<InvalidOperationException>(() => new TestEngine());
        Assert.Contains("dispose it", e.Message);
        // The failed attempt must leave the first engine in place.
        Assert.Same(first.Engine, Engine.Current);
        first.Dispose();
        Assert.False(Engine.HasCurrent);
        using var second = new TestEngine();
        Assert.Same(second.Engine, Engine.Current);
    }

    [Fact]
    public void Stepping_an_engine_made_elsewhere_fails_where_another_runs_and_works_where_none_does()
    {
        using var here = new TestEngine();
        TestEngine? other = null;
        Exception? failure = null;
        // The maker thread ends while its engine lives on, so the engine has to be usable from
        // other threads.
        var maker = new Thread(() => other = new TestEngine());
        maker.Start();
        maker.Join();
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => other!.Engine.Step(1f / 60f));
            Assert.Contains("another engine", e.Message);
            Assert.Same(here.Engine, Engine.Current);

            var stepper = new Thread(() =>
            {
                // Failed asserts are exceptions too; they are carried out through failure and
                // checked after the join.
                try
                {
                    other!.Frames(3);
                    Assert.Same(other.Engine, Engine.Current);
                }
                catch (Exception ex) { failure = ex; }
            });
            stepper.Start();
            stepper.Join();
            Assert.Null(failure);
            // Exactly the three frames of the stepper: the refused Step above must not have moved
            // the clock.
            Assert.Equal(3, other!.Engine.Clock.frameCount);
        }
        finally { other?.Dispose(); }
    }

    [Fact]
    public void Engines_on_other_threads_do_not_see_this_thread_s_engine()
    {
        using var t = new TestEngine();
        // Starts as true, so the test fails if the thread never writes its answer.
        var sawEngine = true;
        var th = new Thread(() => sawEngine = Engine.HasCurrent);
        th.Start();
        th.Join();
        Assert.False(sawEngine);
    }

    private sealed class Probe : MonoBehaviour { }
}
