using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class GameManager
{
    private bool m_started;

    protected override void Start()
    {
        if (m_started) return;
        m_started = true;
        Application.targetFrameRate = 60;
        HidePowerBar();

        var save = Save;
        currentUserSkinIndex = save.mainPlayerSkinIndex;
        currentUserModelIndex = save.mainPlayerModelIndex;

        RegisterListeners(GameEvent.Ins!);
        Skins.LoadItemLists();
        PayPendingCoins();
        PlayMenuMusic();
        StartCoroutine(LoadMap(save.currentLevel));
        GameEvent.Ins!.RaiseShowBannerAds();
        GameEvent.Ins!.onPlayerCombo += OnPlayerCombo;
    }

    private void RegisterListeners(GameEvent hub)
    {
        hub.onPowerUp += OnPowerUp;
        hub.onBlockActive += OnBlockActive;
        hub.onPlayerOneAddHP += OnPlayerOneAddHP;
        hub.onWin += OnWin;
        hub.onLose += OnLose;
        hub.onUpdateHP += OnUpdateHP;
        hub.onUpdatePower += OnUpdatePower;
        hub.onChangeCam += Cameras.OnChangeCam;
        hub.onReloadCamTarget += Cameras.OnReloadCamTarget;
        Haptics.Register(hub);
        Ads.Register(hub);
        ChainCheatPanel();
        // The ad listeners belong to the ads glue; the analytics ones to the tracking part.
        Tracking.Register(hub);
        Promotion.Register(hub);
    }

    /// <summary>Coins won or lost in a level whose result screen was never closed are paid now.</summary>
    private void PayPendingCoins()
    {
        var save = Save;
        if (save.lastUnreceiveCoin == 0) return;
        var amount = save.lastUnreceiveCoin;
        GameEvent.Ins!.RaiseResourceChanged("Source", lastCoinSource, lastCoinItemId, "Coin", (int)Math.Min(amount, int.MaxValue), save.currentLevel + 1);
        // One commit: after a crash the coins are either still pending or paid, never both or neither.
        using var batch = LocalData.Batch();
        // Kept pending when they could not be paid, so they are not lost.
        if (!AddCoins(amount)) return;
        save.lastUnreceiveCoin = 0;
        save.Save();
    }

    private void OnPlayerCombo(float power, int totalHit)
    {
        lastPlayerPower = power;
        lastPlayerTotalHit = totalHit;
        HideCrossPromotion();
    }

    public void SwitchGameState(GameState state)
    {
        currentState = state;
        switch (state)
        {
            case GameState.GoToNextLevel:
                WalkIn();
                break;
            case GameState.Upgrade:
                FocusCam(PlayerPos.Player2);
                StartCoroutine(WaitCameraThenShowPowerBar());
                break;
            case GameState.Fight:
                TapPowerBar();
                break;
            case GameState.EndFight:
                break;
        }
    }

    private void OnWin()
    {
        var hub = GameEvent.Ins!;
        var save = Save;
        hub.RaiseShowBannerAds();
        var where = currentLoseRound > 0 ? "Round_" + currentLoseRound : "";
        hub.RaiseLevelEnd(save.currentLevel, DifficultyLabel, Time.realtimeSinceStartup - currentLevelDuration, "Pass", where);
        save.lastUnreceiveCoin = currentLevelConfig?.rewardCoin ?? 0;
        lastCoinSource = "Win_Round";
        lastCoinItemId = "NoThank";
        save.currentLevel += 1;
        save.currentStageProcess += 1;
        save.lastEnemySkinIndex = -1;
        save.SaveAndNotify();
        currentState = GameState.EndFight;
    }

    private void OnLose()
    {
        var hub = GameEvent.Ins!;
        var save = Save;
        save.lastUnreceiveCoin = (currentLevelConfig?.rewardCoin ?? 0) / 3;
        lastCoinSource = "Lose_Round";
        lastCoinItemId = "NoThank";
        save.SaveAndNotify();
        currentState = GameState.EndFight;
        currentLoseRound = currentRound;
        hub.RaiseShowBannerAds();
        hub.RaiseLevelEnd(save.currentLevel, DifficultyLabel, Time.realtimeSinceStartup - currentLevelDuration, "Fail", "Round_" + currentLoseRound);
    }

    /// <summary>Revive after the "revive" reward: the user's fighter gets up and takes the turn.</summary>
    public void SetUpMoreTurn()
    {
        var save = Save;
        save.lastUnreceiveCoin = 0;
        save.SaveAndNotify();
        hasRevive = true;
        BattleCameras.SetCameraOn(camVictory, false);
        BattleCameras.SetCameraOn(camVictory2, false);
        ShowView("InGame");
        ReviveMainPlayer();
    }

    /// <summary>The result screen closed: set up the next level after a win, the same one after a loss.</summary>
    public void OnSetUpNewLevel(bool gotoNextLevel)
    {
        isPLayingMiniGame = false;
        BattleCameras.SetCameraOn(camVictory, false);
        var save = Save;
        if (gotoNextLevel && save.currentStageProcess == 4)
        {
            save.currentStageProcess = 0;
            save.Save();
        }
        StartCoroutine(LoadMap(save.currentLevel));
    }
}
