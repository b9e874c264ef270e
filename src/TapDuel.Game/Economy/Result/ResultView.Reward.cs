using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// Collecting the reward (plainly, ×5 for an ad) and the revive offer.
public sealed partial class ResultView
{
    public const string COIN_SOUND = "Click";

    /// <summary>The ×5 button: five times the coins for a rewarded ad.</summary>
    public void OnGetReward()
    {
        GameEvent.Ins?.RaiseShowRewardAds(OnX5Rewarded, "coinx5", Save.currentLevel + 1, "coinx5");
    }

    private void OnX5Rewarded()
    {
        isUsingX5 = true;
        currentReward *= 5;
        // The panel shows what is paid: the coins fly in with the five-fold amount on screen.
        if (txtReward is not null) txtReward.text = currentReward.ToShortString(8, 0, ",");
        GetReward();
    }

    /// <summary>The no-thanks button: the plain reward, after an interstitial when capping allows one.</summary>
    public void NoThank()
    {
        isUsingX5 = false;
        ShowButton(btnNoThanks, false);
        ShowButton(btnGetX5Reward, false);
        var hub = GameEvent.Ins;
        if (hub is null) GetReward();
        else hub.RaiseShowInterAds(GetReward);
    }

    /// <summary>The revive button: one more turn for a rewarded ad.</summary>
    public void OnMoreTurn()
    {
        GameEvent.Ins?.RaiseShowRewardAds(OnReviveRewarded, "revive", Save.currentLevel + 1, "revive");
    }

    private void OnReviveRewarded()
    {
        StopPending();
        var manager = GameManager.Ins;
        if (manager is not null) manager.shouldShowInter = false;
        hasRevive = true;
        Hide();
        manager?.SetUpMoreTurn();
        isWaitForUnlockSkin = false;
        HideNativeAd();
    }

    /// <summary>Pays the shown reward: coins fly into the balance, which counts up; then the next level is set up.</summary>
    public void GetReward()
    {
        StopPending();
        hasRevive = false;
        ShowButton(btnGetX5Reward, false);
        ShowButton(btnNoThanks, false);

        var save = Save;
        var cash = UserCurrency.Ins?.Cash;
        var before = Math.Floor(cash?.Value ?? 0d);
        var total = before + currentReward;
        // The pending coins cleared and the reward paid reach the disk as one commit, now rather
        // than after the count-up, so a game closed at any moment neither loses nor repeats the
        // reward. Observers hear of it at the end.
        using (LocalData.Batch())
        {
            save.lastUnreceiveCoin = 0;
            save.Save();
            cash?.AddValue(currentReward, false);
            UserCurrency.Ins?.Save();
        }

        FlyCoins();
        GameEvent.Ins?.RaiseResourceChanged("Source", isWin ? "Win_Round" : "Lose_Round", isUsingX5 ? "Ads" : "NoThank", "Coin",
            UpgradeFieldPanel.ClampToInt(currentReward), save.currentLevel + 1);

        var won = isWin;
        DOVirtual.DelayedCall(1f, () => CountBalance(before, total, won), ignoreTimeScale: false).SetTarget(this);
        isWaitForUnlockSkin = false;
    }

    private void FlyCoins()
    {
        var target = uiCurrency?.valueText?.rectTransform;
        var canvasRect = canvas?.rectTransform;
        if (cashSprite is null || target is null || canvasRect is null) return;
        var mover = BundleRewardMovement.Ins;
        if (mover is null) return;
        mover.DoUIAnimRewardMovement(cashSprite, canvasRect, Rand.Range(20, 30), target,
            new BounceAnim(), new MoveSplineAndFade(50f, -0.3f), null, CoinsStart(canvasRect), 0.5f, 0.5f, 0.2f, OnCoinArrived);
    }

    // The coins burst from the reward's panel: the canvas's middle in a tall window, right of it in a wide one.
    private System.Numerics.Vector2 CoinsStart(RectTransform canvasRect)
    {
        if (look?.rewardPanel is not { } panel) return System.Numerics.Vector2.Zero;
        var local = canvasRect.transform.InverseTransformPoint(panel.transform.position);
        return new System.Numerics.Vector2(local.X, 0f);
    }

    private void OnCoinArrived()
    {
        PlayCoinSound();
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.MONEY_ADD);
        look?.PunchBalance(uiCurrency);
    }

    private void CountBalance(double from, double to, bool won)
    {
        var text = uiCurrency?.valueText;
        var value = from;
        // The text shows the rounded value, so it is rebuilt only when that changes.
        var shown = double.NaN;
        DOTween.To(() => value, v =>
            {
                value = v;
                var rounded = double.IsFinite(v) ? Math.Round(v) : v;
                if (text is null || BitConverter.DoubleToInt64Bits(rounded) == BitConverter.DoubleToInt64Bits(shown)) return;
                shown = rounded;
                text.text = v.ToShortString(8, 0, ",");
            }, to, 0.7f)
            .SetTarget(this)
            .OnComplete(() => FinishReward(won));
    }

    private void FinishReward(bool won)
    {
        if (progressLevelInner is not null && progressLevelInner.fillAmount == 1f) progressLevelInner.fillAmount = 0f;
        UserCurrency.Ins?.SaveAndNotify();
        Hide();
        GameManager.Ins?.OnSetUpNewLevel(won);
        HideNativeAd();
    }
}
