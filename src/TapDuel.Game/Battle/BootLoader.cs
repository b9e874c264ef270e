using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The first scene's boot object: sets the process-wide settings, brings the framework singletons
/// up, runs the attached loading steps one frame apart, then asks the scene loader for the game scene.
/// </summary>
public class BootLoader : MonoBehaviour
{
    public int step = -1;
    public List<LoadingStep> loadingSteps = new();
    public LoadingStep? currLoadingStep;
    public Executer? executer;
    public bool isShowLog = true;

    protected override void Awake()
    {
        Application.targetFrameRate = 60;
        Log.enabled = isShowLog;
        Screen.sleepTimeout = ApplicationServices.NeverSleep;

        _ = PoolSystem.Ins;
        _ = SoundSetting.Ins;
        _ = TrackingManager.Ins;
        _ = RemoteConfigManager.Ins;
        _ = InternetConntectionWatcher.Ins;

        Log.enabled = isShowLog;
        executer = new Executer(this);
        loadingSteps = GetComponents<LoadingStep>();

        FirebaseManager.Ins?.InitializeFirebase();
        PushNotificationManager.Ins?.initNotification();
        NextStep();
    }

    protected override void Start()
    {
        executer!.DelayExecuteByFrame(3, DoLoad);
    }

    private void NextStep()
    {
        step++;
        currLoadingStep = step >= 0 && step < loadingSteps.Count ? loadingSteps[step] : null;
    }

    private void DoLoad()
    {
        if (currLoadingStep is null)
        {
            SceneLoader.Ins?.LoadScene();
            return;
        }
        var running = step;
        currLoadingStep.DoLoad(() => OnStepDone(running));
    }

    private void OnStepDone(int doneStep)
    {
        // A step that reports done twice must not skip the step after it.
        if (doneStep != step) return;
        NextStep();
        executer!.DelayExecuteByFrame(1, DoLoad);
    }
}
