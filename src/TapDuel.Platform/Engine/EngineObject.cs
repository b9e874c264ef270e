using System.Runtime.CompilerServices;

namespace TapDuel.Platform;

/// <summary>Base of everything that lives in the engine: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    private Engine? m_engine;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    public int InstanceId { get; }

    /// <summary>The engine that made this object; engine-layer code reaches its engine through it.</summary>
    public Engine Engine => m_engine ?? throw new InvalidOperationException($"{GetType().Name} '{name}' belongs to no engine");

    /// <summary>Binds the object to its engine once, when it is made (a component, when it is attached).</summary>
    private protected void BindEngine(Engine engine) => m_engine ??= engine;

    /// <summary>The engine, or null for a component not attached yet.</summary>
    internal Engine? EngineOrNull => m_engine;

    /// <summary>Tells the UI layout pass that something it reads changed (see <see cref="Engine.uiLayoutVersion"/>).</summary>
    private protected void MarkUiChanged() => m_engine?.MarkUiChanged();

    /// <summary>Sets a field the UI layout pass reads, telling the pass when the value differs.</summary>
    private protected void SetUi<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkUiChanged();
    }

    // Set once any engine in the process checks thread access (tests); until then the check is
    // one static read and a branch.
    internal static bool s_anyEngineChecksThreads;

    /// <summary>
    /// Fails when the object's engine checks thread access (tests) and this runs on another thread
    /// than the engine's main thread.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected void CheckAccess()
    {
        if (s_anyEngineChecksThreads) CheckAccessSlow();
    }

    private void CheckAccessSlow()
    {
        var e = m_engine;
        if (e is not null && e.checksThreadAccess) e.CheckThreadAccess(this);
    }

    public virtual string name { get; set; } = "";

    /// <summary>True once the object has been destroyed; destroyed objects must not be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static void Destroy(EngineObject? o, float delaySeconds = 0f)
    {
        if (o is null || o.IsDestroyed) return;
        o.Engine.Destroy(o, delaySeconds);
    }

    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.Engine.DestroyNow(o);
    }

    public static void DontDestroyOnLoad(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is not null) go.Engine.Scenes.MarkSurvivor(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Platform.Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Platform.Engine.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{name} ({GetType().Name})";
}
