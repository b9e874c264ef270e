using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The battle scene's link to the goals, timers and skins: it counts what happens in play (a won
/// level, a landed combo, a bonus round played) for the goals, keeps the goal handler and the timer
/// watcher running, and keeps the worn skin owned in the inventory.
/// </summary>
public sealed class EconomyTracker : MonoBehaviour
{
    private GameEvent? m_hub;

    protected override void Awake()
    {
        _ = RewardHandler.Ins;
        _ = AchievementHandler.Ins;
        var listener = TimerListener.Ins;
        var timers = TimerSetting.Ins;
        if (listener is not null && timers is not null)
            foreach (var config in timers.timers)
                if (UserTimer.Ins?.FindOrCreate(config.id) is { } timer) listener.Listen(timer);
        m_hub = GameEvent.Ins;
        if (m_hub is null) return;
        m_hub.onWin += OnWin;
        m_hub.onPlayerCombo += OnPlayerCombo;
        m_hub.onProjectileStop += OnProjectileStop;
        m_hub.onUpdateSkinDone += SkinWardrobe.EnsureWornSkinOwned;
        m_hub.onUpdateSkinDoneAfter += SkinWardrobe.EnsureWornSkinOwned;
    }

    protected override void Start() => SkinWardrobe.EnsureWornSkinOwned();

    protected override void OnDestroy()
    {
        if (m_hub is null || !IsAlive(m_hub)) return;
        m_hub.onWin -= OnWin;
        m_hub.onPlayerCombo -= OnPlayerCombo;
        m_hub.onProjectileStop -= OnProjectileStop;
        m_hub.onUpdateSkinDone -= SkinWardrobe.EnsureWornSkinOwned;
        m_hub.onUpdateSkinDoneAfter -= SkinWardrobe.EnsureWornSkinOwned;
        m_hub = null;
    }

    private static void Count(GameAction action) => UserAchievement.Ins?.DoAchieve(action, 1);

    private static void OnWin() => Count(GameAction.LevelWon);

    private static void OnPlayerCombo(float power, int hits)
    {
        _ = power;
        _ = hits;
        Count(GameAction.ComboLanded);
    }

    private static void OnProjectileStop() => Count(GameAction.MiniGamePlayed);
}
