namespace TapDuel.Core;

/// <summary>A named group of goals, shown as one tab.</summary>
public class AchievementGroup
{
    public int id;
    public string? name;

    /// <summary>Never applied.</summary>
    public RewardConfig bonus = new();
    public bool showAchievement;
    public List<AchievementConfig> achievements = new();

    public AchievementGroup()
    {
    }

    /// <summary>Authoring: an empty group under a random id.</summary>
    public AchievementGroup(string? name)
    {
        id = BaseData.NewId();
        this.name = name;
        bonus = RewardConfig.Create();
    }
}
