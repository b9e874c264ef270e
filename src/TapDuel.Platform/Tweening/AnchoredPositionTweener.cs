/*
 * Feeds a RectTransform's anchoredPosition straight to the value tween base through Read and
 * Write; Arm must set the rect before either is called, since both dereference it, and OnReset
 * lets go of it.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>A UI element's anchored position, as a value tween on <c>anchoredPosition</c> does.</summary>
internal sealed class AnchoredPositionTweener : ValueTweenerBase<Vector2, Vector2Math>
{
    private RectTransform? m_rect;

    internal void Arm(RectTransform rect, Vector2 endValue, float duration)
    {
        m_rect = rect;
        ArmValue(endValue, duration);
        target = rect;
    }

    internal override void OnReset()
    {
        base.OnReset();
        m_rect = null;
    }

    private protected override Vector2 Read() => m_rect!.anchoredPosition;
    private protected override void Write(Vector2 value) => m_rect!.anchoredPosition = value;
}
