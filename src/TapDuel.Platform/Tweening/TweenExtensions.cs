namespace TapDuel.Platform;

/// <summary>Control of a tween. Safe on null and on killed tweens (they do nothing and report false).</summary>
public static class TweenExtensions
{
    public static bool IsActive(this Tween? t) => t is not null && t.active;
    public static bool IsPlaying(this Tween? t) => t is not null && t.active && t.playing && !t.complete;
    public static bool IsComplete(this Tween? t) => t is not null && t.complete;

    public static void Kill(this Tween? t, bool complete = false)
    {
        if (t is null || !t.active || t.parent is not null) return;
        if (complete) t.CompleteNow(true);
        t.KillNow();
    }

    public static void Pause(this Tween? t) => t?.PauseNow();
    public static void Play(this Tween? t) => t?.PlayNow();

    public static void TogglePause(this Tween? t)
    {
        if (t is null) return;
        if (t.playing) t.PauseNow(); else t.PlayNow();
    }

    /// <summary>Back to the start (and its delay) and playing.</summary>
    public static void Restart(this Tween? t, bool includeDelay = true) => t?.RestartNow(includeDelay);

    /// <summary>Back to the start values, paused.</summary>
    public static void Rewind(this Tween? t)
    {
        if (t is null || !t.active) return;
        t.Rewind();
        t.delayElapsed = 0f;
        t.PauseNow();
    }

    /// <summary>Jumps to the end at once, with the completion callbacks (not for endless loops).</summary>
    public static void Complete(this Tween? t)
    {
        if (t is null || !t.active || t.parent is not null) return;
        t.CompleteNow(true);
    }

    /// <summary>Jumps to a time of the timeline (loops included, delay excluded) without callbacks.</summary>
    public static void Goto(this Tween? t, float to, bool andPlay = false)
    {
        if (t is null || !t.active || t.parent is not null) return;
        t.delayElapsed = t.delay;
        t.GotoTime(to);
        if (andPlay) t.PlayNow(); else t.PauseNow();
    }

    /// <summary>A wait for routines: <c>yield return tween.WaitForCompletion();</c> (also ends if the tween is killed).</summary>
    public static CustomYieldInstruction WaitForCompletion(this Tween t) => new TweenCompletionWait(t);

    /// <summary>A wait that ends when the tween is killed.</summary>
    public static CustomYieldInstruction WaitForKill(this Tween t) => new TweenCompletionWait(t, untilKilled: true);

    private sealed class TweenCompletionWait(Tween tween, bool untilKilled = false) : CustomYieldInstruction
    {
        public override bool keepWaiting => tween.active && (untilKilled || !tween.complete);
    }
}

public abstract partial class Tween
{
    internal void PauseNow()
    {
        if (!active || !playing) return;
        playing = false;
        SafeInvoke(onPause);
    }

    internal void PlayNow()
    {
        if (!active || playing) return;
        playing = true;
        SafeInvoke(onPlay);
    }

    internal void RestartNow(bool includeDelay)
    {
        if (!active || parent is not null) return;
        Rewind();
        delayElapsed = includeDelay ? 0f : delay;
        playing = true;
    }
}
