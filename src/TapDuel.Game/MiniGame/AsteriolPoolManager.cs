using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Pools of asteroid copies, one pool per template, built on the first request.</summary>
public sealed class AsteriolPoolManager : SingletonMono<AsteriolPoolManager>
{
    public const int CopiesPerTemplate = 40;

    public Prefab[] asteriodPrefabs = Array.Empty<Prefab>();
    public PoolObject[] asteriodPool = Array.Empty<PoolObject>();
    public bool isInitPool;

    public override void Init()
    {
    }

    public void InitPool()
    {
        if (isInitPool) return;
        isInitPool = true;
        asteriodPool = new PoolObject[asteriodPrefabs.Length];
        for (var i = 0; i < asteriodPrefabs.Length; i++)
        {
            asteriodPool[i] = new PoolObject();
            asteriodPool[i].CreatePool(asteriodPrefabs[i], CopiesPerTemplate);
        }
    }

    /// <summary>An active copy of a randomly chosen template, or null when there are no templates.</summary>
    public GameObject? GetAFreeAsteriod()
    {
        InitPool();
        if (asteriodPool.Length == 0) return null;
        return asteriodPool[Rand.Range(0, asteriodPool.Length)].GetNextObject();
    }

    public void HideAll()
    {
        foreach (var pool in asteriodPool) pool.HideObjectInPool();
    }
}
