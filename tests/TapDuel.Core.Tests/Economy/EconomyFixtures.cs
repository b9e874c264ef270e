using Microsoft.Extensions.Time.Testing;
using TapDuel.Platform;

namespace TapDuel.Core.Tests;

/// <summary>Goals, timers and wheels built in code, put in place before their records are first read.</summary>
internal static class EconomyFixtures
{
    public const int CashId = 1001;
    public const int GroupA = 1;
    public const int GroupB = 2;

    public static FakeTimeProvider Clock() => new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));

    public static RewardConfig Cash(double amount) => new() { type = RewardType.Currency, rewardId = CashId, amount = amount };

    public static RequireConfig Action(GameAction action, double require) => new() { type = RequireType.Action, action = action, require = require };

    public static RequireConfig HoldCash(double require) => new() { type = RequireType.UserCurrency, requireId = CashId, require = require };

    public static AchievementConfig Goal(int id, int group, RequireConfig require, int unlockBy = -1, bool hideOnClaimed = false, params RewardConfig[] rewards) =>
        new() { id = id, name = "Goal " + id, groupId = group, require = require, unlockById = unlockBy, hideOnClaimed = hideOnClaimed, rewards = rewards.ToList() };

    public static AchievementSetting UseGoals(params AchievementConfig[] goals)
    {
        var setting = new AchievementSetting();
        foreach (var groupId in new[] { GroupA, GroupB })
            setting.groups.Add(new AchievementGroup { id = groupId, name = "Group " + groupId, achievements = goals.Where(g => g.groupId == groupId).ToList() });
        AchievementSetting.Use(setting);
        return setting;
    }

    public static void UseTimers(params TimerConfig[] timers) => TimerSetting.Use(new TimerSetting { timers = timers.ToList() });

    /// <summary>A fresh engine over <paramref name="dataDir"/> (a restart when the folder was used before).</summary>
    public static TestEngine Restart(string dataDir, FakeTimeProvider clock) => new(dataDir: dataDir, wall: clock);

    /// <summary>A UI object with a text, for widgets that need one.</summary>
    public static Text NewText(string name, Transform? parent = null) => new GameObject(name, parent).AddComponent<Text>();
}
