namespace TapDuel.Platform;

/// <summary>
/// One running game: objects, clock, routines, scenes, resources and services. Creating an engine
/// makes it the current engine of the creating thread; the static facades (Time, Log, Resources,
/// singletons) read the current thread's engine, so a fresh engine starts from nothing and engines
/// on different threads share nothing. Objects remember the engine that made them.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? t_current;

    private readonly List<GameObject> m_objects = new();
    private List<EngineObject> m_destroyQueue = new();
    private List<EngineObject> m_destroyBatch = new();
    private readonly Stack<List<Transform>> m_transformLists = new();
    private readonly Stack<List<Component>> m_componentLists = new();
    private readonly List<(EngineObject target, double at)> m_delayedDestroys = new();
    private readonly List<IFrameSystem> m_systems = new();
    private readonly Dictionary<Type, object> m_services = new();
    private float m_fixedAccumulator;
    private bool m_disposed;
    private int m_mainThreadId;
    private SynchronizationContext? m_previousContext;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        if (t_current is { m_disposed: false } running)
            throw new InvalidOperationException(
                $"an engine is already running on this thread (data folder '{running.App.persistentDataPath}'); dispose it before creating another");
        t_current = this;
        var built = false;
        try
        {
            m_mainThreadId = Environment.CurrentManagedThreadId;
            checksThreadAccess = Options.CheckThreadAccess;
            if (checksThreadAccess) EngineObject.s_anyEngineChecksThreads = true;
            Clock = new FrameClock();
            Wall = new WallClock(Options.TimeProvider);
            TimeScale = new TimeScaleOwner(Clock);
            App = new ApplicationServices(this, Options);
            Log = new PlatformLog(Path.Combine(App.persistentDataPath, "tapduel.log"), Options.LogToConsole);
            Random = new System.Random(Options.Seed ?? System.Random.Shared.Next());
            Lifecycle = new Lifecycle(this);
            Routines = new RoutineScheduler(this);
            Scenes = new SceneManager(this);
            Resources = new ResourceStore(Options.ContentDir ?? AppPaths.FindContentDir()) { decodesOnFirstRead = !Options.Presentation };
            Prefs = new PreferenceStore(Path.Combine(App.persistentDataPath, "prefs.json"));
            Dispatcher = new MainThreadDispatcher(e => Log.Write(LogLevel.Error, "dispatched action failed: " + e));
            CreateFrameSystems();
            SynchronizationContext = new EngineSynchronizationContext(this);
            InstallSynchronizationContext();
            built = true;
        }
        finally
        {
            // An engine that could not be built (an unusable data folder, say) is not left current.
            if (!built && ReferenceEquals(t_current, this)) t_current = null;
        }
    }

    /// <summary>Posts into <see cref="Dispatcher"/>; installed on the main thread, so awaits come back to it.</summary>
    public SynchronizationContext SynchronizationContext { get; }

    /// <summary>The thread that runs this engine's frames.</summary>
    public int MainThreadId => m_mainThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == m_mainThreadId;

    internal readonly bool checksThreadAccess;

    internal void CheckThreadAccess(EngineObject o)
    {
        if (Environment.CurrentManagedThreadId == m_mainThreadId) return;
        var name = o is Component c ? c.UncheckedName : o.name;
        throw new InvalidOperationException(
            $"'{name}' ({o.GetType().Name}) was used on thread {Environment.CurrentManagedThreadId}; scene objects belong to their engine's main thread ({m_mainThreadId}): post the work to Engine.Dispatcher");
    }

    private void InstallSynchronizationContext()
    {
        var current = SynchronizationContext.Current;
        if (ReferenceEquals(current, SynchronizationContext)) return;
        m_previousContext = current;
        SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
    }

    /// <summary>The engine running on the current thread.</summary>
    public static Engine Current => t_current ?? throw new InvalidOperationException("no engine is running on this thread; create an Engine first");

    public static bool HasCurrent => t_current is not null;

    public bool IsDisposed => m_disposed;

    public EngineOptions Options { get; }

    /// <summary>See <see cref="EngineOptions.Presentation"/>; false in headless runs.</summary>
    public bool Presents => Options.Presentation;
    public FrameClock Clock { get; }
    /// <summary>Date and time of day (UTC and local) over the options' time provider.</summary>
    public WallClock Wall { get; }
    /// <summary>The only writer of the time scale.</summary>
    public TimeScaleOwner TimeScale { get; }
    /// <summary>Runs work posted from other threads on this engine's main thread, once per frame.</summary>
    public MainThreadDispatcher Dispatcher { get; }
    public ApplicationServices App { get; }
    public PlatformLog Log { get; }
    public System.Random Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public PreferenceStore Prefs { get; }

    public int ObjectCount => m_objects.Count;

    /// <summary>Raised when a component is added to any object, for systems that track kinds of component.</summary>
    public event Action<Component>? ComponentAdded;

    /// <summary>Raised when a component is destroyed.</summary>
    public event Action<Component>? ComponentRemoved;

    /// <summary>
    /// A per-engine service. The frame systems exist from construction; any other per-engine state
    /// (caches, content libraries) is created on first use. Asking for a frame system the engine
    /// does not run fails: its place in the frame would depend on who asked first.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (m_services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (typeof(IFrameSystem).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException($"{typeof(T).Name} is a frame system the engine does not run; frame systems are created with the engine or put in place with SetService");
        var created = new T();
        m_services[typeof(T)] = created;
        return created;
    }

    /// <summary>
    /// Puts a ready-made service in place (back ends chosen by the host). A frame system that
    /// replaces one of the engine's takes its place in the frame order; a new one runs after them.
    /// </summary>
    public void SetService<T>(T service) where T : class
    {
        var slot = -1;
        if (m_services.TryGetValue(typeof(T), out var old) && old is IFrameSystem ofs) slot = m_systems.IndexOf(ofs);
        m_services[typeof(T)] = service;
        if (service is not IFrameSystem fs) { if (slot >= 0) m_systems.RemoveAt(slot); return; }
        if (slot >= 0) m_systems[slot] = fs;
        else m_systems.Add(fs);
    }

    public bool TryGetService<T>(out T service) where T : class
    {
        if (m_services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null!;
        return false;
    }

    /// <summary>Holds scene-singleton instances and other per-engine statics by key.</summary>
    public Dictionary<Type, object> Singletons { get; } = new();

    private static int s_nextSlot;
    private object?[] m_slots = new object?[32];

    /// <summary>A process-wide index for one kind of per-engine state, for <see cref="Slot"/>.</summary>
    public static int NewSlotIndex() => Interlocked.Increment(ref s_nextSlot) - 1;

    /// <summary>
    /// Per-engine state by a slot index: what the hot static accessors (the singletons' Ins) read
    /// every frame, without a table look-up.
    /// </summary>
    public ref object? Slot(int index)
    {
        if (index >= m_slots.Length) Array.Resize(ref m_slots, Math.Max(index + 1, m_slots.Length * 2));
        return ref m_slots[index];
    }

    /// <summary>Raised when the engine is disposed, first: background work of the run finishes here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Disposing?.Invoke();
        Disposing = null;
        if (ReferenceEquals(t_current, this)) t_current = null;
        if (IsMainThread && ReferenceEquals(SynchronizationContext.Current, SynchronizationContext))
            SynchronizationContext.SetSynchronizationContext(m_previousContext);
        foreach (var service in m_services.Values.ToArray())
            if (service is IClosesWithEngine c) c.Dispose();
        Log.Dispose();
    }

    /// <summary>
    /// Makes this engine the current thread's before it runs a frame. A thread runs one engine:
    /// stepping a second one where another is alive fails instead of taking over.
    /// </summary>
    private void EnterThread()
    {
        var running = t_current;
        if (ReferenceEquals(running, this)) return;
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (running is { m_disposed: false })
            throw new InvalidOperationException(
                $"another engine (data folder '{running.App.persistentDataPath}') is running on this thread; dispose it before stepping this one");
        t_current = this;
        m_mainThreadId = Environment.CurrentManagedThreadId;
        InstallSynchronizationContext();
    }

    internal void RegisterObject(GameObject go)
    {
        m_objects.Add(go);
        Scenes.AddRoot(go);
    }

    internal void NotifyComponentAdded(Component c) => ComponentAdded?.Invoke(c);

    internal void OnParentChanged(Transform t, bool wasRoot)
    {
        var go = t.gameObject;
        if (t.parent is null)
        {
            go.ownerScene = Scenes.activeScene;
            Scenes.AddRoot(go);
        }
        else if (wasRoot)
        {
            Scenes.RemoveRoot(go);
            go.ownerScene = null;
        }
        // Moving under an inactive parent (or out of one) changes who is active.
        Lifecycle.RefreshTree(go);
    }
}
