namespace TapDuel.Platform;

/// <summary>
/// Plays the engine's tweens once per frame, after the components' updates. Per engine:
/// <c>Engine.Current.Service&lt;TweenManager&gt;()</c>. Playing allocates nothing per frame.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly FrameClock m_clock = Engine.Current.Clock;
    private readonly List<Tween> m_tweens = new(64);
    private bool m_dirty;

    // Ended tweens no caller holds, kept for the next tween of their kind.
    private readonly Stack<CurveMoveTweener> m_freeCurveMoves = new();
    private readonly Stack<RotationTweener> m_freeRotations = new();
    private readonly Stack<GraphicAlphaTweener> m_freeGraphicAlphas = new();
    private readonly Stack<AnchoredPositionTweener> m_freeAnchoredPositions = new();
    private readonly Stack<PunchScaleTweener> m_freePunchScales = new();
    private bool m_updating;

    /// <summary>Tweens playing on their own (not counting ones inside sequences), killed ones excluded.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < m_tweens.Count; i++)
                if (m_tweens[i].active && m_tweens[i].manager == this) n++;
            return n;
        }
    }

    /// <summary>Tweens made since the engine was made (a frame where it stays put started none).</summary>
    public long CreatedCount { get; private set; }

    /// <summary>Tweens that completed or were killed while playing since the engine was made.</summary>
    public long EndedCount { get; private set; }

    internal T Add<T>(T t) where T : Tween
    {
        CreatedCount++;
        t.manager = this;
        m_tweens.Add(t);
        return t;
    }

    /// <summary>A reset tween of this kind for a caller that keeps no handle; it is added when armed.</summary>
    internal CurveMoveTweener RentCurveMove() => m_freeCurveMoves.TryPop(out var t) ? t : new CurveMoveTweener { recyclable = true };

    internal RotationTweener RentRotation() => m_freeRotations.TryPop(out var t) ? t : new RotationTweener { recyclable = true };

    internal GraphicAlphaTweener RentGraphicAlpha() => m_freeGraphicAlphas.TryPop(out var t) ? t : new GraphicAlphaTweener { recyclable = true };

    internal AnchoredPositionTweener RentAnchoredPosition() => m_freeAnchoredPositions.TryPop(out var t) ? t : new AnchoredPositionTweener { recyclable = true };

    internal PunchScaleTweener RentPunchScale() => m_freePunchScales.TryPop(out var t) ? t : new PunchScaleTweener { recyclable = true };

    /// <summary>Tweens waiting to be reused (for tests).</summary>
    internal int FreeCount =>
        m_freeCurveMoves.Count + m_freeRotations.Count + m_freeGraphicAlphas.Count + m_freeAnchoredPositions.Count + m_freePunchScales.Count;

    // Only a tween that has left the list comes here, so nothing still ticks or finds it.
    private void Recycle(Tween t)
    {
        t.ResetForReuse();
        switch (t)
        {
            case CurveMoveTweener c: m_freeCurveMoves.Push(c); break;
            case RotationTweener r: m_freeRotations.Push(r); break;
            case GraphicAlphaTweener g: m_freeGraphicAlphas.Push(g); break;
            case AnchoredPositionTweener a: m_freeAnchoredPositions.Push(a); break;
            case PunchScaleTweener p: m_freePunchScales.Push(p); break;
        }
    }

    internal void Detach(Tween t)
    {
        // The list is compacted after the frame; a detached tween just stops being ticked here.
        t.manager = null;
        m_dirty = true;
    }

    void IFrameSystem.Update()
    {
        var clock = m_clock;
        m_updating = true;
        // Tweens created by callbacks this frame start next frame.
        var count = m_tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = m_tweens[i];
            if (!t.active || t.manager != this) { m_dirty = true; continue; }
            if (t.TargetDestroyed) { t.KillSilently(); m_dirty = true; continue; }
            if (!t.playing) continue;
            t.Tick(t.isIndependentUpdate ? clock.unscaledDeltaTime : clock.deltaTime);
            if (!t.active) { m_dirty = true; EndedCount++; }
        }
        m_updating = false;
        Compact();
    }

    private void Compact()
    {
        if (!m_dirty || m_updating) return;
        m_dirty = false;
        var w = 0;
        for (var r = 0; r < m_tweens.Count; r++)
        {
            var t = m_tweens[r];
            if (t.active && t.manager == this) m_tweens[w++] = t;
            else if (t.recyclable && !t.active) Recycle(t);
        }
        m_tweens.RemoveRange(w, m_tweens.Count - w);
    }

    private static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t.target, targetOrId) || (t.id is not null && t.id.Equals(targetOrId));

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (!t.active || t.manager != this || !Matches(t, targetOrId)) continue;
            if (complete) t.CompleteNow(true);
            t.KillNow();
            n++;
        }
        m_dirty = true;
        Compact();
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (!t.active || t.manager != this) continue;
            if (complete) t.CompleteNow(true);
            t.KillNow();
            n++;
        }
        m_dirty = true;
        Compact();
        return n;
    }

    /// <summary>True when a live tween has this target or id (<paramref name="alsoCheckIfIsPlaying"/>: and is playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        for (var i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (t.active && t.manager == this && !t.complete && Matches(t, targetOrId) && (!alsoCheckIfIsPlaying || t.playing)) return true;
        }
        return false;
    }

    /// <summary>Runs <paramref name="action"/> on each live tween with this target or id; returns how many.</summary>
    internal int ForEach(object? targetOrId, Action<Tween> action)
    {
        var n = 0;
        var count = m_tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = m_tweens[i];
            if (!t.active || t.manager != this || (targetOrId is not null && !Matches(t, targetOrId))) continue;
            action(t);
            n++;
        }
        m_dirty = true;
        Compact();
        return n;
    }
}
