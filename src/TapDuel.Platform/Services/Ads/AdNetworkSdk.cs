namespace TapDuel.Platform;

/// <summary>
/// What the three network stand-ins share: a key-checked start-up, ad loads on the SDK's own worker
/// thread against a demand source, readiness per ad unit, and shows through the engine's ad
/// presenter (overlay, banner). Each network decides on which thread each of its events arrives:
/// <see cref="Deliver"/> posts to the engine's main-thread dispatcher or runs on the worker.
/// Everything but the worker's own work is called on the main thread.
/// </summary>
public abstract class AdNetworkSdk
{
    private readonly object m_lock = new();
    private readonly Dictionary<string, UnitState> m_units = new(StringComparer.Ordinal);
    private long m_nextImpression;
    private bool m_starting;

    protected AdNetworkSdk(string networkName, Engine engine, IAdDemand demand)
    {
        NetworkName = networkName;
        Engine = engine;
        Demand = demand;
        MainThread = engine.Dispatcher;
        Worker = new SdkThread(networkName + " SDK", e => engine.Log.Write(LogLevel.Error, networkName + " SDK worker failed: " + e.Message));
        AdSdkClock.For(engine).Add(Worker);
    }

    public string NetworkName { get; }
    public Engine Engine { get; }
    public IAdDemand Demand { get; }
    public MainThreadDispatcher MainThread { get; }
    public SdkThread Worker { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>When set, a show plays the returned script instead of the overlay (null: the overlay).</summary>
    public Func<AdFormat, ShowScript?>? faultScript { get; set; }

    /// <summary>The impression id of the latest show, known as soon as the show call returns.</summary>
    public long LastImpressionId { get; private set; }

    /// <summary>Loads asked for so far (all units).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Shows asked for so far (all units).</summary>
    public int ShowRequests { get; private set; }

    protected sealed class UnitState
    {
        public bool loading;
        public bool ready;
        public int creativeSeed;
        public AdCreativeText? text;
        /// <summary>Bumped when the unit is destroyed, so an answer for the old one is dropped.</summary>
        public long generation;
        public CancellationTokenSource? cancel;
    }

    /// <summary>Runs on the SDK thread or posts to the main thread, as this network does for that event.</summary>
    protected void Deliver(bool onSdkThread, Action action, double delaySeconds = 0)
    {
        if (onSdkThread) Worker.Post(action, delaySeconds);
        else if (delaySeconds <= 0) MainThread.Post(action);
        else Worker.Post(() => MainThread.Post(action), delaySeconds);
    }

    /// <summary>Starts the SDK; an empty key fails the start the way a wrong key does on a device.</summary>
    protected void StartUp(string key, bool onSdkThread, Action<bool> onDone)
    {
        var ok = !string.IsNullOrWhiteSpace(key);
        Volatile.Write(ref m_starting, true);
        Worker.Post(() =>
        {
            IsInitialized = ok;
            Volatile.Write(ref m_starting, false);
            Deliver(onSdkThread, () => onDone(ok));
        }, 0.05);
    }

    /// <summary>
    /// Asks demand for <paramref name="unit"/> from the worker without waiting for it: the answer,
    /// from whatever thread it comes, goes back to the worker, and after its latency the unit is ready
    /// (or not) and <paramref name="done"/> is delivered with (filled, error code). Each load completes
    /// once; an answer for a unit destroyed meanwhile is dropped.
    /// </summary>
    protected void LoadUnit(string unit, AdFormat format, bool onSdkThread, Action<bool, int> done)
    {
        var key = format + "/" + unit;
        long generation;
        CancellationToken cancel;
        lock (m_lock)
        {
            var s = State(key);
            // Loading what is loading or loaded already does nothing.
            if (s.loading || s.ready) return;
            s.loading = true;
            s.cancel ??= new CancellationTokenSource();
            generation = s.generation;
            cancel = s.cancel.Token;
            LoadRequests++;
        }
        Worker.Post(() =>
        {
            var answered = 0;
            void OnAnswer(DemandAnswer answer)
            {
                if (Interlocked.Exchange(ref answered, 1) != 0)
                {
                    Interlocked.Increment(ref m_extraAnswers);
                    return;
                }
                Worker.Post(() => FinishLoad(key, generation, answer, onSdkThread, done), answer.latencySeconds);
            }
            try { Demand.Request(new DemandRequest(NetworkName, unit, format, cancel), OnAnswer); }
            catch (Exception e)
            {
                Engine.Log.Write(LogLevel.Warning, NetworkName + " ad demand failed: " + e.Message);
                OnAnswer(new DemandAnswer(DemandOutcome.Error, 0.1, 0));
            }
        });
    }

    /// <summary>The load's error code as the SDKs report it: 204 no fill, -1001 time-out, -1 any other failure.</summary>
    public static int ErrorCodeOf(DemandOutcome outcome) => outcome switch
    {
        DemandOutcome.Fill => 0,
        DemandOutcome.NoFill => NoFillCode,
        DemandOutcome.Timeout => TimeoutCode,
        _ => ErrorCode,
    };

    public const int NoFillCode = 204;
    public const int TimeoutCode = -1001;
    public const int ErrorCode = -1;

    private void FinishLoad(string key, long generation, DemandAnswer answer, bool onSdkThread, Action<bool, int> done)
    {
        if (Volatile.Read(ref m_starting))
        {
            // An answer that beat the SDK's own start-up waits for it, as a load asked for early does.
            Worker.Post(() => FinishLoad(key, generation, answer, onSdkThread, done), 0.05);
            return;
        }
        bool filled;
        lock (m_lock)
        {
            var s = State(key);
            if (s.generation != generation)
            {
                // The unit was destroyed while its answer was on the way.
                LoadsDropped++;
                return;
            }
            filled = answer.outcome == DemandOutcome.Fill && IsInitialized;
            s.loading = false;
            s.ready = filled;
            s.creativeSeed = answer.creativeSeed;
            s.text = answer.text;
            LoadsCompleted++;
        }
        var code = filled ? 0 : ErrorCodeOf(answer.outcome == DemandOutcome.Fill ? DemandOutcome.Error : answer.outcome);
        if (answer.failure is not null) Engine.Log.Write(LogLevel.Warning, NetworkName + " ad load failed: " + answer.failure);
        Deliver(onSdkThread, () => done(filled, code));
    }

    /// <summary>
    /// Forgets a unit's ad: a loaded one is gone, a load on the way is cancelled and its answer, if it
    /// still comes, is dropped. The next load starts afresh.
    /// </summary>
    protected void DestroyUnit(AdFormat format, string unit)
    {
        CancellationTokenSource? cancel;
        lock (m_lock)
        {
            if (!m_units.TryGetValue(format + "/" + unit, out var s)) return;
            s.generation++;
            s.loading = false;
            s.ready = false;
            cancel = s.cancel;
            s.cancel = null;
        }
        // Outside the lock: a cancelled request may answer on this thread.
        cancel?.Cancel();
    }

    /// <summary>Loads that ended in a delivered event.</summary>
    public int LoadsCompleted { get; private set; }

    /// <summary>Loads whose answer came after their unit was destroyed (no event).</summary>
    public int LoadsDropped { get; private set; }

    private int m_extraAnswers;

    /// <summary>Answers a demand source gave beyond the first for one request (ignored).</summary>
    public int ExtraAnswers => Volatile.Read(ref m_extraAnswers);

    public bool IsUnitReady(AdFormat format, string unit)
    {
        lock (m_lock) return m_units.TryGetValue(format + "/" + unit, out var s) && s.ready;
    }

    /// <summary>Takes the loaded ad of a unit for a show; false when none is loaded.</summary>
    protected bool TakeLoaded(AdFormat format, string unit, out int creativeSeed, out AdCreativeText? text)
    {
        lock (m_lock)
        {
            creativeSeed = 0;
            text = null;
            if (!m_units.TryGetValue(format + "/" + unit, out var s) || !s.ready) return false;
            s.ready = false;
            creativeSeed = s.creativeSeed;
            text = s.text;
            ShowRequests++;
            return true;
        }
    }

    private int m_scriptReports;

    /// <summary>Scripted reports handed to their listeners so far.</summary>
    public int ScriptReports => Volatile.Read(ref m_scriptReports);

    protected long NextImpression() => Interlocked.Increment(ref m_nextImpression);

    /// <summary>
    /// Shows a loaded full-screen ad: the overlay, or the fault script when one is set. Each event is
    /// handed to <paramref name="report"/> on the thread the network uses for it.
    /// </summary>
    protected void ShowFullScreen(AdFormat format, string unit, Func<ShowEvent, bool> onSdkThread, Action<ShowEvent, AdInfo> report)
    {
        var info = new AdInfo(NetworkName, unit, NextImpression());
        LastImpressionId = info.impressionId;
        if (!TakeLoaded(format, unit, out var seed, out var text))
        {
            Deliver(onSdkThread(ShowEvent.DisplayFailed), () => report(ShowEvent.DisplayFailed, info));
            return;
        }
        var script = faultScript?.Invoke(format);
        if (script is not null)
        {
            // A step that goes through the SDK's thread first (or waits) races the others: the
            // reports then arrive the way this network delivers them, in whatever order the threads make.
            foreach (var step in script.steps)
            {
                var ev = step.ev;
                void Deliver1() => Deliver(onSdkThread(ev), () =>
                {
                    Interlocked.Increment(ref m_scriptReports);
                    report(ev, info);
                });
                if (step.onSdkThread || step.delaySeconds > 0) Worker.Post(Deliver1, step.delaySeconds);
                else Deliver1();
            }
            return;
        }
        AdPresenter.For(Engine).ShowFullScreen(format, seed, text, ev => Deliver(onSdkThread(ev), () => report(ev, info)));
    }

    private UnitState State(string key)
    {
        if (!m_units.TryGetValue(key, out var s))
        {
            s = new UnitState();
            m_units[key] = s;
        }
        return s;
    }
}
