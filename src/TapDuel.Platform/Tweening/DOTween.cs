/*
 * Builds tweens and registers them with the TweenManager of the engine that is current at the
 * moment of the call. A value tween is made from a getter, a setter and an end value, with a math
 * type supplying the arithmetic, and is returned through the manager's Add. Control calls are
 * forwarded to the same manager, which selects tweens by target or id. The helpers for virtual
 * values reuse these entry points, keeping the changing value in a captured local or a small box
 * instead of on an object.
 */
using System.Numerics;

namespace TapDuel.Platform;

/// <summary>Entry points for creating and controlling the running engine's tweens.</summary>
public static class DOTween
{
    /// <summary>
    /// Looked up again on each use and not cached, so a tween and a later Kill reach the same
    /// manager only while the same engine is current.
    /// </summary>
    private static TweenManager M => Engine.Current.Service<TweenManager>();

    public static TweenManager Manager => M;

    public static ValueTweener<float, FloatMath> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        M.Add(new ValueTweener<float, FloatMath>(getter, setter, endValue, duration));

    public static ValueTweener<double, DoubleMath> To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        M.Add(new ValueTweener<double, DoubleMath>(getter, setter, endValue, duration));

    public static ValueTweener<long, LongMath> To(Func<long> getter, Action<long> setter, long endValue, float duration) =>
        M.Add(new ValueTweener<long, LongMath>(getter, setter, endValue, duration));

    public static ValueTweener<int, IntMath> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        M.Add(new ValueTweener<int, IntMath>(getter, setter, endValue, duration));

    public static ValueTweener<Vector2, Vector2Math> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        M.Add(new ValueTweener<Vector2, Vector2Math>(getter, setter, endValue, duration));

    public static ValueTweener<Vector3, Vector3Math> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        M.Add(new ValueTweener<Vector3, Vector3Math>(getter, setter, endValue, duration));

    public static ValueTweener<Color, ColorMath> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        M.Add(new ValueTweener<Color, ColorMath>(getter, setter, endValue, duration));

    public static ValueTweener<Quaternion, QuaternionMath> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        M.Add(new ValueTweener<Quaternion, QuaternionMath>(getter, setter, endValue, duration));

    /// <summary>Tweens only the alpha of a colour reached through a getter and setter.</summary>
    public static ValueTweener<float, FloatMath> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), endAlpha, duration);

    /// <summary>Tweens any value of a custom type with its own interpolation.</summary>
    public static ValueTweener<T, TMath> To<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration) where TMath : ITweenMath<T> =>
        M.Add(new ValueTweener<T, TMath>(getter, setter, endValue, duration));

    /// <summary>
    /// Registered while still empty; tweens appended afterwards are taken off the manager by the
    /// sequence, which then drives them itself.
    /// </summary>
    public static Sequence Sequence() => M.Add(new Sequence());

    internal static T Add<T>(T t) where T : Tween => M.Add(t);

    public static int Kill(object targetOrId, bool complete = false) => M.Kill(targetOrId, complete);
    public static int KillAll(bool complete = false) => M.KillAll(complete);
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) => M.IsTweening(targetOrId, alsoCheckIfIsPlaying);

    public static int Complete(object targetOrId) => M.ForEach(targetOrId, static t => { t.CompleteNow(true); });
    public static int Pause(object targetOrId) => M.ForEach(targetOrId, static t => t.PauseNow());
    public static int Play(object targetOrId) => M.ForEach(targetOrId, static t => t.PlayNow());
    public static int Restart(object targetOrId) => M.ForEach(targetOrId, static t => t.RestartNow(true));
    /// <summary>
    /// Null stands in for the target, so the action is not limited to one target or id.
    /// </summary>
    public static int PauseAll() => M.ForEach(null, static t => t.PauseNow());
    public static int PlayAll() => M.ForEach(null, static t => t.PlayNow());
}

/// <summary>Tweens that drive no object: delayed calls and virtual values.</summary>
public static class DOVirtual
{
    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real time unless told otherwise).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        // The delay is an empty stretch of timeline in a sequence with nothing else in it, so the
        // callback runs as the sequence completes. A negative delay is clamped to zero by
        // AppendInterval.
        var s = DOTween.Sequence();
        s.AppendInterval(delay);
        s.onComplete = callback;
        s.isIndependentUpdate = ignoreTimeScale;
        return s;
    }

    public static ValueTweener<float, FloatMath> Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        // The getter reads this box, which holds the from value until the first write, so the
        // tween starts there without reading any scene object.
        var box = new FloatBox { value = from };
        // Storing before notifying keeps the getter equal to the value the callback is being
        // given.
        return DOTween.To(box.Get, v => { box.value = v; onVirtualUpdate(v); }, to, duration);
    }

    public static ValueTweener<Vector3, Vector3Math> Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onVirtualUpdate)
    {
        // Both lambdas capture this local, so it outlives the call and belongs to this one tween:
        // the first read gives the from value, later reads the last value written.
        var value = from;
        return DOTween.To(() => value, v => { value = v; onVirtualUpdate(v); }, to, duration);
    }

    public static ValueTweener<Color, ColorMath> Color(Color from, Color to, float duration, Action<Color> onVirtualUpdate)
    {
        var value = from;
        return DOTween.To(() => value, v => { value = v; onVirtualUpdate(v); }, to, duration);
    }

    /// <summary>The eased value between <paramref name="from"/> and <paramref name="to"/> at <paramref name="lifetimePercentage"/>.</summary>
    public static float EasedValue(float from, float to, float lifetimePercentage, Ease ease) =>
        from + (to - from) * EaseFunctions.Evaluate(ease, lifetimePercentage);

    private sealed class FloatBox
    {
        public float value;
        public float Get() => value;
    }
}
