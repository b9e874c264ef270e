/*
 * Replaces the active scene by destroying its roots and running the builder registered under the
 * new name. LoadScene does this at once, while LoadSceneAsync queues a load that Tick advances
 * frame by frame; both end in Activate. Roots belong to the active scene or to the survivors'
 * scene, which Activate leaves alone. A name must be registered before it is loaded, otherwise
 * both calls throw.
 */
namespace TapDuel.Platform;

/// <summary>
/// Scenes built by code and loaded by name. Loading replaces the current scene, keeping the objects
/// marked to survive scene loads.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before it activates the new scene.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly Engine m_engine;
    private readonly Dictionary<string, (int index, Action<Scene> build)> m_builders = new();
    private readonly List<string> m_order = new();
    private readonly Scene m_survivors = new("DontDestroyOnLoad", -1) { isLoaded = true };
    private readonly List<PendingLoad> m_pending = new();

    private sealed class PendingLoad
    {
        public required string name;
        public required AsyncOperation op;
        public int framesLeft = AsyncLoadFrames;
    }

    internal SceneManager(Engine engine)
    {
        m_engine = engine;
        activeScene = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene activeScene { get; private set; }

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene, Scene>? activeSceneChanged;

    public int sceneCountInBuildSettings => m_order.Count;

    /// <summary>Registers a scene builder: it creates the scene's objects and wires their references.</summary>
    public void Register(string name, Action<Scene> build)
    {
        // Registering a name again swaps its builder but keeps its build index, since the name
        // enters m_order only once.
        if (!m_builders.ContainsKey(name)) m_order.Add(name);
        m_builders[name] = (m_order.IndexOf(name), build);
    }

    public bool Has(string name) => m_builders.ContainsKey(name);

    public string NameOf(int buildIndex) => m_order[buildIndex];

    public void LoadScene(string name) => Activate(name, null);

    public AsyncOperation LoadSceneAsync(string name)
    {
        if (!m_builders.ContainsKey(name)) throw new ArgumentException($"no scene named '{name}' is registered");
        var op = new AsyncOperation();
        m_pending.Add(new PendingLoad { name = name, op = op });
        return op;
    }

    /// <summary>Moves pending loads along; called at the start of each frame.</summary>
    internal void Tick()
    {
        for (var i = 0; i < m_pending.Count; i++)
        {
            var p = m_pending[i];
            if (p.framesLeft > 0)
            {
                p.framesLeft--;
                // With three frames, progress reads 0.3, 0.6 and 0.9 on successive ticks; the
                // fourth tick activates if allowed.
                p.op.progress = 0.9f * (AsyncLoadFrames - p.framesLeft) / AsyncLoadFrames;
                continue;
            }
            // A held load stays queued without blocking the ones behind it.
            if (!p.op.allowSceneActivation) continue;
            // Removed before activation, so a builder or listener that throws can't make the same
            // load run again.
            m_pending.RemoveAt(i);
            Activate(p.name, p.op);
            return; // one activation per frame
        }
    }

    private void Activate(string name, AsyncOperation? op)
    {
        // Looked up first, so an unknown name throws while the old scene is still intact.
        if (!m_builders.TryGetValue(name, out var entry)) throw new ArgumentException($"no scene named '{name}' is registered");
        var old = activeScene;
        // Iterates over a copy, because RemoveRoot may change the list during destruction.
        foreach (var root in old.roots.ToArray())
            m_engine.DestroyNow(root.gameObject);
        old.roots.Clear();
        old.isLoaded = false;
        var scene = new Scene(name, entry.index);
        // Set before the build, as AddRoot assigns objects without an owner to the active scene.
        activeScene = scene;
        using (m_engine.Lifecycle.Defer())
            entry.build(scene);
        scene.isLoaded = true;
        op?.Complete();
        sceneLoaded?.Invoke(scene, LoadSceneMode.Single);
        activeSceneChanged?.Invoke(old, scene);
    }

    internal void AddRoot(GameObject go)
    {
        // An owner already set is kept, and the check below prevents duplicate entries.
        go.ownerScene ??= activeScene;
        if (!go.ownerScene.roots.Contains(go.transform)) go.ownerScene.roots.Add(go.transform);
    }

    internal void RemoveRoot(GameObject go) => go.ownerScene?.roots.Remove(go.transform);

    internal void MarkSurvivor(GameObject root)
    {
        if (root.ownerScene == m_survivors) return;
        // Must precede the owner change, because RemoveRoot finds the list through ownerScene.
        RemoveRoot(root);
        root.ownerScene = m_survivors;
        m_survivors.roots.Add(root.transform);
    }

    /// <summary>
    /// Asks the topmost ancestor, so a child follows its root's scene whatever its own ownerScene
    /// says.
    /// </summary>
    internal Scene SceneOf(GameObject go) => go.transform.root.gameObject.ownerScene ?? activeScene;

    internal List<Transform> RootListOf(GameObject go) => SceneOf(go).roots;

    /// <summary>The loaded scenes, the survivors' scene last.</summary>
    internal IEnumerable<Scene> Loaded()
    {
        yield return activeScene;
        yield return m_survivors;
    }
}
