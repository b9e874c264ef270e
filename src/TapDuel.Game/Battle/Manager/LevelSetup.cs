using System.Collections;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Level setup: turns a level number into a fight (location, level record, the two fighters, the
/// opponent's strength, the camera offsets, the walk-in) or, every fourth level, hands the user's
/// fighter to the charge-beam mini-game.
/// </summary>
public sealed partial class LevelSetup : GameManagerPart
{
    public int currentLocationIndex = -1;
    public GameObject? currentLocationObject;
    public Transform? initStandPos;

    /// <summary>The location list stage index for a level: four levels per location, wrapping round the list.</summary>
    public static int LocationIndexForLevel(int level, int locationCount) =>
        locationCount <= 0 ? -1 : ((level - 1) / 4 % locationCount + locationCount) % locationCount;

    /// <summary>Every fourth level is a mini-game level.</summary>
    public static bool IsMiniGameLevel(int level) => level % 4 == 0;

    /// <summary>Sets level <paramref name="level"/> up: location, level record, fighters, then the walk-in or the mini-game.</summary>
    public IEnumerator LoadMap(int level)
    {
        var gm = manager;
        gm.hasRevive = false;
        gm.isFirstHit = true;
        // The level's own round count and clock start with its setup (the user's first turn is round 1).
        gm.currentRound = 1;
        gm.currentLoseRound = 0;
        gm.currentLevelDuration = Time.realtimeSinceStartup;
        var config = GameConfig.Ins;
        var save = UserSaveData.Ins;
        if (config is null || save is null)
        {
            Log.Error($"GameManager - cannot set up level {level}: balance data or user records missing");
            yield break;
        }
        var locations = config.locationConfig.Count;
        if (locations == 0 || config.levelConfig.Count == 0)
        {
            // Nothing to stand on or no level to fight: stay where we are rather than index an empty list.
            Log.Error($"GameManager - cannot set up level {level}: {locations} locations, {config.levelConfig.Count} levels");
            yield break;
        }
        var target = LocationIndexForLevel(level, locations);
        if (currentLocationIndex != target || !IsAlive(currentLocationObject))
        {
            if (IsAlive(currentLocationObject)) Destroy(currentLocationObject!);
            currentLocationObject = null;
            yield return LoadLocation(target);
        }
        if (level > config.levelConfig.Count || level < 1) level = save.CalcLevel;
        level = Math.Clamp(level, 1, config.levelConfig.Count);
        gm.currentLevelConfig = config.levelConfig[level - 1];
        gm.SetupPowerBarSpeed(gm.currentLevelConfig.powerBarSpeed);
        DetachFaceCamera(0);
        DetachFaceCamera(1);
        PrepareFighters();
        if (!IsMiniGameLevel(level)) SetUpFight();
        else SetUpMiniGameLevel();
        gm.lastLevel = save.currentLevel;
        Log.Info($"GameManager - level {save.currentLevel} set up ({(gm.isPLayingMiniGame ? "mini-game" : "fight")}, record {level}, location {currentLocationIndex})");
        if (GlobalSetting.Ins?.cheatEnabled == true) GameEvent.Ins!.RaiseReloadCamTarget();
    }

    /// <summary>A mini-game level: no opponent; the user's fighter goes to the charge-beam mini-game.</summary>
    private void SetUpMiniGameLevel()
    {
        var gm = manager;
        SetMiniGameOn(true);
        gm.isPLayingMiniGame = true;
        var user = gm.GetPlayer(PlayerPos.Player1);
        if (user is not null) SetupMiniGame(user);
        GameManager.ShowView("MiniGame");
        gm.HidePowerBar();
    }

    public void DetachFaceCamera(int index)
    {
        var cam = manager.dynamicAvatarTexturing[index];
        if (IsAlive(cam)) cam!.transform.SetParent(null, true);
    }

    /// <summary>Loads location <paramref name="index"/>: its template, sky, sun and stand point.</summary>
    public IEnumerator LoadLocation(int index)
    {
        GameManager.ShowView("Loading");
        currentLocationIndex = index;
        var location = Config.locationConfig[index];
        if (location.locationPrefab is null)
        {
            Log.Error($"GameManager - location {index} '{location.name}' has no template");
            currentLocationObject = new GameObject("Location " + index);
        }
        else
        {
            currentLocationObject = location.locationPrefab.Instantiate();
        }
        if (location.skyboxMat is not null) RenderSettings.Current.skybox = location.skyboxMat;
        var sun = currentLocationObject.GetComponentInChildren<Light>();
        if (sun is not null) RenderSettings.Current.sun = sun;
        initStandPos = currentLocationObject.transform.FindDeep("InitStandPos");
        if (initStandPos is null)
        {
            Log.Error($"GameManager - location {index} has no InitStandPos; fighters stand at its origin");
            initStandPos = currentLocationObject.transform;
        }
        yield return WaitForEndOfFrame.Instance;
        GameManager.HideView("Loading");
    }
}
