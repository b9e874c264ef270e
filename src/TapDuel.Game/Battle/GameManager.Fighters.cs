using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    /// <summary>The two fighters by <see cref="PlayerPos"/>; a slot is empty until level setup fills it.</summary>
    public Player?[] currentPlayer = new Player?[2];
    public Player? currentActiveTurnPlayer;

    /// <summary>Distance along the manager's right between the user's stand point and the opponent's.</summary>
    public const float ENEMY_STAND_DISTANCE = 4f;

    /// <summary>The fighter in slot <paramref name="pos"/>, or null when the slot is empty or its fighter is gone.</summary>
    public Player? GetPlayer(PlayerPos pos)
    {
        var p = currentPlayer[(int)pos];
        return IsAlive(p) ? p : null;
    }

    private Transform? FighterTransform(PlayerPos pos) => GetPlayer(pos)?.transform;

    private PlayerPos currentActiveTurnPos => IsAlive(currentActiveTurnPlayer) ? currentActiveTurnPlayer!.playerPos : PlayerPos.Player1;

    /// <summary>Creates a fighter from <paramref name="playerPrefabs"/> at position <paramref name="playerPos"/>.</summary>
    public Player? LoadPlayer(Prefab? playerPrefabs, PlayerPos playerPos)
    {
        if (playerPrefabs is null)
        {
            Log.Error("GameManager - no fighter template for " + playerPos);
            return null;
        }
        var go = playerPrefabs.Instantiate();
        var player = go.GetComponent<Player>() ?? go.GetComponentInChildren<Player>();
        if (player is null)
        {
            Log.Error($"GameManager - template '{playerPrefabs.path}' has no fighter component");
            Destroy(go);
            return null;
        }
        player.fightHost = this;
        player.SetPlayerPos(playerPos);
        currentPlayer[(int)playerPos] = player;
        return player;
    }

    public bool IsPlayerVisisble(Player player) => IsAlive(player) && IsPositionVisible(player.transform.position);

    public bool IsPlayerAtMaxHP(PlayerPos pos) => GetPlayer(pos)?.IsMaxHP ?? true;

    /// <summary>Gives the turn to fighter <paramref name="pos"/>.</summary>
    public void ActiveTurn(PlayerPos pos)
    {
        if (IsAlive(currentCam)) currentCam!.gameObject.SetActive(false);
        var cam = camera[(int)pos];
        currentCam = cam;
        if (cam is not null)
        {
            channelPerlin = cam.GetCameraComponent<BasicMultiChannelPerlin>();
            if (CameraInUse == 0) cam.gameObject.SetActive(true);
        }
        var player = GetPlayer(pos);
        if (player is not null)
        {
            player.ActiveTurn();
            currentActiveTurnPlayer = player;
        }
        if (pos == PlayerPos.Player2) GameEvent.Ins!.RaiseFocusTheir();
        currentRound++;
    }

    /// <summary>Called by the power bar: the fighter on turn starts its combo.</summary>
    public void GoWithCombo(long damage, int comboCount)
    {
        isFirstHit = false;
        if (IsAlive(currentActiveTurnPlayer)) currentActiveTurnPlayer!.DoCombo(damage, comboCount);
        else Log.Error("GameManager - GoWithCombo without a fighter on turn");
    }

    private void WalkIn() => GetPlayer(PlayerPos.Player1)?.GoToNextLevel();

    private void ReviveMainPlayer()
    {
        var user = GetPlayer(PlayerPos.Player1);
        if (user is null) return;
        user.Revive(() =>
        {
            ActiveTurn(PlayerPos.Player1);
            GameEvent.Ins!.RaiseRevive();
        });
    }

    private void OnPowerUp() => GetPlayer(PlayerPos.Player1)?.PowerUp();

    private void OnBlockActive() => GetPlayer(PlayerPos.Player1)?.BlockDameActive();

    private void OnPlayerOneAddHP(long hp) => GetPlayer(PlayerPos.Player1)?.Add20HP(hp);

    private void OnUpdatePower(int level) => GetPlayer(PlayerPos.Player1)?.UpgradePower(level);

    private void OnUpdateHP(int level) => GetPlayer(PlayerPos.Player1)?.UpgradeHP(level);

    private PlayerConfig? MainPlayerConfig()
    {
        var config = Config;
        foreach (var c in config.playerConfigs)
            if (c.id == config.mainPlayerConfigID) return c;
        Log.Error("GameManager - no fighter configuration with the main id " + config.mainPlayerConfigID);
        return config.playerConfigs.Count > 0 ? config.playerConfigs[0] : null;
    }

    private PlayerConfig? FindPlayerConfig(int id)
    {
        foreach (var c in Config.playerConfigs)
            if (c.id == id) return c;
        return null;
    }

    /// <summary>Level setup: rebuild what changed, then put the user's fighter on its stand point.</summary>
    private void PrepareFighters()
    {
        var save = Save;
        // A destroyed fighter is never reused: its slot counts as empty.
        if (!IsAlive(currentPlayer[0])) currentPlayer[0] = null;
        if (!IsAlive(currentPlayer[1])) currentPlayer[1] = null;
        if (currentUserModelIndex != save.mainPlayerModelIndex)
        {
            currentUserModelIndex = save.mainPlayerModelIndex;
            DestroyFighter(PlayerPos.Player1);
        }
        DestroyFighter(PlayerPos.Player2);

        if (currentPlayer[0] is null)
        {
            if (currentUserModelIndex >= ModelCount || currentUserModelIndex < 0) currentUserModelIndex = 0;
            BuildMainPlayer(currentUserModelIndex, currentUserSkinIndex, StandPosition);
        }
        var user = currentPlayer[0];
        if (user is null) return;
        user.transform.position = StandPosition;
        Follow(camera[0], user);
        user.isMainPlayer = true;
        user.SetPlayerPos(PlayerPos.Player1);
        user.SetUpProfile(save.currentPowerLevel, save.currentMaxHpLevel);
        if (currentUserSkinIndex != save.mainPlayerSkinIndex)
        {
            currentUserSkinIndex = save.mainPlayerSkinIndex;
            user.UpdateSkin(GetMainPlayerSkin(currentUserSkinIndex));
        }
        if (dynamicAvatarTexturing[0] is { } face) user.SetUpDynamicAvatarCamera(face);
    }

    private Vector3 StandPosition => IsAlive(initStandPos) ? initStandPos!.position : Vector3.Zero;

    private void DestroyFighter(PlayerPos pos)
    {
        var p = currentPlayer[(int)pos];
        if (IsAlive(p)) Destroy(p!.gameObject);
        currentPlayer[(int)pos] = null;
        if (ReferenceEquals(currentActiveTurnPlayer, p)) currentActiveTurnPlayer = null;
    }

    /// <summary>Builds the user's fighter from evolution item <paramref name="modelIndex"/> and skin <paramref name="skinIndex"/>.</summary>
    private Player? BuildMainPlayer(int modelIndex, int skinIndex, Vector3 position)
    {
        var config = MainPlayerConfig();
        var template = ModelTemplate(modelIndex, out var hair) ?? config?.playerPrefabs;
        var user = LoadPlayer(template, PlayerPos.Player1);
        if (user is null) return null;
        user.transform.position = position;
        user.isMainPlayer = true;
        if (config is not null) user.SetUpPlayerConfig(config, -1);
        user.UpdateSkin(GetMainPlayerSkin(skinIndex));
        if (hair is { } h) user.UpdateHairColor(h);
        Follow(camera[0], user);
        return user;
    }

    private static void Follow(VirtualCamera? cam, Player player)
    {
        if (cam is null) return;
        cam.Follow = player.transform;
        cam.LookAt = player.transform;
        // Start from the framing the camera settles on, so the offset measured at level setup matches it.
        if (cam.GetCameraComponent<Transposer>() is { m_BindingMode: BindingMode.WorldSpace } body)
            cam.ForceCameraPosition(player.transform.position + body.m_FollowOffset, cam.transform.rotation);
    }

    /// <summary>A fight level: the opponent from the level record, its strength, the camera offsets, the walk-in.</summary>
    private void SetUpFight()
    {
        var save = Save;
        var user = GetPlayer(PlayerPos.Player1);
        var location = currentLocationIndex >= 0 && currentLocationIndex < Config.locationConfig.Count ? Config.locationConfig[currentLocationIndex] : null;
        if (location?.skyboxMat is not null) RenderSettings.Current.skybox = location.skyboxMat;
        if (user is not null)
        {
            var body = user.GetComponent<Rigidbody>();
            if (body is not null && body.isKinematic)
            {
                user.transform.position = StandPosition;
                user.transform.localRotation = Quaternion.Identity;
            }
        }
        var enemy = GetPlayer(PlayerPos.Player2);
        if (enemy is null && currentLevelConfig is not null)
        {
            var enemyConfig = FindPlayerConfig(currentLevelConfig.refPlayerConfig);
            if (enemyConfig is null) Log.Error("GameManager - no fighter configuration with id " + currentLevelConfig.refPlayerConfig);
            else
            {
                enemy = LoadPlayer(enemyConfig.playerPrefabs, PlayerPos.Player2);
                if (enemy is not null)
                {
                    enemy.SetUpPlayerConfig(enemyConfig, save.lastEnemySkinIndex);
                    enemy.transform.position = StandPosition - transform.right * ENEMY_STAND_DISTANCE;
                    Follow(camera[1], enemy);
                }
            }
        }
        enemyMaxHP = Config.GetCompHpAtLevel(save.currentLevel);
        enemyMaxDame = Config.GetCompDameAtLevel(save.currentLevel);
        if (enemy is not null)
        {
            enemy.SetUpProfile(enemyMaxDame, enemyMaxHP);
            enemy.SetPlayerPos(PlayerPos.Player2);
        }
        if (user is not null && enemy is not null)
        {
            user.targetEnemy = enemy;
            enemy.targetEnemy = user;
            if (dynamicAvatarTexturing[1] is { } face) enemy.SetUpDynamicAvatarCamera(face);
        }
        for (var i = 0; i < 2; i++)
        {
            var p = currentPlayer[i];
            if (camera[i] is { } cam && IsAlive(p)) initCameraOffset[i] = cam.transform.position.X - p!.transform.position.X;
        }
        currentActiveTurnPlayer = user;
        SwitchGameState(GameState.GoToNextLevel);
        SetMiniGameOn(false);
        ShowView("InGame");
        if (save.currentStageProcess == 4) HidePowerBar();
    }
}
