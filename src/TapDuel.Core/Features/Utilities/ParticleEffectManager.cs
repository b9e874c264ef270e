/*
 * Keeps a pool of particle effect copies per template and lends them out for a limited time. Start
 * fills the pools, ShowFx takes a copy by name, places and plays it, and a coroutine puts it away
 * when its time is up unless Release does so sooner. An inactive game object is what marks a copy
 * as free, so activation and pooling must stay in step.
 */
using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Pools of particle effects known by name; plays an effect at a point for a while.</summary>
public class ParticleEffectManager : SingletonMono<ParticleEffectManager>
{
    public Prefab[] particlesToPreload = Array.Empty<Prefab>();
    public int[] particlesPoolCount = Array.Empty<int>();
    public bool hideObjectsInHierarchy;
    public bool allObjectsLoaded;
    /// <summary>
    /// Keyed by template identity. Both dictionaries gain a key together in addObjectToPool, which
    /// is why GetNextObject can read the cursor unchecked once it has found the pool.
    /// </summary>
    public readonly Dictionary<int, List<ParticleSystem>> instantiatedObjects = new();
    public readonly Dictionary<int, int> poolCursors = new();

    // One retiring routine per shown effect: showing it again or releasing it stops the old one,
    // so an effect shown "for good" (a very long life) leaves nothing waiting behind it.
    private readonly Dictionary<ParticleSystem, Coroutine> m_retiring = new();

    protected override void Start()
    {
        allObjectsLoaded = false;
        // A template without a matching count gets an empty pool, which still matters:
        // GetNextObject returns null for an unregistered template but grows a registered one on
        // demand.
        for (var i = 0; i < particlesToPreload.Length; i++)
            addObjectToPool(particlesToPreload[i], i < particlesPoolCount.Length ? particlesPoolCount[i] : 0);
        allObjectsLoaded = true;
    }

    public void PreloadObject(Prefab template, int poolSize) => addObjectToPool(template, poolSize);

    private void addObjectToPool(Prefab template, int count)
    {
        var id = TemplateIdentity.Get(template);
        if (!instantiatedObjects.TryGetValue(id, out var pool))
        {
            pool = new List<ParticleSystem>();
            instantiatedObjects[id] = pool;
            poolCursors[id] = 0;
        }
        for (var i = 0; i < count; i++)
        {
            var fx = CreateCopy(template);
            // A template lacking a particle system would fail the same way for each further copy,
            // so filling stops at the first.
            if (fx is null) return;
            fx.playOnAwake = false;
            fx.gameObject.SetActive(false);
            PoolObject.ReserveParticleBuffers(fx.gameObject);
            pool.Add(fx);
        }
    }

    private static ParticleSystem? CreateCopy(Prefab template)
    {
        var go = template.Instantiate();
        var fx = go.GetComponentInChildren<ParticleSystem>(true);
        if (fx is null)
        {
            Log.Error($"effect template '{template.name}' has no particle system");
            Destroy(go);
            return null;
        }
        // The manager outlives scene changes, and so do its effects.
        DontDestroyOnLoad(go);
        return fx;
    }

    /// <summary>
    /// Returns a free copy from the cursor onward, or adds a new one to the pool when that stretch
    /// has none. Null means the template was never registered or has no particle system.
    /// </summary>
    public ParticleSystem? GetNextObject(Prefab template, bool activateObject)
    {
        var id = TemplateIdentity.Get(template);
        if (!instantiatedObjects.TryGetValue(id, out var pool)) return null;
        var size = pool.Count;
        var cursor = poolCursors[id];
        ParticleSystem? found = null;
        for (var i = cursor; i < size; i++)
        {
            var fx = pool[i];
            // Destroyed copies stay in the list and are passed over here.
            if (!IsAlive(fx) || fx.gameObject.activeSelf) continue;
            found = fx;
            cursor = i + 1;
            break;
        }
        // The search does not wrap within a call; taking the last slot, say index 2 of 3, moves
        // the cursor to 3 and so back to 0 for the next call.
        if (cursor >= size) cursor = 0;
        poolCursors[id] = cursor;
        if (found is not null)
        {
            if (activateObject) found.gameObject.SetActive(true);
            return found;
        }
        var created = CreateCopy(template);
        if (created is not null) pool.Add(created);
        return created;
    }

    public ParticleSystem? ShowFx(string fxName, Vector3 position, float time2Live)
    {
        var fx = Take(fxName);
        if (fx is null) return null;
        fx.transform.position = position;
        fx.Play();
        RetireLater(fx, time2Live);
        return fx;
    }

    public ParticleSystem? ShowFx(string fxName, Transform parent, Vector3 position, float time2Live)
    {
        var fx = Take(fxName);
        if (fx is null) return null;
        fx.transform.SetParent(parent);
        fx.transform.position = position;
        fx.Stop();
        fx.Play();
        RetireLater(fx, time2Live);
        return fx;
    }

    /// <summary>Puts a shown effect back in its pool now, before its time is up.</summary>
    public void Release(ParticleSystem fx)
    {
        // The timer must go first, or it could later put away a copy that has since been lent out
        // again.
        StopRetiring(fx);
        if (IsAlive(fx)) PutAway(fx);
    }

    private void RetireLater(ParticleSystem fx, float time2Live)
    {
        StopRetiring(fx);
        // Retire waits before it touches the dictionary, so this entry is stored before the
        // routine removes it.
        m_retiring[fx] = StartCoroutine(Retire(fx, time2Live));
    }

    private void StopRetiring(ParticleSystem fx)
    {
        if (m_retiring.Remove(fx, out var routine)) StopCoroutine(routine);
    }

    private ParticleSystem? Take(string fxName)
    {
        // Only templates in particlesToPreload can be found by name, the first match winning; one
        // added through PreloadObject alone is reached through GetNextObject.
        foreach (var template in particlesToPreload)
            if (template.name == fxName) return GetNextObject(template, true);
        return null;
    }

    private IEnumerator Retire(ParticleSystem fx, float time2Live)
    {
        yield return new WaitForSeconds(time2Live);
        // The entry is dropped even if the effect was destroyed meanwhile, so no finished routine
        // stays listed.
        m_retiring.Remove(fx);
        if (IsAlive(fx)) PutAway(fx);
    }

    private static void PutAway(ParticleSystem fx)
    {
        fx.Stop();
        // Detached from the caller's parent, so the copy is not destroyed along with it.
        fx.transform.SetParent(null);
        DontDestroyOnLoad(fx.gameObject);
        fx.gameObject.SetActive(false);
    }
}
