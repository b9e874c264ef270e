/*
 * Offers a start-up call that writes a log line and schedules nothing itself.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Schedules the local reminder notifications.</summary>
public class PushNotificationManager : SingletonMono<PushNotificationManager>
{
    public void initNotification()
    {
        Log.Info("PushNotificationManager.initNotification started");
    }
}
