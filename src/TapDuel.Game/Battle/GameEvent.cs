/*
 * Carries battle, camera, haptic, ad and tracking signals between components that need not know
 * each other. A raiser calls a Raise method, which hands its arguments unchanged and in order to
 * the matching event; null-conditional calls cover the case without listeners. RaiseShowInterAds
 * differs, because a caller's follow-up action depends on it. Since listeners run inside the
 * raise, one that throws stops the ones after it and the exception reaches the raiser. The hub
 * holds references to its listeners, so a component that registers must also unregister when it
 * goes away.
 */
using System.Numerics;
using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>
/// The global event hub. Components raise an event here and whoever registered reacts: listeners are
/// called synchronously, in registration order, before the raise returns; an event with no listener
/// does nothing.
/// </summary>
public class GameEvent : SingletonMono<GameEvent>
{
    public event Action? onGameStart;
    public event Action? onReachNextLevel;
    public event Action? onEnterUpgradeState;
    public event Action? onEnterFightingState;
    public event Action? onEnterEndFightingState;
    public event Action? onDoingCombo;
    public event Action? onEnemyDoingCombo;
    /// <summary>
    /// Blow power first, then total hit count, as RaisePlayerCombo passes them.
    /// </summary>
    public event Action<float, int>? onPlayerCombo;
    /// <summary>
    /// Carries a level, not an amount to add: GameManager.OnUpdatePower passes it to the user's
    /// UpgradePower.
    /// </summary>
    public event Action<int>? onUpdatePower;
    public event Action<int>? onUpdateHP;
    public event Action? onFocusMe;
    /// <summary>
    /// GameManager.ActiveTurn raises this only when the turn goes to Player2, and before it
    /// increments currentRound, so a listener reading that counter still sees the old value.
    /// </summary>
    public event Action? onFocusTheir;
    public event Action? onPowerUp;
    public event Action? onUp20HP;
    /// <summary>
    /// The amount is variable: GameManager.OnPlayerOneAddHP passes it on to Add20HP whatever its
    /// size.
    /// </summary>
    public event Action<long>? onPlayerOneAddHP;
    public event Action? onBlockActive;
    public event Action<long>? onDameOnMe;
    public event Action<long>? onDameOnTheir;
    public event Action? onWin;
    public event Action? onLose;
    /// <summary>
    /// Raised from the completion callback of the user's Revive, after ActiveTurn(Player1), so
    /// listeners find the turn already handed back.
    /// </summary>
    public event Action? onRevive;
    public event Action? onEvolutionDone;
    public event Action? onEvolutionClose;
    public event Action? onUpdateSkinDone;
    public event Action? onUpdateSkinDoneAfter;
    public event Action? onPrepareFire;
    public event Action? onFireProjectile;
    public event Action? onProjectileStop;
    public event Action? onCreatePlanet;
    public event Action<Vector3, long>? onHitAsteriod;
    public event Action<float>? onChargeKi;
    public event Action? onReleaseCharge;
    public event Action<GameManager.HAPTIC_EVENT>? onHaptic;
    public event Action? onLevelEnter;
    /// <summary>
    /// Order: level, difficulty, duration, pass status, where. The compiler cannot catch swapped
    /// strings, so keep this in step with RaiseLevelEnd.
    /// </summary>
    public event Action<int, string, float, string, string>? onLevelEnd;
    /// <summary>
    /// Order: flow type, item type, item id, currency, amount, level.
    /// </summary>
    public event Action<string, string, string, string, int, int>? onResourceChanged;
    /// <summary>
    /// A listener takes over the callback and must run it, or the caller's flow stops there. With
    /// two listeners both receive the same callback, so it could run twice.
    /// </summary>
    public event Action<Action?>? onShowInterAds;
    public event Action? onInterAdsCompleted;
    public event Action? onShowBannerAds;
    public event Action<string, string, string, string, string, int>? onShowAdsTracking;
    public event Action? onShowAdsPrepare;
    /// <summary>
    /// Without a listener the reward action is dropped, so nothing is granted; only interstitials
    /// fall back to running their callback.
    /// </summary>
    public event Action<Action, string, int, string>? onShowRewardAds;
    public event Action? onRewardAdsCompleted;
    public event Action? onChangeCam;
    /// <summary>
    /// GameManager.OnChangeCam raises this last, once CameraInUse and the active cameras have
    /// changed, so listeners can read the new mode.
    /// </summary>
    public event Action? onChangeCamDone;
    public event Action? onReloadCamTarget;

