/*
 * Offers the DOTween.To overloads on Tween itself, one for each value type that can be animated,
 * and hands every argument on unchanged. The result is the tween DOTween.To returns. Only
 * delegates are passed, so a caller who wants to control the tween through an object, as with
 * DOKill, must call SetTarget on it.
 */
using System.Numerics;

namespace TapDuel.Platform;

public abstract partial class Tween
{
    // Same as DOTween.To, for code that reads better as Tween.To(...).
    public static ValueTweener<float, FloatMath> To(Func<float> getter, Action<float> setter, float endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<double, DoubleMath> To(Func<double> getter, Action<double> setter, double endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<long, LongMath> To(Func<long> getter, Action<long> setter, long endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    /// <summary>
    /// For an int variable, a getter lambda would fit the long overload too, but its setter can't
    /// assign a long to an int without a cast, so the compiler picks this one.
    /// </summary>
    public static ValueTweener<int, IntMath> To(Func<int> getter, Action<int> setter, int endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<Vector2, Vector2Math> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<Vector3, Vector3Math> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<Color, ColorMath> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
    public static ValueTweener<Quaternion, QuaternionMath> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) => DOTween.To(getter, setter, endValue, duration);
}
