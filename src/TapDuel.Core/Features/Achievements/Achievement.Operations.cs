using System.Globalization;

namespace TapDuel.Core;

public partial class Achievement
{
    private AchievementConfig? _config;

    public Achievement(AchievementConfig config)
    {
        id = config.id;
        groupId = config.groupId;
        progress = 0;
        active = true;
        claimed = false;
        hide = false;
        _config = config;
    }

    /// <summary>The goal's config (by group, then id); null once it was removed from the asset.</summary>
    public AchievementConfig? Config => _config ??= AchievementSetting.Ins?.Find(groupId, id);

    /// <summary>The target; a goal without a config can never be reached.</summary>
    public double Require => Config?.require.require ?? double.PositiveInfinity;

    public bool CanClaim => Config is not null && progress >= Require;

    /// <summary>Progress as a share of the target; a target of 0 (or less) is reached from the start.</summary>
    public float ProgressPercent => Require <= 0 ? 1f : (float)(progress / Require);

    public void AddProgress(double v) => progress += v;

    public void UpdateProgress(double v) => progress = Math.Max(progress, v);

    public void SetHide(bool value) => hide = value;

    public void SetActive(bool value) => active = value;

    public void SetClaimed(bool value) => claimed = value;

    public bool MatchRequire(RequireType type, int requireId) => Config?.require is { } r && r.type == type && r.requireId == requireId;

    public bool MatchAction(GameAction action) => Config?.require is { } r && r.type == RequireType.Action && r.action == action;

    public string Scope => id.ToString(CultureInfo.InvariantCulture);

    public void Notify() => UserAchievement.Ins?.Notify(Scope);
}
