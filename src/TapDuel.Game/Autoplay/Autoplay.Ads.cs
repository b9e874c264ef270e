using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Share of offers the autoplay takes with a rewarded ad (the rest it declines).</summary>
    public float rewardedChance = 0.5f;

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

    /// <summary>Whether to take this offer with an ad: only when ads run, and then by chance.</summary>
    private bool TakeRewarded() => AdsGate.RewardedOn && Rand.value < rewardedChance;

    /// <summary>A boost (×2 damage, +45 % HP, block) now and then, while the user's turn waits or the opponent attacks.</summary>
    private bool PlayBoosts()
    {
        var view = CurrentView<InGameView>(InGameView.ViewName);
        if (view is null || Rand.value > 0.02f || !TakeRewarded()) return false;
        return Click(view.btnPowerUp) || Click(view.btnDefend) || Click(view.btnUpHP);
    }
}
