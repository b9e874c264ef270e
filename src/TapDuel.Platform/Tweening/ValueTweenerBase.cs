namespace TapDuel.Platform;

/// <summary>
/// A tween that drives one value from its start to its end. Subclasses say only how the value is read
/// and written: through a getter and a setter (<see cref="ValueTweener{T, TMath}"/>), or straight on
/// the target, which lets the manager reuse the tween.
/// </summary>
public abstract class ValueTweenerBase<T, TMath> : Tweener where TMath : ITweenMath<T>
{
    private T m_start = default!;
    private T m_end = default!;
    private T m_change = default!;

    private protected abstract T Read();
    private protected abstract void Write(T value);

    public T startValue => m_start;
    public T endValue => m_end;

    /// <summary>Sets the end value and length of a tween that has not begun.</summary>
    private protected void ArmValue(T endValue, float duration)
    {
        m_end = endValue;
        m_start = endValue;
        m_change = endValue;
        this.duration = Math.Max(0f, duration);
    }

    /// <summary>Changes the end value; <paramref name="snapStartValue"/> also restarts from the current value.</summary>
    private protected void SetEndValue(T newEnd, bool snapStartValue)
    {
        m_end = newEnd;
        if (snapStartValue && begun) m_start = Read();
        m_change = TMath.Subtract(m_end, m_start);
    }

    internal override void OnReset()
    {
        base.OnReset();
        m_start = m_end = m_change = default!;
    }

    internal override void Begin()
    {
        if (isFrom) return;
        m_start = Read();
        if (isRelative) m_end = TMath.Add(m_start, m_end);
        m_change = TMath.Subtract(m_end, m_start);
    }

    internal override void MakeFrom(bool relative)
    {
        if (begun) return;
        var current = Read();
        m_start = relative ? TMath.Add(current, m_end) : m_end;
        m_end = current;
        m_change = TMath.Subtract(m_end, m_start);
        isFrom = true;
        begun = true;
        Write(m_start);
    }

    internal override void Apply(float eased, int loopIndex)
    {
        var from = loopIndex == 0 ? m_start : TMath.Add(m_start, TMath.Scale(m_change, loopIndex));
        var to = TMath.Add(from, m_change);
        Write(TMath.Lerp(from, to, eased));
    }
}
