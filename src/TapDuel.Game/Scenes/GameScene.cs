using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The battle scene: cameras, the event hub, the battle manager, the UI root and the others' templates.</summary>
public static class GameScene
{
    public const string Name = BootScene.GameSceneName;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        _ = scene;
        _ = GameEvent.Ins;
        new GameObject("GameManager").AddComponent<GameManager>();
    }
}
