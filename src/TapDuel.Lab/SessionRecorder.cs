using TapDuel.Core;
using TapDuel.Game;
using TapDuel.Platform;

namespace TapDuel.Lab;

/// <summary>
/// Writes down what a session plays: it listens to the event hub for entered levels, knock-outs,
/// taps and revives, and reads the user record and the coins after every frame. Coins and upgrade
/// levels are read rather than heard, so every source and sink counts (rewards, mini-game coins,
/// upgrades, skins) without the recorder knowing them.
/// </summary>
public sealed class SessionRecorder
{
    private readonly SessionResult m_result;
    private GameEvent? m_hub;
    private AttemptRecord? m_current;
    /// <summary>The attempt has its outcome (a knock-out, or the level moved on).</summary>
    private bool m_decided;
    private double m_enteredGameTime;
    private double m_enteredRealTime;
    private long m_lastCoins = -1;
    private int m_lastUpgradeLevels = -1;

    public SessionRecorder(SessionResult result) => m_result = result;

    /// <summary>Raised when a level is entered that was not entered a moment ago: the session decides whether to go on.</summary>
    public event Action<int>? LevelEntered;

    /// <summary>Frame count at the last level entered.</summary>
    public long lastEnteredFrame;

    public AttemptRecord? Current => m_current;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame()
    {
        if (m_hub is null && GameEvent.HasInstance) Attach(GameEvent.Ins!);
        var coins = Coins();
        if (m_lastCoins < 0)
        {
            m_lastCoins = coins;
            m_result.coinsAtStart = coins;
        }
        if (coins != m_lastCoins && m_current is not null)
        {
            if (coins > m_lastCoins) m_current.coinsEarned += coins - m_lastCoins;
            else m_current.coinsSpent += m_lastCoins - coins;
        }
        m_lastCoins = coins;
        var save = UserSaveData.Ins;
        var upgradeLevels = save is null ? 0 : save.currentPowerLevel + save.currentMaxHpLevel;
        if (m_current is not null && m_lastUpgradeLevels >= 0 && upgradeLevels > m_lastUpgradeLevels)
            m_current.upgradesGained += upgradeLevels - m_lastUpgradeLevels;
        m_lastUpgradeLevels = upgradeLevels;
        if (m_current is null) return;
        if (save is not null && save.currentLevel > m_current.level && !m_current.won)
        {
            m_current.won = true;
            if (!m_decided) m_current.fightSeconds = Time.timeAsDouble - m_enteredGameTime;
            m_decided = true;
        }
    }

    /// <summary>Closes the attempt in progress (at a new level entered or the end of the session).</summary>
    public void CloseCurrent()
    {
        if (m_current is null) return;
        var save = UserSaveData.Ins;
        m_current.levelSeconds = Time.realtimeSinceStartupAsDouble - m_enteredRealTime;
        m_current.coinsHeld = Coins();
        m_current.powerLevel = save?.currentPowerLevel ?? 0;
        m_current.hpLevel = save?.currentMaxHpLevel ?? 0;
        if (GameConfig.Ins is { } config && save is not null)
            m_current.cheapestUpgrade = Math.Min(config.GetUpgradeDamePrice(save.currentPowerLevel), config.GetUpgradeHpPrice(save.currentMaxHpLevel));
        if (!m_decided) m_current.fightSeconds = Time.timeAsDouble - m_enteredGameTime;
        m_result.attempts.Add(m_current);
        m_current = null;
    }

    /// <summary>Adds the rewarded ads asked for since the last call to the attempt in progress.</summary>
    public void AddAds(int count)
    {
        if (m_current is not null) m_current.adsRequested += count;
    }

    private void Attach(GameEvent hub)
    {
        m_hub = hub;
        hub.onLevelEnter += OnLevelEnter;
        hub.onWin += OnKnockOut;
        hub.onLose += OnKnockOut;
        hub.onRevive += OnRevive;
        hub.onPlayerCombo += OnPlayerCombo;
    }

    public void Detach()
    {
        if (m_hub is null || !EngineObject.IsAlive(m_hub)) return;
        m_hub.onLevelEnter -= OnLevelEnter;
        m_hub.onWin -= OnKnockOut;
        m_hub.onLose -= OnKnockOut;
        m_hub.onRevive -= OnRevive;
        m_hub.onPlayerCombo -= OnPlayerCombo;
        m_hub = null;
    }

    private void OnLevelEnter()
    {
        var save = UserSaveData.Ins;
        if (save is null) return;
        // The same level shown again before it is decided (the fight screen back after a skin offer) is one attempt.
        if (m_current is not null && !m_decided && m_current.level == save.currentLevel) return;
        CloseCurrent();
        m_current = new AttemptRecord
        {
            level = save.currentLevel,
            miniGame = GameManager.HasInstance && GameManager.Ins!.isPLayingMiniGame,
        };
        m_decided = false;
        m_enteredGameTime = Time.timeAsDouble;
        m_enteredRealTime = Time.realtimeSinceStartupAsDouble;
        lastEnteredFrame = Time.frameCount;
        LevelEntered?.Invoke(save.currentLevel);
    }

    private void OnKnockOut()
    {
        if (m_current is null) return;
        // After a revive the fight goes on: the last knock-out decides.
        m_current.fightSeconds = Time.timeAsDouble - m_enteredGameTime;
        m_decided = true;
    }

    private void OnRevive()
    {
        if (m_current is null) return;
        m_current.revives++;
        m_decided = false;
    }

    private void OnPlayerCombo(float power, int hits)
    {
        _ = hits;
        if (m_current is null) return;
        m_current.taps++;
        m_current.stopShareSum += StopShare(power);
    }

    /// <summary>The damage share of a stop: 1 in the middle of the bar, 0.1 at its ends.</summary>
    public static double StopShare(float power) => (power <= 0.5f ? power * 180.0 + 10.0 : 190.0 - power * 180.0) / 100.0;

    private static long Coins() => (long)Math.Floor(UserCurrency.Ins?.Cash?.Value ?? 0);
}
