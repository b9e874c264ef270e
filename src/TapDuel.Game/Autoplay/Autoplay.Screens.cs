using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Buttons that close a dialog without taking anything from it, by object name.</summary>
    private static readonly string[] DialogDismissNames = { "Later", "Close", "No" };

    /// <summary>Dialogs, the result screen and the upgrade panel, in that order.</summary>
    private bool PlayScreens() => PlayDialogs() || PlayResult() || PlaySkinScreens() || PlayBoosts() || PlayUpgrades();

    private bool PlayDialogs()
    {
        if (!DialogManager.HasInstance) return false;
        foreach (var dialog in DialogManager.Ins!.dialogs.Values)
        {
            if (!IsAlive(dialog) || !dialog.gameObject.activeInHierarchy) continue;
            if (dialog is ConfirmDialog confirm && Click(confirm.noButton)) return true;
            var buttons = dialog.GetComponentsInChildren<Button>();
            foreach (var wanted in DialogDismissNames)
                for (var i = 0; i < buttons.Count; i++)
                    if (buttons[i].name == wanted && Click(buttons[i])) return true;
        }
        return false;
    }

    /// <summary>Takes the revive or the ×5 with an ad now and then (when it watches ads); else collects the plain reward.</summary>
    private bool PlayResult()
    {
        var view = CurrentView<ResultView>(ResultView.VIEW_NAME);
        if (view is null) return false;
        if (ResultView.IsShown(view.btnNoThanks) && TakeRewarded() && (ClickAd(view.btnOneMoreTurn) || ClickAd(view.btnGetX5Reward))) return true;
        return Click(view.btnNoThanks);
    }

    /// <summary>Buys a power or HP upgrade while the user's turn waits for the first tap and the coins suffice.</summary>
    private bool PlayUpgrades() => (NextUpgrade() is { } button && Click(button)) || PlayAdUpgrade();

    /// <summary>
    /// The upgrade it would buy now (the cheaper first), or nothing; a player that aims its own taps
    /// waits for this to be nothing, since the first tap of a level closes the upgrade panel.
    /// </summary>
    public Button? NextUpgrade()
    {
        if (!buysUpgrades || !GameManager.HasInstance || GameManager.Ins!.currentState != GameState.Upgrade) return null;
        var panel = FindObjectOfType<UpgradeFieldPanel>();
        if (panel is null || !panel.gameObject.activeInHierarchy) return null;
        var cash = UserCurrency.Ins?.Cash?.Value ?? 0;
        var powerFirst = panel.currentPowerPrice <= panel.currentHPPrice;
        var first = powerFirst ? panel.btnUpgradePower : panel.btnUpgradeHP;
        var firstPrice = powerFirst ? panel.currentPowerPrice : panel.currentHPPrice;
        var second = powerFirst ? panel.btnUpgradeHP : panel.btnUpgradePower;
        var secondPrice = powerFirst ? panel.currentHPPrice : panel.currentPowerPrice;
        // A card that asks for an ad (its price badge hidden) is not bought.
        var firstAd = powerFirst ? panel.IsPowerAdShown : panel.IsHPAdShown;
        var secondAd = powerFirst ? panel.IsHPAdShown : panel.IsPowerAdShown;
        if (firstPrice > 0 && firstPrice <= cash && !firstAd && Clickable(first)) return first;
        return secondPrice > 0 && secondPrice <= cash && !secondAd && Clickable(second) ? second : null;
    }

    private static T? CurrentView<T>(string name) where T : View
    {
        // Looked up without loading: a screen not made yet is not on screen.
        if (!ViewManager.HasInstance || !ViewManager.Ins!.views.TryGetValue(name, out var found)) return null;
        return found is T view && IsAlive(view) && view.gameObject.activeInHierarchy ? view : null;
    }
}
