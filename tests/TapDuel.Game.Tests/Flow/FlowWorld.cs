using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

/// <summary>
/// A battle scene over small, hand-made balance data: bare fighters (no body), numbered locations with
/// their stand points, a level table with a reward of 100 everywhere. Steps the engine by hand.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    public const int MainConfigId = 101;
    public const int EnemyConfigId = 202;
    public const long Reward = 100;

    public readonly TestEngine t;
    public readonly GameConfig config;
    public readonly List<(int level, string difficulty, string pass, string where)> levelEnds = new();

    public FlowWorld(int locations = 3, int levels = 12, int seed = 1, string? dataDir = null, int enemySkins = 3)
    {
        t = new TestEngine(seed, dataDir);
        config = new GameConfig { mainPlayerConfigID = MainConfigId };
        var fighter = t.Engine.Resources.RegisterTemplate("FlowTest/Fighter", static () =>
        {
            var go = new GameObject("Fighter");
            go.AddComponent<Player>();
            return go;
        });
        config.playerConfigs.Add(new PlayerConfig { id = MainConfigId, name = "Main", playerPrefabs = fighter });
        var enemy = new PlayerConfig { id = EnemyConfigId, name = "Enemy", playerPrefabs = fighter };
        for (var i = 0; i < enemySkins; i++) enemy.playerStickmanTexture.Add(new Texture2D(2, 2) { name = "EnemySkin" + i });
        config.playerConfigs.Add(enemy);
        for (var i = 0; i < locations; i++)
        {
            var index = i;
            var prefab = t.Engine.Resources.RegisterTemplate("FlowTest/Location" + i, () =>
            {
                var go = new GameObject("Location" + index);
                var stand = new GameObject("InitStandPos");
                stand.transform.SetParent(go.transform, false);
                stand.transform.localPosition = new Vector3(10f * index, 0f, 0f);
                return go;
            });
            config.locationConfig.Add(new LocationConfig { name = "Location" + i, locationPrefab = prefab });
        }
        for (var i = 0; i < levels; i++)
            config.levelConfig.Add(new LevelConfig { rewardCoin = Reward, powerBarSpeed = 1f, refPlayerConfig = EnemyConfigId });
        GameConfig.Use(config);
        GameScene.Register(t.Engine);
    }

    public UserSaveData Save => UserSaveData.Ins!;
    public GameManager Gm => GameManager.Ins!;
    public Player? User => Gm.GetPlayer(PlayerPos.Player1);
    public Player? Enemy => Gm.GetPlayer(PlayerPos.Player2);

    /// <summary>Loads the battle scene at <paramref name="level"/> and steps until the level is set up.</summary>
    public FlowWorld Start(int? level = null)
    {
        if (level is { } l) Save.currentLevel = l;
        t.Engine.Scenes.LoadScene(GameScene.Name);
        t.Frames(3);
        GameEvent.Ins!.onLevelEnd += (lv, difficulty, _, pass, where) => levelEnds.Add((lv, difficulty, pass, where));
        return this;
    }

    /// <summary>Sets <paramref name="level"/> up again the way the manager does and steps until done.</summary>
    public void Setup(int level)
    {
        Gm.StartCoroutine(Gm.LoadMap(level));
        t.Frames(3);
    }

    public void Dispose() => t.Dispose();
}

/// <summary>A data folder that outlives one engine (a restart), removed at the end of the test.</summary>
internal sealed class DataDir : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
