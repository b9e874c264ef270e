using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>One goal: its requirement, what claiming it gives and which goal must be claimed first.</summary>
public class AchievementConfig : BaseData
{
    public int groupId;
    public int priority;
    public Sprite? icon;

    /// <summary>The goal that must be claimed before this one becomes active; -1 or an unknown id: none.</summary>
    public int unlockById = -1;
    public bool hideOnClaimed;
    public RequireConfig require = new();
    public List<RewardConfig> rewards = new();
    public bool removedAfterCompleted;

    public AchievementConfig()
    {
    }

    /// <summary>Authoring: a goal of one unit of the first currency, rewarding one unit of it.</summary>
    public AchievementConfig(string? name, int groupId) : base(name)
    {
        this.groupId = groupId;
        require = RequireConfig.Create();
        rewards = new List<RewardConfig> { RewardConfig.Create() };
    }
}
