using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The first scene: the boot object with its loading steps, and the loader that leaves it.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    /// <summary>The scene the boot hands over to.</summary>
    public const string GameSceneName = "Game";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        loader.sceneName = GameSceneName;
        // The boot starts the load itself once its steps are done.
        loader.loadOnStart = false;
        // The boot steps already took their time; cover the switch with the loading screen when it is shipped.
        loader.delayLoadScene = 0f;
        loader.loadingView = Resources.LoadTemplate(ViewManager.viewDir + LoadingView.ViewName) is null ? "" : LoadingView.ViewName;

        var boot = new GameObject("BootLoader");
        boot.AddComponent<BootLoader>().isShowLog = true;
        boot.AddComponent<InitAds>();
        boot.AddComponent<InitTracking>();
        boot.AddComponent<InitCheat>().CheatUI = CheatPanelBuilder.Build().gameObject;
    }
}
