namespace TapDuel.Platform;

/// <summary>
/// A tween whose value is computed from progress alone (punches, shakes, jumps, paths): it captures
/// what it needs when it starts and renders eased progress 0..1.
/// </summary>
public sealed class CustomTweener : Tweener
{
    private readonly Action m_begin;
    private readonly Action<float> m_apply;
    private readonly Action? m_makeFrom;

    internal CustomTweener(float duration, Action begin, Action<float> apply, Action? makeFrom = null)
    {
        this.duration = Math.Max(0f, duration);
        m_begin = begin;
        m_apply = apply;
        m_makeFrom = makeFrom;
    }

    internal override void Begin()
    {
        if (!isFrom) m_begin();
    }

    internal override void MakeFrom(bool relative)
    {
        if (begun || m_makeFrom is null) return;
        m_makeFrom();
        isFrom = true;
        begun = true;
        m_apply(0f);
    }

    internal override void Apply(float eased, int loopIndex) => m_apply(eased);
}
