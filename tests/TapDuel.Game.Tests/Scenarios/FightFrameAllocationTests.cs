using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// A seeded fight's frames in which nothing starts or ends allocate nothing on the main thread:
/// the power bar sweeping, and the frames of a turn between its events (a tap, a routine's wait or
/// a tween starting or ending, a sound ending).
/// </summary>
public class FightFrameAllocationTests
{
    [Fact]
    public void A_fights_frames_without_events_allocate_nothing()
    {
        using var run = new GameRun(seed: 5);
        Assert.True(run.StepUntil(() => run.BarReady, 120f));
        // One whole turn each first, so what is made on first use (pools, buffers, sounds) is made.
        Assert.True(PlayTurn(run, null));
        run.t.Frames(60);

        var sweep = new FrameBytes(run.t.Engine);
        for (var i = 0; i < 300; i++) sweep.Step(run);
        Assert.True(sweep.quiet >= 290, sweep.quiet + " quiet sweep frames");
        Assert.True(run.BarReady);
        Assert.Equal("", sweep.Report());

        var turn = new FrameBytes(run.t.Engine);
        Assert.True(PlayTurn(run, turn));
        Assert.True(turn.quiet > 200, turn.quiet + " quiet frames in the turn");
        Assert.Equal("", turn.Report());
    }

    /// <summary>Taps the sweeping bar, then steps through the combos until the bar sweeps again or the fight ends.</summary>
    private static bool PlayTurn(GameRun run, FrameBytes? measure)
    {
        Input.feed.Press(KeyCode.Space);
        run.t.Frames(2);
        for (var i = 0; i < 60 * 60; i++)
        {
            if (run.BarReady || run.Gm.currentState == GameState.EndFight) return true;
            if (measure is null) run.t.Frames(1);
            else measure.Step(run);
        }
        return false;
    }

    /// <summary>Bytes of frames in which no routine started or ended a wait, no tween started or ended and no sound ended.</summary>
    private sealed class FrameBytes(Engine engine)
    {
        public int quiet;
        private readonly List<string> m_allocating = new();
        private readonly TweenManager m_tweens = engine.Service<TweenManager>();
        private readonly AudioService m_audio = engine.Service<AudioService>();

        private long Events => engine.Routines.StartedCount + engine.Routines.WaitsEndedCount + m_tweens.CreatedCount + m_tweens.EndedCount;

        public void Step(GameRun run)
        {
            var events = Events;
            var voices = m_audio.voices.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.t.Frames(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (events != Events || voices > m_audio.voices.Count) return;
            quiet++;
            if (bytes != 0 && m_allocating.Count < 20) m_allocating.Add($"frame {engine.Clock.frameCount}: {bytes} B");
        }

        public string Report() => string.Join("; ", m_allocating);
    }
}
