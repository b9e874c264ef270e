/*
 * Keeps, for a template, a list of copies parented to this object and a cursor into it.
 * PreloadObject grows the list, GetNextObject hands copies out in turn and UnloadObjects destroys
 * them and forgets the template.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

// The general pool: inactive copies of templates handed out round-robin.
public sealed partial class BundleRewardMovement
{
    public void PreloadObject(Prefab template, int poolSize)
    {
        if (!instantiatedObjects.TryGetValue(template, out var list))
        {
            list = new List<GameObject>();
            instantiatedObjects[template] = list;
            poolCursors[template] = 0;
        }
        // Preloading a template again appends to its list and leaves the cursor where it was.
        for (var i = 0; i < poolSize; i++)
        {
            var copy = template.Instantiate(transform);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    /// <summary>The copy at the template's cursor (the cursor moves on, wrapping); nothing for a template never preloaded.</summary>
    public GameObject? GetNextObject(Prefab template, bool activate)
    {
        if (!instantiatedObjects.TryGetValue(template, out var list) || list.Count == 0) return null;
        var cursor = poolCursors.TryGetValue(template, out var c) ? c : 0;
        if (cursor >= list.Count) cursor = 0;
        var copy = list[cursor];
        // With three copies the cursor runs 0, 1, 2, 0. Nothing checks whether a copy is still
        // active, so a fourth request returns the first one again.
        poolCursors[template] = cursor + 1 >= list.Count ? 0 : cursor + 1;
        if (activate) copy.SetActive(true);
        return copy;
    }

    public void UnloadObjects(Prefab template)
    {
        if (!instantiatedObjects.TryGetValue(template, out var list)) return;
        foreach (var copy in list)
            if (IsAlive(copy)) Destroy(copy);
        instantiatedObjects.Remove(template);
        poolCursors.Remove(template);
    }
}
