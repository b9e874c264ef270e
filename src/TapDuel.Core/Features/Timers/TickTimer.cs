/*
 * Compares game time with the next due time on each update and invokes the listeners when it is
 * reached.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Raises <see cref="onTick"/> every <see cref="interval"/> seconds of game time.</summary>
public class TickTimer : MonoBehaviour
{
    public float interval = 1f;
    public float NextTickTime;
    public UiEvent onTick { get; } = new();

    protected override void Start() => NextTickTime = Time.time;

    protected override void Update()
    {
        var now = Time.time;
        if (NextTickTime > now) return;
        onTick.Invoke();
        // Counted from now, so a long frame gives one tick, not a burst of missed ones.
        NextTickTime = now + interval;
    }

    public void Restart() => NextTickTime = Time.time + interval;
}
