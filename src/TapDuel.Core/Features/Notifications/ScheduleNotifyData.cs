namespace TapDuel.Core;

public partial class PushNotificationManager
{
    /// <summary>A reminder registered by a game system: how long from scheduling, and its text.</summary>
    public record struct ScheduleNotifyData(TimeSpan time, string title, string content, string deeplink);
}
