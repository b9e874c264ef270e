namespace TapDuel.Platform;

/// <summary>A template: a factory registered under a resource path, instantiated on demand.</summary>
[ShippedResource]
public sealed class Prefab
{
    private readonly Func<GameObject> m_factory;

    public Prefab(string path, Func<GameObject> factory)
    {
        this.path = path;
        // Worked out once: pools ask for it each time they hand out an effect.
        name = System.IO.Path.GetFileName(path);
        m_factory = factory;
    }

    public string path { get; }
    public string name { get; }

    /// <summary>Builds a fresh copy; its components wake only once the whole copy is wired.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var engine = Engine.Current;
        GameObject go;
        using (engine.Lifecycle.Defer())
        {
            go = m_factory();
            if (parent is not null) go.transform.SetParent(parent, worldPositionStays);
        }
        return go;
    }

    public GameObject Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var engine = Engine.Current;
        GameObject go;
        using (engine.Lifecycle.Defer())
        {
            go = m_factory();
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.SetPositionAndRotation(position, rotation);
        }
        return go;
    }

    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template '{path}' has no {typeof(T).Name}");

    public override string ToString() => path;
}
