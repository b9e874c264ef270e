namespace TapDuel.Platform;

/// <summary>
/// A value tween whose value is read and written by the subclass instead of through delegates, so the
/// manager can reuse it. Its arithmetic is <see cref="ValueTweener{T, TMath}"/>'s, step for step.
/// </summary>
internal abstract class ReusableValueTweener<T, TMath> : Tweener where TMath : ITweenMath<T>
{
    private T m_start = default!;
    private T m_end = default!;
    private T m_change = default!;

    protected abstract T Read();
    protected abstract void Write(T value);

    /// <summary>Sets the end value and length of a new tween, as the value tween's constructor does.</summary>
    protected void ArmValue(T endValue, float duration)
    {
        m_end = endValue;
        m_start = endValue;
        m_change = endValue;
        this.duration = Math.Max(0f, duration);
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
