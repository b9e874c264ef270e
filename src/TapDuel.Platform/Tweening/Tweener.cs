namespace TapDuel.Platform;

/// <summary>A tween that drives one value from a start to an end.</summary>
public abstract class Tweener : Tween
{
    internal bool isFrom;

    internal override void OnReset() => isFrom = false;

    /// <summary>Makes the tween play from the given end value to the current one (set at once).</summary>
    internal abstract void MakeFrom(bool relative);

    /// <summary>Sets the value for eased progress <paramref name="eased"/> within loop <paramref name="loopIndex"/>.</summary>
    internal abstract void Apply(float eased, int loopIndex);

    internal override void RenderLoop(int loopIndex, float from, float to, bool fresh, bool callbacks)
    {
        var backwards = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        var t = duration <= 0f ? 1f : to / duration;
        if (backwards) t = 1f - t;
        try
        {
            Apply(EaseValue(t), loopType == LoopType.Incremental ? loopIndex : 0);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }
}

/// <summary>Arithmetic a tweened value needs.</summary>
public interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, int k);
}

/// <summary>Tweens a value reached through a getter and a setter.</summary>
public sealed class ValueTweener<T, TMath> : Tweener where TMath : ITweenMath<T>
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    private T m_start;
    private T m_end;
    private T m_change;

    internal ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        m_getter = getter;
        m_setter = setter;
        m_end = endValue;
        m_start = endValue;
        m_change = endValue;
        this.duration = Math.Max(0f, duration);
    }

    public T startValue => m_start;
    public T endValue => m_end;

    /// <summary>Changes the end value; <paramref name="snapStartValue"/> also restarts from the current value.</summary>
    public ValueTweener<T, TMath> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        m_end = newEnd;
        if (snapStartValue && begun) m_start = m_getter();
        m_change = TMath.Subtract(m_end, m_start);
        return this;
    }

    internal override void Begin()
    {
        if (isFrom) return;
        m_start = m_getter();
        if (isRelative) m_end = TMath.Add(m_start, m_end);
        m_change = TMath.Subtract(m_end, m_start);
    }

    internal override void MakeFrom(bool relative)
    {
        if (begun) return;
        var current = m_getter();
        m_start = relative ? TMath.Add(current, m_end) : m_end;
        m_end = current;
        m_change = TMath.Subtract(m_end, m_start);
        isFrom = true;
        begun = true;
        m_setter(m_start);
    }

    internal override void Apply(float eased, int loopIndex)
    {
        var from = loopIndex == 0 ? m_start : TMath.Add(m_start, TMath.Scale(m_change, loopIndex));
        var to = TMath.Add(from, m_change);
        m_setter(TMath.Lerp(from, to, eased));
    }
}
