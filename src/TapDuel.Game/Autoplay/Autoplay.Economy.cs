using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public sealed partial class Autoplay
{
    /// <summary>Whether the unattended player also uses the shop screens (goals, wheel, skins).</summary>
    public bool useShopScreens = true;

    /// <summary>Coins kept back for upgrades when buying a skin.</summary>
    public long skinReserve = 300;

    /// <summary>Seconds a shop screen stays up after the last thing done on it, so it can be seen.</summary>
    public float shopLinger = 1.5f;

    private string? m_shopTarget;
    private float m_shopIdleSince = -1f;

    /// <summary>
    /// While the user's turn waits for its first tap: opens the shop menu when a goal can be claimed,
    /// the free spin is ready or a skin is affordable with coins to spare, and uses that screen.
    /// True while a shop screen is up, so nothing else acts under it.
    /// </summary>
    private bool PlayShop(float now)
    {
        if (!useShopScreens || !DialogManager.HasInstance) return false;
        if (EconomyScreens.IsOpen(EconomyScreens.Menu)) return PlayShopMenu();
        if (EconomyScreens.IsOpen(EconomyScreens.Goals)) return PlayGoals(now);
        if (EconomyScreens.IsOpen(EconomyScreens.Wheel)) return PlayWheel(now);
        if (EconomyScreens.IsOpen(EconomyScreens.Skins)) return PlaySkins(now);
        m_shopIdleSince = -1f;
        if (!GameManager.HasInstance || GameManager.Ins!.currentState != GameState.Upgrade) return false;
        if (CurrentView<InGameView>(InGameView.ViewName) is not { } fight || AnyDialogUp()) return false;
        m_shopTarget = EconomyScreens.GoalsBadge ? EconomyScreens.Goals
            : EconomyScreens.WheelBadge ? EconomyScreens.Wheel
            : AffordableSkin() is not null ? EconomyScreens.Skins
            : null;
        if (m_shopTarget is null) return false;
        var button = fight.transform.Find(EconomyMenuBuilder.ButtonName)?.GetComponent<Button>();
        return Click(button);
    }

    /// <summary>A shop screen is up, or the user's turn would open one before its first tap.</summary>
    public bool HasShopWork
    {
        get
        {
            if (!useShopScreens || !DialogManager.HasInstance) return false;
            if (EconomyScreens.IsOpen(EconomyScreens.Menu) || EconomyScreens.IsOpen(EconomyScreens.Goals) ||
                EconomyScreens.IsOpen(EconomyScreens.Wheel) || EconomyScreens.IsOpen(EconomyScreens.Skins)) return true;
            if (!GameManager.HasInstance || GameManager.Ins!.currentState != GameState.Upgrade) return false;
            return EconomyScreens.GoalsBadge || EconomyScreens.WheelBadge || AffordableSkin() is not null;
        }
    }

    private bool PlayShopMenu()
    {
        var menu = DialogManager.Ins!.FindDialog<EconomyMenuDialog>(EconomyScreens.Menu);
        if (menu is null) return false;
        var button = m_shopTarget switch
        {
            EconomyScreens.Goals => menu.goalsButton,
            EconomyScreens.Wheel => menu.wheelButton,
            EconomyScreens.Skins => menu.skinsButton,
            _ => null,
        };
        if (button is not null && Click(button)) return true;
        menu.Hide();
        return true;
    }

    private bool PlayGoals(float now)
    {
        var goals = DialogManager.Ins!.FindDialog<GoalsDialog>(EconomyScreens.Goals)!;
        foreach (var list in goals.lists)
        {
            foreach (var item in list.Items)
            {
                if (item.Achievement is not { claimed: false, CanClaim: true }) continue;
                // A goal on another tab: open that tab first.
                if (!list.gameObject.activeInHierarchy) return ClickTab(goals, list);
                if (Click(item.claimButton)) return Touched(now);
            }
        }
        return Linger(now, goals.OnCloseClick);
    }

    private static bool ClickTab(GoalsDialog goals, UIAchievement list)
    {
        foreach (var label in goals.tabs?.TabLabels ?? new List<UITabLabel>())
            if (label.tabContent is not null && label.tabContent.gameObject == list.gameObject) return Click(label.button);
        return false;
    }

    private bool PlayWheel(float now)
    {
        var dialog = DialogManager.Ins!.FindDialog<LuckyWheelDialog>(EconomyScreens.Wheel)!;
        var wheel = dialog.Current;
        if (wheel is null) return Linger(now, dialog.OnCloseClick);
        if (wheel.spining) return Touched(now);
        if (wheel.FreeSpinReady && Click(wheel.spinButton)) return Touched(now);
        return Linger(now, dialog.OnCloseClick);
    }

    private bool PlaySkins(float now)
    {
        var dialog = DialogManager.Ins!.FindDialog<SkinShopDialog>(EconomyScreens.Skins)!;
        var wanted = AffordableSkin();
        if (wanted is not null && dialog.shop?.EntryOf(wanted.id) is { } entry && Click(entry.buyButton)) return Touched(now);
        return Linger(now, dialog.OnCloseClick);
    }

    /// <summary>The cheapest skin not owned yet that leaves <see cref="skinReserve"/> coins after buying.</summary>
    private ItemConfig? AffordableSkin()
    {
        var cash = UserCurrency.Ins?.Cash?.Value ?? 0;
        var inventory = UserInventory.Ins;
        ItemConfig? best = null;
        foreach (var skin in ItemSetting.TryLoad()?.FindAllByType(ItemType.PlayerSkin) ?? new List<ItemConfig>())
        {
            if (skin.price.currency != CurrencySetting.CASH) continue;
            if (inventory?.Find(skin.id) is { } owned && owned.amount >= skin.maxAmount) continue;
            if (cash - skin.price.value < skinReserve) continue;
            if (best is null || skin.price.value < best.price.value) best = skin;
        }
        return best;
    }

    private bool Touched(float now)
    {
        m_shopIdleSince = now;
        return true;
    }

    /// <summary>Nothing left to do on the screen: close it once it has been up a little while.</summary>
    private bool Linger(float now, Action close)
    {
        if (m_shopIdleSince < 0f) m_shopIdleSince = now;
        if (now - m_shopIdleSince < shopLinger) return true;
        m_shopIdleSince = -1f;
        m_shopTarget = null;
        close();
        return true;
    }

    /// <summary>Whether any dialog is on screen (it takes the taps meant for the fight).</summary>
    public static bool AnyDialogUp()
    {
        foreach (var dialog in DialogManager.Ins!.dialogs.Values)
            if (IsAlive(dialog) && dialog.gameObject.activeInHierarchy) return true;
        return false;
    }
}
