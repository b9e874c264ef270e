using System.Text.Json.Serialization;

namespace TapDuel.Core;

public sealed partial class UserAchievement
{
    /// <summary>Runtime: the active-or-not entries counting each action, in asset order.</summary>
    [JsonIgnore] public readonly Dictionary<GameAction, List<Achievement>> actionAchievementMap = new();

    /// <summary>Runtime: each group's entries, in asset order.</summary>
    [JsonIgnore] public readonly Dictionary<int, List<Achievement>> groupAchievementMap = new();

    /// <summary>Runtime; never filled.</summary>
    [JsonIgnore] public readonly Dictionary<int, List<Achievement>> currencyAchievementMap = new();

    public event Action<Achievement>? onAchievementAdded;
    public event Action<Achievement>? onAchievementRemoved;

    [JsonIgnore] public List<AchievementGroup> Groups => new(AchievementSetting.Ins?.groups ?? new List<AchievementGroup>());

    public Achievement? FindById(int id) => achievements.TryGetValue(id, out var a) ? a : null;

    public List<Achievement> FindByGroup(int groupId) => groupAchievementMap.TryGetValue(groupId, out var list) ? list : new List<Achievement>();

    public List<Achievement> FindActiveByGroup(int groupId)
    {
        var result = new List<Achievement>();
        foreach (var a in FindByGroup(groupId))
            if (a.active) result.Add(a);
        return result;
    }

    /// <summary>Every active entry, group by group in asset order.</summary>
    public List<Achievement> FindAllActive()
    {
        var result = new List<Achievement>();
        foreach (var list in groupAchievementMap.Values)
            foreach (var a in list)
                if (a.active) result.Add(a);
        return result;
    }

    public List<Achievement> FindAllActiveByRequire(RequireType type, int id)
    {
        var result = new List<Achievement>();
        foreach (var a in FindAllActive())
            if (a.MatchRequire(type, id)) result.Add(a);
        return result;
    }

    public List<Achievement> FindAllActiveByAction(GameAction action)
    {
        var result = new List<Achievement>();
        foreach (var a in FindAllActive())
            if (a.MatchAction(action)) result.Add(a);
        return result;
    }

    /// <summary>The entries waiting for <paramref name="a"/>, in any group (a chain may cross groups).</summary>
    public List<Achievement> GetAchievementsUnlockedBy(Achievement a)
    {
        var result = new List<Achievement>();
        foreach (var list in groupAchievementMap.Values)
            foreach (var other in list)
                if (other.Config?.unlockById == a.id) result.Add(other);
        return result;
    }

    /// <summary>Whether any listed goal can be claimed now (the badge of the goals button).</summary>
    [JsonIgnore]
    public bool HasClaimable
    {
        get
        {
            foreach (var list in groupAchievementMap.Values)
                foreach (var a in list)
                    if (a.active && !a.claimed && !a.hide && a.CanClaim) return true;
            return false;
        }
    }

    public override void OnLoad()
    {
        base.OnLoad();
        // Rebuilt from nothing, so loading again never lists (and counts) an entry twice.
        actionAchievementMap.Clear();
        groupAchievementMap.Clear();
        var setting = AchievementSetting.Ins;
        if (setting is null) return;
        foreach (var group in setting.groups)
        {
            if (!groupAchievementMap.TryGetValue(group.id, out var groupList))
            {
                groupList = new List<Achievement>();
                groupAchievementMap[group.id] = groupList;
            }
            foreach (var config in group.achievements)
            {
                if (!achievements.TryGetValue(config.id, out var entry))
                {
                    entry = new Achievement(config);
                    achievements[config.id] = entry;
                    dirty = true;
                }
                if (config.require.type == RequireType.Action)
                {
                    if (!actionAchievementMap.TryGetValue(config.require.action, out var actionList))
                    {
                        actionList = new List<Achievement>();
                        actionAchievementMap[config.require.action] = actionList;
                    }
                    actionList.Add(entry);
                }
                groupList.Add(entry);
            }
        }
        foreach (var entry in achievements.Values)
        {
            var config = entry.Config;
            // A goal removed from the asset stays in the record, but nothing lists or counts it.
            if (config is null)
            {
                entry.active = false;
                continue;
            }
            var waitsFor = FindById(config.unlockById);
            var active = waitsFor is null || waitsFor.claimed;
            if (entry.claimed) active &= !config.hideOnClaimed;
            entry.active = active;
        }
    }

    /// <summary>Counts an action for every active, unclaimed goal that counts it.</summary>
    public void DoAchieve(GameAction action, double value)
    {
        if (!actionAchievementMap.TryGetValue(action, out var list)) return;
        foreach (var entry in list)
        {
            if (!entry.active || entry.claimed) continue;
            entry.AddProgress(value);
            entry.Notify();
        }
        Notify();
        dirty = true;
    }

    /// <summary>
    /// Claims a reached goal. The claim is written before its rewards are paid, so a crash in between
    /// can never pay the same goal twice.
    /// </summary>
    public bool DoClaim(int id)
    {
        var entry = FindById(id);
        if (entry is null || entry.claimed || !entry.CanClaim) return false;
        var config = entry.Config!;
        // The claim and its reward reach the disk as one commit: never paid twice, never lost.
        using var batch = LocalData.Batch();
        entry.claimed = true;
        entry.active = !config.hideOnClaimed;
        var unlocked = GetAchievementsUnlockedBy(entry);
        foreach (var next in unlocked) next.active = true;
        Save();
        dirty = false;
        onAchievementRemoved?.Invoke(entry);
        foreach (var next in unlocked) onAchievementAdded?.Invoke(next);
        RewardHandler.Ins?.Apply(config.rewards);
        Notify(entry.Scope);
        return true;
    }
}
