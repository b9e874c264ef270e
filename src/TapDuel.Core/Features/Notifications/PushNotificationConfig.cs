namespace TapDuel.Core;

/// <summary>Local reminder notifications; the fields come with the notification feature.</summary>
public class PushNotificationConfig
{
}
