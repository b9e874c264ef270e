namespace TapDuel.Platform;

public abstract partial class Tween
{
    private const int MaxLoopsPerStep = 10_000;

    /// <summary>Plays one frame: waits out the delay, then advances by <paramref name="dt"/>.</summary>
    internal void Tick(float dt)
    {
        dt *= timeScale;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed < delay) return;
            dt = delayElapsed - delay;
            delayElapsed = delay;
        }
        Advance(dt, true);
    }

    /// <summary>Moves the timeline forward, firing callbacks when asked; completes at the end.</summary>
    internal void Advance(float dt, bool callbacks)
    {
        if (!active || complete) return;
        EnsureBegun(callbacks);
        if (!active) return;
        if (duration <= 0f)
        {
            // Zero-length tweens (and callbacks) jump to their end at once.
            loop = Math.Max(loops, 1) - 1;
            loopTime = 0f;
            RenderLoop(loop, 0f, 0f, true, callbacks);
            if (!active) return;
            if (callbacks) SafeInvoke(onStepComplete);
            FinishUpdate(true, callbacks);
            return;
        }
        var remaining = Math.Max(0f, dt);
        var reachedEnd = false;
        for (var guard = 0; guard < MaxLoopsPerStep; guard++)
        {
            var room = duration - loopTime;
            if (remaining < room)
            {
                var from = loopTime;
                loopTime += remaining;
                RenderLoop(loop, from, loopTime, freshLoop, callbacks);
                freshLoop = false;
                break;
            }
            RenderLoop(loop, loopTime, duration, freshLoop, callbacks);
            freshLoop = false;
            if (!active) return;
            remaining -= room;
            loopTime = duration;
            if (callbacks) SafeInvoke(onStepComplete);
            if (!active) return;
            if (loops >= 0 && loop + 1 >= loops) { reachedEnd = true; break; }
            loop++;
            loopTime = 0f;
            freshLoop = loopType != LoopType.Yoyo;
            OnLoopStart(loop);
            if (remaining <= 0f) break;
        }
        if (!active) return;
        FinishUpdate(reachedEnd, callbacks);
    }

    private void EnsureBegun(bool callbacks)
    {
        if (begun) return;
        begun = true;
        try
        {
            Begin();
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }
        if (callbacks) SafeInvoke(onStart);
    }

    private void FinishUpdate(bool reachedEnd, bool callbacks)
    {
        if (callbacks) SafeInvoke(onUpdate);
        if (!active || !reachedEnd) return;
        complete = true;
        if (callbacks) SafeInvoke(onComplete);
        if (autoKill && parent is null && active) KillNow();
    }

    /// <summary>Jumps to a time of the whole timeline (loops included), without callbacks.</summary>
    internal void GotoTime(float to)
    {
        if (!active) return;
        var full = Duration();
        to = Math.Clamp(to, 0f, full);
        if (to < Elapsed() || complete) Rewind();
        EnsureBegun(false);
        Advance(to - Elapsed(), false);
    }

    /// <summary>Back to the start of the timeline (start values, delay to wait again), without callbacks.</summary>
    internal void Rewind()
    {
        if (begun) RewindContent();
        loop = 0;
        loopTime = 0f;
        complete = false;
        freshLoop = true;
    }

    internal void CompleteNow(bool callbacks)
    {
        if (!active || complete || loops < 0) return;
        delayElapsed = delay;
        Advance(Duration() - Elapsed() + 1f, callbacks);
    }

    internal void KillNow()
    {
        if (!active) return;
        active = false;
        playing = false;
        SafeInvoke(onKill);
        OnKilled();
    }

    /// <summary>Killed without any callback (its target is gone).</summary>
    internal void KillSilently()
    {
        active = false;
        playing = false;
        OnKilled();
    }

    internal virtual void OnKilled() { }

    internal void SafeInvoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>A callback or setter threw: report it once and stop this tween, not the frame.</summary>
    internal void Fail(Exception e)
    {
        Log.Error($"tween on {target ?? id ?? GetType().Name} failed and was killed: {e}");
        KillSilently();
    }
}
