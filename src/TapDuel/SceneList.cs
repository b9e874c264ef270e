using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel;

/// <summary>The one place that registers the game's scenes and picks the first.</summary>
public static class SceneList
{
    public static string FirstScene => DemoScene.Name;

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
