using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>How a move's progress is shaped.</summary>
    public enum MoveEase { Linear, InOutFlash, OutExpo }

    /// <summary>
    /// Moves the fighter to <paramref name="target"/> over <paramref name="duration"/> seconds of
    /// game time (or real time) after a delay, straight or along a bend whose middle point is
    /// raised <paramref name="bend"/> units. Runs <paramref name="onComplete"/> at the end.
    /// </summary>
    public Coroutine MoveTo(Vector3 target, float duration, float delay = 0f, MoveEase ease = MoveEase.Linear,
        float bend = 0f, bool realTime = false, Action? onComplete = null) =>
        StartCoroutine(MoveRoutine(target, duration, delay, ease, bend, realTime, onComplete));

    private IEnumerator MoveRoutine(Vector3 target, float duration, float delay, MoveEase ease, float bend, bool realTime, Action? onComplete)
    {
        if (delay > 0f) yield return realTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        var start = transform.position;
        // The bend rises above the straight line: "from the left" of a fighter travelling along x is up.
        var mid = (start + target) * 0.5f + Vec.up * bend;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += realTime ? Time.unscaledDeltaTime : Time.deltaTime;
            var k = Ease(ease, Mathf.Clamp01(elapsed / duration));
            transform.position = bend == 0f ? Vector3.Lerp(start, target, k) : Bezier(start, mid, target, k);
            if (elapsed < duration) yield return null;
        }
        transform.position = target;
        onComplete?.Invoke();
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        var u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }

    private static float Ease(MoveEase ease, float t) => ease switch
    {
        // Flash in-out: fast through the middle, settling at both ends.
        MoveEase.InOutFlash => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        MoveEase.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        _ => t,
    };

    /// <summary>Stops a running move or pending run of this fighter; a finished one is ignored.</summary>
    private void Cancel(ref Coroutine? routine)
    {
        if (routine is not null && routine.IsRunning) StopCoroutine(routine);
        routine = null;
    }
}