    public void RaiseGameStart() => onGameStart?.Invoke();
    public void RaiseReachNextLevel() => onReachNextLevel?.Invoke();
    public void RaiseEnterUpgradeState() => onEnterUpgradeState?.Invoke();
    public void RaiseEnterFightingState() => onEnterFightingState?.Invoke();
    public void RaiseEnterEndFightingState() => onEnterEndFightingState?.Invoke();
    public void RaiseDoingCombo() => onDoingCombo?.Invoke();
    public void RaiseEnemyDoingCombo() => onEnemyDoingCombo?.Invoke();
    public void RaisePlayerCombo(float power, int totalHit) => onPlayerCombo?.Invoke(power, totalHit);
    public void RaiseUpdatePower(int powerLevel) => onUpdatePower?.Invoke(powerLevel);
    public void RaiseUpdateHP(int hpLevel) => onUpdateHP?.Invoke(hpLevel);
    public void RaiseFocusMe() => onFocusMe?.Invoke();
    public void RaiseFocusTheir() => onFocusTheir?.Invoke();
    public void RaisePowerUp() => onPowerUp?.Invoke();
    public void RaiseUp20HP() => onUp20HP?.Invoke();
    public void RaisePlayerOneAddHP(long amount) => onPlayerOneAddHP?.Invoke(amount);
    public void RaiseBlockActive() => onBlockActive?.Invoke();
    public void RaiseDameOnMe(long damage) => onDameOnMe?.Invoke(damage);
    public void RaiseDameOnTheir(long damage) => onDameOnTheir?.Invoke(damage);
    public void RaiseWin() => onWin?.Invoke();
    public void RaiseLose() => onLose?.Invoke();
    public void RaiseRevive() => onRevive?.Invoke();
    public void RaiseEvolutionDone() => onEvolutionDone?.Invoke();
    public void RaiseEvolutionClose() => onEvolutionClose?.Invoke();
    public void RaiseUpdateSkinDone() => onUpdateSkinDone?.Invoke();
    public void RaiseUpdateSkinDoneAfter() => onUpdateSkinDoneAfter?.Invoke();
    public void RaisePrepareFire() => onPrepareFire?.Invoke();
    public void RaiseFireProjectile() => onFireProjectile?.Invoke();
    public void RaiseProjectileStop() => onProjectileStop?.Invoke();
    public void RaiseCreatePlanet() => onCreatePlanet?.Invoke();
    public void RaiseHitAsteriod(Vector3 position, long reward) => onHitAsteriod?.Invoke(position, reward);
    public void RaiseChargeKi(float percent) => onChargeKi?.Invoke(percent);
    public void RaiseReleaseCharge() => onReleaseCharge?.Invoke();
    public void RaiseHaptic(GameManager.HAPTIC_EVENT hapticEvent) => onHaptic?.Invoke(hapticEvent);
    public void RaiseLevelEnter() => onLevelEnter?.Invoke();
    public void RaiseLevelEnd(int level, string difficulty, float duration, string passStatus, string where) => onLevelEnd?.Invoke(level, difficulty, duration, passStatus, where);
    public void RaiseResourceChanged(string flowType, string itemType, string itemId, string currency, int amount, int level) => onResourceChanged?.Invoke(flowType, itemType, itemId, currency, amount, level);
    /// <summary>Asks for an interstitial before <paramref name="callback"/>; with nobody to show one the callback runs at once.</summary>
    public void RaiseShowInterAds(Action? callback)
    {
        // Exactly one side is responsible for the callback: this method when nobody listens,
        // otherwise the listener. A null callback is accepted here and also reaches listeners as
        // null, so they must check it.
        if (onShowInterAds is null) callback?.Invoke();
        else onShowInterAds(callback);
    }

    public void RaiseInterAdsCompleted() => onInterAdsCompleted?.Invoke();
    public void RaiseShowBannerAds() => onShowBannerAds?.Invoke();
    public void RaiseShowAdsTracking(string adType, string adId, string ad, string adName, string where, int level) => onShowAdsTracking?.Invoke(adType, adId, ad, adName, where, level);
    public void RaiseShowAdsPrepare() => onShowAdsPrepare?.Invoke();
    public void RaiseShowRewardAds(Action onRewarded, string where, int level, string placement) => onShowRewardAds?.Invoke(onRewarded, where, level, placement);

    public void RaiseRewardAdsCompleted() => onRewardAdsCompleted?.Invoke();
    public void RaiseChangeCam() => onChangeCam?.Invoke();
    public void RaiseChangeCamDone() => onChangeCamDone?.Invoke();
    public void RaiseReloadCamTarget() => onReloadCamTarget?.Invoke();
}
