/*
 * Checks Executer, which runs actions after a delay in frames or scaled seconds as routines on an
 * owner component. Make builds an Executer on a bare Host, and the tests step TestEngine by hand
 * to see when the actions run. The returned handle reports IsRunning and can be passed to
 * StopExecute; it is null when the owner cannot run routines.
 */
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

public class ExecuterTests
{
    private sealed class Host : MonoBehaviour { }

    private static (Executer ex, Host host) Make()
    {
        var host = new GameObject("host").AddComponent<Host>();
        return (new Executer(host), host);
    }

    /// <summary>
    /// A delay of 0 does not run inside the call: it waits for the next frame, just as a delay of 1
    /// does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_frame_delay_runs_on_the_expected_frame(int frames, int expectedFrame)
    {
        using var t = new TestEngine();
        var (ex, _) = Make();
        var ranAt = -1;
        var start = Time.frameCount;
        ex.DelayExecuteByFrame(frames, () => ranAt = Time.frameCount - start);
        t.Frames(5);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void A_time_delay_runs_its_actions_in_order_after_scaled_time()
    {
        using var t = new TestEngine();
        var (ex, _) = Make();
        var order = new List<string>();
        Engine.Current.TimeScale.Scale("test", 0.5f);
        ex.DelayExecute(1f, () => order.Add("a"), () => order.Add("b"));
        // At half speed, 1.9 s of engine time is 0.95 scaled seconds, just short of the delay; 0.2
        // s more makes it 1.05.
        t.Seconds(1.9f);
        Assert.Empty(order);
        t.Seconds(0.2f);
        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void StopExecute_cancels_a_pending_run_and_ignores_missing_or_finished_handles()
    {
        using var t = new TestEngine();
        var (ex, _) = Make();
        var ran = 0;
        var id = ex.DelayExecuteByFrame(2, () => ran++);
        ex.StopExecute(id);
        var done = ex.DelayExecuteByFrame(1, () => ran += 10);
        t.Frames(4);
        // The cancelled run would add 1 and the other adds 10, so 10 proves that one was stopped
        // and the other ran.
        Assert.Equal(10, ran);
        Assert.False(done!.IsRunning);
        // Finished, cancelled and null handles must all be accepted without an exception.
        ex.StopExecute(done);
        ex.StopExecute(id);
        ex.StopExecute(null);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_runs()
    {
        using var t = new TestEngine();
        var (ex, host) = Make();
        var ran = false;
        var id = ex.DelayExecute(0.5f, () => ran = true);
        EngineObject.Destroy(host.gameObject);
        t.Seconds(1f);
        Assert.False(ran);
        Assert.False(id!.IsRunning);
        ex.StopExecute(id);
    }

    [Fact]
    public void An_owner_that_cannot_run_routines_schedules_nothing()
    {
        using var t = new TestEngine();
        var ex = new Executer(new object());
        var ran = false;
        Assert.Null(ex.DelayExecuteByFrame(1, () => ran = true));
        Assert.Null(ex.DelayExecute(0f, () => ran = true));
        t.Frames(3);
        Assert.False(ran);
    }
}
