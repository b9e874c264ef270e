/*
 * Binds to one Timer and redraws its text, bars and button from the time left to its end. A
 * TickTimer on the same object drives Tick while the widget is enabled; binding a timer and its
 * OnStart event also redraw. The timer comes from timerId in Awake or from a caller of SetTimer,
 * such as the spin controller.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Shows one timer: the time left (or the finished text), its progress bars and a start button.</summary>
public class UITimer : MonoBehaviour
{
    public int timerId = -1;
    public Text? finishedText;
    public Text? timeText;
    public Button? startButton;
    public UIProgressBar? progressBar;
    public UIProgressBar? bufferProgressBar;
    public bool inverse;
    public UiEvent onStart { get; } = new();

    public bool IsActive = true;

    public Timer? Timer { get; private set; }

    private TickTimer? m_ticker;
    private Action? m_tick;
    private Action<Timer>? m_started;

    protected override void Awake()
    {
        startButton?.onClick.AddListener(StartTimer);
        m_ticker = gameObject.GetOrAddComponent<TickTimer>();
        if (timerId != -1) SetTimer(UserTimer.Ins?.FindOrCreate(timerId));
    }

    protected override void OnEnable()
    {
        m_tick ??= Tick;
        m_ticker?.onTick.AddListener(m_tick);
        UpdateUI();
    }

    protected override void OnDisable()
    {
        if (m_tick is not null) m_ticker?.onTick.RemoveListener(m_tick);
    }

    protected override void OnDestroy() => SetTimer(null);

    private void StartTimer() => Timer?.Start();

    private void Tick()
    {
        if (Timer is null) return;
        // Checked before the redraw, since this stops a timer that has run out and raises its
        // OnEnded.
        Timer.CheckEnd();
        UpdateUI();
    }

    public void SetTimer(Timer? timer)
    {
        m_started ??= OnTimerStarted;
        // The old timer outlives this widget, so the handler must come off before the swap;
        // OnDestroy passes null for this.
        if (Timer is not null) Timer.OnStart -= m_started;
        Timer = timer;
        if (timer is null) return;
        timer.OnStart += m_started;
        var config = timer.Config;
        if (config is not null) TimerText.Prepare(Math.Max(config.duration, config.expandable ? config.maxDuration : 0));
        UpdateUI();
    }

    private void OnTimerStarted(Timer timer)
    {
        onStart.Invoke();
        UpdateUI();
    }

    public void UpdateUI()
    {
        var timer = Timer;
        if (timer is null) return;
        var config = timer.Config;
        var rem = timer.RemainingSeconds;
        var d = config?.duration ?? 0;
        var expandable = config?.expandable ?? false;
        var m = expandable ? config!.maxDuration : d;
        var finished = Timer.Now >= timer.EndTime;
        if (timeText is not null)
        {
            timeText.text = TimerText.Of(rem);
            timeText.gameObject.SetActive(!finished);
        }
        finishedText?.gameObject.SetActive(finished);
        // An extension must leave the total below the cap: with duration 20 and cap 60, 39 seconds
        // left allow it (59) and 40 do not.
        var startAllowed = expandable ? rem + d < (config?.maxDuration ?? 0) : finished;
        if (startButton is not null) startButton.interactable = IsActive && startAllowed;
        if (progressBar is not null)
        {
            progressBar.SetPercent(0f);
            // The cast comes before the division, which keeps the fraction: a plain 20-second
            // timer with 5 left gives 0.75, or 0.25 when inverse.
            progressBar.SetPercent(m <= 0 ? 0f : (float)(inverse ? rem : d - rem) / m);
        }
        // Previews the level after one more extension: 30 left plus 20 of 60 gives about 0.83.
        if (bufferProgressBar is not null && d < m) bufferProgressBar.SetPercent((float)(rem + d) / m);
    }
}
