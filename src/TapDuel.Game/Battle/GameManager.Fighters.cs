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

    internal PlayerPos currentActiveTurnPos => IsAlive(currentActiveTurnPlayer) ? currentActiveTurnPlayer!.playerPos : PlayerPos.Player1;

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
        Cameras.SwitchToTurnCamera(pos);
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

    internal void WalkIn() => GetPlayer(PlayerPos.Player1)?.GoToNextLevel();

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

    /// <summary>Destroys the fighter in slot <paramref name="pos"/> and empties the slot.</summary>
    internal void DestroyFighter(PlayerPos pos)
    {
        var p = currentPlayer[(int)pos];
        if (IsAlive(p)) Destroy(p!.gameObject);
        currentPlayer[(int)pos] = null;
        if (ReferenceEquals(currentActiveTurnPlayer, p)) currentActiveTurnPlayer = null;
    }
}
