namespace TapDuel.Platform;

/// <summary>Tweens a value reached through a getter and a setter.</summary>
public sealed class ValueTweener<T, TMath> : ValueTweenerBase<T, TMath> where TMath : ITweenMath<T>
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;

    internal ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        m_getter = getter;
        m_setter = setter;
        ArmValue(endValue, duration);
    }

    /// <summary>Changes the end value; <paramref name="snapStartValue"/> also restarts from the current value.</summary>
    public ValueTweener<T, TMath> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        SetEndValue(newEnd, snapStartValue);
        return this;
    }

    private protected override T Read() => m_getter();
    private protected override void Write(T value) => m_setter(value);
}
