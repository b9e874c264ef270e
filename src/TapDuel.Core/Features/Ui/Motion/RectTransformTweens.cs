/*
 * Builds each tween from a getter and a setter, so DOTween needs no knowledge of rectangles.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Tween shortcuts on anchored positions; each tween's target is the rectangle.</summary>
public static class RectTransformTweens
{
    public static Tweener DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration).SetTarget(rt);

    /// <summary>
    /// Y is read again at each step, not captured at the start, so an X and a Y tween can run
    /// together without undoing each other.
    /// </summary>
    public static Tweener DOAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), endValue, duration).SetTarget(rt);

    public static Tweener DOAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), endValue, duration).SetTarget(rt);
}
