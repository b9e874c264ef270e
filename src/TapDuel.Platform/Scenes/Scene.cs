/*
 * Holds a scene's identity and its root transforms, a list that SceneManager fills, empties and
 * moves objects between as scenes load.
 */
namespace TapDuel.Platform;

/// <summary>A loaded scene: a name and its root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    /// <summary>
    /// Builds a new list on each call, so changing the result leaves the scene's roots untouched.
    /// </summary>
    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(roots.Count);
        foreach (var t in roots) list.Add(t.gameObject);
        return list;
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }
