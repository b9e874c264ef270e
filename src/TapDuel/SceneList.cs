using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel;

/// <summary>The one place that registers the game's scenes and picks the first.</summary>
public static class SceneList
{
    public static string FirstScene(bool demo) => demo ? DemoScene.Name : GameStartup.FirstScene;

    public static void Register(Engine engine)
    {
        GameStartup.Configure(engine);
        // The demo bout stays reachable with --demo.
        engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
    }
}
