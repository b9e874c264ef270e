using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Whether it watches rewarded advertisements at all (when the game can show them).</summary>
    public bool watchesAds = true;

    /// <summary>Share of offers it takes with a rewarded ad when it watches them (the rest it declines).</summary>
    public float rewardedChance = 0.5f;

    /// <summary>Rewarded advertisements asked for so far.</summary>
    public int adsRequested;

    /// <summary>Offer buttons already pressed in this attempt: a refused or failed ad is not asked for again.</summary>
    private readonly HashSet<Button> m_adsAsked = new();

    private bool CanWatchAds => watchesAds && AdsGate.RewardedOn;

    /// <summary>Whether to take this offer with an ad: only when it watches ads, and then by chance.</summary>
    private bool TakeRewarded() => CanWatchAds && Rand.value < rewardedChance;

    private bool ClickAd(Button? button)
    {
        if (button is null || m_adsAsked.Contains(button) || !Click(button)) return false;
        m_adsAsked.Add(button);
        adsRequested++;
        return true;
    }

    /// <summary>
    /// Watches an ad as a player would: waits out a rewarded countdown (resuming if asked whether to
    /// leave) and closes an interstitial once its close button is offered. Nothing else is touched
    /// while an ad is up.
    /// </summary>
    private bool PlayAds(out bool adUp)
    {
        var overlay = AdPresenter.For(Engine.Current).Overlay;
        adUp = overlay is not null;
        if (overlay is null) return false;
        if (overlay.IsConfirmShowing) return Click(overlay.ConfirmResume);
        if (overlay.IsRewarded && !overlay.HasEarned) return false;
        return Click(overlay.CloseButton);
    }

    /// <summary>
    /// The fight's ad boosts, once each per attempt and now and then: double damage on the user's
    /// turn, heal or block when the user's fighter is down to half its HP.
    /// </summary>
    private bool PlayBoosts()
    {
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        // A new attempt (walk-in) may ask for every boost again.
        if (gm.currentState == GameState.GoToNextLevel) m_adsAsked.Clear();
        if (gm.currentState == GameState.EndFight) return false;
        var view = CurrentView<InGameView>(InGameView.ViewName);
        if (view is null || !TakeRewarded()) return false;
        var user = gm.GetPlayer(PlayerPos.Player1);
        var low = user is not null && user.m_MaxHP > 0 && user.currentHP * 2 <= user.m_MaxHP;
        if (low && (ClickAd(view.btnUpHP) || ClickAd(view.btnDefend))) return true;
        return ClickAd(view.btnPowerUp);
    }

    /// <summary>A free upgrade for an ad, now and then, when the coins do not reach.</summary>
    private bool PlayAdUpgrade()
    {
        if (!buysUpgrades || !GameManager.HasInstance || GameManager.Ins!.currentState != GameState.Upgrade) return false;
        var panel = FindObjectOfType<UpgradeFieldPanel>();
        if (panel is null || !panel.gameObject.activeInHierarchy || !TakeRewarded() || Rand.value > 0.3f) return false;
        return (panel.IsPowerAdShown && ClickAd(panel.btnUpgradePower)) || (panel.IsHPAdShown && ClickAd(panel.btnUpgradeHP));
    }
}
