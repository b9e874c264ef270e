namespace TapDuel.Platform;

/// <summary>
/// A running animation of a value (a <see cref="Tweener"/>) or of a timeline of them (a
/// <see cref="Sequence"/>). Settings are chained with the extension methods (<c>SetEase</c>,
/// <c>SetLoops</c>, <c>OnComplete</c>...), control goes through <c>Kill</c>, <c>Pause</c>, <c>Play</c>...
/// A handle is never reused for another tween, so a kept reference to a killed tween stays inert.
/// </summary>
public abstract partial class Tween
{
    internal TweenManager? manager;
    internal Sequence? parent;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease ease = Ease.OutQuad;
    internal Func<float, float>? customEase;
    internal float overshootOrAmplitude = EaseFunctions.DefaultOvershoot;
    internal float period;
    internal bool isIndependentUpdate;
    internal bool isRelative;
    internal bool autoKill = true;

    internal Action? onStart, onPlay, onPause, onUpdate, onStepComplete, onComplete, onKill;

    // Timeline state: the loop being played and the time inside it (0..duration).
    internal int loop;
    internal float loopTime;
    internal float delayElapsed;
    internal bool begun;
    internal bool complete;
    internal bool playing = true;
    internal bool active = true;
    internal bool freshLoop = true;

    public object? target { get; internal set; }
    public object? id { get; internal set; }

    /// <summary>Time scale of this tween alone.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>
    /// Made by the manager for a caller that takes no handle (<c>PlayCurveMove</c>, <c>PlayRotate</c>,
    /// <c>PlayFade</c>): once it has ended and left the manager's list it is reused for the next such tween.
    /// </summary>
    internal bool recyclable;

    /// <summary>Back to the state of a newly made tween (every field as its initialiser sets it).</summary>
    internal void ResetForReuse()
    {
        manager = null;
        parent = null;
        duration = 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = Ease.OutQuad;
        customEase = null;
        overshootOrAmplitude = EaseFunctions.DefaultOvershoot;
        period = 0f;
        isIndependentUpdate = false;
        isRelative = false;
        autoKill = true;
        onStart = onPlay = onPause = onUpdate = onStepComplete = onComplete = onKill = null;
        loop = 0;
        loopTime = 0f;
        delayElapsed = 0f;
        begun = false;
        complete = false;
        playing = true;
        active = true;
        freshLoop = true;
        target = null;
        id = null;
        timeScale = 1f;
        OnReset();
    }

    /// <summary>A subclass puts its own state back as its constructor leaves it.</summary>
    internal virtual void OnReset() { }

    /// <summary>Length of one loop, or of every loop (infinite when looping forever).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>Time played, excluding the delay.</summary>
    public float Elapsed(bool includeLoops = true) => includeLoops ? loop * duration + loopTime : loopTime;

    public int CompletedLoops() => complete ? Math.Max(loops, 0) : loop;

    public float ElapsedPercentage(bool includeLoops = true)
    {
        var d = Duration(includeLoops);
        return d <= 0f || float.IsInfinity(d) ? (complete ? 1f : 0f) : Math.Clamp(Elapsed(includeLoops) / d, 0f, 1f);
    }

    internal float Delay => delay;

    /// <summary>Target is an engine object that has been destroyed.</summary>
    internal bool TargetDestroyed => target is EngineObject eo && eo.IsDestroyed;

    internal float EaseValue(float t)
    {
        if (customEase is not null) return t <= 0f ? 0f : t >= 1f ? 1f : customEase(t);
        return EaseFunctions.Evaluate(ease, t, overshootOrAmplitude, period);
    }

    /// <summary>Captures start values the first time the tween plays.</summary>
    internal abstract void Begin();

    /// <summary>Renders the loop <paramref name="loopIndex"/> moving from one in-loop time to another.</summary>
    internal abstract void RenderLoop(int loopIndex, float from, float to, bool fresh, bool callbacks);

    /// <summary>Puts everything back to the start of the timeline without callbacks.</summary>
    internal virtual void RewindContent() => RenderLoop(0, loopTime, 0f, false, false);

    /// <summary>Called before a new loop starts playing.</summary>
    internal virtual void OnLoopStart(int loopIndex) { }
}
