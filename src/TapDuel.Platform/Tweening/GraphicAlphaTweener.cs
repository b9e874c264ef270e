namespace TapDuel.Platform;

/// <summary>A UI graphic's opacity, as <c>DOFade</c> on a graphic does (the rest of its colour read each frame).</summary>
internal sealed class GraphicAlphaTweener : ValueTweenerBase<float, FloatMath>
{
    private Graphic? m_graphic;

    internal void Arm(Graphic graphic, float endAlpha, float duration)
    {
        m_graphic = graphic;
        ArmValue(endAlpha, duration);
        target = graphic;
    }

    internal override void OnReset()
    {
        base.OnReset();
        m_graphic = null;
    }

    private protected override float Read() => m_graphic!.color.a;
    private protected override void Write(float value) => m_graphic!.color = m_graphic.color.WithAlpha(value);
}
