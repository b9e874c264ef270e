namespace TapDuel.Core;

/// <summary>The user's wall-clock countdowns, in the order they were created.</summary>
public sealed partial class UserTimer : UserData
{
    [Persist] public List<Timer> timers = new();

    public static UserTimer? Ins => LocalData.Get<UserTimer>();
}
