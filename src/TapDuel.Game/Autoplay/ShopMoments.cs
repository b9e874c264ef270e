using TapDuel.Core;

namespace TapDuel.Game;

/// <summary>The shop screens' moments that scripted runs stop at.</summary>
internal static class ShopMoments
{
    private static T? Open<T>(string name) where T : Dialog =>
        EconomyScreens.IsOpen(name) ? DialogManager.Ins!.FindDialog<T>(name) : null;

    /// <summary>The goals list up, settled, with a claimed goal among the shown ones.</summary>
    public static bool GoalClaimedShown() =>
        Open<GoalsDialog>(EconomyScreens.Goals) is { } d && !d.UIElement.isAnimating &&
        d.ShownItems.Exists(i => i.Achievement is { claimed: true });

    /// <summary>A turn between a third and two thirds of its way.</summary>
    public static bool WheelMidTurn()
    {
        if (Open<LuckyWheelDialog>(EconomyScreens.Wheel)?.Current is not { Turning: true } wheel) return false;
        var p = wheel.TurnProgress;
        return p is > 0.35f and < 0.65f;
    }

    public static bool WheelPrizeShown() =>
        Open<LuckyWheelDialog>(EconomyScreens.Wheel) is { prizePanel: { activeInHierarchy: true } } d && d.Current is { spining: false };

    /// <summary>The skin shop up with a selected entry and another owned one.</summary>
    public static bool SkinsOwnedAndSelected()
    {
        if (Open<SkinShopDialog>(EconomyScreens.Skins)?.shop is not { } shop) return false;
        var selected = false;
        var ownedOther = false;
        foreach (var e in shop.ShopItems)
        {
            if (e is not UISelectableShopItem s || !s.Owned) continue;
            if (s.Selected) selected = true;
            else ownedOther = true;
        }
        return selected && ownedOther;
    }
}
