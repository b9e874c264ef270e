/*
 * Hands out copies of templates and takes them back, so play reuses objects. A list in the pools
 * map holds only the free copies of one template: RequireObject takes one out, and ReturnObject
 * parks it under the template's container and adds it again. Both maps use the number from
 * TemplateIdentity as key, so list and container belong together. Containers hang under one root
 * object that is created on demand.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Pools of free copies keyed by template identity, each kept under a container object.</summary>
public class PoolSystem : SingletonMono<PoolSystem>
{
    public static readonly int sizePreload = 5;

    public readonly Dictionary<int, List<GameObject>> pools = new();
    public readonly Dictionary<int, Transform> containers = new();
    public Transform? poolsContainer;
    public bool hideObjectsInHierarchy;

    public GameObject RequireObject(Prefab template, bool active)
    {
        // CreatePool fills this same list instance, so after a refill index 0 exists. A first
        // request makes 5 copies, hands out one and leaves 4 free.
        var pool = GetPool(TemplateIdentity.Get(template));
        // Copies destroyed by their users cannot be handed out again.
        pool.RemoveAll(static go => go.IsDestroyed);
        if (pool.Count == 0) CreatePool(template, sizePreload);
        var copy = pool[0];
        pool.RemoveAt(0);
        copy.SetActive(active);
        return copy;
    }

    public T? RequireObject<T>(Prefab template, bool active) where T : class =>
        RequireObject(template, active).GetComponent<T>();

    public void CreatePool(Prefab template, int size)
    {
        var id = TemplateIdentity.Get(template);
        var pool = GetPool(id);
        var container = GetContainer(id, template.name + "s");
        for (var i = 0; i < size; i++)
        {
            var copy = template.Instantiate(container);
            copy.SetActive(false);
            pool.Add(copy);
        }
    }

    /// <summary>
    /// Needs the template the copy was made from, since the copy itself does not record it. With no
    /// pool under that identity the copy is left untouched.
    /// </summary>
    public void ReturnObject(Prefab template, GameObject copy)
    {
        var id = TemplateIdentity.Get(template);
        if (!pools.TryGetValue(id, out var pool))
        {
            Log.Info("Object with Id: " + id + " does not have pool");
            return;
        }
        copy.transform.SetParent(GetContainer(id, template.name + "s"));
        copy.SetActive(false);
        // A second return of the same copy must not list it twice, or two later requests would
        // share one object.
        if (!pool.Contains(copy)) pool.Add(copy);
    }

    public void ReturnObject<T>(Prefab template, T copy) where T : Component => ReturnObject(template, copy.gameObject);

    /// <summary>
    /// Destroys the free copies only; those in use stay alive, and returning one finds no pool
    /// until the template is pooled again.
    /// </summary>
    public void ReleasePool(Prefab template)
    {
        var id = TemplateIdentity.Get(template);
        if (!pools.TryGetValue(id, out var pool)) return;
        foreach (var copy in pool) Destroy(copy);
        pools.Remove(id);
    }

    /// <summary>
    /// Forgets the free copies without destroying them; the empty list stays registered, so returns
    /// are still accepted.
    /// </summary>
    public void ClearPool(Prefab template)
    {
        if (pools.TryGetValue(TemplateIdentity.Get(template), out var pool)) pool.Clear();
    }

    /// <summary>The free copies of a template identity, created empty on first use.</summary>
    public List<GameObject> GetPool(int id)
    {
        if (!pools.TryGetValue(id, out var pool))
        {
            pool = new List<GameObject>();
            pools[id] = pool;
        }
        return pool;
    }

    /// <summary>
    /// The name matters only when a container is made, which also happens when the stored one was
    /// destroyed.
    /// </summary>
    public Transform GetContainer(int id, string name)
    {
        if (containers.TryGetValue(id, out var c) && !c.IsDestroyed && !c.gameObject.IsDestroyed) return c;
        var go = new GameObject(name, GetPoolContainer());
        containers[id] = go.transform;
        return go.transform;
    }

    public Transform GetPoolContainer()
    {
        if (poolsContainer is null || poolsContainer.gameObject.IsDestroyed)
        {
            var root = new GameObject("Pools");
            // Free copies outlive scene changes like the pool system itself.
            DontDestroyOnLoad(root);
            poolsContainer = root.transform;
        }
        return poolsContainer;
    }
}
