using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The skin list: owned first, then by price; a bought skin is worn at once and counts for the goals.</summary>
public sealed class SkinShop : UISelectableShop
{
    public GameActionPeformer? boughtAction;

    public override bool OnBuyItem(UIShopItem entry, int amount)
    {
        if (!base.OnBuyItem(entry, amount)) return false;
        boughtAction?.PerformAction();
        Sort();
        return true;
    }

    public SkinShopItem? EntryOf(int itemId)
    {
        foreach (var e in ShopItems)
            if (e is SkinShopItem s && s.Id == itemId) return s;
        return null;
    }
}
