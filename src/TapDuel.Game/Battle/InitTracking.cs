using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>Starts the analytics initialisation without waiting for it.</summary>
public class InitTracking : LoadingStep
{
    public override void DoLoad(Action onDone)
    {
        var tracking = TrackingManager.Ins;
        if (tracking is not null) StartCoroutine(tracking.InitTracking());
        onDone();
    }
}
