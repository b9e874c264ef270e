/*
 * Checks that fixed updates and the frame clock cover the same game time at normal, half and
 * double time scale. FixedProbe adds up the delta time it sees in each FixedUpdate, and the test
 * compares that sum with Time.time.
 */
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class FrameClockTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Fixed_updates_advance_as_much_game_time_as_the_frame_clock(float scale)
    {
        using var e = new TestEngine();
        var probe = new GameObject("probe").AddComponent<FixedProbe>();
        Engine.Current.TimeScale.Scale("test", scale);
        e.Frames(120, 1f / 60f);
        // The fixed steps lag the frame clock by less than one step.
        Assert.InRange(probe.sum, Time.time - Time.fixedDeltaTime - 1e-3f, Time.time + 1e-3f);
        // 120 frames of 1/60 s are 2 s unscaled, so game time is 2, 1 or 4 s.
        Assert.Equal(scale * 2f, Time.time, 3);
    }

    private sealed class FixedProbe : MonoBehaviour
    {
        public float sum;
        protected override void FixedUpdate() => sum += Time.deltaTime;
    }
}
