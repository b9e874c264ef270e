using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The battle's balance asset: growth formulas, movement constants, animations, combos, locations, levels, fighters.</summary>
public partial class GameConfig : SingletonScriptObject<GameConfig>
{
    public float minAttackDistance = 0.6f;
    public float shortWalkStepDistance = 0.3f;
    public float longWalkStepDistance = 0.6f;
    public float runSpeed = 1f;
    public long initDame = 100;
    public long initDameUpgradePrice = 10;
    public long initMaxHP = 150;
    public long initHPUpgradePrice = 10;
    public int dameIncreaseRate = 10;
    public int hpIncreaseRate = 10;
    public int upgradeDamePriceIncreaseRate = 10;
    public int upgradeHPPriceIncreaseRate = 15;
    public int baseEvolutionLevel = 10;
    public int mainPlayerConfigID = -1;
    public int beginFakeLevel = 17;
    public long baseGameReward = 100;
    public int maximumPlanet = 6;
    public float maxSession = 30f;
    public float minSession = 15f;
    public long basePlanetReward = 200;
    public AnimationClip? shortWalkAnim;
    public AnimationClip? longWalkAnim;
    public AnimationClip? runAnim;
    public Material? shieldMat;
    public Material? powerdMat;
    public bool isStickManVersion = true;
    public List<AnimationClip> idleClip = new();
    public List<AnimationClip> victoryClip = new();
    public List<AnimationClip> defiantClip = new();
    public List<AnimationClip> terrifyClip = new();
    public List<ComboSetConfig> comboSetConfig = new();
    public List<ComboConfig> comboChainConfig = new();
    public List<LocationConfig> locationConfig = new();
    public List<AnimData> animDataList = new();
    public List<LevelConfig> levelConfig = new();
    public List<PlayerConfig> playerConfigs = new();
    public int levelRating;

    /// <summary>Runs once after the asset loads: lets the user record map levels past the table's end.</summary>
    public override void Init()
    {
        UserSaveData.LevelCountSource = () => levelConfig.Count;
        UserSaveData.BeginFakeLevelSource = () => beginFakeLevel;
        ApplyCodeContent();
    }

    /// <summary>Without levels and places to fight in, there is no game to play.</summary>
    protected override string? ContentProblem() =>
        levelConfig.Count == 0 ? "field 'levelConfig': the level list is empty"
        : locationConfig.Count == 0 ? "field 'locationConfig': the location list is empty"
        : null;

    public long GetDameAtLevel(int dameLevel)
    {
        if (dameLevel == 1) return initDame;
        // In 64 bits: at power level 46,343 the product no longer fits an int.
        long level = dameLevel;
        var quadratic = (level - 1) * (level - 2) / 6;
        return initDame + quadratic + (level - 1) * dameIncreaseRate;
    }

    public long GetHpAtLevel(int hpLevel) => initMaxHP + hpIncreaseRate * ((long)hpLevel - 1);

    public long GetUpgradeDamePrice(int dameLevel) => initDameUpgradePrice * dameLevel;

    public long GetUpgradeHpPrice(int hpLevel) => initHPUpgradePrice * hpLevel;

    public long GetCompHpAtLevel(int hpLevel) => initMaxHP + (4L * hpLevel - 4) + hpIncreaseRate * ((long)hpLevel - 1);

    /// <summary>The opponent's maximum combo damage: the user's curve plus a fresh draw in -10..10.</summary>
    public long GetCompDameAtLevel(int dameLevel) => GetDameAtLevel(dameLevel) + Rand.Range(-10, 11);

    public int GetCurrentEvolutionLevel(int userModelLevel) =>
        userModelLevel + baseEvolutionLevel + (UserSaveData.Ins?.lastEvolutionLevel ?? 0);

    public int GetMiniGameLevelFromUserLevel(int userLevel) => (UserSaveData.Ins?.currentMiniGamePlayed ?? 0) + 1;
}
