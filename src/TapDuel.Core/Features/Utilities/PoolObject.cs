using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Copies of one template, reused instead of created and destroyed during play. A copy is free when
/// it is inactive; users give it back by deactivating it.
/// </summary>
public sealed class PoolObject
{
    public readonly List<GameObject> poolObjs = new();
    public int currentPoolCursor;
    public Prefab? refPrefab;
    public Transform? poolParent;

    public void CreatePool(Prefab template, int initNumber, Action<GameObject>? cbAfterCreateObject = null, Transform? parent = null)
    {
        refPrefab = template;
        poolParent = parent;
        currentPoolCursor = 0;
        for (var i = 0; i < initNumber; i++)
        {
            var go = template.Instantiate(parent);
            go.SetActive(false);
            ReserveParticleBuffers(go);
            poolObjs.Add(go);
            // Only root objects can outlive a scene; a parented copy lives as long as its parent.
            if (parent is null) EngineObject.DontDestroyOnLoad(go);
            cbAfterCreateObject?.Invoke(go);
        }
    }

    /// <summary>A pooled copy's effects get their particle buffers while the pool fills, not at their first use in play.</summary>
    public static void ReserveParticleBuffers(GameObject copy)
    {
        foreach (var fx in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) fx.ReserveBuffer();
    }

    /// <summary>The next free copy, activated; grows the pool by one when none is free from the cursor on.</summary>
    public GameObject GetNextObject()
    {
        if (refPrefab is null) throw new InvalidOperationException("PoolObject.GetNextObject before CreatePool");
        GameObject? result = null;
        for (var i = currentPoolCursor; i < poolObjs.Count; i++)
        {
            var go = poolObjs[i];
            if (go.IsDestroyed || go.activeSelf) continue;
            result = go;
            break;
        }
        if (result is not null)
        {
            currentPoolCursor++;
            if (currentPoolCursor == poolObjs.Count - 1) currentPoolCursor = 0;
        }
        else
        {
            currentPoolCursor = 0;
            result = refPrefab.Instantiate(poolParent);
            poolObjs.Add(result);
        }
        result.SetActive(true);
        return result;
    }

    public void HideObjectInPool()
    {
        foreach (var go in poolObjs)
            if (!go.IsDestroyed) go.SetActive(false);
    }
}
