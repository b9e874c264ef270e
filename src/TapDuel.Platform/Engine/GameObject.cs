/*
 * Ties a scene object's components, active flag and place in the hierarchy together. The
 * constructor binds the object to the current engine and gives it a transform, whose parent and
 * child links the active test and the tree searches follow. Changes to the active flag or the
 * script components go to the engine's Lifecycle, which decides which callbacks run. Component
 * searches skip destroyed entries and take the rest in the order they were added.
 */
namespace TapDuel.Platform;

/// <summary>A scene object: a name, tag, render layer, active flag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool m_activeSelf = true;
    internal Scene? ownerScene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        var engine = Platform.Engine.Current;
        BindEngine(engine);
        transform = new Transform();
        transform.Attach(this);
        // The transform is listed directly, not through AddComponent, so it comes first and
        // NotifyComponentAdded is not called for it.
        components.Add(transform);
        engine.RegisterObject(this);
        // SetParent reports the move to the engine, so it runs once the object is registered.
        // Passing false keeps the local values, which places the new object at its parent's
        // origin.
        if (parent is not null) transform.SetParent(parent, false);
    }

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Scene scene => Engine.Scenes.SceneOf(this);
    public bool activeSelf => m_activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.m_activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        CheckAccess();
        if (m_activeSelf == value || IsDestroyed) return;
        // The flag must change before the refresh, which reads activeInHierarchy afresh for each
        // script. Under an inactive parent the refresh finds nothing to enable.
        m_activeSelf = value;
        MarkUiChanged();
        Engine.Lifecycle.RefreshTree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        CheckAccess();
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{name}'");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        MarkUiChanged();
        // Refresh reads the component's gameObject, and Awake may look the component up, so
        // attaching and listing come first. Awake and OnEnable can run here, before the caller
        // receives the component.
        if (c is MonoBehaviour mb) Engine.Lifecycle.Refresh(mb);
        Engine.NotifyComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        CheckAccess();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Depth first: a match anywhere below the first child wins over one on the second child
        // itself.
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search starts at this object itself and ignores active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path of names separated by '/'.</summary>
    public static GameObject? Find(string nameOrPath) => Platform.Engine.Current.FindGameObject(nameOrPath);

    public static GameObject? FindWithTag(string tag) => Platform.Engine.Current.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => Platform.Engine.Current.FindAllWithTag(tag);

    internal void RemoveComponent(Component c) => components.Remove(c);
}
