using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Base of every scene singleton. <see cref="Ins"/> finds the one instance in the loaded scenes or
/// creates it, calls its <see cref="Init"/> once and marks it to survive scene loads. The instance lives
/// in the running engine, so a fresh engine starts with fresh singletons.
/// </summary>
public abstract class SingletonMono<T> : MonoBehaviour where T : MonoBehaviour, new()
{
    private static readonly object _lock = new();

    private sealed class State
    {
        public T? instance;
        public bool initialised;
        public bool applicationIsQuitting;
    }

    // Managers are reached many times a frame: each kind has a slot in every engine, so finding
    // this thread's engine's state is an array read.
    private static readonly int s_slot = Engine.NewSlotIndex();

    private static State Statics
    {
        get
        {
            ref var slot = ref Engine.Current.Slot(s_slot);
            return slot as State ?? (State)(slot = new State());
        }
    }

    /// <summary>True once the instance was destroyed at shutdown; nothing recreates it then.</summary>
    public static bool applicationIsQuitting
    {
        get => Statics.applicationIsQuitting;
        protected set => Statics.applicationIsQuitting = value;
    }

    /// <summary>Whether an instance exists right now, without creating one.</summary>
    public static bool HasInstance => Engine.HasCurrent && EngineObject.IsAlive(Statics.instance);

    public static T? Ins
    {
        get
        {
            var state = Statics;
            if (!state.applicationIsQuitting && state.initialised && state.instance is { IsDestroyed: false } live) return live;
            if (state.applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T) + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (state.instance is not null && state.instance.IsDestroyed)
                {
                    state.instance = null;
                    state.initialised = false;
                }
                if (state.instance is not null && !state.initialised)
                {
                    // Registered by its own Awake (placed in a scene) but not asked for yet.
                    state.initialised = true;
                    CallInit(state.instance);
                    EngineObject.DontDestroyOnLoad(state.instance.gameObject);
                }
                else if (state.instance is null)
                {
                    var found = EngineObject.FindObjectsOfType<T>(includeInactive: true);
                    if (found.Count > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                        state.instance = found[0];
                        return state.instance;
                    }
                    if (found.Count == 0)
                    {
                        var go = new GameObject("(singleton) " + typeof(T).FullName);
                        state.instance = go.AddComponent<T>();
                        state.initialised = true;
                        CallInit(state.instance);
                        EngineObject.DontDestroyOnLoad(go);
                    }
                    else
                    {
                        state.instance = found[0];
                        state.initialised = true;
                        CallInit(state.instance);
                        EngineObject.DontDestroyOnLoad(state.instance.gameObject);
                    }
                }
                return state.instance;
            }
        }
    }

    private static void CallInit(T target)
    {
        if (target is SingletonMono<T> singleton) singleton.Init();
    }

    /// <summary>Called once, when <see cref="Ins"/> first hands the instance out.</summary>
    public virtual void Init() { }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        var state = Statics;
        if (state.instance is null && this is T self) state.instance = self;
    }

    protected override void OnDestroy()
    {
        // Only the live instance going away means shutdown; a stray duplicate does not.
        var state = Statics;
        if (ReferenceEquals(state.instance, this)) state.applicationIsQuitting = true;
    }
}
