namespace TapDuel.Core;

/// <summary>The user's progress and claim state per achievement id.</summary>
public sealed partial class UserAchievement : UserData
{
    [Persist] public Dictionary<int, Achievement> achievements = new();

    public static UserAchievement? Ins => LocalData.Get<UserAchievement>();
}
