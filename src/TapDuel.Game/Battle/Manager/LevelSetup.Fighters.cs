/*
 * Puts a level's two fighters in place. LoadMap runs PrepareFighters first, then SetUpFight on a
 * fight level. PrepareFighters keeps a living user's fighter unless its model index changed and
 * clears the opponent; SetUpFight builds a new opponent from currentLevelConfig, which LoadMap has
 * to set beforehand. Both work on the GameManager's fighter slots, and SetUpFight copes with
 * either fighter missing.
 */
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The fighters of a level: the user's rebuilt only when its model changed, the opponent every time.
public sealed partial class LevelSetup
{
    private PlayerConfig? FindPlayerConfig(int id)
    {
        // The first entry wins when two share an id.
        foreach (var c in Config.playerConfigs)
            if (c.id == id) return c;
        return null;
    }

    /// <summary>Level setup: rebuild what changed, then put the user's fighter on its stand point.</summary>
    private void PrepareFighters()
    {
        var gm = manager;
        var currentPlayer = gm.currentPlayer;
        var save = Save;
        // A destroyed fighter is never reused: its slot counts as empty.
        if (!IsAlive(currentPlayer[0])) currentPlayer[0] = null;
        if (!IsAlive(currentPlayer[1])) currentPlayer[1] = null;
        if (gm.currentUserModelIndex != save.mainPlayerModelIndex)
        {
            gm.currentUserModelIndex = save.mainPlayerModelIndex;
            gm.DestroyFighter(PlayerPos.Player1);
        }
        // Done on mini-game levels too; SetUpFight builds an opponent only when it finds none.
        gm.DestroyFighter(PlayerPos.Player2);

        if (currentPlayer[0] is null)
        {
            // An index outside the list falls back to 0. With an empty list 0 is out of range as
            // well, and BuildMainPlayer then uses the main configuration's own template.
            if (gm.currentUserModelIndex >= gm.Skins.ModelCount || gm.currentUserModelIndex < 0) gm.currentUserModelIndex = 0;
            gm.Skins.BuildMainPlayer(gm.currentUserModelIndex, gm.currentUserSkinIndex, StandPosition);
        }
        // Read from the slot, so a kept fighter and a newly built one take the same path from
        // here.
        var user = currentPlayer[0];
        if (user is null) return;
        user.transform.position = StandPosition;
        // Follow can force the camera to the fighter's position plus its follow offset, so the
        // fighter must already stand in place.
        gm.Cameras.Follow(0, user);
        user.isMainPlayer = true;
        user.SetPlayerPos(PlayerPos.Player1);
        user.SetUpProfile(save.currentPowerLevel, save.currentMaxHpLevel);
        // A fighter built above still wears the previous skin index; a changed choice is applied
        // here, to kept and new fighters alike.
        if (gm.currentUserSkinIndex != save.mainPlayerSkinIndex)
        {
            gm.currentUserSkinIndex = save.mainPlayerSkinIndex;
            user.UpdateSkin(gm.Skins.GetMainPlayerSkin(gm.currentUserSkinIndex));
        }
        if (gm.dynamicAvatarTexturing[0] is { } face) user.SetUpDynamicAvatarCamera(face);
    }

    /// <summary>Where the user's fighter stands: the location's stand point, the origin without one.</summary>
    public Vector3 StandPosition => IsAlive(initStandPos) ? initStandPos!.position : Vector3.Zero;

    /// <summary>A fight level: the opponent from the level record, its strength, the camera offsets, the walk-in.</summary>
    private void SetUpFight()
    {
        var gm = manager;
        var save = Save;
        var user = gm.GetPlayer(PlayerPos.Player1);
        // Index -1, the value before any location is loaded, gives no location and leaves the sky
        // as it is.
        var location = currentLocationIndex >= 0 && currentLocationIndex < Config.locationConfig.Count ? Config.locationConfig[currentLocationIndex] : null;
        if (location?.skyboxMat is not null) RenderSettings.Current.skybox = location.skyboxMat;
        if (user is not null)
        {
            var body = user.GetComponent<Rigidbody>();
            // Only a kinematic body is put back and turned upright; one driven by physics keeps
            // its pose.
            if (body is not null && body.isKinematic)
            {
                user.transform.position = StandPosition;
                user.transform.localRotation = Quaternion.Identity;
            }
        }
        var enemy = gm.GetPlayer(PlayerPos.Player2);
        var levelConfig = gm.currentLevelConfig;
        if (enemy is null && levelConfig is not null)
        {
            var forced = OpponentOverride.Find(Config.playerConfigs, GlobalSetting.Ins?.opponentSkin);
            // A forced opponent goes before the level record; an unknown forced name gives null
            // and the record's id decides.
            var enemyConfig = forced?.config ?? FindPlayerConfig(levelConfig.refPlayerConfig);
            // Setup goes on without an opponent, hence the null checks below.
            if (enemyConfig is null) Log.Error("GameManager - no fighter configuration with id " + levelConfig.refPlayerConfig);
            else
            {
                enemy = gm.LoadPlayer(enemyConfig.playerPrefabs, PlayerPos.Player2);
                if (enemy is not null)
                {
                    enemy.SetUpPlayerConfig(enemyConfig, forced?.skin ?? save.lastEnemySkinIndex);
                    // Measured along this object's own right axis: unrotated, with the stand point
                    // at x = 0, the opponent stands at x = -ENEMY_STAND_DISTANCE. Set before
                    // Follow, which reads it.
                    enemy.transform.position = StandPosition - transform.right * GameManager.ENEMY_STAND_DISTANCE;
                    gm.Cameras.Follow(1, enemy);
                }
            }
        }
        // Strength goes by the saved level, not by the record in use: with 100 records and saved
        // level 120, the record lies within 1..100 but HP and damage are looked up for 120.
        gm.enemyMaxHP = Config.GetCompHpAtLevel(save.currentLevel);
        gm.enemyMaxDame = Config.GetCompDameAtLevel(save.currentLevel);
        if (enemy is not null)
        {
            enemy.SetUpProfile(gm.enemyMaxDame, gm.enemyMaxHP);
            enemy.SetPlayerPos(PlayerPos.Player2);
        }
        if (user is not null && enemy is not null)
        {
            user.targetEnemy = enemy;
            enemy.targetEnemy = user;
            if (gm.dynamicAvatarTexturing[1] is { } face) enemy.SetUpDynamicAvatarCamera(face);
        }
        // Needs both fighters placed and both cameras moved by Follow; FocusCam later adds these x
        // offsets to the fighter's position.
        gm.Cameras.MeasureOffsets();
        gm.currentActiveTurnPlayer = user;
        gm.SwitchGameState(GameState.GoToNextLevel);
        // Switches off a stage left on by an earlier mini-game level.
        SetMiniGameOn(false);
        GameManager.ShowView("InGame");
        if (save.currentStageProcess == 4) gm.HidePowerBar();
    }
}
