using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Switches to the game scene. The scene name is a setting of the loader, not of the code.</summary>
public partial class SceneLoader : SingletonMono<SceneLoader>
{
    public string sceneName = "";
    public bool loadOnStart = true;

    protected override void Start()
    {
        if (loadOnStart) LoadScene();
    }

    public void LoadScene(string scene)
    {
        sceneName = scene;
        LoadScene();
    }

    public void LoadScene()
    {
        if (!Engine.Current.Scenes.Has(sceneName))
        {
            Log.Error($"SceneLoader - no scene named '{sceneName}' to load");
            return;
        }
        Log.Info("SceneLoader - load scene " + sceneName);
        Engine.Current.Scenes.LoadSceneAsync(sceneName);
    }
}
