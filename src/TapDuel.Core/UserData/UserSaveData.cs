namespace TapDuel.Core;

/// <summary>The game's progress: level, stage, upgrade levels, skin and model indexes, pending coins.</summary>
public sealed partial class UserSaveData : UserData
{
    [Persist] public int currentLevel = 1;
    [Persist] public int currentPowerLevel = 1;
    [Persist] public int currentMaxHpLevel = 1;
    [Persist] public int currentStageProcess;
    [Persist] public long currentMaxDame;
    [Persist] public int mainPlayerSkinIndex;
    [Persist] public int mainPlayerModelIndex;
    [Persist] public int nextPlayerSkinIndex;
    [Persist] public long lastUnreceiveCoin;
    [Persist] public int lastEvolutionLevel;
    [Persist] public int lastEnemySkinIndex = -1;
    [Persist] public int currentMiniGamePlayed;
    [Persist] public bool isRated;

    /// <summary>Highest battle, power and HP level a save holds (checked on load and on --level).</summary>
    public const int MAX_LEVEL = SavedValueCheck.MAX_LEVEL;

    public static UserSaveData? Ins => LocalData.Get<UserSaveData>();
}
