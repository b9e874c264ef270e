using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>
    /// The skin offer (claimed with an ad now and then, else declined), the evolution screen (continue) and the
    /// evolve button, pressed once the bar is full while the user's turn waits for its first tap.
    /// </summary>
    private bool PlaySkinScreens()
    {
        if (CurrentView<UnlockSkinView>(UnlockSkinView.VIEW_NAME) is { } offer)
            return (TakeRewarded() && Click(offer.claimBtn)) || Click(offer.noTksBtn);
        if (CurrentView<EvolutionView>(EvolutionView.VIEW_NAME) is { } evolution) return Click(evolution.tapToContinue);
        return PlayEvolveButton();
    }

    private static bool PlayEvolveButton() => ReadyEvolveButton() is { } button && Click(button);

    /// <summary>The evolve button while it can be pressed (the bar is full and the user's turn waits for its first tap).</summary>
    private static Button? ReadyEvolveButton()
    {
        if (!GameManager.HasInstance || GameManager.Ins!.currentState != GameState.Upgrade) return null;
        var bar = FindObjectOfType<EvolutionBar>();
        // Clickable checks that the button is shown and interactable: it only is with the bar full.
        return bar is not null && bar.gameObject.activeInHierarchy && Clickable(bar.btnEvolution) ? bar.btnEvolution : null;
    }

    /// <summary>Something to press on the upgrade screen or in the shop before the first tap of a level closes them.</summary>
    public bool HasUpgradeWork => NextUpgrade() is not null || ReadyEvolveButton() is not null || HasShopWork;
}
