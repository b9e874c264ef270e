using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Switches to the game scene, optionally under a loading view that reports the progress, and shows
/// a chosen first view once the new scene is in place. The scene and view names are settings of the
/// loader, not of the code. The loader survives the switch (a scene singleton), so it still hears the
/// new scene arrive.
/// </summary>
public class SceneLoader : SingletonMono<SceneLoader>
{
    public string sceneName = "";
    public string viewOnLoad = "";
    public string loadingView = "Loading";
    public float delayLoadScene = 1f;
    public float delayChangeView = 1f;
    public bool loadOnStart = true;

    /// <summary>Listeners run once when the scene has loaded, then are dropped.</summary>
    public event Action? onSceneLoaded;

    public Executer? executer;
    public AsyncOperation? asyncLoad;
    public AbstractLoadingView? view;
    public bool loop;

    private bool m_subscribed;

    protected override void Start()
    {
        executer ??= new Executer(this);
        if (!loadOnStart) return;
        view = null;
        StartLoading();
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
        executer ??= new Executer(this);
        if (string.IsNullOrEmpty(loadingView))
        {
            view = null;
            StartLoading();
            return;
        }
        var vm = ViewManager.Ins;
        vm?.Show(loadingView);
        view = vm?.FindView<AbstractLoadingView>(loadingView);
        if (view is null)
        {
            // Without a usable loading view the switch still has to happen, uncovered.
            Log.Error($"SceneLoader - '{loadingView}' is not a loading view; loading without one");
            StartLoading();
            return;
        }
        view.SetPercent(0f);
        view.DoShowAnim(StartLoading);
    }

    private void StartLoading()
    {
        if (!EngineObject.IsAlive(this)) return;
        StartCoroutine(LoadingRoutine());
    }

    private IEnumerator LoadingRoutine()
    {
        if (delayLoadScene > 0f) yield return new WaitForSeconds(delayLoadScene);
        Subscribe(true);
        var op = Engine.Current.Scenes.LoadSceneAsync(sceneName);
        asyncLoad = op;
        op.completed += _ => loop = false;
        loop = true;
        while (loop)
        {
            view?.SetPercent(op.progress);
            yield return null;
        }
    }

    private void Subscribe(bool on)
    {
        if (on == m_subscribed) return;
        m_subscribed = on;
        var scenes = Engine.Current.Scenes;
        if (on)
        {
            scenes.sceneLoaded += OnSceneLoaded;
            scenes.activeSceneChanged += OnActiveSceneChanged;
        }
        else
        {
            scenes.sceneLoaded -= OnSceneLoaded;
            scenes.activeSceneChanged -= OnActiveSceneChanged;
        }
    }

    private void OnActiveSceneChanged(Scene from, Scene to)
    {
        view?.SetPercent(1f);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Subscribe(false);
        // The platform announces the load before the active-scene change; the bar still ends full.
        view?.SetPercent(1f);
        var listeners = onSceneLoaded;
        onSceneLoaded = null;
        listeners?.Invoke();
        if (string.IsNullOrEmpty(viewOnLoad))
        {
            // Nothing follows it, so the cover goes away rather than stay over the new scene.
            view?.DoHideAnim(NoFollowUp);
            return;
        }
        if (view is not null)
        {
            view.DoHideAnim(ShowViewOnLoad);
            return;
        }
        (executer ??= new Executer(this)).DelayExecute(delayChangeView, ShowViewOnLoad);
    }

    private static void NoFollowUp()
    {
    }

    private void ShowViewOnLoad() => ViewManager.Ins?.Show(viewOnLoad);

    protected override void OnDestroy()
    {
        Subscribe(false);
        base.OnDestroy();
    }
}
