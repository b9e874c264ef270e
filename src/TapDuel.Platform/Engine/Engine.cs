namespace TapDuel.Platform;

/// <summary>
/// One running game: objects, clock, routines, scenes, resources and services. Creating an engine
/// makes it current; everything static in the platform (Time, Log, Resources, singletons) reads the
/// current engine, so a fresh engine starts from nothing.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private static Engine? s_current;

    private readonly List<GameObject> m_objects = new();
    private readonly List<EngineObject> m_destroyQueue = new();
    private readonly List<(EngineObject target, float at)> m_delayedDestroys = new();
    private readonly List<IFrameSystem> m_systems = new();
    private readonly Dictionary<Type, object> m_services = new();
    private float m_fixedAccumulator;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        s_current = this;
        Clock = new FrameClock();
        Wall = new WallClock(Options.TimeProvider);
        TimeScale = new TimeScaleOwner(Clock);
        App = new ApplicationServices(this, Options);
        Log = new PlatformLog(Path.Combine(App.persistentDataPath, "tapduel.log"), Options.LogToConsole);
        Random = new System.Random(Options.Seed ?? System.Random.Shared.Next());
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(Options.ContentDir ?? AppPaths.FindContentDir());
        Prefs = new PreferenceStore(Path.Combine(App.persistentDataPath, "prefs.json"));
        Dispatcher = new MainThreadDispatcher(e => Log.Write(LogLevel.Error, "dispatched action failed: " + e));
    }

    /// <summary>The engine the running code belongs to.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("no engine is running; create an Engine first");

    public static bool HasCurrent => s_current is not null;

    public EngineOptions Options { get; }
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
    /// Per-engine service: created on first use and, if it is a frame system, stepped with the frame.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (m_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        m_services[typeof(T)] = created;
        if (created is IFrameSystem fs) m_systems.Add(fs);
        return created;
    }

    /// <summary>Puts a ready-made service in place (for back ends chosen at start-up).</summary>
    public void SetService<T>(T service) where T : class
    {
        if (m_services.TryGetValue(typeof(T), out var old) && old is IFrameSystem ofs) m_systems.Remove(ofs);
        m_services[typeof(T)] = service;
        if (service is IFrameSystem fs) m_systems.Add(fs);
    }

    public bool TryGetService<T>(out T service) where T : class
    {
        if (m_services.TryGetValue(typeof(T), out var s)) { service = (T)s; return true; }
        service = null!;
        return false;
    }

    /// <summary>Holds scene-singleton instances and other per-engine statics by key.</summary>
    public Dictionary<Type, object> Singletons { get; } = new();

    /// <summary>Raised when the engine is disposed, first: background work of the run finishes here.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        Disposing?.Invoke();
        Disposing = null;
        if (s_current == this) s_current = null;
        Log.Dispose();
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
