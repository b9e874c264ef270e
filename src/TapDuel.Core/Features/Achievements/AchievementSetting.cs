namespace TapDuel.Core;

/// <summary>The goals asset: groups of goals in order.</summary>
[BuiltInDefaults]
public sealed class AchievementSetting : SingletonScriptObject<AchievementSetting>
{
    public bool showGroup;
    public List<string> actions = new();
    public List<AchievementGroup> groups = new();

    public AchievementGroup? FindGroup(int groupId)
    {
        foreach (var g in groups)
            if (g.id == groupId) return g;
        return null;
    }

    /// <summary>The goal's config, found by its group first, then by its id.</summary>
    public AchievementConfig? Find(int groupId, int id)
    {
        var group = FindGroup(groupId);
        if (group is null) return null;
        foreach (var c in group.achievements)
            if (c.id == id) return c;
        return null;
    }
}
