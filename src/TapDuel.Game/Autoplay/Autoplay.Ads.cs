using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Whether it watches rewarded advertisements, when the game can show them.</summary>
    public bool watchesAds;

    /// <summary>Rewarded advertisements asked for so far.</summary>
    public int adsRequested;

    /// <summary>Offer buttons already pressed in this attempt: a refused or failed ad is not asked for again.</summary>
    private readonly HashSet<Button> m_adsAsked = new();

    /// <summary>An ad is only worth pressing for when something listens for the request.</summary>
    private bool CanWatchAds => watchesAds && GameEvent.HasInstance && GameEvent.Ins!.HasShowRewardAdsListener;

    private bool ClickAd(Button? button)
    {
        if (button is null || m_adsAsked.Contains(button) || !Click(button)) return false;
        m_adsAsked.Add(button);
        adsRequested++;
        return true;
    }

    /// <summary>
    /// The fight's ad boosts, once each per attempt: double damage on the user's turn, and heal or
    /// block when the user's fighter is down to half its HP.
    /// </summary>
    private bool PlayBoosts()
    {
        if (!GameManager.HasInstance) return false;
        var gm = GameManager.Ins!;
        // A new attempt (walk-in) may ask for every boost again.
        if (gm.currentState == GameState.GoToNextLevel) m_adsAsked.Clear();
        if (!CanWatchAds || gm.currentState == GameState.EndFight) return false;
        var view = CurrentView<InGameView>(InGameView.ViewName);
        if (view is null) return false;
        var user = gm.GetPlayer(PlayerPos.Player1);
        var low = user is not null && user.m_MaxHP > 0 && user.currentHP * 2 <= user.m_MaxHP;
        if (low && (ClickAd(view.btnUpHP) || ClickAd(view.btnDefend))) return true;
        return ClickAd(view.btnPowerUp);
    }
}
