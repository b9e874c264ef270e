using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Eases used by the battle screens' motions.</summary>
public enum HudEase
{
    Linear,
    OutQuad,
    InOutSine,
    OutBack,
    InOutElastic,
}

/// <summary>
/// Value motions as waiting routines: start one on the owning component with StartCoroutine and
/// keep the handle to stop it. Game time unless <c>realtime</c>, so slow motion stretches them.
/// </summary>
public static class HudTween
{
    public static float Evaluate(HudEase ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case HudEase.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case HudEase.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case HudEase.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            case HudEase.InOutElastic:
                {
                    if (t <= 0f || t >= 1f) return t;
                    const float c5 = 2f * MathF.PI / 4.5f;
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
                }
            default:
                return t;
        }
    }

    /// <summary>Drives <paramref name="set"/> from <paramref name="from"/> to <paramref name="to"/>; the last call gets exactly <paramref name="to"/>.</summary>
    public static IEnumerator Value(float from, float to, float duration, Action<float> set, HudEase ease = HudEase.Linear,
        float delay = 0f, bool realtime = false, Action? onComplete = null)
    {
        if (delay > 0f)
        {
            if (realtime) yield return new WaitForSecondsRealtime(delay);
            else yield return new WaitForSeconds(delay);
        }
        if (duration > 0f)
        {
            var elapsed = 0f;
            set(from);
            while (elapsed < duration)
            {
                yield return null;
                elapsed += realtime ? Time.unscaledDeltaTime : Time.deltaTime;
                set(from + (to - from) * Evaluate(ease, elapsed / duration));
            }
        }
        set(to);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Starts a value motion on <paramref name="owner"/>; an inactive owner cannot run routines, so the
    /// end value is applied at once instead.
    /// </summary>
    public static Coroutine? Tween(this MonoBehaviour owner, float from, float to, float duration, Action<float> set,
        HudEase ease = HudEase.Linear, float delay = 0f, bool realtime = false, Action? onComplete = null)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            set(to);
            onComplete?.Invoke();
            return null;
        }
        return owner.StartCoroutine(Value(from, to, duration, set, ease, delay, realtime, onComplete));
    }

    /// <summary>Stops a running motion, if any, and clears the handle.</summary>
    public static void Kill(this MonoBehaviour owner, ref Coroutine? running)
    {
        if (running is not null) owner.StopCoroutine(running);
        running = null;
    }

    /// <summary>Back and forth between two values forever, each way over <paramref name="halfPeriod"/> seconds.</summary>
    public static IEnumerator PingPong(float a, float b, float halfPeriod, Action<float> set, HudEase ease = HudEase.InOutSine)
    {
        var elapsed = 0f;
        set(a);
        while (true)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var cycle = elapsed / halfPeriod;
            var leg = (int)cycle;
            var t = cycle - leg;
            if ((leg & 1) == 1) t = 1f - t;
            set(a + (b - a) * Evaluate(ease, t));
        }
    }
}
