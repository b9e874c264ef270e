/*
 * Turns events raised on the GameEvent hub into TrackingManager calls and log lines. Register
 * subscribes the handlers, and each one that sends looks up TrackingManager.Ins when its event
 * fires, so without a manager nothing is sent. The two ad-show handlers only log, and share
 * manager.currentSessionId: the prepare event writes it and the tracking event reads it, so
 * prepare has to come first for the id to belong to that ad.
 */
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The battle's analytics glue: level, currency and ad hub events turned into tracking calls.</summary>
public sealed class BattleTracking : GameManagerPart
{
    /// <summary>Listens on the hub, unless analytics are turned off for this run.</summary>
    public void Register(GameEvent hub)
    {
        // With analytics off nothing is subscribed, so the log lines and the new session id per ad
        // are absent too.
        if (!AnalyticsServices.Enabled) return;
        hub.onLevelEnter += OnLevelEnter;
        hub.onLevelEnd += OnLevelEnd;
        hub.onResourceChanged += OnResourceChanged;
        hub.onInterAdsCompleted += OnInterAdsCompleted;
        hub.onRewardAdsCompleted += OnRewardAdsCompleted;
        hub.onShowAdsPrepare += OnShowAdsPrepare;
        hub.onShowAdsTracking += OnShowAdsTracking;
    }

    private void OnLevelEnter() => TrackingManager.Ins?.sendTrackingLevelStart(Save.currentLevel);

    public void OnLevelEnd(int level, string difficulty, float duration, string passStatus, string where)
    {
        if (Log.writes) Log.Info("KOLAV - onLevelEnd " + level + "|" + difficulty + "|" + AnalyticsText.Number(duration) + "|" + passStatus + "|" + where);
        var tracking = TrackingManager.Ins;
        if (tracking is null) return;
        // The match is exact: any passStatus other than "Fail" is sent as a completed level.
        if (passStatus == "Fail") tracking.sendTrackingLevelFailed(level);
        else tracking.sendTrackingLevelComplete(level);
    }

    /// <summary>Coins earned ("Source") or spent; inside the mini-game the item type is "MiniGame".</summary>
    public void OnResourceChanged(string flowType, string itemType, string itemId, string currency, int amount, int level)
    {
        // Replaced before the log and the call, so both report "MiniGame"; itemId still tells what
        // the coins were for.
        if (manager.isPLayingMiniGame) itemType = "MiniGame";
        if (Log.writes) Log.Info("KOLAV - onResourceChanged " + flowType + "|" + itemType + "|" + itemId + "|" + currency + "|" + amount + "|" + level);
        var tracking = TrackingManager.Ins;
        if (tracking is null) return;
        if (flowType == "Source") tracking.sendTrackingCurrencyEarn(currency, amount, itemType, itemId, level, itemId);
        else tracking.sendTrackingCurrencySpent(currency, amount, itemType, itemId, level, itemId);
    }

    private void OnInterAdsCompleted() => TrackingManager.Ins?.sendTrackingAdsInter();

    private void OnRewardAdsCompleted() => TrackingManager.Ins?.sendTrackingAdsRewardedShown();

    private void OnShowAdsPrepare()
    {
        // One id per ad, kept on the manager so that the later onShowAdsTracking line can be
        // matched to this one.
        manager.currentSessionId = Guid.NewGuid().ToString();
        Log.Info("KOLAV - onShowAdsPrepare " + manager.currentSessionId);
    }

    private void OnShowAdsTracking(string adType, string adId, string ad, string adName, string where, int level) =>
        Log.Info("KOLAV - onShowAdsTracking " + manager.currentSessionId + "|" + adType + "|" + adId + "|" + ad + "|" + adName + "|" + where + "|" + level);
}
