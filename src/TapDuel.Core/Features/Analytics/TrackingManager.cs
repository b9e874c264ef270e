using System.Collections;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Turns game happenings into analytics events.</summary>
public class TrackingManager : SingletonMono<TrackingManager>
{
    /// <summary>Starts the analytics services; the caller starts it and does not wait for it.</summary>
    public IEnumerator InitTracking()
    {
        Log.Info("TrackingManager.InitTracking started");
        yield break;
    }
}
