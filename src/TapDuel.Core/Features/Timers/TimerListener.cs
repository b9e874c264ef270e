using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Checks the watched timers twice a second, so an ended countdown is noticed without a screen showing it.</summary>
public class TimerListener : SingletonMono<TimerListener>
{
    public readonly List<Timer> timers = new();
    public TickTimer? tickTimer;

    public override void Init()
    {
        tickTimer = gameObject.AddComponent<TickTimer>();
        tickTimer.interval = 0.5f;
        tickTimer.onTick.AddListener(OnTick);
    }

    public void Listen(Timer timer)
    {
        if (timers.Contains(timer)) return;
        timer.CheckEnd();
        timers.Add(timer);
    }

    private void OnTick()
    {
        for (var i = 0; i < timers.Count; i++) timers[i].CheckEnd();
    }
}
