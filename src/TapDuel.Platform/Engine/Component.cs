namespace TapDuel.Platform;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_gameObject;

    // Unchecked: the hottest accessor of all; the thread check sits on the transform and the
    // object's own accessors, which nearly every use goes on to.
    public GameObject gameObject => m_gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>The object's name without the thread check (for the check's own message).</summary>
    internal string UncheckedName => m_gameObject?.name ?? "";

    internal void Attach(GameObject go)
    {
        m_gameObject = go;
        BindEngine(go.Engine);
        OnAttached();
    }

    /// <summary>Called once the component is on its object and knows its engine.</summary>
    internal virtual void OnAttached() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Called by the object when it is destroyed, for clean-up that must run for every component kind.</summary>
    internal virtual void OnDetached() { }
}
