/*
 * Checks that the engine's clocks and the things waiting on them agree, over a very long run and
 * across frames far longer than normal. Both tests drive the engine with Frames or Step, then
 * compare the static Time values with what coroutines and tweens did. Probe counts the waits that
 * have ended.
 */
using System.Collections;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class LongRunClockTests
{
    [Fact]
    public void After_an_hour_of_60_Hz_frames_the_clocks_read_3600_and_a_one_second_wait_takes_60_frames()
    {
        using var t = new TestEngine();
        // 216,000 frames of 1/60 s make 3600 s. A clock that summed the steps in single precision
        // would drift by seconds here, far outside the millisecond allowed below.
        t.Frames(60 * 60 * 60);
        Assert.Equal(216_000, Time.frameCount);
        Assert.InRange(Time.timeAsDouble, 3599.999, 3600.001);
        Assert.InRange(Time.time, 3599.999f, 3600.001f);
        Assert.InRange(Time.realtimeSinceStartup, 3599.999f, 3600.001f);
        Assert.InRange(Time.unscaledTime, 3599.999f, 3600.001f);

        var probe = new GameObject("p").AddComponent<Probe>();
        probe.StartCoroutine(probe.WaitOne(new WaitForSeconds(1f)));
        probe.StartCoroutine(probe.WaitOne(new WaitForSecondsRealtime(1f)));
        var start = Time.frameCount;
        t.Frames(59);
        Assert.Equal(0, probe.done);
        t.Frames(1);
        Assert.Equal(2, probe.done);
        Assert.Equal(60, Time.frameCount - start);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0f)]
    public void After_one_long_frame_every_real_time_consumer_agrees(float scale)
    {
        using var t = new TestEngine();
        t.Engine.TimeScale.Scale("test", scale);
        t.Frames(1);
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.StartCoroutine(probe.WaitOne(new WaitForSecondsRealtime(1.5f)));
        var delayed = false;
        DOVirtual.DelayedCall(1.5f, () => delayed = true);
        var value = 0f;
        DOTween.To(() => value, v => value = v, 1f, 1.5f).SetEase(Ease.Linear).SetUpdate(true);

        // One second of the 1.5 s has passed: the waits are still open and the linear tween stands
        // at 1 / 1.5 = 2/3, whatever the scale.
        t.Engine.Step(1f);
        Assert.Equal(0, probe.done);
        Assert.False(delayed);
        Assert.Equal(2f / 3f, value, 3);

        // A stall longer than the game's frame cap: game time is capped, real time is not.
        t.Engine.Step(2f);
        Assert.Equal(1, probe.done);
        Assert.True(delayed);
        Assert.Equal(1f, value);
        // The first frame of 1/60 s counts too: 1/60 + 1 + 2 s.
        Assert.Equal(3f + 1f / 60f, Time.realtimeSinceStartup, 4);
        Assert.Equal(2f, Time.unscaledDeltaTime);
        Assert.Equal(FrameClock.MaxFrameTime * scale, Time.deltaTime, 5);
    }

    private sealed class Probe : MonoBehaviour
    {
        public int done;

        public IEnumerator WaitOne(object wait)
        {
            yield return wait;
            done++;
        }
    }
}
