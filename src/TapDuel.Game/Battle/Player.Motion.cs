using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>
    /// Moves the fighter in a straight line to <paramref name="target"/> over <paramref name="duration"/>
    /// seconds of game time (or real time) after a delay, at an even speed, then runs <paramref name="onComplete"/>.
    /// </summary>
    public Coroutine MoveTo(Vector3 target, float duration, float delay = 0f, bool realTime = false, Action? onComplete = null) =>
        StartCoroutine(MoveRoutine(target, duration, delay, realTime, onComplete));

    private IEnumerator MoveRoutine(Vector3 target, float duration, float delay, bool realTime, Action? onComplete)
    {
        if (delay > 0f) yield return realTime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        var start = transform.position;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += realTime ? Time.unscaledDeltaTime : Time.deltaTime;
            transform.position = Vector3.Lerp(start, target, Mathf.Clamp01(elapsed / duration));
            if (elapsed < duration) yield return null;
        }
        transform.position = target;
        onComplete?.Invoke();
    }

    /// <summary>Stops a running move or pending run of this fighter; a finished one is ignored.</summary>
    private void Cancel(ref Coroutine? routine)
    {
        if (routine is not null && routine.IsRunning) StopCoroutine(routine);
        routine = null;
    }
}
